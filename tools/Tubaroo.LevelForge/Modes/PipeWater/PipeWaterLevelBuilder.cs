using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Modes.PipeWater;

/// <summary>A proven row with the figures it is ordered by inside its pack.</summary>
internal sealed record PipeWaterBuiltLevel(string Row, int Side, int Moves);

/// <summary>
/// Builds PipeWater levels backwards: lay a solved board (a random pipe path from a source to a goal,
/// some of its pipes movable, decoys, solid blocks and free cells), enumerate every layout its
/// movable pipes can reach, pick one whose exact distance to any win falls in the pack's band, then
/// solve it forwards to take the hint layout and put the stars on blocks that solution's water runs
/// through. One builder per thread.
/// </summary>
internal sealed class PipeWaterLevelBuilder
{
    private const int ExploreLimit = 200_000;
    private const int AttemptsPerLevel = 4000;
    private const int LayoutsPerSquaredMove = 40;

    private readonly PipeWaterSolver _explorer = new(ExploreLimit);
    private readonly PipeWaterSolver _solver = new(2_000_000);
    private readonly PipeWaterRowChecker _checker = new();

    /// <summary>
    /// The tutorial: the one movable bend stands on the guide cell and one slide to the right joins
    /// the source above to the goal on the right, through three starred pipes.
    /// </summary>
    public static string TutorialRow { get; } =
        "4;15,8,15,15,0,10,0,15,18,0,9,3,15,0,0,15;0,0,0,0,0,1,0,0,1,0,1,0,0,0,0,0;0,0,0,0,0,10,0,0,0,18,9,0,0,0,0,0";

    /// <summary>Builds one row for the plan from the level's own random stream; never fails.</summary>
    public PipeWaterBuiltLevel Build(PipeWaterPackPlan plan, PipeWaterRandom random, bool stage)
    {
        for (var attempt = 0; ; attempt++)
        {
            var side = random.Between(plan.MinSide, plan.MaxSide);
            var target = random.Between(plan.MinMoves, plan.MaxMoves);
            var row = TryBuild(side, plan, target, ref random, stage, widen: attempt >= AttemptsPerLevel);
            if (row is not null)
            {
                return row;
            }
        }
    }

    private PipeWaterBuiltLevel? TryBuild(int n, PipeWaterPackPlan plan, int target, ref PipeWaterRandom random, bool stage, bool widen)
    {
        var cells = n * n;
        var blocks = new int[cells];
        if (!LaySolvedBoard(n, target, ref random, blocks))
        {
            return null;
        }

        var noStars = new int[cells];
        var distances = _explorer.ExploreDistances(n, blocks, noStars);
        if (distances is null || distances.Length < MinLayouts(target))
        {
            return null;
        }

        var chosen = PickStart(distances, widen ? plan.MinMoves : target, widen ? plan.MaxMoves : target, ref random);
        if (chosen < 0)
        {
            return null;
        }

        var start = new int[cells];
        var startStars = new int[cells];
        _explorer.DecodeExplored(chosen, start, startStars);
        var solution = _solver.Solve(n, start, startStars);
        if (solution.Status != PipeWaterSolveStatus.Solved || solution.Moves < plan.MinMoves || solution.Moves > plan.MaxMoves)
        {
            return null;
        }

        var stars = stage ? PlaceStars(n, start, solution, ref random) : new int[cells];
        if (stars is null)
        {
            return null;
        }

        var hints = new int[cells];
        for (var cell = 0; cell < cells; cell++)
        {
            hints[cell] = PipeWaterBlocks.IsPipe(solution.FinalBlocks[cell]) ? solution.FinalBlocks[cell] : 0;
        }

        if (!PipeWaterLevel.TryCreate(n, start, stars, hints, out var level, out _) || level is null)
        {
            return null;
        }

        var row = level.ToRow();
        return _checker.Check(row, stage).Passed ? new PipeWaterBuiltLevel(row, n, solution.Moves) : null;
    }

    /// <summary>
    /// The fewest layouts a board's movable pipes must reach: a board with hardly any room forces
    /// every slide, so harder levels ask for more room to go wrong in.
    /// </summary>
    private static int MinLayouts(int target) => LayoutsPerSquaredMove * target * target;

