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
/// grow from both heads. Forced moves go first: an end with one way on, or an empty cell that only
/// one end can still reach; otherwise the end with the fewest choices branches. Each move checks
/// only the cells next to the end it left for dead ends; before a guess the rim is checked for
/// lines that would cross and the pockets of empty cells for lines that cannot fill them. States
/// searched to no avail are remembered, so the same state reached another way is dropped at once.
/// Shared by the level forge and the autoplay. Allocates only when a board larger than any before
/// is solved.
/// </summary>
public sealed class PipeLineSolver
{
    private const int Empty = -1;
    private const long FirstShare = 20_000;

    private readonly PipeLineDeadStates _dead = new();
    private readonly PipeLinePockets _pockets = new();
    private readonly PipeLineRim _rim = new();

    private int _side;
    private int _cells;
    private int _lines;
    private int _empty;
    private int _open;
    private ulong _hash;

    private int[] _neighbours = [];
    private int[] _owner = [];
    private int[] _endAt = [];
    private int[] _prev = [];
    private int[] _ways = [];
    private int[] _tip = [];
    private bool[] _done = [];
    private int[] _join = [];

    private int[] _firstPrev = [];
    private int[] _firstJoin = [];

    private int _lastEnd;
    private int _run;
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
        _aborted = false;
        _lastEnd = Empty;
        if (!Viable())
        {
            _nodes = 1;
            return new PipeLineSolveResult(0, _nodes, 0, true);
        }

