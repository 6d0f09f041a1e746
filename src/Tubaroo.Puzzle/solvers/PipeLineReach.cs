using System.Numerics;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Narrows the lines a cell may belong to by where each line can still run. What is left of an
/// open line runs from one of its open ends to the other, through open cells that may belong to
/// it, so a cell on no such path is not the line's and a cell every such path passes is. One
/// depth-first walk from the first end finds both: a branch that hangs on a single cell and does
/// not hold the second end is a dead end, and a cell on the way to the second end that the rest of
/// that way hangs on is a cut. A piece of pipe counts as a step from one of its ends to the other.
/// </summary>
internal sealed class PipeLineReach
{
    private const int None = PipeLineNetwork.None;

    // The step from one end of a piece to its other end, after the four directions.
    private const int PieceWay = 1 << 4;

    private int[] _seen = [];
    private int[] _order = [];
    private int[] _low = [];
    private int[] _parent = [];
    private int[] _parentSide = [];
    private int[] _next = [];
    private int[] _size = [];
    private bool[] _holdsEnd = [];
    private int[] _stack = [];
    private int[] _cellAt = [];
    private int[] _usable = [];
    private int[] _members = [];
    private int[] _deadFrom = [];
    private int[] _alive = [];
    private int _stamp;

    public void Prepare(int cells)
    {
        if (_seen.Length < cells)
        {
            _seen = new int[cells];
            _order = new int[cells];
            _low = new int[cells];
            _parent = new int[cells];
            _parentSide = new int[cells];
            _next = new int[cells];
            _size = new int[cells];
            _holdsEnd = new bool[cells];
            _stack = new int[cells];
            _cellAt = new int[cells];
            _usable = new int[cells];
            _members = new int[cells];
            _deadFrom = new int[cells + 1];
            _alive = new int[cells];
            _stamp = 0;
        }
    }

    /// <summary>Takes the line out of the cells it can no longer reach and pins it to its cuts; false when its ends cannot meet.</summary>
    public bool Walk(PipeLineNetwork net, int line)
    {
        if (_stamp > int.MaxValue - 2)
        {
            Array.Clear(_seen);
            Array.Clear(_alive);
            Array.Clear(_usable);
            _stamp = 0;
        }

        int stamp = ++_stamp;
        int members = Gather(net, line, stamp);
        int s = net.TipA(line);
        if (s == net.HeadB[line])
        {
            // A whole line takes no more cells.
            for (int k = 0; k < members; k++)
            {
                if (!net.Drop(_members[k], line))
                {
                    return false;
                }
            }

            return true;
        }

        int t = net.TipB(line);
        int[] neighbour = net.Neighbour;
        int[] sideAt = net.SideAt;
        int[] ways = net.Ways;
        int[] otherEnd = net.OtherEnd;
        int pieceSides = 2 * net.Cells;
        int time = 0;
        int depth = 0;
        Discover(s, None, None, stamp, ref time, t, ways[s]);
        _stack[depth++] = s;
        while (depth > 0)
        {
            int x = _stack[depth - 1];
            int rest = _next[x];
            if (rest != 0)
            {
                int slot = BitOperations.TrailingZeroCount(rest);
                _next[x] = rest & (rest - 1);
                int y;
                int side;
                if (slot < 4)
                {
                    y = neighbour[(4 * x) + slot];
                    side = sideAt[(4 * x) + slot];
                }
                else
                {
                    y = otherEnd[x];
                    side = pieceSides + Math.Min(x, y);
                }

                if (_usable[y] != stamp || side == _parentSide[x])
                {
                    continue;
                }

                if (_seen[y] != stamp)
                {
                    Discover(y, x, side, stamp, ref time, t, ways[y] | (otherEnd[y] != y && y != s && y != t ? PieceWay : 0));
                    _stack[depth++] = y;
                }
                else if (_order[y] < _low[x])
                {
                    _low[x] = _order[y];
                }

                continue;
            }

            depth--;
            int p = _parent[x];
            if (p == None)
            {
                continue;
            }

            if (_low[x] < _low[p])
            {
                _low[p] = _low[x];
            }

            _size[p] += _size[x];
            if (_holdsEnd[x])
            {
                _holdsEnd[p] = true;
            }
            else if (_low[x] >= _order[p])
            {
                // Reached only through p, and the second end is not in there: a dead end.
                _deadFrom[_order[x]]++;
                _deadFrom[_order[x] + _size[x]]--;
            }
        }

        bool met = _seen[t] == stamp;
        MarkAlive(time, stamp);
        if (!met)
        {
            return false;
        }

        for (int k = 0; k < members; k++)
        {
            int c = _members[k];
            int end = otherEnd[c];
            if ((_alive[c] != stamp || (_usable[end] == stamp && _alive[end] != stamp)) && net.Has(c, line) && !net.Drop(c, line))
            {
                return false;
            }
        }

        for (int w = t, v = _parent[t]; v != s; w = v, v = _parent[v])
        {
            if (_low[w] >= _order[v])
            {
                if (!net.Has(v, line))
                {
                    return false;
                }

                net.Pin(v, line);
            }
        }

        return true;
    }

    // Lists the open cells that may still belong to the line and marks them usable.
    private int Gather(PipeLineNetwork net, int line, int stamp)
    {
        int words = net.Words;
        int word = line >> 6;
        ulong bit = 1UL << (line & 63);
        ulong[] mask = net.Mask;
        int[] joined = net.Joined;
        int[] need = net.Need;
        int members = 0;
        for (int c = 0; c < net.Cells; c++)
        {
            if ((mask[(c * words) + word] & bit) != 0 && joined[c] < need[c])
            {
                _usable[c] = stamp;
                _members[members++] = c;
            }
        }

        return members;
    }

    // Walks the cells in the order they were found, adding up the dead ranges as it goes.
    private void MarkAlive(int time, int stamp)
    {
        int dead = 0;
        for (int k = 0; k < time; k++)
        {
            dead += _deadFrom[k];
            _deadFrom[k] = 0;
            if (dead == 0)
            {
                _alive[_cellAt[k]] = stamp;
            }
        }

        _deadFrom[time] = 0;
    }

    private void Discover(int cell, int parent, int side, int stamp, ref int time, int t, int ways)
    {
        _seen[cell] = stamp;
        _order[cell] = time;
        _low[cell] = time;
        _parent[cell] = parent;
        _parentSide[cell] = side;
        _next[cell] = ways;
        _size[cell] = 1;
        _holdsEnd[cell] = cell == t;
        _cellAt[time++] = cell;
    }
}
