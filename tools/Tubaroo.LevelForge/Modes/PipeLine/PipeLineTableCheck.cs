/*
 * Judges a complete PipeLine table and returns its broken rules together with pack statistics.
 * Both entry points first send the rows through CheckRows, which runs the single-row check in
 * parallel, and then walk the results in index order on one thread to add rules that need a row's
 * pack or the daily band. Stats and Median condense the facts of readable rows; the stage check
 * also uses the medians to compare neighbouring packs.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>The table-wide rules of PipeLine: row counts, pack sides and line counts, the tutorial, rising difficulty.</summary>
public static class PipeLineTableCheck
{
    /// <summary>
    /// Pack number given to the daily statistics; stage packs are numbered from 0, so -1 cannot
    /// clash with them.
    /// </summary>
    public const int DailyPack = -1;

    public static ModeReport CheckStage(IReadOnlyList<string> rows, string table)
    {
        const int Expected = PipeLinePacks.PackCount * PipeLinePacks.LevelsPerPack;
        var failures = new List<RuleFailure>();
        if (rows.Count != Expected)
        {
            // The reported index is the first missing or first surplus row: 790 rows give 790, 805
            // rows give 800.
            failures.Add(new RuleFailure(table, Math.Min(rows.Count, Expected), $"the table holds {rows.Count} rows; it needs {Expected}"));
        }

        // Surplus rows are left unchecked because they belong to no pack, and a short table is
        // checked as far as it goes.
        int count = Math.Min(rows.Count, Expected);
        (List<RuleFailure> Failures, PipeLineRowFacts? Facts)[] results = CheckRows(rows, table, Enumerable.Range(0, count).ToArray(), tutorialRow: 0);
        var packs = new List<PackStats>();
        var medians = new double[PipeLinePacks.PackCount];
        for (int p = 0; p < PipeLinePacks.PackCount; p++)
        {
            PipeLinePack pack = PipeLinePacks.All[p];
            var facts = new List<PipeLineRowFacts>();
            for (int level = 0; level < PipeLinePacks.LevelsPerPack; level++)
            {
                int index = (p * PipeLinePacks.LevelsPerPack) + level;
                if (index >= count)
                {
                    break;
                }

                failures.AddRange(results[index].Failures);
                PipeLineRowFacts? row = results[index].Facts;
                // An unreadable row has its failure recorded already; without facts it stays out
                // of the statistics and the median.
                if (row is null)
                {
                    continue;
                }

                facts.Add(row);
                if (row.Side < pack.MinSide || row.Side > pack.MaxSide)
                {
                    failures.Add(new RuleFailure(table, index, $"side {row.Side} is outside the pack's \"{pack.SizeText}\""));
                }

                // A side outside the pack has no range here, so it gets the side failure alone.
                if (pack.Lines.TryGetValue(row.Side, out (int Min, int Max) range) && (row.Lines < range.Min || row.Lines > range.Max))
                {
                    failures.Add(new RuleFailure(table, index, $"a {row.Side}x{row.Side} board with {row.Lines} lines, outside the pack's {range.Min} to {range.Max}"));
                }

                if (index == 0 && row.Lines != PipeLinePacks.TutorialLines)
                {
                    failures.Add(new RuleFailure(table, index, $"the tutorial has {row.Lines} lines; it needs {PipeLinePacks.TutorialLines}"));
                }
            }

            medians[p] = Median(facts);
            packs.Add(Stats(p, facts));
            // Only neighbours with the same smallest side are compared: pack 2 must beat pack 1,
            // but pack 3 starts afresh at 6x6. An equal median fails too. A pack without facts is
            // skipped, since its median of 0 says nothing about difficulty.
            if (p > 0 && PipeLinePacks.All[p - 1].MinSide == pack.MinSide && facts.Count > 0 && medians[p] <= medians[p - 1])
            {
                failures.Add(new RuleFailure(table, p * PipeLinePacks.LevelsPerPack,
                    $"pack {p}'s median difficulty {medians[p]:0.#} does not rise above pack {p - 1}'s {medians[p - 1]:0.#}"));
            }
        }

        return new ModeReport(failures, packs);
    }

    public static ModeReport CheckDaily(IReadOnlyList<string> rows)
    {
        const string Table = PipeModes.DailyTableName;
        var failures = new List<RuleFailure>();
        // A tutorial row of -1 matches no index, so no daily row is checked as a tutorial.
        int[] owned = Enumerable.Range(0, rows.Count).ToArray();
        (List<RuleFailure> Failures, PipeLineRowFacts? Facts)[] results = CheckRows(rows, Table, owned, tutorialRow: -1);
        var facts = new List<PipeLineRowFacts>();
        for (int i = 0; i < owned.Length; i++)
        {
            failures.AddRange(results[i].Failures);
            if (results[i].Facts is { } row)
            {
                facts.Add(row);
                if (PipeLinePacks.DailyBandBreak(row.Side, row.Lines, row.Difficulty) is { } broken)
                {
                    failures.Add(new RuleFailure(Table, i, broken));
                }
            }
        }

        return new ModeReport(failures, [Stats(DailyPack, facts)]);
    }

    private static (List<RuleFailure>, PipeLineRowFacts?)[] CheckRows(IReadOnlyList<string> rows, string table, int[] indexes, int tutorialRow)
    {
        var results = new (List<RuleFailure>, PipeLineRowFacts?)[indexes.Length];
        // Each worker gets its own checker, because a checker replays solutions on one board that
        // it reuses from row to row. An iteration writes only its own slot, which keeps the
        // results in the order of the indexes.
        Parallel.For(0, indexes.Length, () => new PipeLineRowCheck(), (i, _, check) =>
        {
            var failures = new List<RuleFailure>();
            int index = indexes[i];
            results[i] = (failures, check.Check(rows[index], table, index, index == tutorialRow, failures));
            return check;
        }, _ => { });
        return results;
    }

    private static PackStats Stats(int pack, List<PipeLineRowFacts> facts)
    {
        // Min and Max throw on an empty list, so a pack without readable rows gets dashes.
        if (facts.Count == 0)
        {
            return new PackStats(pack, 0, "-", "-", 0);
        }

        int minSide = facts.Min(f => f.Side);
        int maxSide = facts.Max(f => f.Side);
        string sizes = minSide == maxSide ? $"{minSide}x{minSide}" : $"{minSide}x{minSide}-{maxSide}x{maxSide}";
        string lines = $"lines {facts.Min(f => f.Lines)}-{facts.Max(f => f.Lines)}";
        return new PackStats(pack, facts.Count, sizes, lines, Median(facts));
    }

    private static double Median(List<PipeLineRowFacts> facts)
    {
        if (facts.Count == 0)
        {
            return 0;
        }

        // An even count averages the two middle values: 10, 20, 25, 40 gives 22.5. Dividing by 2.0
        // keeps the half that integer division would drop.
        long[] sorted = facts.Select(f => f.Difficulty).Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }
}
