using System.Diagnostics;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Logging;

namespace Tubaroo.UI.Audio;

/// <summary>Every sound of the game, synthesised at start-up and found by its file name below "Sound/".</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips;

    private ClipLibrary(Dictionary<string, AudioClip> clips) => _clips = clips;

    /// <summary>A library without sounds: every lookup misses.</summary>
    public static ClipLibrary Empty { get; } = new([]);

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    public static ClipLibrary Synthesize()
    {
        var watch = Stopwatch.StartNew();

        // The recipes are independent, so they share the cores; the long music goes first.
        (string File, Func<string, AudioClip> Make)[] recipes = [(SoundFiles.Music, MusicRecipe.Make), .. EffectRecipes.All];
        var made = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => made[i] = recipes[i].Make(SoundFiles.Folder + recipes[i].File));
        var clips = made.ToDictionary(clip => clip.Name);
        EngineLog.Info("Sounds synthesised: " + clips.Count + " clips in " + watch.ElapsedMilliseconds + " ms");
        return new ClipLibrary(clips);
    }

    /// <summary>The clip of a file name such as "Sound/btn_click.mp3"; null when there is none.</summary>
    public AudioClip? Find(string path) => _clips.TryGetValue(path, out var clip) ? clip : null;
}
