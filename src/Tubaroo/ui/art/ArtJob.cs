using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>One picture of a set: where it goes in the set, its sprite name and its pixels.</summary>
internal readonly record struct ArtPiece(int Index, string Name, PixelImage Image);

/// <summary>A unit of drawing work, run on any thread; it may make several pictures that share their drawing.</summary>
internal readonly record struct ArtJob(Func<IReadOnlyList<ArtPiece>> Draw)
{
    public static ArtJob Single(int index, string name, Func<PixelImage> draw) => new(() => [new ArtPiece(index, name, draw())]);

    /// <summary>One drawing in several colours: drawn once as a template, then tinted for each.</summary>
    public static ArtJob Tinted(Func<Rgba, PixelImage> draw, IReadOnlyList<(int Index, string Name, Rgba Color)> pieces) => new(() =>
    {
        var template = new ColorTemplate(draw);
        return [.. pieces.Select(p => new ArtPiece(p.Index, p.Name, template.Tint(p.Color)))];
    });
}

internal static class Canvas
{
    /// <summary>A square picture whose unit tile is <paramref name="tileFraction"/> of its side, centred.</summary>
    public static Painter Square(int size, float tileFraction = 1f)
    {
        var scale = size * tileFraction;
        var margin = (size - scale) * 0.5f;
        return new Painter(new PixelImage(size, size), scale, new Vector2(margin));
    }

    /// <summary>A picture measured in pixels.</summary>
    public static Painter Pixels(int width, int height) => new(new PixelImage(width, height));
}
