/*
 * Judges a PipePlumber level and returns each fault as a sentence, so an empty list means the
 * level passed. CheckLevel goes through the tiles first, then evaluates start and solution on a
 * board model, and only then asks the solver to count solutions; it returns early where a later
 * step would rest on a broken level. CheckPlace judges a level against its pack and index, and
 * CheckDailyBand against the daily bands. Neither of them calls CheckLevel, and nothing is
 * remembered between calls.
 */
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Modes.PipePlumber;

/// <summary>
/// The quality rules of a PipePlumber level, judged with the game's own board rules and solver.
/// Each broken rule is one plain sentence.
/// </summary>
internal static class PipePlumberRules
{
    /// <summary>
    /// The fixed cell numbers 10 to 14 in CheckTutorial form the middle row only on a board of this
    /// side.
    /// </summary>
    public const int TutorialSide = 5;

    /// <summary>The middle difficulty of a daily row: its side and target moves lie in the daily bands.</summary>
    public static List<string> CheckDailyBand(PipePlumberLevel level)
    {
        var broken = new List<string>();
        var (minSide, maxSide) = PipePlumberLevelPlan.DailySides;
        // Both ends of the band are allowed, so sides 6 and 7 pass. The moves are checked whatever
        // the outcome here, so one level can bring two sentences.
        if (level.Matrix < minSide || level.Matrix > maxSide)
        {
            broken.Add($"a daily row of side {level.Matrix}, outside the daily band {minSide}x{minSide} to {maxSide}x{maxSide}");
        }

        var moves = PipePlumberForge.TargetMoves(level);
        var (minMoves, maxMoves) = PipePlumberLevelPlan.DailyMoves;
        if (moves < minMoves || moves > maxMoves)
        {
            broken.Add($"a daily row of {moves} target moves, outside the daily band {minMoves} to {maxMoves}");
        }

        return broken;
    }

    /// <summary>The rules every row meets, stage or daily.</summary>
    public static List<string> CheckLevel(PipePlumberLevel level)
    {
        var broken = new List<string>();
        var cells = level.CellCount;
        for (var cell = 0; cell < cells; cell++)
        {
            var kind = level.Kinds[cell];
            var start = level.StartRotations[cell];
            var solution = level.SolutionRotations[cell];
            if (kind == PipePlumberTileRules.KindDoubleTee)
            {
                broken.Add($"cell {cell} is a double T-junction, whose channels are ambiguous");
            }

            if (!PipePlumberTileRules.IsTurnable(kind) && start != solution)
            {
                broken.Add($"cell {cell} does not turn but its start and solution rotations differ");
            }

            // A straight looks the same after a half turn: a start of 0 and a solution of 2 differ
            // as numbers but not on the board.
            if (PipePlumberTileRules.IsTurnable(kind) && start != solution && PipePlumberTileRules.SameChannels(kind, start, solution))
            {
                broken.Add($"cell {cell} counts as off its solution but shows the same channels");
            }
        }

        // The model and the solver run only on a level whose tiles passed the loop above.
        if (broken.Count > 0)
        {
            return broken;
        }

        // The start is evaluated before the solution on purpose. ChannelColor takes no rotations
        // and reads what the latest evaluation left, so the water check below needs the solution
        // to come last.
        var model = new PipePlumberBoardModel(level);
        if (model.EvaluateAt(level.StartRotations))
        {
            broken.Add("the start is already won");
        }

        if (!model.EvaluateAt(level.SolutionRotations))
        {
            broken.Add("the solution does not win");
            // Going on would judge the water of a losing board, so this fault ends the check at
            // once, unlike a start that is already won.
            return broken;
        }

        for (var cell = 0; cell < cells; cell++)
        {
            var kind = level.Kinds[cell];
            // Colour 0 means a dry channel. Channel 1 is asked about only on double kinds, where
            // each of the two paths must carry water.
            if (PipePlumberTileRules.IsTurnable(kind) &&
                (model.ChannelColor(cell, 0) == 0 || (PipePlumberTileRules.IsDouble(kind) && model.ChannelColor(cell, 1) == 0)))
            {
                broken.Add($"the pipe on cell {cell} carries no water in the solution");
            }
        }

        if (!PipePlumberSolver.IsFullyConnected(level, level.SolutionRotations))
        {
            broken.Add("the solution leaves an opening that meets no opening");
        }

        // Counting solutions is a search with a node budget, so it is kept for levels without a
        // fault so far.
        if (broken.Count > 0)
        {
            return broken;
        }

        var result = PipePlumberSolver.CountSolutions(level);
        // A search that ran out of budget may have missed solutions, so its count is not judged,
        // even when it is 1.
        if (!result.Complete)
        {
            broken.Add($"the solver could not finish within {PipePlumberSolver.DefaultNodeBudget} nodes");
        }
        else if (result.Count != 1)
        {
            broken.Add($"{result.Count} fully connected arrangements win, not exactly one");
        }

        // The count covers fully connected arrangements only. This search looks for wins close to
        // the solution and names the cells and rotations that give one.
        if (broken.Count == 0 && PipePlumberSolver.TryFindNearWin(level, out var turned))
        {
            broken.Add("turning " + string.Join(" and ", turned.Select(t => $"cell {t.Cell} to {t.Rotation}")) + " away from the solution still wins");
        }

        return broken;
    }

