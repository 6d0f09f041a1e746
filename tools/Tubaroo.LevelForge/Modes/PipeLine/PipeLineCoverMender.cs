using System.Runtime.InteropServices;
using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>
/// Changes a cover where another solution of its heads runs differently, so that way no longer
/// fits: a line of the cover is cut at a step the other way does not take, which puts two heads in
/// the other way's path. A cut alone adds a line but never a way (a solution of the cut board,
/// joined there again, solves the cover); to keep the count, one of the two new ends is joined to
/// a line end it touches (a head moves), or else any two lines whose ends touch are joined. Every
/// line keeps three cells or more, never runs beside itself and grows no longer than the cover
/// maker lets a line grow.
/// </summary>
public sealed class PipeLineCoverMender
{
    private const int None = -1;

    private readonly List<List<int>> _lines = [];
    private readonly List<(int Line, int At)> _cuts = [];
    private readonly List<(int P, bool PAtEnd, int Q, bool QAtEnd)> _joins = [];
    private int[] _owner = [];
    private int[] _link = [];
    private int _side;
    private int _maxLength;

    /// <summary>Takes a cover of <paramref name="side"/> to mend, lines as paths head to head.</summary>
    public void Load(int side, IReadOnlyList<int[]> cover, int maxLength)
    {
        _side = side;
        _maxLength = maxLength;
        int cells = side * side;
        if (_owner.Length < cells)
        {
            _owner = new int[cells];
            _link = new int[2 * cells];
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
    }

    /// <summary>The cover as it stands, a copy of each line.</summary>
    public List<int[]> Cover() => [.. _lines.Select(line => line.ToArray())];

    /// <summary>How many joins of two lines whose ends touch keep the cover sound; <see cref="Join(int)"/> takes one of them.</summary>
    public int CountJoins()
    {
        CollectJoins(None, None, near: false);
        return _joins.Count;
    }

    /// <summary>Makes join <paramref name="index"/> of those <see cref="CountJoins"/> counted on this cover.</summary>
    public void Join(int index)
    {
        (int p, bool pAtEnd, int q, bool qAtEnd) = _joins[index];
        Join(p, pAtEnd, q, qAtEnd);
    }

    /// <summary>
    /// Changes the cover so the other solution, given as each line's path, is no longer one of it,
    /// by a cut that adds a line or, without <paramref name="addLine"/>, a cut and a join; false
    /// when no change keeps the cover sound.
    /// </summary>
    public bool Mend(IReadOnlyList<int[]> other, bool addLine, ref ForgeRandom random)
    {
        int cells = _side * _side;
        _link.AsSpan(0, 2 * cells).Fill(None);
        foreach (int[] path in other)
        {
            for (int k = 1; k < path.Length; k++)
            {
                Link(path[k - 1], path[k]);
            }
        }

        _cuts.Clear();
        for (int line = 0; line < _lines.Count; line++)
        {
            List<int> path = _lines[line];
            for (int k = 1; k < path.Count; k++)
            {
                if (!Linked(path[k - 1], path[k]))
                {
                    _cuts.Add((line, k));
                }
            }
        }

        Span<(int Line, int At)> cuts = CollectionsMarshal.AsSpan(_cuts);
        random.Shuffle(cuts);
        foreach ((int line, int at) in _cuts)
        {
            if (addLine ? Cut(line, at) : CutAndJoin(line, at, ref random))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Cuts a line long enough to be cut, at random, for a cover the solver could not settle: the
    /// cut lets no way in and gives the search another head to start from. False when no line is
    /// long enough.
    /// </summary>
    public bool CutAny(ref ForgeRandom random)
    {
        int start = random.Next(_lines.Count);
        for (int k = 0; k < _lines.Count; k++)
        {
            int line = (start + k) % _lines.Count;
            int length = _lines[line].Count;
            if (length >= 2 * PipeLineCoverMaker.MinLineCells)
            {
                return Cut(line, random.Next(PipeLineCoverMaker.MinLineCells, length - PipeLineCoverMaker.MinLineCells));
            }
        }

        return false;
    }

    // Cuts the line before cell index at when both pieces keep enough cells: a solution of the cut
    // board joined there again is one of the cover, so a cut never adds a way.
    private bool Cut(int line, int at)
    {
        List<int> whole = _lines[line];
        if (at < PipeLineCoverMaker.MinLineCells || whole.Count - at < PipeLineCoverMaker.MinLineCells)
        {
            return false;
        }

        _lines.Add(whole.GetRange(at, whole.Count - at));
        whole.RemoveRange(at, whole.Count - at);
        Own(_lines.Count - 1);
        return true;
    }

    // Cuts the line before cell index at, then joins a new end to a touching end, or any two ends.
    private bool CutAndJoin(int line, int at, ref ForgeRandom random)
    {
        List<int> whole = _lines[line];
        _lines.Add(whole.GetRange(at, whole.Count - at));
        whole.RemoveRange(at, whole.Count - at);
        int tail = _lines.Count - 1;
        Own(tail);

        // The new ends are the end of the first piece and the start of the second.
        int x = whole[^1];
        int y = _lines[tail][0];
        CollectJoins(x, y, near: true);
        if (_joins.Count == 0)
        {
            CollectJoins(x, y, near: false);
        }

        if (_joins.Count > 0)
        {
            (int p, bool pAtEnd, int q, bool qAtEnd) = _joins[random.Next(_joins.Count)];
            Join(p, pAtEnd, q, qAtEnd);
            return true;
        }

        whole.AddRange(_lines[tail]);
        _lines.RemoveAt(tail);
        Own(line);
        return false;
    }

    // Joins that leave every line sound, other than joining the cut cells x and y again: near,
    // those at x or y only; otherwise any.
    private void CollectJoins(int x, int y, bool near)
    {
        Span<int> around = stackalloc int[4];
        _joins.Clear();
        for (int p = 0; p < _lines.Count; p++)
        {
            for (int e = 0; e < 2; e++)
            {
                bool pAtEnd = e == 1;
                int a = pAtEnd ? _lines[p][^1] : _lines[p][0];
                if (near && a != x && a != y)
                {
                    continue;
                }

                foreach (int b in PipeLinePieces.Neighbours(_side, a, around))
                {
                    int q = _owner[b];
                    bool qAtEnd = _lines[q][^1] == b;
                    bool cutAgain = (a == x && b == y) || (a == y && b == x);
                    if (q != p && !cutAgain && (qAtEnd || _lines[q][0] == b) && (near || p < q) && Joinable(p, q, a, b))
                    {
                        _joins.Add((p, pAtEnd, q, qAtEnd));
                    }
                }
            }
        }
    }

    // p and q may be joined at the touching ends a and b: long enough, not too long, touching nowhere else.
    private bool Joinable(int p, int q, int a, int b)
    {
        Span<int> around = stackalloc int[4];
        int length = _lines[p].Count + _lines[q].Count;
        if (length > _maxLength || length < PipeLineCoverMaker.MinLineCells)
        {
            return false;
        }

        for (int line = 0; line < _lines.Count; line++)
        {
            if (line != p && line != q && _lines[line].Count < PipeLineCoverMaker.MinLineCells)
            {
                return false;
            }
        }

        (int small, int other) = _lines[p].Count <= _lines[q].Count ? (p, q) : (q, p);
        foreach (int x in _lines[small])
        {
            foreach (int y in PipeLinePieces.Neighbours(_side, x, around))
            {
                if (_owner[y] == other && !((x == a && y == b) || (x == b && y == a)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Join(int p, bool pAtEnd, int q, bool qAtEnd)
    {
        List<int> first = _lines[p];
        List<int> second = _lines[q];
        if (!pAtEnd)
        {
            first.Reverse();
        }

        if (qAtEnd)
        {
            second.Reverse();
        }

        first.AddRange(second);
        Own(p);
        int last = _lines.Count - 1;
        if (q != last)
        {
            _lines[q] = _lines[last];
            Own(q);
        }

        _lines.RemoveAt(last);
    }

    private void Link(int x, int y)
    {
        _link[(2 * x) + (_link[2 * x] == None ? 0 : 1)] = y;
        _link[(2 * y) + (_link[2 * y] == None ? 0 : 1)] = x;
    }

    private bool Linked(int x, int y) => _link[2 * x] == y || _link[(2 * x) + 1] == y;

    private void Own(int line)
    {
        foreach (int cell in _lines[line])
        {
            _owner[cell] = line;
        }
    }
}
