namespace Tubaroo.LevelForge.Modes.PipeWater;

/// <summary>
/// A small SplitMix64 generator: the same seed gives the same levels on every machine and runtime,
/// and each level gets its own stream so levels can be built in any order on any thread.
/// </summary>
internal struct PipeWaterRandom
{
    private ulong _state;

    public PipeWaterRandom(ulong seed)
    {
        _state = seed;
    }

    /// <summary>The stream of one level: mixes the table seed, a purpose and the level's index.</summary>
    public static PipeWaterRandom For(int seed, int purpose, int index)
    {
        var mixer = new PipeWaterRandom(((ulong)(uint)seed << 32) | (uint)purpose);
        var first = mixer.Next();
        return new PipeWaterRandom(first ^ ((ulong)(uint)index * 0xD1B54A32D192ED03UL));
    }

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A value from 0 to <paramref name="count"/> - 1.</summary>
    public int Below(int count) => (int)((Next() >> 1) % (ulong)count);

    /// <summary>A value from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    public int Between(int low, int high) => low + Below(high - low + 1);

    public void Shuffle(Span<int> values)
    {
        for (var i = values.Length - 1; i > 0; i--)
        {
            var j = Below(i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }
    }
}
