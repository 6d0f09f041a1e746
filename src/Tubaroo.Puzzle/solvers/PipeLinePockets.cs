namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Checks the pockets of empty cells of a PipeLine search. What is left of an open line runs from
/// one of its ends to the other through a single pocket, so each pocket needs lines with both ends
/// at it, each line serves one pocket at most, and no two pockets can rely on the same line alone.
/// On the chequerboard a path alternates shades, so a line adds a fixed surplus of one shade to its
/// pocket, and the lines of a pocket must add up to the pocket's own surplus.
/// </summary>
internal sealed class PipeLinePockets
{
    private const int Empty = -1;
    private const ulong EvenEnds = 0x5555555555555555UL;

    private int[] _label = [];
    private int[] _disc = [];
    private int[] _low = [];
    private int[] _iter = [];
    private int[] _parent = [];
    private int[] _stack = [];
    private ulong[] _mask = [];
    private int[] _size = [];
    private int[] _orphans = [];
    private ulong[] _orphanEnds = [];
    private int _clock = 1;
    private int _start;
    private bool _masks;
    private int[] _owner = [];
    private int[] _endAt = [];
    private int[] _shade = [];
    private int[] _balance = [];
    private int[] _pocketBalance = [];
    private int[] _servers = [];
    private int[] _up = [];
    private int[] _down = [];
    private int[] _linePockets = [];
    private int[] _linePocketCount = [];
    private int[] _lineOf = [];
    private int[] _seen = [];
    private int _seenMark;
    private int[] _neighbours = [];
    private int _pockets;
    private int _lines;

    public void Prepare(int side, int lines)
    {
        int cells = side * side;
        if (_label.Length < cells)
        {
            _label = new int[cells];
            _disc = new int[cells];
            _low = new int[cells];
            _iter = new int[cells];
            _parent = new int[cells];
            _stack = new int[cells];
            _mask = new ulong[cells];
            _size = new int[cells];
            _orphans = new int[cells];
            _orphanEnds = new ulong[cells];
            _shade = new int[cells];
            _balance = new int[cells];
            _pocketBalance = new int[cells];
            _servers = new int[cells];
            _up = new int[cells];
            _down = new int[cells];
            _clock = 1;
        }

        if (_linePocketCount.Length < lines)
        {
            _linePockets = new int[4 * lines];
            _linePocketCount = new int[lines];
            _lineOf = new int[lines];
            _seen = new int[lines];
        }

        for (int c = 0; c < cells; c++)
        {
            _shade[c] = ((c / side) + (c % side)) & 1;
        }
    }

    /// <summary>False when the empty cells can no longer be shared out among the open lines.</summary>
    public bool Fillable(int side, int[] neighbours, int[] owner, int[] endAt, int[] tip, bool[] done, int lines, int empty)
    {
        _neighbours = neighbours;
        _owner = owner;
        _endAt = endAt;
        _masks = 2 * lines <= 64;
        if (_clock > int.MaxValue - (2 * _disc.Length))
        {
            Array.Clear(_disc);
            _clock = 1;
        }

        _start = _clock;
        _lines = lines;
        _pockets = 0;
        int found = 0;
        for (int end = 0; end < 2 * lines; end++)
        {
            if (done[end >> 1])
            {
                continue;
            }

            int at = tip[end];
            for (int d = 0; d < 4; d++)
            {
                int next = neighbours[(4 * at) + d];
                if (next != Empty && owner[next] == Empty && _disc[next] < _start)
                {
                    int size = Explore(next);
                    if (size < 0)
                    {
                        return false;
                    }

                    found += size;
                }
            }
        }

        // A pocket no open end touches can never be filled.
        return found == empty && ShareOut(side, tip, done);
    }

    // Walks a pocket depth first, labelling its cells and finding the cells it hangs on. A part
    // that hangs on a single cell and that no line can fill from end to end must be filled by the
    // one line through that cell, in one stretch from an open end: the part needs an end at it
    // and the shades of a single stretch, and no cell can have three such parts. Answers the
    // pocket's size, or -1 when a part can never be filled.
    private int Explore(int seed)
    {
        int pocket = _pockets++;
        int depth = 0;
        Discover(seed, Empty, pocket);
        _stack[depth++] = seed;
        while (depth > 0)
        {
            int cell = _stack[depth - 1];
            if (_iter[cell] < 4)
            {
                int next = _neighbours[(4 * cell) + _iter[cell]++];
                if (next == Empty || _owner[next] != Empty)
                {
                    continue;
                }

                if (_disc[next] < _start)
                {
                    Discover(next, cell, pocket);
                    _stack[depth++] = next;
                }
                else if (next != _parent[cell] && _disc[next] < _low[cell])
                {
                    _low[cell] = _disc[next];
                }

                continue;
            }

            depth--;
            int above = _parent[cell];
            if (above == Empty)
            {
                continue;
            }

            _low[above] = Math.Min(_low[above], _low[cell]);
            _mask[above] |= _mask[cell];
            _balance[above] += _balance[cell];
            _size[above] += _size[cell];
            if (_low[cell] >= _disc[above] && _masks && !Hangs(above, cell))
            {
                return -1;
            }
        }

        _pocketBalance[pocket] = _balance[seed];
        _servers[pocket] = 0;
        _up[pocket] = 0;
        _down[pocket] = 0;
        return _size[seed];
    }

