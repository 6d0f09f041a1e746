/*
 * Fills the runtime's resource store with what the game later asks for by name, taking pictures
 * and sounds that are already built and adding the board and ad templates. GameLoader calls it in
 * the first piece of its hand-over, before the speaker and the SDK are put in place.
 */
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Resources;
using Tubaroo.UI.Art;
using Tubaroo.UI.Audio;
using Tubaroo.UI.Boards.PipeLine;
using Tubaroo.UI.Boards.PipePlumber;
using Tubaroo.UI.Boards.PipeWater;
using Tubaroo.UI.Widgets;

namespace Tubaroo;

/// <summary>Everything the game loads by name: its texts, pictures, sounds and cell templates.</summary>
public static class GameResources
{
    public static void Register(ResourceStore resources, ArtLibrary art, IEnumerable<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(art);
        resources.AddAssembly(typeof(GameResources).Assembly);
        UISprites.Register(resources, art.Pictures);
        // A set registers several sprites under one name, beside the pictures registered above.
        foreach (var (name, sprites) in art.Sets)
        {
            resources.RegisterSprites(name, sprites);
        }

        ClipLibrary.Register(resources, clips);
        UIPipeLineGrid.Register(resources);
        UIPipeWaterGrid.Register(resources);
        UIPipeWaterHintGrid.Register(resources);
        UIPipePlumberGrid.Register(resources);
        AdTemplates.Register(resources);
    }
}
