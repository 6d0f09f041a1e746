using System.Numerics;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Checks the pockets of a PipeLine search: the cells not yet joined to a head, split where sides
/// are closed. What is left of an open line runs from one of its open ends to the other through a
/// single pocket, so each pocket needs a line with both ends at it, and no two pockets can rely on
/// the same line alone. On the chequerboard a path alternates shades, so a line adds a fixed
/// surplus of one shade to its pocket, and the lines of a pocket must add up to the pocket's own.
/// </summary>
internal sealed class PipeLinePockets
{
    private const int None = PipeLineNetwork.None;

    // Up, right, down, left as the network numbers directions.
    private static readonly int[] Clockwise = [0, 3, 1, 2];

    private int[] _pocket = [];
    private int[] _queue = [];
    private int[] _balance = [];
    private int[] _first = [];
    private int[] _forced = [];
    private int[] _trace = [];
    private int[] _state = [];
    private int[] _endsA = [];
    private int[] _endsB = [];
    private int[] _stack = [];
    private int _mark;
    private int[] _servers = [];
    private int[] _up = [];
    private int[] _down = [];
    private int[] _linePockets = [];
    private int[] _linePocketCount = [];
    private int[] _lineOf = [];
    private int[] _seen = [];
    private int _seenMark;
    private int _pockets;
    private int _lines;
    private int[] _endStamp = [];
    private int[] _endLine = [];
    private int _endMark;

    public void Prepare(int cells, int lines)
    {
        if (_pocket.Length < cells)
        {
            _pocket = new int[cells];
            _queue = new int[cells];
            _balance = new int[cells];
            _servers = new int[cells];
            _up = new int[cells];
            _down = new int[cells];
            _first = new int[cells];
            _trace = new int[4 * cells];
            _stack = new int[4 * cells];
            _endStamp = new int[cells];
            _endLine = new int[cells];
            _endMark = 0;
        }

        if (_linePocketCount.Length < lines)
        {
            _linePockets = new int[4 * lines];
            _linePocketCount = new int[lines];
            _lineOf = new int[lines];
            _seen = new int[lines];
            _forced = new int[lines];
            _state = new int[lines];
            _endsA = new int[lines];
            _endsB = new int[lines];
            _mark = 0;
        }
    }

