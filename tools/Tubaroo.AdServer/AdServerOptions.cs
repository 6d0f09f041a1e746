using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Tubaroo.AdServer;

/// <summary>How the server behaves, from its command line: --fill-rate 0.8 --latency-ms 200 and so on.</summary>
public sealed record AdServerOptions
{
    public double FillRate { get; init; } = 1.0;

    public int LatencyMs { get; init; }

    public double FailLoadRate { get; init; }

    public double FailShowRate { get; init; }

    public double HangRate { get; init; }

    /// <summary>Also serve broken pictures (an HTML page, an oversized file, a cut-off PNG) under fixed names.</summary>
    public bool AssetFaults { get; init; }

    public int? Seed { get; init; }

    public static AdServerOptions From(IConfiguration config) => new()
    {
        FillRate = Rate(config["fill-rate"], 1.0),
        LatencyMs = (int)Math.Clamp(Number(config["latency-ms"], 0), 0, 60_000),
        FailLoadRate = Rate(config["fail-load-rate"], 0),
        FailShowRate = Rate(config["fail-show-rate"], 0),
        HangRate = Rate(config["hang-rate"], 0),
        AssetFaults = config["asset-faults"] is "true" or "1",
        Seed = int.TryParse(config["seed"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : null,
    };

    private static double Rate(string? text, double fallback) => Math.Clamp(Number(text, fallback), 0, 1);

    private static double Number(string? text, double fallback) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : fallback;
}
