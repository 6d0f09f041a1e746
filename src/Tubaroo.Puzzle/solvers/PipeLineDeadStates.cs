namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Remembers PipeLine search states that were searched to the end without a solution, keyed by a
/// Zobrist hash of the filled cells and the open line ends. What is left of a search depends on
/// nothing else, so a state met again by another order of moves is dropped at once. A fixed table
/// where a new state overwrites whatever shared its slot; each solve salts its keys, so nothing
/// has to be cleared between solves.
/// </summary>
internal sealed class PipeLineDeadStates
{
    private const int SmallTableBits = 16;
    private const int LargeTableBits = 20;
    private const int SmallBoardCells = 100;

    private ulong[] _cellKeys = [];
    private ulong[] _tipKeys = [];
    private ulong[] _table = [];
    private int _stride;
    private int _lines;
    private int _mask;
    private ulong _salt;
    private ulong _solves;

    /// <summary>Gets a solve of <paramref name="cells"/> cells and <paramref name="lines"/> lines ready; allocates only for a larger board than before.</summary>
    public void Prepare(int cells, int lines)
    {
        if (cells > _stride || lines > _lines)
        {
            _stride = Math.Max(cells, _stride);
            _lines = Math.Max(lines, _lines);
            _cellKeys = new ulong[_stride];
            _tipKeys = new ulong[_stride * _lines];
            ulong state = 0x7475626172756F6CUL;
            for (int i = 0; i < _cellKeys.Length; i++)
            {
                _cellKeys[i] = Next(ref state);
            }

            for (int i = 0; i < _tipKeys.Length; i++)
            {
                _tipKeys[i] = Next(ref state);
            }
        }

        int bits = cells <= SmallBoardCells ? SmallTableBits : LargeTableBits;
        if (_table.Length < 1 << bits)
        {
            _table = new ulong[1 << bits];
        }

        _mask = (1 << bits) - 1;
        ulong solve = ++_solves;
        _salt = Next(ref solve);
    }

    /// <summary>The part of the hash that says the cell is filled.</summary>
    public ulong Cell(int cell) => _cellKeys[cell];

    /// <summary>The part of the hash that says an open end of the line stands on the cell.</summary>
    public ulong Tip(int line, int cell) => _tipKeys[(line * _stride) + cell];

    public bool Contains(ulong hash) => _table[(int)hash & _mask] == (hash ^ _salt);

    public void Add(ulong hash) => _table[(int)hash & _mask] = hash ^ _salt;

    // SplitMix64: well spread keys from a counter.
    private static ulong Next(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
