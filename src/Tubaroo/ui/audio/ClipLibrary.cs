using System.Diagnostics;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Audio.Loudness;
using Tubaroo.Engine.Audio.Synthesis;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Resources;

namespace Tubaroo.UI.Audio;

/// <summary>Makes every sound of the game at start-up, named by its file name below "Sound/".</summary>
public static class ClipLibrary
{
    public static AudioClip[] Synthesize() => Synthesize(new LoadMeter());

    /// <summary>Synthesises every sound, telling <paramref name="meter"/> of every clip done.</summary>
    public static AudioClip[] Synthesize(LoadMeter meter)
    {
        ArgumentNullException.ThrowIfNull(meter);
        var watch = Stopwatch.StartNew();

        // The recipes are independent, so they share the cores; the long music goes first.
        (string File, Func<SampleBuffer> Make, LevelTarget Level)[] recipes =
        [
            (SoundFiles.Music, MusicRecipe.Make, SoundLevels.Music),
            .. EffectRecipes.All.Select(e => (e.File, e.Make, SoundLevels.Effect)),
        ];
        meter.Expect(recipes.Length);
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i =>
        {
            var (file, make, level) = recipes[i];
            clips[i] = make().ToClip(SoundFiles.Folder + file, level);
            meter.Done();
        });
        EngineLog.Info("Sounds synthesised: " + clips.Length + " clips in " + watch.ElapsedMilliseconds + " ms");
        return clips;
    }

    /// <summary>Synthesises every sound and registers it with the resources.</summary>
    public static void RegisterAll(ResourceStore resources) => Register(resources, Synthesize());

    /// <summary>Registers sounds already synthesised, on the thread that owns the resources.</summary>
    public static void Register(ResourceStore resources, IEnumerable<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var clip in clips)
        {
            resources.RegisterClip(clip);
        }
    }
}