        // A search that goes wrong early can spend ages below one bad guess, so a search that runs
        // past its share starts again, guessing in another order. What the earlier runs proved
        // dead stays remembered, so a later run skips it.
        long share = FirstShare;
        for (_run = 0; ; _run++)
        {
            _solutions = 0;
            _budget = Math.Min(nodeBudget, _nodes + share);
            _aborted = false;
            Visit();
            if (!_aborted || _budget == nodeBudget)
            {
                break;
            }

            share *= 2;
        }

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
            _ways = new int[cells];
            _firstPrev = new int[cells];
            _tip = new int[cells];
            _done = new bool[cells];
            _join = new int[cells];
            _firstJoin = new int[cells];
        }

        _side = side;
        _cells = cells;
        _lines = headA.Length;
        _open = _lines;
        _dead.Prepare(cells, _lines);
        _pockets.Prepare(side, _lines);
        _rim.Prepare(side, _lines);
        _hash = 0;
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
            _ways[c] = (row > 0 ? 1 : 0) + (row < side - 1 ? 1 : 0) + (col > 0 ? 1 : 0) + (col < side - 1 ? 1 : 0);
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
        _hash ^= _dead.Cell(cell) ^ _dead.Tip(line, cell);
    }

    // Every empty cell needs two ways in, from empty cells or open ends; false when one has fewer.
    private bool Viable()
    {
        for (int c = 0; c < _cells; c++)
        {
            if (_owner[c] == Empty && _ways[c] < 2)
            {
                return false;
            }
        }

        return true;
    }

    // Counts the move into the present state, drops it when it was searched in vain before, and
    // remembers it when its own search finds nothing. Answers true when the search should stop.
    private bool Visit()
    {
        if (++_nodes > _budget)
        {
            _aborted = true;
            return true;
        }

        if (_dead.Contains(_hash))
        {
            return false;
        }

        int before = _solutions;
        if (Search())
        {
            return true;
        }

        if (_solutions == before)
        {
            _dead.Add(_hash);
        }

        return false;
    }

    private bool Search()
    {
        if (_open == 0)
        {
            if (_empty > 0)
            {
                return false;
            }

            RecordSolution();
            return ++_solutions >= _limit;
        }

        int bestEnd = Empty;
        int bestCount = 5;
        int forcedEnd = Empty;
        int forcedCell = Empty;
        bool stayOnLastEnd = (_run & 1) == 0;
        for (int k = 0; k < _lines; k++)
        {
            int line = (k + _run) % _lines;
            if (_done[line])
            {
                continue;
            }

            for (int end = 2 * line; end <= (2 * line) + 1; end++)
            {
                int from = _tip[end];
                int other = _tip[end ^ 1];
                int count = 0;
                for (int d = 0; d < 4; d++)
                {
                    int next = _neighbours[(4 * from) + d];
                    if (next == Empty)
                    {
                        continue;
                    }

                    if (next == other)
                    {
                        count++;
                    }
                    else if (_owner[next] == Empty)
                    {
                        count++;

                        // An empty cell with two ways in must be entered from both.
                        if (_ways[next] == 2 && forcedEnd == Empty)
                        {
                            forcedEnd = end;
                            forcedCell = next;
                        }
                    }
                }

                if (count == 0)
                {
                    return false;
                }

                if (count < bestCount || (count == bestCount && stayOnLastEnd && end == _lastEnd))
                {
                    bestCount = count;
                    bestEnd = end;
                }
            }
        }

        if (bestCount > 1 && forcedEnd != Empty)
        {
            return Extend(forcedEnd, forcedCell);
        }

        if (bestCount > 1)
        {
            if (_rim.Crossed(_owner) || !_pockets.Fillable(_side, _neighbours, _owner, _endAt, _tip, _done, _lines, _empty))
            {
                return false;
            }

            _branches++;
        }

        // Cells with the fewest ways in first: pipes that hug walls and other pipes find solutions
        // sooner. Runs differ in the order of equal cells and in whether closing the line goes
        // first or last.
        int start = _tip[bestEnd];
        int partner = _tip[bestEnd ^ 1];
        Span<int> choices = stackalloc int[4];
        int taken = 0;
        for (int d = 0; d < 4; d++)
        {
            int next = _neighbours[(4 * start) + d];
            if (next == Empty || (next != partner && _owner[next] != Empty))
            {
                continue;
            }

            int rank = next != partner ? _ways[next] : (_run & 2) == 0 ? 0 : 5;
            int key = ((4 * rank) + ((d + _run) & 3)) * _cells + next;
            int k = taken++;
            for (; k > 0 && choices[k - 1] > key; k--)
            {
                choices[k] = choices[k - 1];
            }

            choices[k] = key;
        }

        for (int k = 0; k < taken; k++)
        {
            int next = choices[k] % _cells;
            if (next == partner ? Close(bestEnd) : Extend(bestEnd, next))
            {
                return true;
            }
        }

        return false;
    }

    private bool Extend(int end, int next)
    {
        int from = _tip[end];
        int line = end >> 1;
        int last = _lastEnd;
        _lastEnd = end;
        _owner[next] = line;
        _prev[next] = from;
        _endAt[from] = Empty;
        _endAt[next] = end;
        _tip[end] = next;
        _empty--;
        ulong step = _dead.Cell(next) ^ _dead.Tip(line, from) ^ _dead.Tip(line, next);
        _hash ^= step;
        bool stop = Leave(from) && Visit();
        Enter(from);
        _hash ^= step;
        _empty++;
        _tip[end] = from;
        _endAt[next] = Empty;
        _endAt[from] = end;
        _prev[next] = Empty;
        _owner[next] = Empty;
        _lastEnd = last;
        return stop;
    }

    private bool Close(int end)
    {
        int from = _tip[end];
        int other = _tip[end ^ 1];
        int line = end >> 1;
        _done[line] = true;
        _open--;
        _endAt[from] = Empty;
        _endAt[other] = Empty;
        _join[end] = from;
        _join[end ^ 1] = other;
        ulong step = _dead.Tip(line, from) ^ _dead.Tip(line, other);
        _hash ^= step;
        bool leftFrom = Leave(from);
        bool stop = Leave(other) && leftFrom && Visit();
        Enter(other);
        Enter(from);
        _hash ^= step;
        _done[line] = false;
        _open++;
        _endAt[from] = end;
        _endAt[other] = end ^ 1;
        return stop;
    }

    // The cell stops being an open end, so its empty neighbours lose a way in; false when one of
    // them is left with fewer than two. Always takes the ways away, so Enter undoes it.
    private bool Leave(int cell)
    {
        bool viable = true;
        for (int d = 0; d < 4; d++)
        {
            int next = _neighbours[(4 * cell) + d];
            if (next != Empty && --_ways[next] < 2 && _owner[next] == Empty)
            {
                viable = false;
            }
        }

        return viable;
    }

    private void Enter(int cell)
    {
        for (int d = 0; d < 4; d++)
        {
            int next = _neighbours[(4 * cell) + d];
            if (next != Empty)
            {
                _ways[next]++;
            }
        }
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