    /// <summary>False when the cells not yet joined to a head can no longer be shared out among the open lines.</summary>
    public bool Fillable(PipeLineNetwork net, int[] label)
    {
        _lines = net.LineCount;
        FindPockets(net, label);
        for (int line = 0; line < _lines; line++)
        {
            _linePocketCount[line] = 0;
            _forced[line] = None;
            if (net.IsWhole(line))
            {
                continue;
            }

            int a = net.TipA(line);
            int b = net.TipB(line);
            bool adjacent = false;
            for (int ways = net.Ways[a]; ways != 0; ways &= ways - 1)
            {
                int next = net.Neighbour[(4 * a) + BitOperations.TrailingZeroCount(ways)];
                if (next == b)
                {
                    adjacent = true;
                }
                else if (label[next] == None && Touches(net, b, _pocket[next]) && !Listed(line, _pocket[next]))
                {
                    _linePockets[(4 * line) + _linePocketCount[line]++] = _pocket[next];
                }
            }

            int count = _linePocketCount[line];
            if (count == 0 && !adjacent)
            {
                return false;
            }

            _forced[line] = count == 1 && !adjacent ? _linePockets[4 * line] : None;

            // Light minus dark cells the line adds on its way: none when its ends differ in shade.
            int shadeA = net.Shade[a];
            int shadeB = net.Shade[b];
            int surplus = shadeA != shadeB ? 0 : (shadeA == 0 ? -1 : 1);
            for (int k = 0; k < count; k++)
            {
                int pocket = _linePockets[(4 * line) + k];
                _servers[pocket]++;
                if (count == 1 && !adjacent)
                {
                    // The line has nowhere else to go: its surplus is the pocket's for sure.
                    _balance[pocket] -= surplus;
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
            if (_servers[pocket] == 0 || _balance[pocket] > _up[pocket] || -_balance[pocket] > _down[pocket])
            {
                return false;
            }
        }

        return (_pockets < 2 || EveryPocketHasItsOwnLine()) && NoPocketCrossed(net);
    }

    private void FindPockets(PipeLineNetwork net, int[] label)
    {
        int cells = net.Cells;
        byte[] shade = net.Shade;
        int[] neighbour = net.Neighbour;
        int[] ways = net.Ways;
        int[] links = net.Links;
        int[] pockets = _pocket;
        int[] queue = _queue;
        _pockets = 0;
        pockets.AsSpan(0, cells).Fill(None);
        for (int seed = 0; seed < cells; seed++)
        {
            if (label[seed] != None || pockets[seed] != None)
            {
                continue;
            }

            int pocket = _pockets++;
            int balance = 0;
            int head = 0;
            int tail = 0;
            pockets[seed] = pocket;
            queue[tail++] = seed;
            while (head < tail)
            {
                int x = queue[head++];
                balance += 1 - (2 * shade[x]);
                for (int open = ways[x] | links[x]; open != 0; open &= open - 1)
                {
                    int y = neighbour[(4 * x) + BitOperations.TrailingZeroCount(open)];
                    if (label[y] == None && pockets[y] == None)
                    {
                        pockets[y] = pocket;
                        queue[tail++] = y;
                    }
                }
            }

            _balance[pocket] = balance;
            _first[pocket] = seed;
            _servers[pocket] = 0;
            _up[pocket] = 0;
            _down[pocket] = 0;
        }
    }

    private bool Touches(PipeLineNetwork net, int cell, int pocket)
    {
        for (int ways = net.Ways[cell]; ways != 0; ways &= ways - 1)
        {
            if (_pocket[net.Neighbour[(4 * cell) + BitOperations.TrailingZeroCount(ways)]] == pocket)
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

    // A line that can only run through one pocket joins two of the pocket's neighbours through it.
    // Read round the pocket's outer boundary, two such lines whose ends come A, B, A, B would
    // have to cross, whatever islands the pocket holds.
    private bool NoPocketCrossed(PipeLineNetwork net)
    {
        for (int pocket = 0; pocket < _pockets; pocket++)
        {
            int lines = 0;
            for (int line = 0; line < _lines && lines < 2; line++)
            {
                lines += _forced[line] == pocket ? 1 : 0;
            }

            if (lines == 2 && Crossed(net, pocket))
            {
                return false;
            }
        }

        return true;
    }

    // Marks the open ends of the lines forced into the pocket, so the walk round it reads each
    // neighbour once.
    private void MarkForcedEnds(PipeLineNetwork net, int pocket)
    {
        if (_endMark == int.MaxValue)
        {
            Array.Clear(_endStamp);
            _endMark = 0;
        }

        int stamp = ++_endMark;
        for (int line = 0; line < _lines; line++)
        {
            if (_forced[line] == pocket)
            {
                int a = net.TipA(line);
                int b = net.TipB(line);
                _endStamp[a] = stamp;
                _endLine[a] = line;
                _endStamp[b] = stamp;
                _endLine[b] = line;
            }
        }
    }

    // Walks the outer boundary clockwise from the top side of the pocket's first cell, noting
    // each open end of a forced line met across an undecided side.
    private bool Crossed(PipeLineNetwork net, int pocket)
    {
        MarkForcedEnds(net, pocket);
        int stamp = _endMark;
        int length = 0;
        int start = _first[pocket];
        int cell = start;
        int outward = 0;
        do
        {
            int d = Clockwise[outward];
            int across = net.Neighbour[(4 * cell) + d];
            if (across != None && _pocket[across] != pocket)
            {
                bool end = _endStamp[across] == stamp && (net.Ways[cell] & (1 << d)) != 0;
                if (end && (length == 0 || _trace[length - 1] != across))
                {
                    _trace[length++] = across;
                }
            }

            int walk = (outward + 1) & 3;
            int ahead = Step(net, cell, Clockwise[walk], pocket);
            if (ahead == None)
            {
                outward = walk;
                continue;
            }

            int corner = Step(net, ahead, d, pocket);
            if (corner == None)
            {
                cell = ahead;
            }
            else
            {
                cell = corner;
                outward = (outward + 3) & 3;
            }
        }
        while (cell != start || outward != 0);

        while (length > 1 && _trace[length - 1] == _trace[0])
        {
            length--;
        }

        return NotNested(net, length);
    }

    private int Step(PipeLineNetwork net, int cell, int d, int pocket)
    {
        int next = net.Neighbour[(4 * cell) + d];
        return next != None && _pocket[next] == pocket ? next : None;
    }

    // The forced lines whose two ends are met once each must pair up like brackets; an end met
    // in two places round the boundary leaves its line out.
    private bool NotNested(PipeLineNetwork net, int length)
    {
        if (_mark > int.MaxValue - 4)
        {
            Array.Clear(_state);
            _mark = 0;
        }

        for (int k = 0; k < length; k++)
        {
            int line = _endLine[_trace[k]];
            _endsA[line] = 0;
            _endsB[line] = 0;
        }

        for (int k = 0; k < length; k++)
        {
            int line = _endLine[_trace[k]];
            if (_trace[k] == net.TipA(line))
            {
                _endsA[line]++;
            }
            else
            {
                _endsB[line]++;
            }
        }

        int open = ++_mark;
        int depth = 0;
        for (int k = 0; k < length; k++)
        {
            int line = _endLine[_trace[k]];
            if (_endsA[line] != 1 || _endsB[line] != 1)
            {
                continue;
            }

            if (_state[line] != open)
            {
                _state[line] = open;
                _stack[depth++] = line;
            }
            else if (_stack[--depth] != line)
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
            _lineOf[line] = None;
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
            if (_lineOf[line] == None || Match(_lineOf[line]))
            {
                _lineOf[line] = pocket;
                return true;
            }
        }

        return false;
    }
}
