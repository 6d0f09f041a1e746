using System.Runtime.InteropServices;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>Where a sweep stands after it was given more states.</summary>
internal enum PipeLineSweepStatus
{
    /// <summary>It used the states it was given and can go on.</summary>
    Running,

    /// <summary>It passed the last cell: the count is exact, up to the limit.</summary>
    Counted,

    /// <summary>One step held more states, or the way back more steps, than memory is kept for.</summary>
    TooLarge,
}

/// <summary>
/// Counts the solutions of a PipeLine board exactly, without search: a frontier sweeps the board
/// cell by cell along rows (or, by the orientation, columns, from any corner), and for each
/// distinct state of the frontier the number of ways of filling the cells behind it is kept, up
/// to the limit. The frontier is the far side of the last cell swept in each column and of the
/// last cell itself; a pipe crossing one carries a label: the line it belongs to while its piece
/// reaches a head whose partner is still ahead; a pair label when both heads of its line are
/// behind (which line no longer matters, only which two ends belong together); or a loose label
/// shared by the two ends of a piece with no head. Each cell takes one pipe side if a head and two
/// otherwise; joining the two ends of a loose piece would close a loop and joining two lines is
/// not allowed, so the count is of covers by exactly the lines asked for, lines beside themselves
/// included. Equal states merge, which is what keeps the count small.
/// <para>
/// A sweep can stop after any state and go on later. When asked, every step keeps for each state
/// the first two states before it and the sides the cell took, so the first two solutions can be
/// walked back;
/// that is refused, as too large, past <see cref="MaxTrail"/> entries, as is a step of more than
/// <see cref="MaxLayer"/> states. Buffers grow and are kept, so a warmed sweep allocates nothing.
/// </para>
/// </summary>
internal sealed class PipeLineFrontierSweep
{
    /// <summary>States of one step beyond which the count is refused rather than risk memory.</summary>
    public const int MaxLayer = 1 << 21;

    /// <summary>Kept steps of states for walking back the solutions, in all.</summary>
    public const int MaxTrail = 1 << 24;

    private const int None = PipeLineNetwork.None;

    // Labels of the frontier: 0 nothing, then line + 1 while the line has one head behind, then
    // eight loose labels and eight pair labels. The last of each range is never canonical: a
    // frontier of 16 places holds at most seven others beside the one being made.
    private const int FirstLoose = 240;
    private const int FirstPair = 248;
    private const byte NewLoose = FirstLoose + 7;
    private const byte NewPair = FirstPair + 7;
    private const uint RightTaken = 1u << 30;
    private const uint DownTaken = 1u << 31;

    private PipeLineFrontierLayer _from = new();
    private PipeLineFrontierLayer _to = new();
    private int[] _headLine = [];
    private bool[] _secondHead = [];
    private uint[] _trail = [];
    private int[] _otherTrail = [];
    private int[] _stepStart = [];
    private int[] _link = [];
    private int[] _original = [];
    private int[] _swept = [];
    private byte[] _rightSide = [];
    private byte[] _downSide = [];
    private ulong[] _lines = [];
    private readonly int[] _enters = new int[16];
    private int _side;
    private int _limit;
    private bool _keepTrail;
    private bool _trailFull;
    private bool _tooLarge;
    private bool _done;
    private int _cell;
    private int _index;
    private int _trailed;

    /// <summary>Frontier states visited since the sweep began.</summary>
    public long States { get; private set; }

    /// <summary>The most states any step held.</summary>
    public int Widest { get; private set; }

    /// <summary>Ways counted, up to the limit, once the sweep is done.</summary>
    public int Ways { get; private set; }

    /// <summary>How many solutions, two at most, the sweep can give once done (<see cref="WriteLinks"/>).</summary>
    public int Solutions { get; private set; }

