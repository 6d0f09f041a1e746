using System.Globalization;
using Tubaroo.Puzzle;

namespace Tubaroo.UI.Launcher;

/// <summary>Which packs and levels the tables hold, and the plain reason when a choice lies outside them.</summary>
public static class LevelRange
{
    public static int LevelsPerPack(LaunchMode mode) => LevelChoice.PipeModeOf(mode)?.LevelsPerPack ?? 1;

    /// <summary>Whole packs in the mode's table; for the daily table, its rows.</summary>
    public static int PackCount(DataLevelCsv levels, LaunchMode mode)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return LevelChoice.PipeModeOf(mode) is { } stage ? levels.PackCount(stage) : levels.mDailyData.Count;
    }

    /// <summary>Empty when the choice names a row of its table; otherwise what is wrong with it.</summary>
    public static string Check(DataLevelCsv levels, LevelChoice choice)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var count = PackCount(levels, choice.Mode);
        if (choice.Mode == LaunchMode.Daily)
        {
            return (uint)choice.Level < (uint)count
                ? string.Empty
                : Text($"There is no daily level {choice.Level}: the daily levels are numbered 0 to {count - 1}.");
        }

        var name = ModeName(choice.Mode);
        if ((uint)choice.Pack >= (uint)count)
        {
            return Text($"There is no {name} pack {choice.Pack}: the packs are numbered 0 to {count - 1}.");
        }

        var perPack = LevelsPerPack(choice.Mode);
        return (uint)choice.Level < (uint)perPack
            ? string.Empty
            : Text($"There is no level {choice.Level} in a {name} pack: its levels are numbered 0 to {perPack - 1}.");
    }

    public static string ModeName(LaunchMode mode) => LevelChoice.PipeModeOf(mode)?.Name ?? "daily";

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
