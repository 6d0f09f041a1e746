using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipeLine;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>The kinds of large PipeLine boards the solver is measured on.</summary>
public enum PipeLineBoardKind
{
    /// <summary>Short lines joined pair by pair, only where they touch at the joined ends alone, for as long as the board keeps one solution.</summary>
    Unique,

    /// <summary>Six to eight long lines that never run beside themselves, from the forge's cover maker; most such boards have several solutions.</summary>
    FewLongLines,

    /// <summary>The unique board with one more join, which let a second solution in.</summary>
    TwoWays,

    /// <summary>The unique board with the far heads of two lines swapped, so no solution is left.</summary>
    NoWay,
}

/// <summary>A board as the solver takes it: its side and the two heads of every line.</summary>
public sealed record PipeLineBoard(int Side, int[] HeadA, int[] HeadB);

/// <summary>
/// Makes large PipeLine boards from fixed seeds. The same side, kind and index always give the
/// same board, whatever the solver, as long as it settles every join it is asked about.
/// </summary>
public static class PipeLineBoardMaker
{
    private const long Budget = 50_000_000;

    public static PipeLineBoard Make(int side, PipeLineBoardKind kind, int index = 0)
    {
        var random = new ForgeRandom(ForgeRandom.SeedFor(side, kind == PipeLineBoardKind.FewLongLines ? "few" : "joined", index));
        if (kind == PipeLineBoardKind.FewLongLines)
        {
            var maker = new PipeLineCoverMaker();
            int lines = 6 + (index % 3);
            while (true)
            {
                List<int[]>? cover = maker.Make(side, lines, ref random);
                if (cover is not null)
                {
                    return Board(side, cover);
                }
            }
        }

        var solver = new PipeLineSolver();
        List<int[]> joined = [.. PipeLinePieces.CutIntoShortLines(PipeLinePieces.RandomHamiltonianPath(side, ref random), ref random).Select(line => line.ToArray())];
        List<int[]>? spoiled = null;
        while (true)
        {
            List<int[]>? next = null;
            foreach (List<int[]> candidate in Joins(side, joined, apartOnly: true, ref random))
            {
                PipeLineVerdict verdict = Verdict(solver, Board(side, candidate));
                if (verdict == PipeLineVerdict.Unique)
                {
                    next = candidate;
                    break;
                }

                if (verdict == PipeLineVerdict.Several)
                {
                    spoiled = candidate;
                }
            }

            if (next is null)
            {
                break;
            }

            joined = next;
        }

        return kind switch
        {
            PipeLineBoardKind.Unique => Board(side, joined),
            PipeLineBoardKind.TwoWays => Board(side, spoiled ?? Spoiled(solver, side, joined, ref random)),
            _ => Swapped(solver, Board(side, joined)),
        };
    }

    // When no join was left at the end, one that lets the joined line run beside itself.
    private static List<int[]> Spoiled(PipeLineSolver solver, int side, List<int[]> lines, ref ForgeRandom random)
    {
        foreach (List<int[]> candidate in Joins(side, lines, apartOnly: false, ref random))
        {
            if (Verdict(solver, Board(side, candidate)) == PipeLineVerdict.Several)
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("no join spoiled the board");
    }

    private static PipeLineVerdict Verdict(PipeLineSolver solver, PipeLineBoard board) =>
        solver.Solve(board.Side, board.HeadA, board.HeadB, 2, Budget).Verdict;

    private static PipeLineBoard Board(int side, List<int[]> lines) =>
        new(side, [.. lines.Select(line => line[0])], [.. lines.Select(line => line[^1])]);

    private static PipeLineBoard Swapped(PipeLineSolver solver, PipeLineBoard board)
    {
        for (int p = 0; p < board.HeadB.Length; p++)
        {
            for (int q = p + 1; q < board.HeadB.Length; q++)
            {
                int[] b = [.. board.HeadB];
                (b[p], b[q]) = (b[q], b[p]);
                PipeLineBoard swapped = board with { HeadB = b };
                if (Verdict(solver, swapped) == PipeLineVerdict.NoSolution)
                {
                    return swapped;
                }
            }
        }

        throw new InvalidOperationException("every swap still has a solution");
    }

    // Every way of joining two lines whose ends touch, with apartOnly only where they touch nowhere else, in a shuffled order.
    private static List<List<int[]>> Joins(int side, List<int[]> lines, bool apartOnly, ref ForgeRandom random)
    {
        var joins = new List<List<int[]>>();
        for (int p = 0; p < lines.Count; p++)
        {
            for (int q = p + 1; q < lines.Count; q++)
            {
                foreach ((bool pReversed, bool qReversed) in (ReadOnlySpan<(bool, bool)>)[(false, false), (false, true), (true, false), (true, true)])
                {
                    int[] first = pReversed ? [.. lines[p].Reverse()] : lines[p];
                    int[] second = qReversed ? [.. lines[q].Reverse()] : lines[q];
                    if (BoardGeometry.AreNeighbours(side, first[^1], second[0]) && (!apartOnly || TouchOnlyAt(side, first, second)))
                    {
                        int[] whole = [.. first, .. second];
                        var next = new List<int[]>(lines.Count - 1) { whole };
                        next.AddRange(lines.Where((_, i) => i != p && i != q));
                        joins.Add(next);
                    }
                }
            }
        }

        Span<List<int[]>> order = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(joins);
        random.Shuffle(order);
        return joins;
    }

    private static bool TouchOnlyAt(int side, int[] first, int[] second) =>
        !first.Any(x => second.Any(y => (x != first[^1] || y != second[0]) && BoardGeometry.AreNeighbours(side, x, y)));
}
