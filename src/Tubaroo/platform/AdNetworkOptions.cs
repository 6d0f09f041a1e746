using System.Globalization;

namespace Tubaroo.Platform;

/// <summary>
/// How a house-ad network behaves, so every path can be seen: how often it fills, how long a
/// load takes, and how often loads fail, shows fail or requests hang.
/// </summary>
public sealed record AdNetworkOptions
{
    public double FillRate { get; init; } = 1.0;

    public double LatencySeconds { get; init; } = 0.3;

    public double FailLoadRate { get; init; }

    public double FailShowRate { get; init; }

    public double HangRate { get; init; }

    /// <summary>A load that has no answer by then is answered with a time-out.</summary>
    public double LoadTimeoutSeconds { get; init; } = 8;

    public float CloseDelaySeconds { get; init; } = 3f;

    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Reads options of the form fill=0.8;latency=0.5;fail_load=0.1;fail_show=0;hang=0;timeout=8;close_delay=3;video=5, keeping the defaults for what is absent or not a number.</summary>
    public static AdNetworkOptions From(IReadOnlyDictionary<string, string> opts, AdNetworkOptions? defaults = null)
    {
        var d = defaults ?? new AdNetworkOptions();
        return new AdNetworkOptions
        {
            FillRate = Rate(opts, "fill", d.FillRate),
            LatencySeconds = Seconds(opts, "latency", d.LatencySeconds),
            FailLoadRate = Rate(opts, "fail_load", d.FailLoadRate),
            FailShowRate = Rate(opts, "fail_show", d.FailShowRate),
            HangRate = Rate(opts, "hang", d.HangRate),
            LoadTimeoutSeconds = Math.Max(0.1, Seconds(opts, "timeout", d.LoadTimeoutSeconds)),
            CloseDelaySeconds = (float)Seconds(opts, "close_delay", d.CloseDelaySeconds),
            VideoSeconds = (float)Seconds(opts, "video", d.VideoSeconds),
        };
    }

    private static double Rate(IReadOnlyDictionary<string, string> opts, string name, double fallback) =>
        Math.Clamp(Number(opts, name, fallback), 0, 1);

    private static double Seconds(IReadOnlyDictionary<string, string> opts, string name, double fallback) =>
        Math.Clamp(Number(opts, name, fallback), 0, 600);

    private static double Number(IReadOnlyDictionary<string, string> opts, string name, double fallback) =>
        opts.TryGetValue(name, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : fallback;
}
