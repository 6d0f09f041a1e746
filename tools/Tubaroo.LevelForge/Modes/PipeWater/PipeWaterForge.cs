/*
 * Generates and checks the PipeWater stage and daily tables. Rows are first built in parallel,
 * each from a random stream keyed by seed, purpose and index; repeats are then rebuilt one at a
 * time, and stage packs are sorted last. Each parallel iteration writes its own array slot, so
 * rows keep their place whichever thread finishes first. Validation follows the same shape: rows
 * are checked in parallel, then the results are walked in order to list row problems, repeats and
 * breaches of the slide and board bands.
 */
using System.Globalization;
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Modes.PipeWater;

/// <summary>
/// The PipeWater table: ten packs of eighty sliding-pipe levels whose boards grow from 4x4 to 7x7
/// and whose fewest slides climb pack by pack, the first level being the tutorial; and the PipeWater
/// daily rows (k mod 5 is 1 or 4) of middle difficulty.
/// </summary>
public sealed class PipeWaterForge : IModeForge
{
    private const int StagePurpose = 1;
    private const int DailyPurpose = 2;
    /// <summary>
    /// Retries add their count to this, giving purposes 100, 101 and so on, clear of 1 and 2. The
    /// purposes feed the random streams, so changing one changes the rows a given seed produces.
    /// </summary>
    private const int RetryPurpose = 100;

    public PipeMode PipeMode => PipeModes.PipeWater;

    public IReadOnlyList<string> GenerateTable(int seed, IProgress<int> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var levels = new PipeWaterBuiltLevel[PipeWaterPackPlan.Rows];
        var finished = 0;
        // The third argument gives each worker its own builder, because a builder keeps its
        // solvers and checker between calls and must not be shared across threads.
        Parallel.For(
            0,
            levels.Length,
            () => new PipeWaterLevelBuilder(),
            (index, _, builder) =>
            {
                levels[index] = BuildStage(builder, seed, index, StagePurpose);
                // The increment is atomic, but another thread can report between it and Report, so
                // the counts may arrive out of order.
                done.Report(Interlocked.Increment(ref finished));
                return builder;
            },
            _ => { });

        // Must run before the sort: a rebuilt level may need a different number of slides, and its
        // index still has to select its pack and stream.
        ReplaceRepeats(levels, seed);
        var rows = new List<string>(levels.Length);
        for (var pack = 0; pack < PipeWaterPackPlan.Packs; pack++)
        {
            rows.AddRange(OrderPack(levels.AsSpan(pack * PipeWaterPackPlan.LevelsPerPack, PipeWaterPackPlan.LevelsPerPack).ToArray()));
        }

        return rows;
    }

    /// <summary>One pack's rows exactly as <see cref="GenerateTable"/> writes them, when no row of it repeats another.</summary>
    internal static IReadOnlyList<string> GeneratePack(int seed, int pack)
    {
        var levels = new PipeWaterBuiltLevel[PipeWaterPackPlan.LevelsPerPack];
        Parallel.For(
            0,
            levels.Length,
            () => new PipeWaterLevelBuilder(),
            (level, _, builder) =>
            {
                // Uses the index within the whole table, so plan and stream match GenerateTable:
                // with eighty levels a pack, level 5 of pack 2 is index 165.
                levels[level] = BuildStage(builder, seed, (pack * PipeWaterPackPlan.LevelsPerPack) + level, StagePurpose);
                return builder;
            },
            _ => { });
        return OrderPack(levels);
    }

    public IReadOnlyList<string> GenerateDaily(int seed, IReadOnlyList<int> dailyIndexes, IReadOnlySet<string> stageRows, IProgress<int> done)
    {
        ArgumentNullException.ThrowIfNull(dailyIndexes);
        ArgumentNullException.ThrowIfNull(stageRows);
        ArgumentNullException.ThrowIfNull(done);
        var rows = new string[dailyIndexes.Count];
        var finished = 0;
        Parallel.For(
            0,
            rows.Length,
            () => new PipeWaterLevelBuilder(),
            (i, _, builder) =>
            {
                // The stream is keyed by the daily index, not the position in the list, so the
                // first build of a daily does not depend on which others are requested. With stage
                // false the row carries no stars.
                rows[i] = builder.Build(PipeWaterPackPlan.Daily, PipeWaterRandom.For(seed, DailyPurpose, dailyIndexes[i]), stage: false).Row;
                done.Report(Interlocked.Increment(ref finished));
                return builder;
            },
            _ => { });

        // A copy, so the caller's set stays unchanged; starting from the stage rows stops a daily
        // from repeating a stage as well as an earlier daily.
        var taken = new HashSet<string>(stageRows, StringComparer.Ordinal);
        var builder = new PipeWaterLevelBuilder();
        for (var i = 0; i < rows.Length; i++)
        {
            for (var retry = 0; !taken.Add(rows[i]); retry++)
            {
                // Stage retries use the same purposes with positive indexes, so the index is
                // mirrored below zero to get a separate stream: daily index 4 retries on -5, then
                // on -5 again with the next purpose.
                rows[i] = builder.Build(PipeWaterPackPlan.Daily, PipeWaterRandom.For(seed, RetryPurpose + retry, -1 - dailyIndexes[i]), stage: false).Row;
            }
        }

        return rows;
    }