    /// <summary>Lays a won board: source, pipe path, goal, then decoys, solid blocks and free cells.</summary>
    private static bool LaySolvedBoard(int n, int target, ref PipeWaterRandom random, int[] blocks)
    {
        var cells = n * n;
        Span<int> path = stackalloc int[cells];
        var minLength = Math.Max(3, n - 1);
        var maxLength = Math.Max(minLength, Math.Min(cells / 2, (2 * n) + 2));
        if (!WalkPath(n, random.Between(minLength, maxLength), ref random, path, out var length, out var source, out var goal))
        {
            return false;
        }

        blocks[source] = PipeWaterBlocks.SourceTowards(SideBetween(source, path[0], n));
        blocks[goal] = PipeWaterBlocks.GoalOpenOn(SideBetween(goal, path[length - 1], n));
        var movable = Math.Clamp(random.Between(1 + (target / 4), 2 + (target / 3)), 1, length);
        Span<int> order = stackalloc int[length];
        for (var i = 0; i < length; i++)
        {
            order[i] = i;
        }

        random.Shuffle(order);
        for (var i = 0; i < length; i++)
        {
            var previous = i == 0 ? source : path[i - 1];
            var next = i == length - 1 ? goal : path[i + 1];
            blocks[path[i]] = PipeWaterBlocks.PipeJoining(SideBetween(path[i], previous, n), SideBetween(path[i], next, n), movable: false);
        }

        for (var i = 0; i < movable; i++)
        {
            blocks[path[order[i]]] += PipeWaterBlocks.MovableOffset;
        }

        Span<int> rest = stackalloc int[cells];
        var restCount = 0;
        for (var cell = 0; cell < cells; cell++)
        {
            if (blocks[cell] == PipeWaterBlocks.Empty)
            {
                rest[restCount++] = cell;
            }
        }

        rest = rest[..restCount];
        random.Shuffle(rest);
        var free = Math.Min(restCount, random.Between(2 + (target / 3), 3 + (target / 2) + (n / 2)));
        var movableDecoys = Math.Min(restCount - free, random.Between(0, 1 + (target / 5)));
        var fixedDecoys = Math.Min(restCount - free - movableDecoys, random.Between(0, n - 2));
        var at = free;
        for (var i = 0; i < movableDecoys; i++)
        {
            blocks[rest[at++]] = PipeWaterBlocks.FirstMovable + random.Below(6);
        }

        for (var i = 0; i < fixedDecoys; i++)
        {
            blocks[rest[at++]] = 9 + random.Below(6);
        }

        while (at < restCount)
        {
            blocks[rest[at++]] = PipeWaterBlocks.Solid;
        }

        return true;
    }

    /// <summary>A self-avoiding walk of <paramref name="wanted"/> cells with a source before it and a goal after it.</summary>
    private static bool WalkPath(int n, int wanted, ref PipeWaterRandom random, Span<int> path, out int length, out int source, out int goal)
    {
        length = 0;
        goal = -1;
        var cells = n * n;
        source = random.Below(cells);
        Span<bool> used = stackalloc bool[cells];
        used[source] = true;
        var first = PipeWaterBlocks.Neighbour(source, (PipeWaterSide)random.Below(4), n);
        if (first < 0)
        {
            return false;
        }

        path[length++] = first;
        used[first] = true;
        Span<int> options = stackalloc int[4];
        while (true)
        {
            var count = 0;
            for (var side = 0; side < 4; side++)
            {
                var next = PipeWaterBlocks.Neighbour(path[length - 1], (PipeWaterSide)side, n);
                if (next >= 0 && !used[next])
                {
                    options[count++] = next;
                }
            }

            if (count == 0)
            {
                return false;
            }

            var pick = options[random.Below(count)];
            if (length == wanted)
            {
                goal = pick;
                return true;
            }

            path[length++] = pick;
            used[pick] = true;
        }
    }

    /// <summary>A random explored layout at the wanted distance, or failing that the farthest within the band.</summary>
    private static int PickStart(int[] distances, int low, int high, ref PipeWaterRandom random)
    {
        var best = -1;
        var bestDistance = -1;
        var seen = 0;
        for (var state = 0; state < distances.Length; state++)
        {
            var distance = distances[state];
            if (distance < low || distance > high || distance < bestDistance)
            {
                continue;
            }

            if (distance > bestDistance)
            {
                bestDistance = distance;
                seen = 0;
            }

            seen++;
            if (random.Below(seen) == 0)
            {
                best = state;
            }
        }

        return best;
    }

    /// <summary>Star flags for three blocks the solution's water runs through, set on their start cells.</summary>
    private static int[]? PlaceStars(int n, int[] start, PipeWaterSolution solution, ref PipeWaterRandom random)
    {
        var cells = n * n;
        var origin = new int[cells];
        for (var cell = 0; cell < cells; cell++)
        {
            origin[cell] = start[cell] == PipeWaterBlocks.Empty ? -1 : cell;
        }

        foreach (var slide in solution.Slides)
        {
            var to = PipeWaterBlocks.Neighbour(slide.Cell, slide.Side, n);
            origin[to] = origin[slide.Cell];
            origin[slide.Cell] = -1;
        }

        var path = new int[cells];
        var length = PipeWaterTrace.FindWinningPath(solution.FinalBlocks, n, path);
        var inner = length - 2;
        if (inner < PipeWaterRowChecker.StageStars)
        {
            return null;
        }

        var picks = path.AsSpan(1, inner);
        random.Shuffle(picks);
        var stars = new int[cells];
        for (var i = 0; i < PipeWaterRowChecker.StageStars; i++)
        {
            stars[origin[picks[i]]] = 1;
        }

        return stars;
    }

    private static PipeWaterSide SideBetween(int cell, int neighbour, int n)
    {
        var delta = neighbour - cell;
        if (delta == -n)
        {
            return PipeWaterSide.Up;
        }

        if (delta == n)
        {
            return PipeWaterSide.Down;
        }

        return delta < 0 ? PipeWaterSide.Left : PipeWaterSide.Right;
    }
}
