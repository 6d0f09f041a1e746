using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>The outcome of a search: how many ways (up to the limit) and what it cost.</summary>
/// <param name="Solutions">Ways found, never more than the limit asked for.</param>
/// <param name="Nodes">Moves tried in the whole search.</param>
/// <param name="Branches">Moves tried where the search had to guess between two or more.</param>
/// <param name="Complete">False when the node budget ran out before the search could answer.</param>
public readonly record struct PipeLineSolveResult(int Solutions, long Nodes, long Branches, bool Complete)
{
    /// <summary>Exactly one way of joining the heads covers the board.</summary>
    public bool IsUnique => Complete && Solutions == 1;
}

/// <summary>
/// Counts the ways of joining every pair of heads so that the pipes cover the whole board. Pipes
/// grow from both heads; the end with the fewest choices moves next, and a state is dropped as
/// soon as an empty cell can no longer be passed through or a pocket of empty cells can no longer
/// be filled by a single line. Shared by the level forge and the autoplay. Allocates only when a
/// board larger than any before is solved.
/// </summary>
public sealed class PipeLineSolver
{
    private const int Empty = -1;

    private int _side;
    private int _cells;
    private int _lines;
    private int _empty;

    private int[] _neighbours = [];
    private int[] _owner = [];
    private int[] _endAt = [];
    private int[] _prev = [];
    private int[] _component = [];
    private int[] _queue = [];
    private bool[] _served = [];
    private int[] _tip = [];
    private bool[] _done = [];
    private int[] _join = [];

    private int[] _firstPrev = [];
    private int[] _firstJoin = [];

    private int _limit;
    private int _solutions;
    private long _nodes;
    private long _branches;
    private long _budget;
    private bool _aborted;

    public int Side => _side;

    public int LineCount => _lines;

    /// <summary>
    /// Counts solutions up to <paramref name="limit"/> (2 proves uniqueness). Heads must be distinct
    /// cells on the board, at most half of them. A search that needs more than <paramref name="nodeBudget"/> moves stops
    /// with <see cref="PipeLineSolveResult.Complete"/> false.
    /// </summary>
    public PipeLineSolveResult Solve(int side, ReadOnlySpan<int> headA, ReadOnlySpan<int> headB, int limit = 2, long nodeBudget = long.MaxValue)
    {
        Prepare(side, headA, headB);
        _limit = limit;
        _solutions = 0;
        _nodes = 0;
        _branches = 0;
        _budget = nodeBudget;
        _aborted = false;
        Search();
        return new PipeLineSolveResult(_solutions, _nodes, _branches, !_aborted);
    }

    /// <summary>Solves the heads of a level.</summary>
    public PipeLineSolveResult Solve(PipeLineLevel level, int limit = 2, long nodeBudget = long.MaxValue)
    {
        Span<int> a = stackalloc int[level.LineCount];
        Span<int> b = stackalloc int[level.LineCount];
        for (int line = 0; line < level.LineCount; line++)
        {
            a[line] = level.HeadA(line);
            b[line] = level.HeadB(line);
        }

        return Solve(level.Side, a[..level.LineCount], b[..level.LineCount], limit, nodeBudget);
    }

    /// <summary>Writes the first solution's path of a line, from its first head to its second; answers its length.</summary>
    public int GetSolutionPath(int line, Span<int> into)
    {
        int length = 0;
        for (int c = _firstJoin[2 * line]; c != Empty; c = _firstPrev[c])
        {
            into[length++] = c;
        }

        into[..length].Reverse();
        for (int c = _firstJoin[(2 * line) + 1]; c != Empty; c = _firstPrev[c])
        {
            into[length++] = c;
        }

        return length;
    }

    private void Prepare(int side, ReadOnlySpan<int> headA, ReadOnlySpan<int> headB)
    {
        int cells = side * side;
        if (_owner.Length < cells)
        {
            _neighbours = new int[4 * cells];
            _owner = new int[cells];
            _endAt = new int[cells];
            _prev = new int[cells];
            _component = new int[cells];
            _queue = new int[cells];
            _served = new bool[cells];
            _firstPrev = new int[cells];
            _tip = new int[cells];
            _done = new bool[cells];
            _join = new int[cells];
            _firstJoin = new int[cells];
        }

        _side = side;
        _cells = cells;
        _lines = headA.Length;
        for (int c = 0; c < cells; c++)
        {
            int row = c / side;
            int col = c % side;
            _neighbours[4 * c] = row > 0 ? c - side : Empty;
            _neighbours[(4 * c) + 1] = row < side - 1 ? c + side : Empty;
            _neighbours[(4 * c) + 2] = col > 0 ? c - 1 : Empty;
            _neighbours[(4 * c) + 3] = col < side - 1 ? c + 1 : Empty;
            _owner[c] = Empty;
            _endAt[c] = Empty;
            _prev[c] = Empty;
        }

        _empty = cells;
        for (int line = 0; line < _lines; line++)
        {
            Place(2 * line, headA[line], line);
            Place((2 * line) + 1, headB[line], line);
            _done[line] = false;
        }
    }

    private void Place(int end, int cell, int line)
    {
        _owner[cell] = line;
        _endAt[cell] = end;
        _tip[end] = cell;
        _empty--;
    }

