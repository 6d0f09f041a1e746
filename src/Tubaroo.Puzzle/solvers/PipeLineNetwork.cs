using System.Numerics;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// A PipeLine search state as the sides between cells: each side is undecided, taken by a pipe or
/// closed. Taken sides make pieces of pipe, and each piece knows its two ends; every cell still
/// open knows the lines it may yet belong to, as a bit set shared by the two ends of its piece.
/// Every change goes onto a trail, so a guess is taken back by winding the trail back to a mark.
/// The cheap rules run at once on each cell a change touched: a cell with only as many sides left
/// as it needs takes them all, a full cell closes the rest, and a side that would close a loop or
/// join two different lines is closed. Allocates only for a larger board, or more lines, than before.
/// </summary>
internal sealed class PipeLineNetwork
{
    public const byte Undecided = 0;
    public const byte Taken = 1;
    public const byte Closed = 2;
    public const int None = -1;

    private const int SideEntry = 0;
    private const int CellEntry = 1;
    private const int EndEntry = 2;
    private const int MaskEntry = 3;
    private const int IndexBits = 28;
    private const int IndexMask = (1 << IndexBits) - 1;

    // Lines whose cells changed since their reach was last walked.
    private ulong[] _dirty = [];
    private TrailEntry[] _trail = [];
    private int _trailTop;
    private int[] _queue = [];
    private int _queueMask;
    private bool[] _queued = [];
    private int _head;
    private int _tail;

    // The board's shape is laid out once for each side length in a row of solves.
    private int _geometrySide;
    private int[] _startWays = [];

    public int Side { get; private set; }

