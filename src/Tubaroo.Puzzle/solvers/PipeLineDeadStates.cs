using System.Numerics;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Remembers PipeLine search states that were searched to the end without a solution. What is
/// left of a search depends only on which cells are full, which pieces of pipe end where, and
/// which sides between open cells are closed, not on the way each piece winds, so a state met
/// again by another order of guesses, or by a later run of the same solve, is dropped at once.
/// The key is a Zobrist hash of exactly those facts; a solution is told from another by a hash of
/// its taken sides. The table grows with the board and keeps the newest state in each slot; each
/// solve salts its keys, so nothing has to be cleared between solves.
/// </summary>
internal sealed class PipeLineDeadStates
{
    // Slots per cell of the largest board so far: enough for the states a hard board visits.
    private const int SlotsPerCellBits = 10;

    // Direction bits of the sides towards the cells below and to the right.
    private const int BelowAndRight = (1 << 1) | (1 << 3);

    private ulong[] _cellKeys = [];
    private ulong[] _sideKeys = [];
    private ulong[] _table = [];
    private int _mask;
    private ulong _salt;
    private ulong _solves;

    /// <summary>Gets a solve of <paramref name="cells"/> cells ready; allocates only for a larger board than before.</summary>
    public void Prepare(int cells)
    {
        if (_cellKeys.Length < cells)
        {
            _cellKeys = new ulong[cells];
            _sideKeys = new ulong[2 * cells];
            ulong state = 0x7475626172756F6CUL;
            for (int i = 0; i < _cellKeys.Length; i++)
            {
                _cellKeys[i] = Next(ref state);
            }

            for (int i = 0; i < _sideKeys.Length; i++)
            {
                _sideKeys[i] = Next(ref state);
            }

            int bits = SlotsPerCellBits;
            while (1 << (bits - SlotsPerCellBits) < cells)
            {
                bits++;
            }

            _table = new ulong[1 << bits];
            _mask = (1 << bits) - 1;
        }

        ulong solve = ++_solves;
        _salt = Next(ref solve);
    }

    /// <summary>The key of what is left of the search in this state.</summary>
    public ulong Key(PipeLineNetwork net)
    {
        ulong key = 0;
        int cells = net.Cells;
        int[] joined = net.Joined;
        int[] need = net.Need;
        int[] otherEnd = net.OtherEnd;
        ulong[] cellKeys = _cellKeys;
        for (int c = 0; c < cells; c++)
        {
            if (joined[c] >= need[c])
            {
                key ^= cellKeys[c];
                continue;
            }

            int end = otherEnd[c];
            if (end != c)
            {
                ulong pair = ((ulong)c * (ulong)cells) + (ulong)end;
                key ^= Next(ref pair);
            }

            // Closed sides towards the open neighbours below and to the right.
            for (int closed = net.ClosedWays(c) & BelowAndRight; closed != 0; closed &= closed - 1)
            {
                int d = BitOperations.TrailingZeroCount(closed);
                if (net.IsOpen(net.Neighbour[(4 * c) + d]))
                {
                    key ^= _sideKeys[net.SideAt[(4 * c) + d]];
                }
            }
        }

        return key;
    }

    /// <summary>Tells one whole solution from another: a hash of its taken sides.</summary>
    public ulong Fingerprint(PipeLineNetwork net)
    {
        ulong print = 0;
        for (int side = 0; side < 2 * net.Cells; side++)
        {
            if (net.SideState[side] == PipeLineNetwork.Taken)
            {
                print ^= _sideKeys[side];
            }
        }

        return print;
    }

    public bool Contains(ulong key) => _table[(int)key & _mask] == (key ^ _salt);

    public void Add(ulong key) => _table[(int)key & _mask] = key ^ _salt;

    // SplitMix64: well spread keys from a counter.
    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
