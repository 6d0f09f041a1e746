using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>
/// Covers a board with a few long lines that never run beside themselves, as hand-made levels
/// draw them. Short lines cut from a random path through every cell are shaken into long ones by
/// a random walk: two lines whose ends touch are joined, an end cell passes from one line to the
/// line whose end it touches, and now and then a long line is cut in two so the walk does not
/// settle. No move lets a line touch itself or grow past twice the average length, so no line
/// winds through half the board. The cover is a board's solution; whether it is the only one is
/// for the solver to say.
/// </summary>
public sealed class PipeLineCoverMaker
{
    public const int MinLineCells = 3;

    private const int MovesPerCell = 4000;
    private const double CutChance = 0.002;
    private const double JoinChance = 0.7;
    private const int MaxLengthTimesAverage = 2;

    private readonly List<List<int>> _lines = [];
    private int[] _owner = [];
    private int _side;
    private int _maxLength;

    /// <summary>The most cells one of <paramref name="lines"/> lines covering the board may take.</summary>
    public static int MaxLength(int side, int lines) => MaxLengthTimesAverage * side * side / lines;

    /// <summary>Exactly <paramref name="lines"/> lines, each head to head, covering the board; null when the walk did not get there in time.</summary>
    public List<int[]>? Make(int side, int lines, ref ForgeRandom random)
    {
        _side = side;
        int cells = side * side;
        _maxLength = MaxLength(side, lines);
        if (_owner.Length < cells)
        {
            _owner = new int[cells];
        }

        _lines.Clear();
        _lines.AddRange(PipeLinePieces.CutIntoShortLines(PipeLinePieces.RandomHamiltonianPath(side, ref random), ref random));
        for (int line = 0; line < _lines.Count; line++)
        {
            Own(line);
        }

        for (long move = 0; move < (long)MovesPerCell * cells && !Done(lines); move++)
        {
            if (random.NextDouble() < CutChance)
            {
                Cut(ref random);
                continue;
            }

            Step(_lines.Count > lines, ref random);
        }

        return Done(lines) ? [.. _lines.Select(line => line.ToArray())] : null;
    }

    /// <summary>
    /// Reshapes a cover by <paramref name="moves"/> tries of the walk's moves that keep the line
    /// count: end cells passed between lines and tails taken over.
    /// </summary>
    public List<int[]> Shake(int side, IReadOnlyList<int[]> cover, int maxLength, int moves, ref ForgeRandom random)
    {
        _side = side;
        _maxLength = maxLength;
        if (_owner.Length < side * side)
        {
            _owner = new int[side * side];
        }

        _lines.Clear();
        foreach (int[] line in cover)
        {
            _lines.Add([.. line]);
        }

        for (int line = 0; line < _lines.Count; line++)
        {
            Own(line);
        }

        for (int move = 0; move < moves; move++)
        {
            Step(mayJoin: false, ref random);
        }

        return [.. _lines.Select(line => line.ToArray())];
    }

    // One move of the walk from a random line end into a random neighbour.
    private void Step(bool mayJoin, ref ForgeRandom random)
    {
        Span<int> around = stackalloc int[4];
        int p = random.Next(_lines.Count);
        bool atEnd = random.Next(2) == 0;
        int a = atEnd ? _lines[p][^1] : _lines[p][0];
        Span<int> next = PipeLinePieces.Neighbours(_side, a, around);
        int b = next[random.Next(next.Length)];
        int q = _owner[b];
        if (q == p)
        {
            return;
        }

        bool atStart = _lines[q][0] == b;
        if (!atStart && _lines[q][^1] != b)
        {
            TakeTail(p, atEnd, q, a, b, random.Next(2) == 0);
            return;
        }

        bool join = mayJoin
            && (random.NextDouble() < JoinChance || _lines[p].Count < MinLineCells || _lines[q].Count < MinLineCells);
        if (join)
        {
            Join(p, atEnd, q, atStart, a, b);
        }
        else
        {
            Pass(p, atEnd, q, atStart, a, b);
        }
    }

