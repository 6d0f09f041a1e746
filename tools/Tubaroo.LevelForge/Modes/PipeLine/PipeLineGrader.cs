using System.Numerics;
using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>How hard a board is for a person: rounds of deduction, their weighted cost, and the cells no rule could settle.</summary>
public readonly record struct PipeLineGrade(int Rounds, long Score, int Left);

/// <summary>
/// Grades a PipeLine board the way a person solves it, without the search solver. Each round the
/// cheapest rule that still tells something is applied across the board, and the round costs that
/// rule's weight: an end or cell with only as many ways as it needs (corners and edges included),
/// two different lines or the two ends of one pipe that must not join, a cell only one line can
/// still reach, a cell that would cut a line off from its partner, and last a one-step trial that
/// runs into a contradiction. Cells still open when no rule applies cost the most. The same board
/// always gets the same grade; allocates only for a board larger, or with more lines, than any before.
/// </summary>
public sealed class PipeLineGrader
{
    public const int ForcedWeight = 1;
    public const int ApartWeight = 1;
    public const int ReachWeight = 3;
    public const int CutWeight = 6;
    public const int TrialWeight = 20;
    public const int LeftWeight = 10;

    private const sbyte Unknown = 0;
    private const sbyte On = 1;
    private const sbyte Off = 2;

    private int _side;
    private int _cells;
    private int _lines;
    private bool _broken;

    private sbyte[] _edge = [];
    private sbyte[] _verdict = [];
    private int[] _dom = [];
    private byte[] _need = [];
    private int[] _reach = [];
    private int[] _queue = [];
    private int[] _seen = [];
    private int _stamp;
    private int[] _headA = [];
    private int[] _headB = [];
    private sbyte[] _savedEdge = [];
    private int[] _savedDom = [];

    /// <summary>Grades the heads of a level.</summary>
    public PipeLineGrade Grade(PipeLineLevel level)
    {
        Span<int> a = stackalloc int[level.LineCount];
        Span<int> b = stackalloc int[level.LineCount];
        for (int line = 0; line < level.LineCount; line++)
        {
            a[line] = level.HeadA(line);
            b[line] = level.HeadB(line);
        }

        return Grade(level.Side, a, b);
    }

    /// <summary>Grades a board with distinct heads on it, every cell to be covered; at most 31 lines.</summary>
    public PipeLineGrade Grade(int side, ReadOnlySpan<int> headA, ReadOnlySpan<int> headB)
    {
        Prepare(side, headA, headB);
        int rounds = 0;
        long score = 0;
        while (Settle() && !Solved())
        {
            int weight = Forced() ? ForcedWeight
                : _broken ? 0 : Apart() ? ApartWeight
                : _broken ? 0 : Reach() ? ReachWeight
                : _broken ? 0 : Cut() ? CutWeight
                : _broken ? 0 : Trial() ? TrialWeight
                : 0;
            if (weight == 0 || _broken)
            {
                break;
            }

            rounds++;
            score += weight;
        }

        int left = 0;
        for (int c = 0; c < _cells; c++)
        {
            if (OnCount(c) < _need[c])
            {
                left++;
            }
        }

        return new PipeLineGrade(rounds, score + ((long)left * LeftWeight), left);
    }

    private void Prepare(int side, ReadOnlySpan<int> headA, ReadOnlySpan<int> headB)
    {
        _side = side;
        _cells = side * side;
        _lines = headA.Length;
        _broken = false;
        if (_dom.Length < _cells)
        {
            _edge = new sbyte[4 * _cells];
            _verdict = new sbyte[_cells];
            _savedEdge = new sbyte[4 * _cells];
            _dom = new int[_cells];
            _savedDom = new int[_cells];
            _need = new byte[_cells];
            _reach = new int[_cells];
            _queue = new int[_cells];
            _seen = new int[_cells];
        }

        if (_headA.Length < _lines)
        {
            _headA = new int[_lines];
            _headB = new int[_lines];
        }

        headA.CopyTo(_headA);
        headB.CopyTo(_headB);
        int all = (1 << _lines) - 1;
        for (int c = 0; c < _cells; c++)
        {
            _dom[c] = all;
            _need[c] = 2;
            for (int d = 0; d < 4; d++)
            {
                _edge[(4 * c) + d] = Neighbour(c, d) < 0 ? Off : Unknown;
            }
        }

        for (int line = 0; line < _lines; line++)
        {
            _dom[headA[line]] = _dom[headB[line]] = 1 << line;
            _need[headA[line]] = _need[headB[line]] = 1;
        }
    }

