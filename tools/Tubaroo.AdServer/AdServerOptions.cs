using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Tubaroo.AdServer;

/// <summary>How the server behaves, from its command line: --fill-rate 0.8 --latency-ms 200 and so on.</summary>
public sealed record AdServerOptions
{
    /// <summary>The shortest admin token taken: a dashboard on the open network must not be guessable.</summary>
    public const int MinTokenLength = 16;

    public const string DefaultDbFile = "adserver.db";

    public double FillRate { get; init; } = 1.0;

    public int LatencyMs { get; init; }

    public double FailLoadRate { get; init; }

    public double FailShowRate { get; init; }

    public double HangRate { get; init; }

    /// <summary>Also serve broken pictures (an HTML page, an oversized file, a cut-off PNG) under fixed names.</summary>
    public bool AssetFaults { get; init; }

    public int? Seed { get; init; }

    /// <summary>--db: a SQLite file, or a PostgreSQL connection string; a file beside the server when left out.</summary>
    public string Db { get; init; } = Path.Combine(AppContext.BaseDirectory, DefaultDbFile);

    /// <summary>The publisher's token for the dashboard; none serves no dashboard.</summary>
    public string? AdminToken { get; init; }

    /// <summary>Host names the server answers to, beside the loopback names and those of --urls; "*" for any.</summary>
    public IReadOnlyList<string> AllowedHosts { get; init; } = [];

    /// <summary>Event batches one install may post per second (with a burst of four times that); 0 for no limit.</summary>
    public double InstallRate { get; init; } = 5;

    public static AdServerOptions From(IConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new()
        {
            FillRate = Rate(config["fill-rate"], 1.0),
            LatencyMs = (int)Math.Clamp(Number(config["latency-ms"], 0), 0, 60_000),
            FailLoadRate = Rate(config["fail-load-rate"], 0),
            FailShowRate = Rate(config["fail-show-rate"], 0),
            HangRate = Rate(config["hang-rate"], 0),
            AssetFaults = config["asset-faults"] is "true" or "1",
            Seed = int.TryParse(config["seed"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : null,
            Db = string.IsNullOrWhiteSpace(config["db"]) ? Path.Combine(AppContext.BaseDirectory, DefaultDbFile) : config["db"]!,
            AdminToken = Token(config["admin-token"], config["admin-token-file"]),
            AllowedHosts = (config["allowed-hosts"] ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            InstallRate = Math.Max(0, Number(config["install-rate"], 5)),
        };
    }

    private static string? Token(string? token, string? file)
    {
        if (token is not null && file is not null)
        {
            throw new AdServerSetupException("Give --admin-token or --admin-token-file, not both.");
        }

        if (file is not null)
        {
            try
            {
                token = File.ReadAllText(file).Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new AdServerSetupException($"The admin token file {file} cannot be read ({e.Message}).");
            }
        }

        // The token itself is never repeated in a message.
        if (token is not null && token.Length < MinTokenLength)
        {
            throw new AdServerSetupException($"The admin token must be at least {MinTokenLength} characters long.");
        }

        return token;
    }

    private static double Rate(string? text, double fallback) => Math.Clamp(Number(text, fallback), 0, 1);

    private static double Number(string? text, double fallback) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) ? value : fallback;
}

/// <summary>A setting the server cannot start with; its message is one plain line for the operator.</summary>
public sealed class AdServerSetupException(string message) : Exception(message);