    private bool Done(int lines) => _lines.Count <= lines && _lines.TrueForAll(line => line.Count >= MinLineCells);

    // Joins p's end a to q's end b unless the two lines touch anywhere else.
    private void Join(int p, bool atEnd, int q, bool atStart, int a, int b)
    {
        Span<int> around = stackalloc int[4];
        if (_lines[p].Count + _lines[q].Count > _maxLength)
        {
            return;
        }

        (int small, int other) = _lines[p].Count <= _lines[q].Count ? (p, q) : (q, p);
        foreach (int x in _lines[small])
        {
            foreach (int y in PipeLinePieces.Neighbours(_side, x, around))
            {
                if (_owner[y] == other && !((x == a && y == b) || (x == b && y == a)))
                {
                    return;
                }
            }
        }

        List<int> first = _lines[p];
        List<int> second = _lines[q];
        if (!atEnd)
        {
            first.Reverse();
        }

        if (!atStart)
        {
            second.Reverse();
        }

        first.AddRange(second);
        Own(p);
        Remove(q);
    }

    // Hands p's end cell a to q, whose end b it touches, unless a touches q anywhere else.
    private void Pass(int p, bool atEnd, int q, bool atStart, int a, int b)
    {
        Span<int> around = stackalloc int[4];
        if (_lines[p].Count <= MinLineCells || _lines[q].Count >= _maxLength)
        {
            return;
        }

        foreach (int y in PipeLinePieces.Neighbours(_side, a, around))
        {
            if (_owner[y] == q && y != b)
            {
                return;
            }
        }

        _lines[p].RemoveAt(atEnd ? _lines[p].Count - 1 : 0);
        _lines[q].Insert(atStart ? 0 : _lines[q].Count, a);
        _owner[a] = q;
    }

    // p's end a takes over q from b, which it touches in q's middle, to one of q's ends; what is
    // left of q stays a line. Kept only when the new line touches itself nowhere and both keep
    // enough cells.
    private void TakeTail(int p, bool atEnd, int q, int a, int b, bool towardsEnd)
    {
        Span<int> around = stackalloc int[4];
        List<int> line = _lines[q];
        int at = line.IndexOf(b);
        int tail = towardsEnd ? line.Count - at : at + 1;
        if (line.Count - tail < MinLineCells || _lines[p].Count + tail > _maxLength)
        {
            return;
        }

        for (int k = towardsEnd ? at : 0; k < (towardsEnd ? line.Count : at + 1); k++)
        {
            int x = line[k];
            foreach (int y in PipeLinePieces.Neighbours(_side, x, around))
            {
                if (_owner[y] == p && !(x == b && y == a))
                {
                    return;
                }
            }
        }

        List<int> taken = towardsEnd ? line.GetRange(at, tail) : line.GetRange(0, tail);
        if (!towardsEnd)
        {
            taken.Reverse();
        }

        line.RemoveRange(towardsEnd ? at : 0, tail);
        List<int> grown = _lines[p];
        if (!atEnd)
        {
            grown.Reverse();
        }

        grown.AddRange(taken);
        Own(p);
    }

    private void Cut(ref ForgeRandom random)
    {
        int r = random.Next(_lines.Count);
        List<int> line = _lines[r];
        if (line.Count < 2 * MinLineCells)
        {
            return;
        }

        int at = random.Next(MinLineCells, line.Count - MinLineCells);
        _lines.Add(line.GetRange(at, line.Count - at));
        line.RemoveRange(at, line.Count - at);
        Own(_lines.Count - 1);
    }

    private void Remove(int line)
    {
        int last = _lines.Count - 1;
        if (line != last)
        {
            _lines[line] = _lines[last];
            Own(line);
        }

        _lines.RemoveAt(last);
    }

    private void Own(int line)
    {
        foreach (int cell in _lines[line])
        {
            _owner[cell] = line;
        }
    }
}
