using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Drawing;
using Tubaroo.UI.Art;
using Tubaroo.UI.Audio;

namespace Tubaroo.UI;

/// <summary>
/// The pictures and the click of the start scene. Making them needs no window or runtime, so a
/// host can make them on another thread while its window opens.
/// </summary>
public sealed record StartSceneAssets(AudioClip Click, Sprite StarEmpty, Sprite StarFull, Sprite SoundIcon)
{
    private const int IconPixels = 96;

    public static StartSceneAssets Make() => new(
        MakeClick(),
        new Sprite("StarEmpty", Icons.Star(IconPixels, filled: false)),
        new Sprite("StarFull", Icons.Star(IconPixels, filled: true)),
        new Sprite("Sound", Icons.Sound(IconPixels, on: true)));

    private static AudioClip MakeClick()
    {
        foreach (var (file, make) in EffectRecipes.All)
        {
            if (file == SoundFiles.ButtonClick)
            {
                return make(SoundFiles.Folder + file);
            }
        }

        throw new InvalidOperationException("The button click has no recipe.");
    }
}
