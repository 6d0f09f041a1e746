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
}
