using System.Text.Encodings.Web;
using System.Text.Json;
using Tubaroo.Ads;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>
/// The configuration the game would use, group by group: the source is chosen as at start-up
/// (a remote source that has no values gives way to the shipped table), then every group is
/// printed as one JSON line {"group":…,"source":…,"options":{…}}.
/// </summary>
public static class ConfigDump
{
    /// <summary>The groups the SDK reads, in the order they are documented.</summary>
    public static readonly IReadOnlyList<string> KnownGroups =
    [
        "ad_provider", "adm_provider", "ad_break", "app_opts", "ad_opts", "full_opts_extra", "age_opts",
        "banner_opts", "full_opts", "video_opts", "rect_opts", "rfull_opts", "recommend_ads", "own_opts",
        "openad_id", "aps_id", "notification",
    ];

    private static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The ready source among the remote one and the shipped table, waiting at most <paramref name="wait"/> for the remote one.</summary>
    public static RemoteConfigProvider Resolve(RemoteConfigProvider? remote, Func<string, string?> loadText, MainThreadQueue mainThread, TimeSpan wait)
    {
        if (remote is not null)
        {
            remote.Init();
            var until = DateTime.UtcNow + wait;
            while (!remote.Ready() && DateTime.UtcNow < until)
            {
                mainThread.Drain();
                Thread.Sleep(20);
            }

            mainThread.Drain();
            if (remote.Ready())
            {
                return remote;
            }
        }

        var local = new DefaultConfig(loadText);
        local.Init();
        return local;
    }

    /// <summary>One line per group: the known groups first, then the others the table names (provider unit ids).</summary>
    public static void Write(RemoteConfigProvider source, IEnumerable<string> tableKeys, TextWriter output)
    {
        var mode = source.GetMode().ToString();
        foreach (var group in KnownGroups.Concat(tableKeys.Where(k => !KnownGroups.Contains(k))).Distinct(StringComparer.Ordinal))
        {
            var options = AdConfig.ParserParams2Dict(source.GetValue(group));
            output.WriteLine("{\"group\":" + JsonSerializer.Serialize(group, Json)
                + ",\"source\":" + JsonSerializer.Serialize(mode, Json)
                + ",\"options\":" + JsonSerializer.Serialize(options, Json) + "}");
        }
    }
}