    // Directions: 0 up, 1 down, 2 left, 3 right; d ^ 1 is the way back.
    private int Neighbour(int c, int d) => d switch
    {
        0 => c >= _side ? c - _side : -1,
        1 => c + _side < _cells ? c + _side : -1,
        2 => c % _side > 0 ? c - 1 : -1,
        _ => c % _side < _side - 1 ? c + 1 : -1,
    };

    private bool SetEdge(int c, int d, sbyte state)
    {
        sbyte now = _edge[(4 * c) + d];
        if (now == state)
        {
            return false;
        }

        if (now != Unknown)
        {
            _broken = true;
            return false;
        }

        _edge[(4 * c) + d] = state;
        _edge[(4 * Neighbour(c, d)) + (d ^ 1)] = state;
        return true;
    }

    private int OnCount(int c)
    {
        int on = 0;
        for (int d = 0; d < 4; d++)
        {
            on += _edge[(4 * c) + d] == On ? 1 : 0;
        }

        return on;
    }

    private bool Solved()
    {
        foreach (sbyte e in _edge.AsSpan(0, 4 * _cells))
        {
            if (e == Unknown)
            {
                return false;
            }
        }

        return true;
    }

    // Noticing which line a pipe belongs to is bookkeeping, not a deduction: it is free.
    private bool Settle()
    {
        bool changed = true;
        while (changed && !_broken)
        {
            changed = false;
            for (int c = 0; c < _cells; c++)
            {
                for (int d = 0; d < 4; d++)
                {
                    if (_edge[(4 * c) + d] != On)
                    {
                        continue;
                    }

                    int n = Neighbour(c, d);
                    int both = _dom[c] & _dom[n];
                    if (both != _dom[c] || both != _dom[n])
                    {
                        _dom[c] = _dom[n] = both;
                        changed = true;
                        _broken |= both == 0;
                    }
                }
            }
        }

        return !_broken;
    }

    // An end with one way on, a cell with exactly two ways in, and a cell already full closes its
    // other sides. Every cell is judged on the board as the round found it, so a round is one step
    // of reasoning whatever order the cells are read in.
    private bool Forced()
    {
        for (int c = 0; c < _cells; c++)
        {
            int on = 0, unknown = 0;
            for (int d = 0; d < 4; d++)
            {
                sbyte e = _edge[(4 * c) + d];
                on += e == On ? 1 : 0;
                unknown += e == Unknown ? 1 : 0;
            }

            if (on > _need[c] || on + unknown < _need[c])
            {
                _broken = true;
                return false;
            }

            _verdict[c] = unknown == 0 ? Unknown : on == _need[c] ? Off : on + unknown == _need[c] ? On : Unknown;
        }

        bool changed = false;
        for (int c = 0; c < _cells; c++)
        {
            for (int d = 0; d < 4 && _verdict[c] != Unknown; d++)
            {
                if (_edge[(4 * c) + d] == Unknown)
                {
                    changed |= SetEdge(c, d, _verdict[c]);
                }
            }
        }

        return changed;
    }

    // Two cells that can only hold different lines, or the two ends of one pipe, never join.
    private bool Apart()
    {
        bool changed = false;
        for (int c = 0; c < _cells; c++)
        {
            foreach (int d in (ReadOnlySpan<int>)[1, 3])
            {
                if (_edge[(4 * c) + d] != Unknown)
                {
                    continue;
                }

                int n = Neighbour(c, d);
                bool loop = _need[c] == 2 && _need[n] == 2 && OnCount(c) == 1 && OnCount(n) == 1 && OtherEnd(c) == n;
                if ((_dom[c] & _dom[n]) == 0 || loop)
                {
                    changed |= SetEdge(c, d, Off);
                }
            }
        }

        return changed;
    }

