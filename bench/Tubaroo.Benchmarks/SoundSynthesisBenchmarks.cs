using BenchmarkDotNet.Attributes;
using Tubaroo.Engine.Audio;
using Tubaroo.UI.Audio;

namespace Tubaroo.Benchmarks;

/// <summary>What start-up pays to make the game's sounds.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public int AllEffects()
    {
        var samples = 0;
        foreach (var (file, make) in EffectRecipes.All)
        {
            samples += make().ToClip(file, SoundLevels.Effect).Samples.Length;
        }

        return samples;
    }

    /// <summary>Everything start-up makes, recipes spread over the cores.</summary>
    [Benchmark]
    public AudioClip[] Library() => ClipLibrary.Synthesize();

    [Benchmark]
    public AudioClip Music() => MusicRecipe.Make().ToClip(SoundFiles.Music, SoundLevels.Music);
}
