namespace Tubaroo.LevelForge.Core;

/// <summary>
/// A small generator whose sequence is fixed by its seed on every machine and runtime
/// (SplitMix64), so the forge's tables do not depend on where they are built.
/// </summary>
public struct ForgeRandom(ulong seed)
{
    private ulong _state = seed;

    /// <summary>A seed for one level, mixed from the run's seed, the mode's name and the level's index.</summary>
    public static ulong SeedFor(int seed, string mode, int index)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in mode)
        {
            h = (h ^ c) * 1099511628211UL;
        }

        return Mix(Mix((ulong)(uint)seed ^ h) ^ (ulong)(uint)index);
    }

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>A value in 0 to <paramref name="bound"/> - 1.</summary>
    public int Next(int bound) => (int)(NextULong() % (ulong)bound);

    /// <summary>A value in <paramref name="low"/> to <paramref name="high"/> inclusive.</summary>
    public int Next(int low, int high) => low + Next(high - low + 1);

    /// <summary>A value in [0, 1) from the top 53 bits.</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public void Shuffle<T>(Span<T> items)
    {
        for (int i = items.Length - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
