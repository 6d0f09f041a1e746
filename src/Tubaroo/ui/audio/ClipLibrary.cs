using System.Diagnostics;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Resources;

namespace Tubaroo.UI.Audio;

/// <summary>Makes every sound of the game at start-up, named by its file name below "Sound/".</summary>
public static class ClipLibrary
{
    public static AudioClip[] Synthesize()
    {
        // The recipes are independent, so they share the cores; the long music goes first.
        (string File, Func<string, AudioClip> Make)[] recipes = [(SoundFiles.Music, MusicRecipe.Make), .. EffectRecipes.All];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = recipes[i].Make(SoundFiles.Folder + recipes[i].File));
        return clips;
    }

    /// <summary>Synthesises every sound and registers it with the resources.</summary>
    public static void RegisterAll(ResourceStore resources)
    {
        var watch = Stopwatch.StartNew();
        var clips = Synthesize();
        foreach (var clip in clips)
        {
            resources.RegisterClip(clip);
        }

        EngineLog.Info("Sounds synthesised: " + clips.Length + " clips in " + watch.ElapsedMilliseconds + " ms");
    }
}
