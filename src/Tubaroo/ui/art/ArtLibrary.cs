using Tubaroo.Engine.Drawing;

namespace Tubaroo.UI.Art;

/// <summary>
/// Every picture of the game, drawn at start-up: the three tile sets in the order the boards
/// address them, and the single pictures of the screens by name.
/// </summary>
public sealed class ArtLibrary
{
    private ArtLibrary(IReadOnlyDictionary<string, Sprite[]> sets, IReadOnlyDictionary<string, Sprite> pictures)
    {
        Sets = sets;
        Pictures = pictures;
    }

    /// <summary>"Textures/Pipe", "Textures/Puzzle" and "Textures/Plumber", each in board order.</summary>
    public IReadOnlyDictionary<string, Sprite[]> Sets { get; }

    /// <summary>Buttons, panels and icons by name (see <see cref="UiPictures"/>).</summary>
    public IReadOnlyDictionary<string, Sprite> Pictures { get; }

    /// <summary>Draws everything, spreading the pictures over the machine's cores.</summary>
    public static ArtLibrary Build()
    {
        (string Set, ArtJob[] Jobs)[] sets =
        [
            (PipeLineTiles.SetName, [.. PipeLineTiles.Jobs()]),
            (PipeWaterTiles.SetName, [.. PipeWaterTiles.Jobs()]),
            (PipePlumberTiles.SetName, [.. PipePlumberTiles.Jobs()]),
        ];
        ArtJob[] pictures = [.. UiPictures.Jobs()];

        var all = sets.SelectMany(s => s.Jobs).Concat(pictures).ToArray();
        var drawn = new Sprite[all.Length];
        Parallel.For(0, all.Length, i => drawn[i] = new Sprite(all[i].Name, all[i].Draw()));

        var byName = new Dictionary<string, Sprite[]>(StringComparer.Ordinal);
        var next = 0;
        foreach (var (set, jobs) in sets)
        {
            byName[set] = drawn[next..(next + jobs.Length)];
            next += jobs.Length;
        }

        var singles = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in drawn[next..])
        {
            singles[sprite.Name] = sprite;
        }

        return new ArtLibrary(byName, singles);
    }
}