    /// <summary>
    /// Starts counting the ways, up to <paramref name="limit"/>, of finishing the network as it
    /// stands: its taken and closed sides hold, and an end of a line may run only into cells that
    /// line may still reach. The sweep goes in the given <paramref name="orientation"/> (0 to 7:
    /// along rows or columns, from either end); with <paramref name="keepSolutions"/> it also keeps
    /// what is needed to give two solutions.
    /// </summary>
    public void Begin(PipeLineNetwork net, int orientation, int limit, bool keepSolutions)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(net.Side, 15);
        Prepare(net, orientation, limit, keepSolutions);
        _from.Reset();
        _from.Add(0, 1, 0, limit);
        _to.Reset();
        _cell = 0;
        _index = 0;
        _trailed = 0;
        _tooLarge = false;
        _done = false;
    }

    /// <summary>Goes on until the sweep has visited <paramref name="until"/> states in all, or ends.</summary>
    public PipeLineSweepStatus Advance(long until)
    {
        int cells = _side * _side;
        if (_tooLarge || _done)
        {
            return _tooLarge ? PipeLineSweepStatus.TooLarge : PipeLineSweepStatus.Counted;
        }

        while (_cell < cells)
        {
            if (_index == 0)
            {
                _to.Reset();
                PrepareStep(_cell);
            }

            int count = _from.Count;
            while (_index < count)
            {
                if (States >= until)
                {
                    return PipeLineSweepStatus.Running;
                }

                States++;
                Step(_cell, _index++);
                if (_to.Count > MaxLayer)
                {
                    _tooLarge = true;
                    return PipeLineSweepStatus.TooLarge;
                }
            }

            Widest = Math.Max(Widest, _to.Count);
            if (_to.Count == 0)
            {
                _done = true;
                return PipeLineSweepStatus.Counted;
            }

            if (_keepTrail)
            {
                _trailed = Keep(_cell, _trailed);
                if (_trailFull)
                {
                    _tooLarge = true;
                    return PipeLineSweepStatus.TooLarge;
                }
            }

            (_from, _to) = (_to, _from);
            _cell++;
            _index = 0;
        }

        // Past the last cell the only state left is the empty frontier.
        _done = true;
        Ways = _from.Ways(0);
        if (_keepTrail)
        {
            Solutions = Math.Min(2, Ways);
            for (int solution = 0; solution < Solutions; solution++)
            {
                WalkBack(cells, solution);
            }
        }

        return PipeLineSweepStatus.Counted;
    }

    /// <summary>How far the sweep has come, in cells, with the share of the present step done.</summary>
    public double Progress => _done ? _side * _side : _cell + ((double)_index / _from.Count);

    /// <summary>Writes the first (0) or second (1) solution's neighbours of every cell, two a cell (<see cref="PipeLineNetwork.None"/> past a head's one).</summary>
    public void WriteLinks(int solution, Span<int> links) => _link.AsSpan(solution * 2 * _side * _side, 2 * _side * _side).CopyTo(links);

    private void Prepare(PipeLineNetwork net, int orientation, int limit, bool keepSolutions)
    {
        int side = net.Side;
        int cells = side * side;
        if (_headLine.Length < cells)
        {
            _headLine = new int[cells];
            _secondHead = new bool[cells];
            _stepStart = new int[cells + 1];
            _link = new int[4 * cells];
            _original = new int[cells];
            _swept = new int[cells];
            _rightSide = new byte[cells];
            _downSide = new byte[cells];
            _lines = new ulong[cells];
        }

        for (int t = 0; t < cells; t++)
        {
            int r = t / side;
            int c = t % side;
            if ((orientation & 4) != 0)
            {
                (r, c) = (c, r);
            }

            r = (orientation & 1) != 0 ? side - 1 - r : r;
            c = (orientation & 2) != 0 ? side - 1 - c : c;
            _original[t] = (r * side) + c;
            _swept[(r * side) + c] = t;
        }

        for (int t = 0; t < cells; t++)
        {
            int o = _original[t];
            _headLine[t] = None;
            _secondHead[t] = false;
            _rightSide[t] = t % side < side - 1 ? net.SideState[net.SideBetween(o, _original[t + 1])] : PipeLineNetwork.Closed;
            _downSide[t] = t < cells - side ? net.SideState[net.SideBetween(o, _original[t + side])] : PipeLineNetwork.Closed;

            // Where the network still keeps the lines a cell may join: cells without pipe and the ends of pieces.
            bool kept = net.LineCount <= 64 && net.IsOpen(o) && (net.Joined[o] == 0 || net.OtherEnd[o] != o);
            _lines[t] = kept ? net.Mask[o * net.Words] : ulong.MaxValue;
        }

        for (int line = 0; line < net.LineCount; line++)
        {
            int a = _swept[net.HeadA[line]];
            int b = _swept[net.HeadB[line]];
            _headLine[a] = line;
            _headLine[b] = line;
            _secondHead[Math.Max(a, b)] = true;
        }

        _side = side;
        _limit = limit;
        _keepTrail = keepSolutions;
        _trailFull = false;
        States = 0;
        Widest = 1;
        Ways = 0;
        Solutions = 0;
    }

    // The cell each place of the frontier leads into once this step is done.
    private void PrepareStep(int cell)
    {
        int n = _side;
        int column = cell % n;
        for (int k = 0; k < n; k++)
        {
            int below = k <= column ? cell - column + k + n : cell - column + k;
            _enters[k] = below < n * n ? below : cell;
        }

        _enters[n] = column < n - 1 ? cell + 1 : cell;
    }

    // Every way the cell can take its sides from one state of the step before, as far as the
    // network's decided sides allow.
    private void Step(int cell, int index)
    {
        int n = _side;
        int column = cell % n;
        bool rightOk = _rightSide[cell] != PipeLineNetwork.Closed;
        bool downOk = _downSide[cell] != PipeLineNetwork.Closed;
        bool onlyRight = rightOk && _downSide[cell] != PipeLineNetwork.Taken;
        bool onlyDown = downOk && _rightSide[cell] != PipeLineNetwork.Taken;
        bool neither = _rightSide[cell] != PipeLineNetwork.Taken && _downSide[cell] != PipeLineNetwork.Taken;
        UInt128 key = _from.Key(index);
        int ways = _from.Ways(index);
        Span<byte> s = MemoryMarshal.AsBytes(new Span<UInt128>(ref key));
        byte up = s[column];
        byte left = s[n];
        s[column] = 0;
        s[n] = 0;
        int line = _headLine[cell];
        byte end = up == 0 ? left : up;
        if (line == None)
        {
            if (end == 0)
            {
                if (rightOk && downOk)
                {
                    s[column] = NewLoose;
                    s[n] = NewLoose;
                    Emit(key, ways, index);
                }
            }
            else if (up == 0 || left == 0)
            {
                Continue(s, end, column, ways, index, onlyRight, onlyDown);
            }
            else if (neither && Join(s, up, left))
            {
                Emit(key, ways, index);
            }

            return;
        }

        byte label = (byte)(line + 1);
        bool second = _secondHead[cell];
        if (end == 0)
        {
            if (second)
            {
                Relabel(s, label, NewPair);
                label = NewPair;
            }

            Continue(s, label, column, ways, index, onlyRight, onlyDown);
        }
        else if ((up == 0 || left == 0) && neither)
        {
            if (end == label)
            {
                // The line's first head reached its second: the line is whole.
                Emit(key, ways, index);
            }
            else if (end >= FirstLoose && end < FirstPair)
            {
                if (second)
                {
                    Relabel(s, label, NewPair);
                    Relabel(s, end, NewPair);
                }
                else
                {
                    Relabel(s, end, label);
                }

                Emit(key, ways, index);
            }
        }
    }

    // Carries an end on through the cell, down or to the right.
    private void Continue(Span<byte> s, byte end, int column, int ways, int index, bool onlyRight, bool onlyDown)
    {
        if (onlyDown)
        {
            s[column] = end;
            Emit(MemoryMarshal.Read<UInt128>(s), ways, index);
            s[column] = 0;
        }

        if (onlyRight)
        {
            s[_side] = end;
            Emit(MemoryMarshal.Read<UInt128>(s), ways, index);
        }
    }

    // Joins two ends at a cell that is no head; false when that would close a loop or join two lines.
    private static bool Join(Span<byte> s, byte up, byte left)
    {
        bool upLoose = up >= FirstLoose && up < FirstPair;
        bool leftLoose = left >= FirstLoose && left < FirstPair;
        if (up == left)
        {
            // Two ends of a loose piece close a loop; two ends of a pair make its line whole.
            return !upLoose;
        }

        if (upLoose)
        {
            Relabel(s, up, left);
            return true;
        }

        if (leftLoose)
        {
            Relabel(s, left, up);
            return true;
        }

        return false;
    }

    private static void Relabel(Span<byte> s, byte from, byte to)
    {
        for (int k = 0; k < s.Length; k++)
        {
            if (s[k] == from)
            {
                s[k] = to;
            }
        }
    }

    // Numbers loose and pair labels in order of first place, so equal states get equal keys.
    private void Emit(UInt128 key, int ways, int parent)
    {
        Span<byte> s = MemoryMarshal.AsBytes(new Span<UInt128>(ref key));
        ulong looseMap = ulong.MaxValue;
        ulong pairMap = ulong.MaxValue;
        int loose = 0;
        int pairs = 0;
        for (int k = 0; k <= _side; k++)
        {
            int label = s[k];
            if (label < FirstLoose)
            {
                // A line's end may run on only into a cell the line may still reach.
                if (label != 0 && label <= 64 && (_lines[_enters[k]] & (1UL << (label - 1))) == 0)
                {
                    return;
                }

                continue;
            }

            bool isPair = label >= FirstPair;
            int shift = 8 * (label - (isPair ? FirstPair : FirstLoose));
            ref ulong map = ref isPair ? ref pairMap : ref looseMap;
            int mapped = (int)((map >> shift) & 0xFF);
            if (mapped == 0xFF)
            {
                mapped = isPair ? pairs++ : loose++;
                map = (map & ~(0xFFUL << shift)) | ((ulong)mapped << shift);
            }

            s[k] = (byte)((isPair ? FirstPair : FirstLoose) + mapped);
        }

        _to.Add(key, ways, parent, _limit);
    }

    // Keeps each state's parent and the sides its cell took; the key tells which were taken.
    private int Keep(int cell, int trailed)
    {
        int count = _to.Count;
        if ((long)trailed + count > MaxTrail)
        {
            _trailFull = true;
            return trailed;
        }

        if (_trail.Length < trailed + count)
        {
            int size = (int)Math.Min(MaxTrail, Math.Max(2L * _trail.Length, trailed + count));
            Array.Resize(ref _trail, size);
            Array.Resize(ref _otherTrail, size);
        }

        int column = cell % _side;
        _stepStart[cell] = trailed;
        for (int index = 0; index < count; index++)
        {
            UInt128 key = _to.Key(index);
            Span<byte> s = MemoryMarshal.AsBytes(new Span<UInt128>(ref key));
            uint entry = (uint)_to.Parent(index);
            entry |= s[_side] != 0 ? RightTaken : 0;
            entry |= s[column] != 0 ? DownTaken : 0;
            _trail[trailed + index] = entry;
            _otherTrail[trailed + index] = _to.OtherParent(index);
        }

        return trailed + count;
    }

    // The first solution follows every state's first parent back; the second leaves it at the
    // last step whose state was reached from two states, which is where the two ways part.
    private void WalkBack(int cells, int solution)
    {
        Span<int> link = _link.AsSpan(solution * 2 * cells, 2 * cells);
        link.Fill(None);
        bool parted = solution == 0;
        int index = 0;
        for (int cell = cells - 1; cell >= 0; cell--)
        {
            int at = _stepStart[cell] + index;
            uint entry = _trail[at];
            if ((entry & RightTaken) != 0)
            {
                Link(link, _original[cell], _original[cell + 1]);
            }

            if ((entry & DownTaken) != 0)
            {
                Link(link, _original[cell], _original[cell + _side]);
            }

            index = (int)(entry & (RightTaken - 1));
            if (!parted && _otherTrail[at] >= 0)
            {
                index = _otherTrail[at];
                parted = true;
            }
        }
    }

    private static void Link(Span<int> link, int a, int b)
    {
        link[(2 * a) + (link[2 * a] == None ? 0 : 1)] = b;
        link[(2 * b) + (link[2 * b] == None ? 0 : 1)] = a;
    }
}
