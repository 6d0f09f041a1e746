/*
 * Numbers the distinct states of a search 0, 1, 2 and so on as Add meets them, and keeps each
 * state's key, parent, move and depth in parallel arrays under that number. Add and Find hash the
 * key and walk _slots from there until they meet the same key or an empty slot. Clear starts the
 * next search in the arrays as they have grown, so a state number holds only until then.
 */
namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// The states of one search in discovery order, with an open-addressing index from a state's key
/// (occupied cells, block classes) to its number. Buffers grow and are kept for the next search.
/// </summary>
internal sealed class PipeWaterStateTable
{
    private ulong[] _occupied = new ulong[1024];
    private ulong[] _classes = new ulong[1024];
    private int[] _parents = new int[1024];
    private ushort[] _moves = new ushort[1024];
    private int[] _depths = new int[1024];
    /// <summary>
    /// A slot holds a state's number plus one, so 0 marks an empty slot. The length stays a power
    /// of two, which lets _mask (length minus one) wrap a probe from the last slot to 0.
    /// </summary>
    private int[] _slots = new int[2048];
    private int _mask = 2047;

    public int Count { get; private set; }

    /// <summary>
    /// Emptying the slots is enough to forget the states: the state arrays keep their old values,
    /// and the accessors do not check their argument against Count.
    /// </summary>
    public void Clear()
    {
        Count = 0;
        Array.Clear(_slots);
    }

    public ulong OccupiedOf(int state) => _occupied[state];

    public ulong ClassesOf(int state) => _classes[state];

    public int ParentOf(int state) => _parents[state];

    public int MoveOf(int state) => _moves[state];

    public int DepthOf(int state) => _depths[state];

    /// <summary>The number of a state, or -1 when it has not been seen.</summary>
    public int Find(ulong occupied, ulong classes)
    {
        var slot = Hash(occupied, classes) & _mask;
        while (true)
        {
            var entry = _slots[slot];
            if (entry == 0)
            {
                return -1;
            }

            if (_occupied[entry - 1] == occupied && _classes[entry - 1] == classes)
            {
                return entry - 1;
            }

            slot = (slot + 1) & _mask;
        }
    }

    /// <summary>Adds a state unless it is known; returns its number and whether it is new.</summary>
    public int Add(ulong occupied, ulong classes, int parent, int move, int depth, out bool added)
    {
        var slot = Hash(occupied, classes) & _mask;
        while (true)
        {
            var entry = _slots[slot];
            if (entry == 0)
            {
                break;
            }

            if (_occupied[entry - 1] == occupied && _classes[entry - 1] == classes)
            {
                // A known state keeps the parent, move and depth it was first added with; the new
                // ones are dropped.
                added = false;
                return entry - 1;
            }

            slot = (slot + 1) & _mask;
        }

        if (Count == _occupied.Length)
        {
            GrowStates();
        }

        var state = Count++;
        _occupied[state] = occupied;
        _classes[state] = classes;
        _parents[state] = parent;
        // Only the low 16 bits are stored, so a move must lie in 0 to 65535 to come back
        // unchanged.
        _moves[state] = (ushort)move;
        _depths[state] = depth;
        _slots[slot] = state + 1;
        // Half the slots stay empty, so a probe loop always ends. The 1025th state gives 2050 >
        // 2048 and doubles the index to 4096.
        if (Count * 2 > _slots.Length)
        {
            GrowSlots();
        }

        added = true;
        return state;
    }

    private static int Hash(ulong occupied, ulong classes)
    {
        var h = (occupied * 0x9E3779B97F4A7C15UL) ^ (classes * 0xC2B2AE3D27D4EB4FUL);
        h ^= h >> 31;
        h *= 0xBF58476D1CE4E5B9UL;
        // The shift leaves 31 bits, so the result is never negative and can be masked into an
        // index.
        return (int)(h >> 33);
    }

    private void GrowStates()
    {
        var size = _occupied.Length * 2;
        Array.Resize(ref _occupied, size);
        Array.Resize(ref _classes, size);
        Array.Resize(ref _parents, size);
        Array.Resize(ref _moves, size);
        Array.Resize(ref _depths, size);
    }

    private void GrowSlots()
    {
        _slots = new int[_slots.Length * 2];
        _mask = _slots.Length - 1;
        // The new mask moves states to other slots, so each is placed again; they are known to be
        // distinct, so no keys are compared.
        for (var state = 0; state < Count; state++)
        {
            var slot = Hash(_occupied[state], _classes[state]) & _mask;
            while (_slots[slot] != 0)
            {
                slot = (slot + 1) & _mask;
            }

            _slots[slot] = state + 1;
        }
    }
}