    // Answers true when the search should stop: enough solutions, or the budget is spent.
    private bool Search()
    {
        if (++_nodes > _budget)
        {
            _aborted = true;
            return true;
        }

        int bestEnd = Empty;
        int bestCount = 5;
        for (int line = 0; line < _lines; line++)
        {
            if (_done[line])
            {
                continue;
            }

            for (int end = 2 * line; end <= (2 * line) + 1; end++)
            {
                int count = CountOptions(end);
                if (count == 0)
                {
                    return false;
                }

                if (count < bestCount)
                {
                    bestCount = count;
                    bestEnd = end;
                }
            }
        }

        if (bestEnd == Empty)
        {
            if (_empty > 0)
            {
                return false;
            }

            RecordSolution();
            return ++_solutions >= _limit;
        }

        if (!EveryEmptyCellPassable() || !EveryPocketFillable())
        {
            return false;
        }

        if (bestCount > 1)
        {
            _branches++;
        }

        int from = _tip[bestEnd];
        int other = _tip[bestEnd ^ 1];
        int owner = bestEnd >> 1;
        for (int d = 0; d < 4; d++)
        {
            int next = _neighbours[(4 * from) + d];
            if (next == Empty)
            {
                continue;
            }

            if (next == other)
            {
                _done[owner] = true;
                _endAt[from] = Empty;
                _endAt[other] = Empty;
                _join[bestEnd] = from;
                _join[bestEnd ^ 1] = other;
                if (Search())
                {
                    return true;
                }

                _done[owner] = false;
                _endAt[from] = bestEnd;
                _endAt[other] = bestEnd ^ 1;
            }
            else if (_owner[next] == Empty)
            {
                _owner[next] = owner;
                _prev[next] = from;
                _endAt[from] = Empty;
                _endAt[next] = bestEnd;
                _tip[bestEnd] = next;
                _empty--;
                if (Search())
                {
                    return true;
                }

                _empty++;
                _tip[bestEnd] = from;
                _endAt[next] = Empty;
                _endAt[from] = bestEnd;
                _prev[next] = Empty;
                _owner[next] = Empty;
            }
        }

        return false;
    }

    private int CountOptions(int end)
    {
        int from = _tip[end];
        int other = _tip[end ^ 1];
        int count = 0;
        for (int d = 0; d < 4; d++)
        {
            int next = _neighbours[(4 * from) + d];
            if (next != Empty && (_owner[next] == Empty || next == other))
            {
                count++;
            }
        }

        return count;
    }

    // Every empty cell ends up inside some pipe, so it needs two ways in: empty cells or open ends.
    private bool EveryEmptyCellPassable()
    {
        for (int c = 0; c < _cells; c++)
        {
            if (_owner[c] != Empty)
            {
                continue;
            }

            int ways = 0;
            for (int d = 0; d < 4; d++)
            {
                int next = _neighbours[(4 * c) + d];
                if (next != Empty && (_owner[next] == Empty || _endAt[next] != Empty))
                {
                    ways++;
                }
            }

            if (ways < 2)
            {
                return false;
            }
        }

        return true;
    }

    // What is left of an open line runs through one pocket of empty cells from one end to the
    // other, so every pocket needs a line with both ends at it, and every open line needs a pocket
    // at both its ends unless the ends already touch.
    private bool EveryPocketFillable()
    {
        int pockets = 0;
        for (int c = 0; c < _cells; c++)
        {
            _component[c] = Empty;
        }

        for (int c = 0; c < _cells; c++)
        {
            if (_owner[c] != Empty || _component[c] != Empty)
            {
                continue;
            }

            int head = 0;
            int tail = 0;
            _queue[tail++] = c;
            _component[c] = pockets;
            while (head < tail)
            {
                int cell = _queue[head++];
                for (int d = 0; d < 4; d++)
                {
                    int next = _neighbours[(4 * cell) + d];
                    if (next != Empty && _owner[next] == Empty && _component[next] == Empty)
                    {
                        _component[next] = pockets;
                        _queue[tail++] = next;
                    }
                }
            }

            _served[pockets++] = false;
        }

        for (int line = 0; line < _lines; line++)
        {
            if (_done[line])
            {
                continue;
            }

            int a = _tip[2 * line];
            int b = _tip[(2 * line) + 1];
            bool reachable = BoardGeometry.AreNeighbours(_side, a, b);
            for (int d = 0; d < 4; d++)
            {
                int next = _neighbours[(4 * a) + d];
                if (next == Empty || _owner[next] != Empty)
                {
                    continue;
                }

                int pocket = _component[next];
                if (Touches(b, pocket))
                {
                    _served[pocket] = true;
                    reachable = true;
                }
            }

            if (!reachable)
            {
                return false;
            }
        }

        for (int p = 0; p < pockets; p++)
        {
            if (!_served[p])
            {
                return false;
            }
        }

        return true;
    }

    private bool Touches(int cell, int pocket)
    {
        for (int d = 0; d < 4; d++)
        {
            int next = _neighbours[(4 * cell) + d];
            if (next != Empty && _owner[next] == Empty && _component[next] == pocket)
            {
                return true;
            }
        }

        return false;
    }

    private void RecordSolution()
    {
        if (_solutions > 0)
        {
            return;
        }

        _prev.AsSpan(0, _cells).CopyTo(_firstPrev);
        _join.AsSpan(0, 2 * _lines).CopyTo(_firstJoin);
    }
}