    public ModeReport Validate(IReadOnlyList<string> rows, bool daily)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var checks = new PipeWaterRowCheck[rows.Count];
        Parallel.For(
            0,
            rows.Count,
            () => new PipeWaterRowChecker(),
            (i, _, checker) =>
            {
                checks[i] = checker.Check(rows[i], stage: !daily);
                return checker;
            },
            _ => { });

        var table = daily ? PipeModes.DailyTableName : PipeMode.TableName;
        var failures = new List<RuleFailure>();
        // Failures are gathered after the parallel loop, since List is not safe for concurrent
        // adds and this keeps them in row order.
        for (var i = 0; i < checks.Length; i++)
        {
            foreach (var problem in checks[i].Problems)
            {
                failures.Add(new RuleFailure(table, i, problem));
            }
        }

        AddRepeats(rows, table, failures);
        if (daily)
        {
            CheckDailyBand(checks, failures);
            return new ModeReport(failures, [Stats(-1, checks)]);
        }

        return new ModeReport(failures, CheckPacks(checks, failures));
    }

    public void DrawLevel(string row, bool solved, ISheetCanvas canvas) => PipeWaterSheetDrawer.Draw(row, solved, canvas);

    private static PipeWaterBuiltLevel BuildStage(PipeWaterLevelBuilder builder, int seed, int index, int purpose)
    {
        // The tutorial ignores seed and purpose, so its side of 4 and single slide are written by
        // hand and must match the row. A retry would return the same row again; ReplaceRepeats
        // avoids an endless loop by reaching index 0 while its set is still empty.
        if (index == 0)
        {
            return new PipeWaterBuiltLevel(PipeWaterLevelBuilder.TutorialRow, 4, 1);
        }

        var plan = PipeWaterPackPlan.ForPack(index / PipeWaterPackPlan.LevelsPerPack);
        return builder.Build(plan, PipeWaterRandom.For(seed, purpose, index), stage: true);
    }

    /// <summary>Rebuilds, in table order, any row equal to an earlier one, so every level is its own.</summary>
    private static void ReplaceRepeats(PipeWaterBuiltLevel[] levels, int seed)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var builder = new PipeWaterLevelBuilder();
        for (var index = 0; index < levels.Length; index++)
        {
            // Add returns false for a row already taken, and each rebuilt row goes through the
            // same test, so the loop ends only on a new one.
            for (var retry = 0; !taken.Add(levels[index].Row); retry++)
            {
                levels[index] = BuildStage(builder, seed, index, RetryPurpose + retry);
            }
        }
    }

    /// <summary>The tutorial first, then the pack's levels from the fewest slides up, smaller boards first.</summary>
    private static List<string> OrderPack(PipeWaterBuiltLevel[] levels)
    {
        // The tutorial is held out of the sort because another one-slide 4x4 level could tie with
        // it and come first on row text, while CheckTutorial expects it at row 0.
        var first = levels[0].Row == PipeWaterLevelBuilder.TutorialRow ? 1 : 0;
        var ordered = levels.Skip(first)
            .OrderBy(level => level.Moves)
            .ThenBy(level => level.Side)
            .ThenBy(level => level.Row, StringComparer.Ordinal);
        return [.. levels.Take(first).Select(level => level.Row), .. ordered.Select(level => level.Row)];
    }

    private static void AddRepeats(IReadOnlyList<string> rows, string table, List<RuleFailure> failures)
    {
        var firstSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
        {
            if (!firstSeen.TryAdd(rows[i], i))
            {
                // The dictionary keeps the first index, so in A, B, A, A rows 2 and 3 are both
                // reported as repeating row 0.
                failures.Add(new RuleFailure(table, i, $"repeats row {firstSeen[rows[i]]}"));
            }
        }
    }

    private List<PackStats> CheckPacks(PipeWaterRowCheck[] checks, List<RuleFailure> failures)
    {
        if (checks.Length != PipeWaterPackPlan.Rows)
        {
            failures.Add(new RuleFailure(PipeMode.TableName, checks.Length, $"the table has {checks.Length} rows, it needs {PipeWaterPackPlan.Rows}"));
        }

        var packs = new List<PackStats>();
        var previousMean = double.NegativeInfinity;
        for (var pack = 0; pack * PipeWaterPackPlan.LevelsPerPack < checks.Length && pack < PipeWaterPackPlan.Packs; pack++)
        {
            var plan = PipeWaterPackPlan.ForPack(pack);
            var from = pack * PipeWaterPackPlan.LevelsPerPack;
            // A short table leaves a partial last pack: 100 rows with eighty a pack give pack 1 a
            // slice of 20. The loop condition keeps the slice from being empty, which Average
            // would reject.
            var slice = checks.AsSpan(from, Math.Min(PipeWaterPackPlan.LevelsPerPack, checks.Length - from)).ToArray();
            for (var level = 0; level < slice.Length; level++)
            {
                var check = slice[level];
                // Only rows that passed are held to the band, though the rest still count in the
                // mean below.
                if (!check.Passed)
                {
                    continue;
                }

                if (check.Side < plan.MinSide || check.Side > plan.MaxSide)
                {
                    failures.Add(new RuleFailure(PipeMode.TableName, from + level, $"a {check.Side}x{check.Side} board in a pack of {plan.SizeText} boards"));
                }

                if (check.Moves < plan.MinMoves || check.Moves > plan.MaxMoves)
                {
                    failures.Add(new RuleFailure(PipeMode.TableName, from + level, $"needs {check.Moves} slides, pack {pack} asks {plan.MinMoves} to {plan.MaxMoves}"));
                }
            }

            // Negative slide counts enter as 0 and so pull the mean down. Means must strictly
            // climb, so 4.00 after 4.00 fails; pack 0 is compared with negative infinity and
            // cannot fail.
            var mean = slice.Average(check => (double)Math.Max(0, check.Moves));
            if (mean <= previousMean)
            {
                failures.Add(new RuleFailure(PipeMode.TableName, from, $"pack {pack} averages {mean:0.00} slides, no more than the pack before ({previousMean:0.00})"));
            }

            previousMean = mean;
            packs.Add(Stats(pack, slice));
        }

        CheckTutorial(checks, failures);
        return packs;
    }

    private static void CheckDailyBand(PipeWaterRowCheck[] checks, List<RuleFailure> failures)
    {
        var band = PipeWaterPackPlan.Daily;
        for (var i = 0; i < checks.Length; i++)
        {
            var check = checks[i];
            if (!check.Passed)
            {
                continue;
            }

            if (check.Side < band.MinSide || check.Side > band.MaxSide)
            {
                failures.Add(new RuleFailure(PipeModes.DailyTableName, i, $"a daily {check.Side}x{check.Side} board, outside the daily band of {band.SizeText} boards"));
            }

            // Both ends are allowed: with the band at 5 to 8, a row of 8 slides passes and one of
            // 9 fails.
            if (check.Moves < band.MinMoves || check.Moves > band.MaxMoves)
            {
                failures.Add(new RuleFailure(PipeModes.DailyTableName, i, $"a daily row needing {check.Moves} slides, outside the daily band {band.MinMoves} to {band.MaxMoves}"));
            }
        }
    }

    private void CheckTutorial(PipeWaterRowCheck[] checks, List<RuleFailure> failures)
    {
        if (checks.Length == 0 || !checks[0].Passed)
        {
            return;
        }

        var tutorial = checks[0];
        if (tutorial.MovableBlocks != 1 || tutorial.Moves != 1 || tutorial.FirstSlideCell != Puzzle.PipeWater.PipeWaterBoardModel.GuideCell)
        {
            failures.Add(new RuleFailure(PipeMode.TableName, 0, "the tutorial needs one movable block, on cell 8, that wins with one slide"));
        }
    }

    private static PackStats Stats(int pack, PipeWaterRowCheck[] checks)
    {
        // DefaultIfEmpty keeps Min and Max from throwing when no row has a usable side; the size
        // then reads 0x0.
        var sides = checks.Where(check => check.Side > 0).Select(check => check.Side).DefaultIfEmpty(0).ToArray();
        var moves = checks.Select(check => check.Moves).Where(moves => moves >= 0).Order().ToArray();
        // Relies on the sort above. An even count averages the middle two, so 2, 3, 4, 6 gives
        // 3.5; dividing by 2.0 keeps the half.
        var median = moves.Length == 0 ? 0 : moves.Length % 2 == 1 ? moves[moves.Length / 2] : (moves[(moves.Length / 2) - 1] + moves[moves.Length / 2]) / 2.0;
        var sizes = sides.Min() == sides.Max() ? $"{sides.Min()}x{sides.Min()}" : $"{sides.Min()}x{sides.Min()} to {sides.Max()}x{sides.Max()}";
        // Negative counts were filtered out, so this mean can be higher than the one CheckPacks
        // compares.
        var figure = moves.Length == 0
            ? "no solved rows"
            : string.Create(CultureInfo.InvariantCulture, $"slides {moves[0]}-{moves[^1]}, mean {moves.Average():0.00}");
        return new PackStats(pack, checks.Length, sizes, figure, median);
    }
}
