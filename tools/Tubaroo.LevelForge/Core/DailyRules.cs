using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Core;

/// <summary>Rules of the daily table that hold for every mode.</summary>
public static class DailyRules
{
    /// <summary>Every daily row that repeats a stage level of any mode.</summary>
    public static IEnumerable<RuleFailure> Repeats(IReadOnlyList<string> daily, IEnumerable<IReadOnlyList<string>> stageTables)
    {
        var stage = new HashSet<string>(stageTables.SelectMany(rows => rows), StringComparer.Ordinal);
        for (int k = 0; k < daily.Count; k++)
        {
            if (stage.Contains(daily[k]))
            {
                yield return new RuleFailure(PipeModes.DailyTableName, k, "repeats a stage level");
            }
        }
    }
}