    public int Cells { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Words of one cell's bit set of lines.</summary>
    public int Words { get; private set; }

    /// <summary>Per cell and direction (up, down, left, right): the neighbour, or None off the board.</summary>
    public int[] Neighbour { get; private set; } = [];

    /// <summary>Per cell and direction: the side towards that neighbour, or None. Sides below Cells join a cell to its right neighbour; the rest join it to the one below.</summary>
    public int[] SideAt { get; private set; } = [];

    /// <summary>Taken sides a cell needs: one for a head, two elsewhere.</summary>
    public int[] Need { get; private set; } = [];

    /// <summary>Per cell, its shade on the chequerboard: 0 or 1, alternating between neighbours.</summary>
    public byte[] Shade { get; private set; } = [];

    public int[] HeadA { get; private set; } = [];

    public int[] HeadB { get; private set; } = [];

    public byte[] SideState { get; private set; } = [];

    /// <summary>Sides of a cell taken so far.</summary>
    public int[] Joined { get; private set; } = [];

    /// <summary>Per cell, a bit for each direction whose side is still undecided.</summary>
    public int[] Ways { get; private set; } = [];

    /// <summary>Per cell, a bit for each direction whose side is taken.</summary>
    public int[] Links { get; private set; } = [];

    /// <summary>For the end of a piece, the piece's other end; a cell without pipe is a piece of its own.</summary>
    public int[] OtherEnd { get; private set; } = [];

    /// <summary>Words per cell: the lines the cell's piece may belong to. Kept up to date at the ends of pieces and on cells without pipe.</summary>
    public ulong[] Mask { get; private set; } = [];

    public int Mark => _trailTop;

    /// <summary>The side between two neighbouring cells.</summary>
    public int SideBetween(int a, int b)
    {
        for (int d = 0; d < 4; d++)
        {
            if (Neighbour[(4 * a) + d] == b)
            {
                return SideAt[(4 * a) + d];
            }
        }

        throw new ArgumentException("The cells are not neighbours.", nameof(b));
    }

    public void Prepare(int side, ReadOnlySpan<int> headA, ReadOnlySpan<int> headB)
    {
        int cells = side * side;
        int lines = headA.Length;
        int words = Math.Max(1, (lines + 63) >> 6);
        if (Need.Length < cells || Mask.Length < cells * words)
        {
            int room = Math.Max(cells, Need.Length);
            int roomWords = Math.Max(words, Mask.Length / Math.Max(1, Need.Length));
            Neighbour = new int[4 * room];
            SideAt = new int[4 * room];
            Need = new int[room];
            SideState = new byte[2 * room];
            Joined = new int[room];
            Ways = new int[room];
            Links = new int[room];
            OtherEnd = new int[room];
            Shade = new byte[room];
            _startWays = new int[room];
            _geometrySide = 0;
            Mask = new ulong[room * roomWords];

            // A side is decided once and a bit leaves a cell's set once on the way down one branch.
            int trail = room * (32 + (72 * roomWords));
            _trail = new TrailEntry[trail];
            _queue = new int[(int)BitOperations.RoundUpToPowerOf2((uint)room)];
            _queueMask = _queue.Length - 1;
            _queued = new bool[room];
        }

        if (HeadA.Length < lines || _dirty.Length < words)
        {
            HeadA = new int[Math.Max(lines, HeadA.Length)];
            HeadB = new int[Math.Max(lines, HeadB.Length)];
            _dirty = new ulong[Math.Max(words, _dirty.Length)];
        }

        Side = side;
        Cells = cells;
        LineCount = lines;
        Words = words;
        headA.CopyTo(HeadA);
        headB.CopyTo(HeadB);
        _trailTop = 0;
        _head = 0;
        _tail = 0;
        if (_geometrySide != side)
        {
            Lay(side);
        }

        Array.Copy(_startWays, Ways, cells);
        Links.AsSpan(0, cells).Clear();
        Need.AsSpan(0, cells).Fill(2);
        Joined.AsSpan(0, cells).Clear();
        _queued.AsSpan(0, cells).Clear();
        for (int c = 0; c < cells; c++)
        {
            OtherEnd[c] = c;
        }

        if (words == 1)
        {
            Mask.AsSpan(0, cells).Fill(lines == 64 ? ulong.MaxValue : (1UL << lines) - 1);
        }
        else
        {
            for (int c = 0; c < cells; c++)
            {
                for (int w = 0; w < words; w++)
                {
                    int rest = lines - (64 * w);
                    Mask[(c * words) + w] = rest >= 64 ? ulong.MaxValue : (1UL << rest) - 1;
                }
            }
        }

        SideState.AsSpan(0, 2 * cells).Clear();
        for (int line = 0; line < lines; line++)
        {
            SetHead(headA[line], line);
            SetHead(headB[line], line);
        }

        MarkAllDirty();
    }

    public bool IsOpen(int cell) => Joined[cell] < Need[cell];

    /// <summary>Sides of a cell still undecided.</summary>
    public int Left(int cell) => BitOperations.PopCount((uint)Ways[cell]);

    /// <summary>A bit for each direction whose side is closed.</summary>
    public int ClosedWays(int cell) => _startWays[cell] & ~(Ways[cell] | Links[cell]);

    public bool Has(int cell, int line) => (Mask[(cell * Words) + (line >> 6)] & (1UL << (line & 63))) != 0;

    /// <summary>The one line the cell's piece can belong to, or None while it may still be one of several.</summary>
    public int LineOf(int cell)
    {
        int line = None;
        for (int w = 0; w < Words; w++)
        {
            ulong bits = Mask[(cell * Words) + w];
            if (bits == 0)
            {
                continue;
            }

            if (line != None || (bits & (bits - 1)) != 0)
            {
                return None;
            }

            line = (64 * w) + BitOperations.TrailingZeroCount(bits);
        }

        return line;
    }

    /// <summary>The open end of the piece that starts at the line's first head; the second head when the line is whole.</summary>
    public int TipA(int line) => Tip(HeadA[line]);

    public int TipB(int line) => Tip(HeadB[line]);

    public bool IsWhole(int line) => Joined[HeadA[line]] > 0 && OtherEnd[HeadA[line]] == HeadB[line];

    /// <summary>Takes an undecided side; false when a cell is full already or that would close a loop or join two lines.</summary>
    public bool Join(int side, int a, int b)
    {
        int endA = OtherEnd[a];
        int endB = OtherEnd[b];
        if (!IsOpen(a) || !IsOpen(b) || endA == b || Disjoint(a, b))
        {
            return false;
        }

        MarkDirty(a);
        MarkDirty(b);
        Save(SideEntry, side, Undecided);
        SideState[side] = Taken;
        Decide(a, b, Taken);
        Joined[a]++;
        Joined[b]++;
        Save(EndEntry, endA, (ulong)OtherEnd[endA]);
        OtherEnd[endA] = endB;
        Save(EndEntry, endB, (ulong)OtherEnd[endB]);
        OtherEnd[endB] = endA;
        for (int w = 0; w < Words; w++)
        {
            ulong both = Mask[(a * Words) + w] & Mask[(b * Words) + w];
            SetMaskWord(endA, w, both);
            SetMaskWord(endB, w, both);
        }

        Enqueue(a);
        Enqueue(b);
        Enqueue(endA);
        Enqueue(endB);
        return true;
    }

    /// <summary>Closes an undecided side.</summary>
    public void Close(int side, int a, int b)
    {
        // Only a line both cells may belong to could have run across the side.
        for (int w = 0; w < Words; w++)
        {
            _dirty[w] |= Mask[(a * Words) + w] & Mask[(b * Words) + w];
        }

        Save(SideEntry, side, Undecided);
        SideState[side] = Closed;
        Decide(a, b, Closed);
        Enqueue(a);
        Enqueue(b);
    }

    /// <summary>Takes a line out of an open cell's piece. The line's own reach is not marked changed: it dropped the cell itself. False when the piece is left with no line.</summary>
    public bool Drop(int cell, int line)
    {
        int w = line >> 6;
        SetPieceWord(cell, w, Mask[(cell * Words) + w] & ~(1UL << (line & 63)));
        return !IsEmpty(cell);
    }

    /// <summary>The cell's piece belongs to the line: every other line leaves it.</summary>
    public void Pin(int cell, int line)
    {
        for (int w = 0; w < Words; w++)
        {
            ulong keep = w == line >> 6 ? 1UL << (line & 63) : 0;
            _dirty[w] |= Mask[(cell * Words) + w] & ~keep;
            SetPieceWord(cell, w, keep);
        }
    }

    /// <summary>Puts every cell up for the cheap rules, as at the start of a search.</summary>
    public void QueueAll()
    {
        for (int c = 0; c < Cells; c++)
        {
            Enqueue(c);
        }
    }

    /// <summary>Labels every cell of a piece that starts at a head with its line, every other cell with None.</summary>
    public void LabelHeadPieces(int[] label)
    {
        label.AsSpan(0, Cells).Fill(None);
        for (int line = 0; line < LineCount; line++)
        {
            LabelPiece(label, HeadA[line], line);
            if (label[HeadB[line]] != line)
            {
                LabelPiece(label, HeadB[line], line);
            }
        }
    }

    /// <summary>Runs the cheap rules on every cell a change touched; false on a contradiction.</summary>
    public bool Settle()
    {
        while (_head < _tail)
        {
            int c = _queue[_head++ & _queueMask];
            _queued[c] = false;
            if (!SettleCell(c))
            {
                return false;
            }
        }

        _head = 0;
        _tail = 0;
        return true;
    }

    /// <summary>The lowest line whose reach is out of date, taken off the list; None when all are current.</summary>
    public int NextDirty()
    {
        for (int w = 0; w < Words; w++)
        {
            ulong bits = _dirty[w];
            if (bits != 0)
            {
                _dirty[w] = bits & (bits - 1);
                return (64 * w) + BitOperations.TrailingZeroCount(bits);
            }
        }

        return None;
    }

    public void MarkAllDirty()
    {
        for (int w = 0; w < Words; w++)
        {
            int rest = LineCount - (64 * w);
            _dirty[w] = rest >= 64 ? ulong.MaxValue : rest <= 0 ? 0 : (1UL << rest) - 1;
        }
    }

    /// <summary>Winds the trail back to a mark. The state there had nothing left to settle, so the queue and the changed lines are cleared.</summary>
    public void Undo(int mark)
    {
        while (_trailTop > mark)
        {
            ref TrailEntry entry = ref _trail[--_trailTop];
            int at = entry.At;
            ulong was = entry.Was;
            int index = at & IndexMask;
            switch (at >> IndexBits)
            {
                case SideEntry:
                    SideState[index] = (byte)was;
                    break;
                case CellEntry:
                    Ways[index] = (int)(was & 0xFFFF);
                    Links[index] = (int)((was >> 16) & 0xFFFF);
                    Joined[index] = (int)(was >> 32);
                    break;
                case EndEntry:
                    OtherEnd[index] = (int)was;
                    break;
                default:
                    Mask[index] = was;
                    break;
            }
        }

        while (_head < _tail)
        {
            _queued[_queue[_head++ & _queueMask]] = false;
        }

        _head = 0;
        _tail = 0;
        _dirty.AsSpan(0, Words).Clear();
    }

    private void Lay(int side)
    {
        int cells = side * side;
        for (int row = 0, c = 0; row < side; row++)
        {
            for (int col = 0; col < side; col++, c++)
            {
                Neighbour[4 * c] = row > 0 ? c - side : None;
                Neighbour[(4 * c) + 1] = row < side - 1 ? c + side : None;
                Neighbour[(4 * c) + 2] = col > 0 ? c - 1 : None;
                Neighbour[(4 * c) + 3] = col < side - 1 ? c + 1 : None;
                SideAt[4 * c] = row > 0 ? cells + c - side : None;
                SideAt[(4 * c) + 1] = row < side - 1 ? cells + c : None;
                SideAt[(4 * c) + 2] = col > 0 ? c - 1 : None;
                SideAt[(4 * c) + 3] = col < side - 1 ? c : None;
                _startWays[c] = (row > 0 ? 1 : 0) | (row < side - 1 ? 2 : 0) | (col > 0 ? 4 : 0) | (col < side - 1 ? 8 : 0);
                Shade[c] = (byte)((row + col) & 1);
            }
        }

        _geometrySide = side;
    }

    private int Tip(int head) => Joined[head] == 0 ? head : OtherEnd[head];

    // The side between two neighbours is no longer undecided for either; a taken side links them.
    // One entry keeps all a cell's counts of sides, so a join takes back what it counted too.
    private void Decide(int a, int b, byte state)
    {
        int d = b == a - Side ? 0 : b == a + Side ? 1 : b == a - 1 ? 2 : 3;
        int linked = state == Taken ? 1 : 0;
        SaveCell(a);
        Ways[a] &= ~(1 << d);
        Links[a] |= linked << d;
        SaveCell(b);
        Ways[b] &= ~(1 << (d ^ 1));
        Links[b] |= linked << (d ^ 1);
    }

    private void SaveCell(int cell) =>
        Save(CellEntry, cell, (uint)Ways[cell] | ((ulong)(uint)Links[cell] << 16) | ((ulong)(uint)Joined[cell] << 32));

    private void LabelPiece(int[] label, int end, int line)
    {
        int previous = None;
        int at = end;
        while (at != None)
        {
            label[at] = line;
            int next = None;
            for (int links = Links[at]; links != 0; links &= links - 1)
            {
                int across = Neighbour[(4 * at) + BitOperations.TrailingZeroCount(links)];
                if (across != previous)
                {
                    next = across;
                    break;
                }
            }

            previous = at;
            at = next;
        }
    }

    private void SetHead(int cell, int line)
    {
        Need[cell] = 1;
        for (int w = 0; w < Words; w++)
        {
            Mask[(cell * Words) + w] = w == line >> 6 ? 1UL << (line & 63) : 0;
        }
    }

    private bool IsEmpty(int cell)
    {
        for (int w = 0; w < Words; w++)
        {
            if (Mask[(cell * Words) + w] != 0)
            {
                return false;
            }
        }

        return true;
    }

    private bool Disjoint(int a, int b)
    {
        for (int w = 0; w < Words; w++)
        {
            if ((Mask[(a * Words) + w] & Mask[(b * Words) + w]) != 0)
            {
                return false;
            }
        }

        return true;
    }

    private bool SettleCell(int c)
    {
        while (true)
        {
            int joined = Joined[c];
            int ways = Ways[c];
            int left = BitOperations.PopCount((uint)ways);
            int need = Need[c];
            if (left == 0)
            {
                return joined == need;
            }

            if (joined == need)
            {
                for (; ways != 0; ways &= ways - 1)
                {
                    int at = (4 * c) + BitOperations.TrailingZeroCount(ways);
                    Close(SideAt[at], c, Neighbour[at]);
                }

                return true;
            }

            if (joined + left < need)
            {
                return false;
            }

            if (joined + left == need)
            {
                for (; ways != 0; ways &= ways - 1)
                {
                    int at = (4 * c) + BitOperations.TrailingZeroCount(ways);
                    if (!Join(SideAt[at], c, Neighbour[at]))
                    {
                        return false;
                    }
                }

                return true;
            }

            bool closed = false;
            int end = OtherEnd[c];
            for (; ways != 0; ways &= ways - 1)
            {
                int at = (4 * c) + BitOperations.TrailingZeroCount(ways);
                int next = Neighbour[at];
                if (next == end || Disjoint(c, next))
                {
                    Close(SideAt[at], c, next);
                    closed = true;
                }
            }

            if (!closed)
            {
                return true;
            }
        }
    }

    private void SetPieceWord(int cell, int w, ulong value)
    {
        int end = OtherEnd[cell];
        SetMaskWord(cell, w, value);
        Enqueue(cell);
        if (IsOpen(end))
        {
            SetMaskWord(end, w, value);
            Enqueue(end);
        }
    }

    private void SetMaskWord(int cell, int w, ulong value)
    {
        int i = (cell * Words) + w;
        if (Mask[i] != value)
        {
            Save(MaskEntry, i, Mask[i]);
            Mask[i] = value;
        }
    }

    // A change at a cell may change the reach of every line the cell may belong to.
    private void MarkDirty(int cell)
    {
        for (int w = 0; w < Words; w++)
        {
            _dirty[w] |= Mask[(cell * Words) + w];
        }
    }

    private void Enqueue(int cell)
    {
        if (!_queued[cell])
        {
            _queued[cell] = true;
            _queue[_tail++ & _queueMask] = cell;
        }
    }

    private void Save(int kind, int index, ulong was)
    {
        ref TrailEntry entry = ref _trail[_trailTop++];
        entry.At = (kind << IndexBits) | index;
        entry.Was = was;
    }

    // What a change overwrote: the kind of value and its index, and the value it had.
    private struct TrailEntry
    {
        public int At;
        public ulong Was;
    }
}