    /// <summary>The rules of a level's place in the packs: side, colour mixing, and the tutorial's layout.</summary>
    public static List<string> CheckPlace(PipePlumberLevel level, int pack, int levelIndex)
    {
        var broken = new List<string>();
        // The pack must be 0 to 9, an index into PackSides; any other value throws. Pack 5 allows
        // sides 6 to 8, both included.
        var (min, max) = PipePlumberLevelPlan.PackSides[pack];
        if (level.Matrix < min || level.Matrix > max)
        {
            broken.Add($"side {level.Matrix} is outside pack {pack}'s {min} to {max}");
        }

        var mixes = Mixes(level);
        if (pack < PipePlumberLevelPlan.FirstMixingPack && mixes)
        {
            broken.Add("colours mix before the colour guide");
        }

        // Only the first level of this pack is forced to mix; the later ones may do without.
        if (pack == PipePlumberLevelPlan.FirstMixingPack && levelIndex == 0 && !mixes)
        {
            broken.Add("the colour guide level mixes no colours");
        }

        if (pack == 0 && levelIndex == 0)
        {
            broken.AddRange(CheckTutorial(level));
        }

        return broken;
    }

    /// <summary>An outlet of a mixed colour needs two primaries to meet.</summary>
    public static bool Mixes(PipePlumberLevel level)
    {
        for (var cell = 0; cell < level.CellCount; cell++)
        {
            // The "or" belongs to the pattern, so the colour test applies to sources and outlets
            // alike. Colours compare by number, and those above ColorBlue count as mixed.
            if (level.Kinds[cell] is PipePlumberTileRules.KindSource or PipePlumberTileRules.KindOutlet && level.Colors[cell] > PipePlumberTileRules.ColorBlue)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Runs lazily, as the caller's AddRange draws the sentences. The expected layout is one row
    /// from left to right: a source on 10, straights on 11 to 13 and an outlet on 14.
    /// </summary>
    private static IEnumerable<string> CheckTutorial(PipePlumberLevel level)
    {
        if (level.Matrix != TutorialSide)
        {
            yield return "the tutorial is not 5x5";
            yield break;
        }

        // Comparing the whole mask, not one bit, demands that right is the only opening.
        if (level.Kinds[10] != PipePlumberTileRules.KindSource || PipePlumberTileRules.Openings(PipePlumberTileRules.KindSource, level.StartRotations[10]) != 1 << PipePlumberTileRules.Right)
        {
            yield return "the tutorial's cell 10 is not a source sending right";
        }

        // Even rotations stand upright and odd ones lie flat, so each of the three straights must
        // start off its solution.
        for (var cell = 11; cell <= 13; cell++)
        {
            if (level.Kinds[cell] != PipePlumberTileRules.KindStraight || level.StartRotations[cell] is not (0 or 2) || level.SolutionRotations[cell] is not (1 or 3))
            {
                yield return $"the tutorial's cell {cell} is not an upright straight laid flat in the solution";
            }
        }

        if (level.Kinds[14] != PipePlumberTileRules.KindOutlet || PipePlumberTileRules.Openings(PipePlumberTileRules.KindOutlet, level.StartRotations[14]) != 1 << PipePlumberTileRules.Left)
        {
            yield return "the tutorial's cell 14 is not an outlet open to the left";
        }
    }
}