    private void Discover(int cell, int parent, int pocket)
    {
        _disc[cell] = _clock;
        _low[cell] = _clock++;
        _iter[cell] = 0;
        _parent[cell] = parent;
        _label[cell] = pocket;
        _balance[cell] = 1 - (2 * _shade[cell]);
        _size[cell] = 1;
        _orphans[cell] = 0;
        ulong mask = 0;
        for (int d = 0; d < 4; d++)
        {
            int next = _neighbours[(4 * cell) + d];
            if (next != Empty && _endAt[next] != Empty)
            {
                mask |= 1UL << _endAt[next];
            }
        }

        _mask[cell] = mask;
    }

    // The part below child hangs on cut alone; false when it can never be filled.
    private bool Hangs(int cut, int child)
    {
        ulong ends = _mask[child];
        if ((ends & (ends >> 1) & EvenEnds) != 0)
        {
            return true;
        }

        // One stretch ending beside the cut: alternating shades, the last one unlike the cut's.
        int balance = _balance[child];
        int stretch = _shade[cut] == 0 ? -1 : 1;
        if (ends == 0 || (balance != 0 && balance != stretch) || (balance == 0) != ((_size[child] & 1) == 0))
        {
            return false;
        }

        if (++_orphans[cut] == 1)
        {
            _orphanEnds[cut] = ends;
            return true;
        }

        // Two such parts: one line must have an end at each.
        ulong first = _orphanEnds[cut];
        ulong partners = ((ends & EvenEnds) << 1) | ((ends >> 1) & EvenEnds);
        return _orphans[cut] == 2 && (first & partners) != 0;
    }

    private bool ShareOut(int side, int[] tip, bool[] done)
    {
        for (int line = 0; line < _lines; line++)
        {
            _linePocketCount[line] = 0;
            if (done[line])
            {
                continue;
            }

            int a = tip[2 * line];
            int b = tip[(2 * line) + 1];
            for (int d = 0; d < 4; d++)
            {
                int pocket = PocketAt(a, d);
                if (pocket != Empty && Touches(b, pocket) && !Listed(line, pocket))
                {
                    _linePockets[(4 * line) + _linePocketCount[line]++] = pocket;
                }
            }

            int count = _linePocketCount[line];
            bool adjacent = BoardGeometry.AreNeighbours(side, a, b);
            if (count == 0 && !adjacent)
            {
                return false;
            }

            // Light minus dark cells the line adds on its way: none when its ends differ in shade.
            int surplus = _shade[a] != _shade[b] ? 0 : (_shade[a] == 0 ? -1 : 1);
            for (int k = 0; k < count; k++)
            {
                int pocket = _linePockets[(4 * line) + k];
                _servers[pocket]++;
                if (count == 1 && !adjacent)
                {
                    // The line has nowhere else to go: its surplus is the pocket's for sure.
                    _pocketBalance[pocket] -= surplus;
                }
                else if (surplus > 0)
                {
                    _up[pocket]++;
                }
                else if (surplus < 0)
                {
                    _down[pocket]++;
                }
            }
        }

        for (int pocket = 0; pocket < _pockets; pocket++)
        {
            if (_servers[pocket] == 0 || _pocketBalance[pocket] > _up[pocket] || -_pocketBalance[pocket] > _down[pocket])
            {
                return false;
            }
        }

        return _pockets < 2 || EveryPocketHasItsOwnLine();
    }

    private int PocketAt(int cell, int direction)
    {
        int next = _neighbours[(4 * cell) + direction];
        return next != Empty && _owner[next] == Empty ? _label[next] : Empty;
    }

    private bool Touches(int cell, int pocket)
    {
        for (int d = 0; d < 4; d++)
        {
            if (PocketAt(cell, d) == pocket)
            {
                return true;
            }
        }

        return false;
    }

    private bool Listed(int line, int pocket)
    {
        for (int k = 0; k < _linePocketCount[line]; k++)
        {
            if (_linePockets[(4 * line) + k] == pocket)
            {
                return true;
            }
        }

        return false;
    }

    // Each pocket matched to a line of its own, found by augmenting paths.
    private bool EveryPocketHasItsOwnLine()
    {
        for (int line = 0; line < _lines; line++)
        {
            _seen[line] = 0;
            _lineOf[line] = Empty;
        }

        _seenMark = 0;
        for (int pocket = 0; pocket < _pockets; pocket++)
        {
            _seenMark++;
            if (!Match(pocket))
            {
                return false;
            }
        }

        return true;
    }

    private bool Match(int pocket)
    {
        for (int line = 0; line < _lines; line++)
        {
            if (_seen[line] == _seenMark || !Listed(line, pocket))
            {
                continue;
            }

            _seen[line] = _seenMark;
            if (_lineOf[line] == Empty || Match(_lineOf[line]))
            {
                _lineOf[line] = pocket;
                return true;
            }
        }

        return false;
    }
}
