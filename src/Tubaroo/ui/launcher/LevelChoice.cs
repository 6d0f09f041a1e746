using Tubaroo.Puzzle;

namespace Tubaroo.UI.Launcher;

/// <summary>The boards a level can be played on; <see cref="Daily"/> plays a daily row on the board its id names.</summary>
public enum LaunchMode
{
    Line,
    Water,
    Plumber,
    Daily,
}

/// <summary>One level to open: a mode, a pack (stage play only) and a level index from 0, or the daily id.</summary>
public readonly record struct LevelChoice(LaunchMode Mode, int Pack, int Level)
{
    public static LevelChoice Daily(int dailyId) => new(LaunchMode.Daily, 0, dailyId);

    /// <summary>The command-line word of a mode: line, water, plumber or daily.</summary>
    public static string WordOf(LaunchMode mode) => mode switch
    {
        LaunchMode.Line => "line",
        LaunchMode.Water => "water",
        LaunchMode.Plumber => "plumber",
        _ => "daily",
    };

    /// <summary>The stage mode of a launch mode; null for the daily challenge.</summary>
    public static PipeMode? PipeModeOf(LaunchMode mode) => mode switch
    {
        LaunchMode.Line => PipeModes.PipeLine,
        LaunchMode.Water => PipeModes.PipeWater,
        LaunchMode.Plumber => PipeModes.PipePlumber,
        _ => null,
    };

    public static LaunchMode? ModeOf(string word) => word switch
    {
        "line" => LaunchMode.Line,
        "water" => LaunchMode.Water,
        "plumber" => LaunchMode.Plumber,
        "daily" => LaunchMode.Daily,
        _ => null,
    };
}
