using System.Globalization;
using Tubaroo.Puzzle;

namespace Tubaroo.Data;

/// <summary>The plain reason when a level choice lies outside the tables.</summary>
public static class LevelRange
{
    /// <summary>Empty when the choice names a row of its table; otherwise what is wrong with it.</summary>
    public static string Check(DataLevelCsv levels, LevelChoice choice)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (choice.IsDaily)
        {
            var days = levels.mDailyData.Count;
            return (uint)choice.Level < (uint)days
                ? string.Empty
                : Text($"There is no daily level {choice.Level}: the daily levels are numbered 0 to {days - 1}.");
        }

        var mode = choice.Mode;
        var packs = levels.PackCount(mode);
        if ((uint)choice.Pack >= (uint)packs)
        {
            return Text($"There is no {mode.Name} pack {choice.Pack}: the packs are numbered 0 to {packs - 1}.");
        }

        return (uint)choice.Level < (uint)mode.LevelsPerPack
            ? string.Empty
            : Text($"There is no level {choice.Level} in a {mode.Name} pack: its levels are numbered 0 to {mode.LevelsPerPack - 1}.");
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
