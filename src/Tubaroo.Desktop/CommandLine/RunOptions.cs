using Tubaroo.Desktop.Scripting;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>How to run the game: in a window or headless, for how long, and what to report.</summary>
public sealed record RunOptions
{
    /// <summary>Null for the per-user default.</summary>
    public string? DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Null to run until the window is closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Stats { get; init; }

    /// <summary>--colour-symbols: the colour-blind symbols for this run, the stored choice left as it is.</summary>
    public bool ColourSymbols { get; init; }

    /// <summary>--play: the table to open one level of, by its word (line, water, plumber or daily).</summary>
    public string? Play { get; init; }

    /// <summary>--autoplay: the table whose levels are played by pointer events, by its word.</summary>
    public string? Autoplay { get; init; }

    /// <summary>--pack P, from 0; null with --pack all or without --pack.</summary>
    public int? Pack { get; init; }

    /// <summary>--pack all.</summary>
    public bool AllPacks { get; init; }

    /// <summary>--level L: a level index from 0, or the daily id.</summary>
    public int? Level { get; init; }

    /// <summary>--levels A-B: level indexes (or daily ids) from A to B, both included.</summary>
    public LevelSpan? Levels { get; init; }

    /// <summary>--config FILE: the configuration, from a file.</summary>
    public string? ConfigFile { get; init; }

    /// <summary>--config-url URL: the configuration, over HTTP.</summary>
    public Uri? ConfigUrl { get; init; }

    /// <summary>--analytics-url URL: analytics batches are also posted there, after consent.</summary>
    public Uri? AnalyticsUrl { get; init; }

    /// <summary>--ad-network URL: house ads and campaigns from our ad server instead of the embedded network.</summary>
    public Uri? AdNetworkUrl { get; init; }

    /// <summary>--screen NAME: the registered screen or dialog to open directly with sample data.</summary>
    public string? Screen { get; init; }

    /// <summary>--state STATE: the screen's sample state; null for its first.</summary>
    public string? State { get; init; }

    /// <summary>--now: the local moment the clock starts at; null for the real clock.</summary>
    public DateTime? Now { get; init; }

    /// <summary>--dump-views: where the shown views are written at exit.</summary>
    public string? DumpViewsPath { get; init; }

    /// <summary>--script: the steps to play on the run's screen.</summary>
    public GameScript? Script { get; init; }
}

/// <summary>Levels <see cref="First"/> to <see cref="Last"/>, both included.</summary>
public readonly record struct LevelSpan(int First, int Last);
