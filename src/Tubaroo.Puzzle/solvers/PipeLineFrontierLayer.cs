namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// The distinct frontier states after one cell of the sweep, each with its number of ways
/// (saturating at the limit asked for) and the first two states of the step before that reached it.
/// Equal states reached by different ways merge, which is what keeps the count small. A hash
/// table with open addressing; a slot is in use only when it carries the present generation, so a
/// new step starts without clearing anything. Buffers grow and are kept for the next step.
/// </summary>
internal sealed class PipeLineFrontierLayer
{
    private UInt128[] _keys = new UInt128[1024];
    private int[] _ways = new int[1024];
    private int[] _parents = new int[1024];
    private int[] _others = new int[1024];
    private int[] _slots = new int[2048];
    private int[] _slotGeneration = new int[2048];
    private int _mask = 2047;
    private int _generation = 1;

    public int Count { get; private set; }

    public UInt128 Key(int index) => _keys[index];

    public int Ways(int index) => _ways[index];

    public int Parent(int index) => _parents[index];

    /// <summary>The second state of the step before that reached this one, or -1 when only one did.</summary>
    public int OtherParent(int index) => _others[index];

    public void Reset()
    {
        Count = 0;
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_slotGeneration);
            _generation = 1;
        }
    }

    /// <summary>Adds <paramref name="ways"/> ways to the state, entering it with its parent when new.</summary>
    public void Add(UInt128 key, int ways, int parent, int limit)
    {
        int slot = Hash(key) & _mask;
        while (_slotGeneration[slot] == _generation)
        {
            int index = _slots[slot];
            if (_keys[index] == key)
            {
                _ways[index] = (int)Math.Min((long)_ways[index] + ways, limit);
                if (_others[index] < 0)
                {
                    _others[index] = parent;
                }

                return;
            }

            slot = (slot + 1) & _mask;
        }

        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, 2 * Count);
            Array.Resize(ref _ways, 2 * Count);
            Array.Resize(ref _parents, 2 * Count);
            Array.Resize(ref _others, 2 * Count);
        }

        _keys[Count] = key;
        _ways[Count] = ways;
        _parents[Count] = parent;
        _others[Count] = -1;
        _slots[slot] = Count;
        _slotGeneration[slot] = _generation;
        Count++;
        if (2 * Count > _mask)
        {
            Grow();
        }
    }

    private static int Hash(UInt128 key)
    {
        ulong h = ((ulong)key * 0x9E3779B97F4A7C15UL) ^ ((ulong)(key >> 64) * 0xC2B2AE3D27D4EB4FUL);
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        return (int)(h >> 32);
    }

    private void Grow()
    {
        int size = 2 * (_mask + 1);
        _slots = new int[size];
        _slotGeneration = new int[size];
        _mask = size - 1;
        _generation = 1;
        for (int index = 0; index < Count; index++)
        {
            int slot = Hash(_keys[index]) & _mask;
            while (_slotGeneration[slot] == _generation)
            {
                slot = (slot + 1) & _mask;
            }

            _slots[slot] = index;
            _slotGeneration[slot] = _generation;
        }
    }
}
