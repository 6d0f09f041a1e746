using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>One picture to draw: its sprite name and the drawing, run on any thread.</summary>
internal readonly record struct ArtJob(string Name, Func<PixelImage> Draw);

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
