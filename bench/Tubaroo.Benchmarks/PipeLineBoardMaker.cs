using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>The kinds of large PipeLine boards the solver is measured on.</summary>
public enum PipeLineBoardKind
{
    /// <summary>Short lines joined pair by pair for as long as the board keeps one solution.</summary>
    Unique,

    /// <summary>The unique board with one more join, which let a second solution in.</summary>
    TwoWays,

    /// <summary>The unique board with the far heads of two lines swapped, so no solution is left.</summary>
    NoWay,

    /// <summary>A path through every cell cut into seven long lines.</summary>
    SevenLongLines,

    /// <summary>Like <see cref="Unique"/>, but two lines are joined only where they touch at the joined ends alone, so no line runs beside itself.</summary>
    UniqueNoLineBesideItself,
}

/// <summary>A board as the solver takes it: its side and the two heads of every line.</summary>
public sealed record PipeLineBoard(int Side, int[] HeadA, int[] HeadB);

/// <summary>
/// Makes large PipeLine boards from a fixed seed: a random path through every cell, shaken from a
/// serpentine by backbite moves, is cut into lines. The same side and kind always give the same board.
/// </summary>
public static class PipeLineBoardMaker
{
    private const long Budget = 2_000_000;

    public static PipeLineBoard Make(int side, PipeLineBoardKind kind)
    {
        var random = new Random((side * 31) + (int)kind);
        int[] path = CoveringPath(side, random);
        if (kind == PipeLineBoardKind.SevenLongLines)
        {
            return Board(side, CutInto(path, 7, random));
        }

        var solver = new PipeLineSolver();
        List<List<int>> lines = CutShort(path);
        List<List<int>>? spoiled = null;
        bool besideItself = kind != PipeLineBoardKind.UniqueNoLineBesideItself;
        while (true)
        {
            List<List<int>>? joined = null;
            foreach (List<List<int>> next in Joins(side, lines, besideItself, random))
            {
                PipeLineSolveResult result = Solve(solver, side, next);
                if (result.IsUnique)
                {
                    joined = next;
                    break;
                }

                if (result.Complete && result.Solutions > 1)
                {
                    spoiled = next;
                }
            }

            if (joined is null)
            {
                break;
            }

            lines = joined;
        }

        return kind switch
        {
            PipeLineBoardKind.Unique or PipeLineBoardKind.UniqueNoLineBesideItself => Board(side, lines),
            PipeLineBoardKind.TwoWays => Board(side, spoiled ?? throw new InvalidOperationException("no join spoiled the board")),
            _ => Swapped(solver, side, lines),
        };
    }

    private static PipeLineSolveResult Solve(PipeLineSolver solver, int side, List<List<int>> lines)
    {
        PipeLineBoard board = Board(side, lines);
        return solver.Solve(side, board.HeadA, board.HeadB, 2, Budget);
    }

    private static PipeLineBoard Board(int side, List<List<int>> lines) =>
        new(side, [.. lines.Select(line => line[0])], [.. lines.Select(line => line[^1])]);

    private static PipeLineBoard Swapped(PipeLineSolver solver, int side, List<List<int>> lines)
    {
        PipeLineBoard board = Board(side, lines);
        for (int p = 0; p < lines.Count; p++)
        {
            for (int q = p + 1; q < lines.Count; q++)
            {
                int[] b = [.. board.HeadB];
                (b[p], b[q]) = (b[q], b[p]);
                PipeLineSolveResult result = solver.Solve(side, board.HeadA, b, 2, Budget);
                if (result.Complete && result.Solutions == 0)
                {
                    return board with { HeadB = b };
                }
            }
        }

        throw new InvalidOperationException("every swap still has a solution");
    }

    // Every way of joining two lines whose ends touch, in a shuffled order.
    private static IEnumerable<List<List<int>>> Joins(int side, List<List<int>> lines, bool besideItself, Random random)
    {
        var joins = new List<(int P, int Q, bool PReversed, bool QReversed)>();
        for (int p = 0; p < lines.Count; p++)
        {
            for (int q = p + 1; q < lines.Count; q++)
            {
                foreach ((bool pReversed, bool qReversed) in (ReadOnlySpan<(bool, bool)>)[(false, false), (false, true), (true, false), (true, true)])
                {
                    int a = pReversed ? lines[p][0] : lines[p][^1];
                    int b = qReversed ? lines[q][^1] : lines[q][0];
                    if (BoardGeometry.AreNeighbours(side, a, b) && (besideItself || TouchOnlyAt(side, lines[p], lines[q], a, b)))
                    {
                        joins.Add((p, q, pReversed, qReversed));
                    }
                }
            }
        }

        foreach ((int p, int q, bool pReversed, bool qReversed) in joins.OrderBy(_ => random.Next()).ToList())
        {
            var first = new List<int>(lines[p]);
            var second = new List<int>(lines[q]);
            if (pReversed)
            {
                first.Reverse();
            }

            if (qReversed)
            {
                second.Reverse();
            }

            first.AddRange(second);
            var next = new List<List<int>>(lines.Count - 1) { first };
            next.AddRange(lines.Where((_, i) => i != p && i != q));
            yield return next;
        }
    }

    private static bool TouchOnlyAt(int side, List<int> first, List<int> second, int a, int b) =>
        !first.Any(x => second.Any(y => (x != a || y != b) && BoardGeometry.AreNeighbours(side, x, y)));

    private static List<List<int>> CutShort(int[] path)
    {
        var lines = new List<List<int>>();
        int at = 0;
        while (at < path.Length)
        {
            // Pieces of two or three cells cannot run beside themselves.
            int left = path.Length - at;
            int length = left <= 3 ? left : left == 4 ? 2 : 3;
            lines.Add([.. path.AsSpan(at, length)]);
            at += length;
        }

        return lines;
    }

    private static List<List<int>> CutInto(int[] path, int count, Random random)
    {
        var cuts = new SortedSet<int> { 0, path.Length };
        while (cuts.Count < count + 1)
        {
            int cut = random.Next(3, path.Length - 2);
            if (cuts.All(c => Math.Abs(c - cut) >= 3))
            {
                cuts.Add(cut);
            }
        }

        int[] at = [.. cuts];
        return [.. Enumerable.Range(0, count).Select(k => path[at[k]..at[k + 1]].ToList())];
    }

    private static int[] CoveringPath(int side, Random random)
    {
        int cells = side * side;
        var path = new int[cells];
        for (int row = 0; row < side; row++)
        {
            for (int col = 0; col < side; col++)
            {
                path[(row * side) + col] = (row * side) + (row % 2 == 0 ? col : side - 1 - col);
            }
        }

        var position = new int[cells];
        var options = new List<int>(4);
        for (int move = 0; move < cells * 30; move++)
        {
            if (random.Next(2) == 0)
            {
                Array.Reverse(path);
            }

            for (int k = 0; k < cells; k++)
            {
                position[path[k]] = k;
            }

            // Backbite: the end steps onto a neighbour and the stretch after that neighbour turns round.
            int end = path[^1];
            options.Clear();
            for (int cell = 0; cell < cells; cell++)
            {
                if (BoardGeometry.AreNeighbours(side, end, cell) && cell != path[^2])
                {
                    options.Add(cell);
                }
            }

            int i = position[options[random.Next(options.Count)]];
            Array.Reverse(path, i + 1, cells - 1 - i);
        }

        return path;
    }
}