    private int OtherEnd(int c)
    {
        int previous = -1;
        int at = c;
        while (true)
        {
            int next = -1;
            for (int d = 0; d < 4 && next < 0; d++)
            {
                int n = Neighbour(at, d);
                if (_edge[(4 * at) + d] == On && n != previous)
                {
                    next = n;
                }
            }

            if (next < 0)
            {
                return at;
            }

            previous = at;
            at = next;
        }
    }

    // A cell keeps only the lines that can still reach it from their first head.
    private bool Reach()
    {
        Array.Clear(_reach, 0, _cells);
        for (int line = 0; line < _lines; line++)
        {
            if (!Flood(line, blocked: -1))
            {
                _broken = true;
                return false;
            }

            for (int c = 0; c < _cells; c++)
            {
                if (_seen[c] == _stamp)
                {
                    _reach[c] |= 1 << line;
                }
            }
        }

        bool changed = false;
        for (int c = 0; c < _cells; c++)
        {
            int kept = _dom[c] & _reach[c];
            if (kept != _dom[c])
            {
                _dom[c] = kept;
                changed = true;
                _broken |= kept == 0;
            }
        }

        return changed;
    }

    // A cell without which a line can no longer meet its partner belongs to that line; two such lines break the board.
    private bool Cut()
    {
        bool changed = false;
        Array.Clear(_reach, 0, _cells);
        for (int c = 0; c < _cells; c++)
        {
            if (BitOperations.PopCount((uint)_dom[c]) < 2)
            {
                continue;
            }

            int needed = 0;
            for (int rest = _dom[c]; rest != 0; rest &= rest - 1)
            {
                int line = BitOperations.TrailingZeroCount(rest);
                if (!Flood(line, blocked: c))
                {
                    needed |= 1 << line;
                }
            }

            _reach[c] = needed;
        }

        for (int c = 0; c < _cells; c++)
        {
            if (_reach[c] != 0 && BitOperations.PopCount((uint)_dom[c]) >= 2)
            {
                _broken |= BitOperations.PopCount((uint)_reach[c]) > 1;
                _dom[c] = _reach[c];
                changed = true;
            }
        }

        return changed;
    }

    // Marks, under a fresh stamp, every cell a line could still run through from its first head
    // (never through the blocked cell); answers whether its second head is among them. A closed
    // side or a full cell stops the flood.
    private bool Flood(int line, int blocked)
    {
        _stamp++;
        int bit = 1 << line;
        int head = 0, tail = 0;
        _queue[tail++] = _headA[line];
        _seen[_headA[line]] = _stamp;
        while (head < tail)
        {
            int x = _queue[head++];
            bool xFree = OnCount(x) < _need[x];
            for (int d = 0; d < 4; d++)
            {
                sbyte e = _edge[(4 * x) + d];
                if (e == Off)
                {
                    continue;
                }

                int y = Neighbour(x, d);
                if (y == blocked || _seen[y] == _stamp || (_dom[y] & bit) == 0 || (e == Unknown && (!xFree || OnCount(y) >= _need[y])))
                {
                    continue;
                }

                _seen[y] = _stamp;
                _queue[tail++] = y;
            }
        }

        return _seen[_headB[line]] == _stamp;
    }

    // One side at a time is supposed open and then closed; if the cheap rules find the board broken
    // under the guess, the other state holds. Only the first finding counts, as a person would stop there.
    private bool Trial()
    {
        for (int c = 0; c < _cells; c++)
        {
            foreach (int d in (ReadOnlySpan<int>)[1, 3])
            {
                if (_edge[(4 * c) + d] != Unknown)
                {
                    continue;
                }

                foreach (sbyte guess in (ReadOnlySpan<sbyte>)[On, Off])
                {
                    _edge.AsSpan(0, 4 * _cells).CopyTo(_savedEdge);
                    _dom.AsSpan(0, _cells).CopyTo(_savedDom);
                    SetEdge(c, d, guess);
                    while (Settle() && (Forced() || (!_broken && Apart()) || (!_broken && Reach()) || (!_broken && Cut())))
                    {
                    }

                    bool failed = _broken;
                    _savedEdge.AsSpan(0, 4 * _cells).CopyTo(_edge);
                    _savedDom.AsSpan(0, _cells).CopyTo(_dom);
                    _broken = false;
                    if (failed)
                    {
                        SetEdge(c, d, guess == On ? Off : On);
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
