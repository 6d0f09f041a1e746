using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>A generated level: its lines head to head, and how hard a person finds it.</summary>
public sealed record PipeLineCandidate(int Side, IReadOnlyList<int[]> Lines, long Difficulty);

/// <summary>
/// Makes unique PipeLine levels: a random path through every cell is cut into many short lines,
/// which is almost always unique, and then neighbouring line ends are joined one pair at a time,
/// each join kept only while the solver still proves a single solution, until the wanted number
/// of lines is left. No line ever runs beside itself: short pieces cannot, and two lines are
/// joined only where they touch at the joined ends alone.
/// </summary>
public sealed class PipeLineGenerator
{
    private const int MinLineCells = 3;
    private const long NodeBudget = 200_000;
    private const int Attempts = 60;

    private readonly PipeLineSolver _solver = new();
    private readonly PipeLineGrader _grader = new();

    public PipeLineCandidate? Generate(int side, int lines, ref ForgeRandom random)
    {
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            List<List<int>> paths = PipeLinePieces.CutIntoShortLines(PipeLinePieces.RandomHamiltonianPath(side, ref random), ref random);
            if (!IsUnique(side, paths, out _))
            {
                continue;
            }

            PipeLineCandidate? candidate = MergeDown(side, paths, lines, ref random);
            if (candidate is not null)
            {
                return candidate;
            }
        }

        return null;
    }

    private PipeLineCandidate? MergeDown(int side, List<List<int>> paths, int lines, ref ForgeRandom random)
    {
        var joins = new List<(int P, bool PAtEnd, int Q, bool QAtStart)>();
        while (paths.Count > lines)
        {
            CollectJoins(side, paths, joins);
            Span<(int, bool, int, bool)> order = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(joins);
            random.Shuffle(order);
            SortShortFirst(paths, joins);
            bool joined = false;
            foreach ((int p, bool pAtEnd, int q, bool qAtStart) in joins)
            {
                List<List<int>> next = Join(paths, p, pAtEnd, q, qAtStart);
                if (IsUnique(side, next, out _))
                {
                    paths = next;
                    joined = true;
                    break;
                }
            }

            if (!joined)
            {
                return null;
            }
        }

        if (paths.Exists(path => path.Count < MinLineCells) || !IsUnique(side, paths, out _))
        {
            return null;
        }

        Span<int> a = stackalloc int[paths.Count];
        Span<int> b = stackalloc int[paths.Count];
        Heads(paths, a, b);
        return new PipeLineCandidate(side, paths.ConvertAll(path => path.ToArray()), _grader.Grade(side, a, b).Score);
    }

    private static void SortShortFirst(List<List<int>> paths, List<(int P, bool PAtEnd, int Q, bool QAtStart)> joins)
    {
        // A stable sort keeps the shuffled order among joins of equal urgency.
        var ranked = joins.Select((join, index) => (join, index, rank: Math.Min(paths[join.P].Count, paths[join.Q].Count) < MinLineCells ? 0 : 1))
            .OrderBy(item => item.rank).ThenBy(item => item.index).Select(item => item.join).ToList();
        joins.Clear();
        joins.AddRange(ranked);
    }

    // Every pair of line ends that touch, each pair once: P's chosen end joins Q's chosen end. A
    // join is left out when the two lines touch anywhere else as well, where the joined line would
    // run beside itself.
    private static void CollectJoins(int side, List<List<int>> paths, List<(int P, bool PAtEnd, int Q, bool QAtStart)> joins)
    {
        joins.Clear();
        for (int p = 0; p < paths.Count; p++)
        {
            for (int q = p + 1; q < paths.Count; q++)
            {
                foreach (bool pAtEnd in (ReadOnlySpan<bool>)[true, false])
                {
                    foreach (bool qAtStart in (ReadOnlySpan<bool>)[true, false])
                    {
                        int a = pAtEnd ? paths[p][^1] : paths[p][0];
                        int b = qAtStart ? paths[q][0] : paths[q][^1];
                        if (BoardGeometry.AreNeighbours(side, a, b) && TouchOnlyAt(side, paths[p], paths[q], a, b))
                        {
                            joins.Add((p, pAtEnd, q, qAtStart));
                        }
                    }
                }
            }
        }
    }

    private static bool TouchOnlyAt(int side, List<int> first, List<int> second, int a, int b)
    {
        foreach (int x in first)
        {
            foreach (int y in second)
            {
                if ((x != a || y != b) && BoardGeometry.AreNeighbours(side, x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static List<List<int>> Join(List<List<int>> paths, int p, bool pAtEnd, int q, bool qAtStart)
    {
        var first = new List<int>(paths[p]);
        if (!pAtEnd)
        {
            first.Reverse();
        }

        var second = new List<int>(paths[q]);
        if (!qAtStart)
        {
            second.Reverse();
        }

        first.AddRange(second);
        var next = new List<List<int>>(paths.Count - 1);
        for (int i = 0; i < paths.Count; i++)
        {
            if (i == p)
            {
                next.Add(first);
            }
            else if (i != q)
            {
                next.Add(paths[i]);
            }
        }

        return next;
    }

    private bool IsUnique(int side, List<List<int>> paths, out PipeLineSolveResult result)
    {
        Span<int> a = stackalloc int[paths.Count];
        Span<int> b = stackalloc int[paths.Count];
        Heads(paths, a, b);
        result = _solver.Solve(side, a, b, 2, NodeBudget);
        return result.IsUnique;
    }

    private static void Heads(List<List<int>> paths, Span<int> a, Span<int> b)
    {
        for (int i = 0; i < paths.Count; i++)
        {
            a[i] = paths[i][0];
            b[i] = paths[i][^1];
        }
    }
}
