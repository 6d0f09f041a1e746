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
    public static ArtLibrary Build() => Build(new LoadMeter());

    /// <summary>Draws everything, telling <paramref name="meter"/> of every drawing done.</summary>
    public static ArtLibrary Build(LoadMeter meter)
    {
        ArgumentNullException.ThrowIfNull(meter);
        (string Name, int Count, ArtJob[] Jobs)[] sets =
        [
            (PipeLineTiles.SetName, PipeLineTiles.Count, [.. PipeLineTiles.Jobs()]),
            (PipeWaterTiles.SetName, PipeWaterTiles.Count, [.. PipeWaterTiles.Jobs()]),
            (PipePlumberTiles.SetName, PipePlumberTiles.Count, [.. PipePlumberTiles.Jobs()]),
        ];
        var work = sets.SelectMany(s => s.Jobs).Concat(UiPictures.Jobs()).ToArray();
        var done = new IReadOnlyList<ArtPiece>[work.Length];
        meter.Expect(work.Length);
        Parallel.For(0, work.Length, i =>
        {
            done[i] = work[i].Draw();
            meter.Done();
        });

        var next = 0;
        var byName = new Dictionary<string, Sprite[]>(StringComparer.Ordinal);
        foreach (var (name, count, jobs) in sets)
        {
            var sprites = new Sprite?[count];
            foreach (var piece in done.Skip(next).Take(jobs.Length).SelectMany(pieces => pieces))
            {
                sprites[piece.Index] = new Sprite(piece.Name, piece.Image);
            }

            next += jobs.Length;
            byName[name] = Array.IndexOf(sprites, null) < 0
                ? [.. sprites.OfType<Sprite>()]
                : throw new InvalidOperationException($"The image set \"{name}\" has a gap.");
        }

        var pictures = done.Skip(next).SelectMany(pieces => pieces)
            .ToDictionary(p => p.Name, p => new Sprite(p.Name, p.Image), StringComparer.Ordinal);
        return new ArtLibrary(byName, pictures);
    }
}
