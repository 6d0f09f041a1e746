/*
 * Stands in for the game's ad settings, so that a test can change a single value and keep working
 * defaults for the rest. Plain options are settable properties, while grouped options go in as
 * text through Set and come back as maps from GetOpts. TwoNetworks builds the usual starting point
 * from both.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Ads;

namespace Tubaroo.Tests.Ads;

/// <summary>Ad settings set field by field, with option groups written as name=value;name=value.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class TestAdSettings : IAdSettings
{
    private readonly Dictionary<string, Dictionary<string, string>> _groups = [];

    public bool ready { get; set; } = true;

    public List<string> Providers { get; } = [];

    public List<string> MediationProviders { get; } = [];

    public List<string> AdBreaks { get; } = [];

    /// <summary>
    /// The lower-case lists are read-only views of the same list objects, so later additions to
    /// Providers show here too.
    /// </summary>
    public IReadOnlyList<string> providers => Providers;

    public IReadOnlyList<string> mediation_providers => MediationProviders;

    public IReadOnlyList<string> adBreaks => AdBreaks;

    public string redirect_url { get; set; } = "";

    public int force_redirect { get; set; }

    public bool adAfterRate { get; set; }

    public int adResume { get; set; }

    public bool showBanner { get; set; } = true;

    public bool showInterstitial { get; set; } = true;

    public bool showRVInti { get; set; } = true;

    public bool showRewardedVideo { get; set; } = true;

    public bool showRectangle { get; set; }

    public int retry_times { get; set; } = 3;

    public int retry_interval { get; set; } = 5;

    public string skip_version { get; set; } = "";

    public int bannerType { get; set; }

    public int video_menu { get; set; } = 10;

    public int show_interval { get; set; } = 1;

    public int show_delay { get; set; }

    public int show_cd { get; set; }

    public int full_mode { get; set; }

    public bool mediation { get; set; }

    /// <summary>Two AdMob-style setups side by side, both serving every kind.</summary>
    public static TestAdSettings TwoNetworks()
    {
        var s = new TestAdSettings();
        s.Providers.AddRange(["admob", "admob2"]);
        s.Set("banner_opts", "admob_b=2;admob2_b=1");
        s.Set("full_opts", "admob_f=3;admob2_f=1");
        s.Set("video_opts", "admob_v=1;admob2_v=1");
        s.Set("rfull_opts", "admob_rf=1;admob2_rf=1");
        // The names on the left must match those in the option groups above, such as admob_b in
        // banner_opts.
        s.Set("admob_ids", "admob_b=b1;admob_f=f1;admob_v=v1;admob_rf=rf1");
        s.Set("admob2_ids", "admob2_b=b2;admob2_f=f2;admob2_v=v2;admob2_rf=rf2");
        return s;
    }

    public bool IsMediationOpen() => mediation;

    /// <summary>
    /// Replaces the whole group rather than merging into it, and returns this so calls can be
    /// chained. A name given twice keeps its last value.
    /// </summary>
    public TestAdSettings Set(string group, string options)
    {
        var map = new Dictionary<string, string>();
        foreach (var piece in options.Split(';'))
        {
            var eq = piece.IndexOf('=', StringComparison.Ordinal);
            // Pieces without a name or an equals sign are skipped: "a=1;=2;b" gives only a. The
            // first equals sign splits, so "k=x=y" gives "x=y".
            if (eq > 0)
            {
                map[piece[..eq]] = piece[(eq + 1)..];
            }
        }

        _groups[group] = map;
        return this;
    }

    /// <summary>
    /// An unknown group, or any group while ready is false, gives an empty map and never null.
    /// </summary>
    public IReadOnlyDictionary<string, string> GetOpts(string key) =>
        ready && _groups.TryGetValue(key, out var map) ? map : new Dictionary<string, string>();
}
