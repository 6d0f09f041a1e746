/*
 * Checks that a ColorTemplate made from a drawing function can be tinted to nearly the same pixels
 * as calling that function with the colour directly.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.Engine.Tests.Painting;

public sealed class ColorTemplateTests
{
    [Theory]
    [InlineData(232, 52, 62)]
    [InlineData(40, 212, 230)]
    [InlineData(128, 128, 128)]
    public void A_tinted_template_matches_drawing_in_that_colour(byte r, byte g, byte b)
    {
        var key = new Rgba(r, g, b);
        var template = new ColorTemplate(Layered);

        var tinted = template.Tint(key).Pixels;
        var direct = Layered(key).Pixels;

        // Subtracting bytes gives an int, so differences may be negative; three levels either way
        // are allowed.
        Assert.All(tinted.Zip(direct), p => Assert.InRange(p.First - p.Second, -3, 3));
    }

    /// <summary>
    /// The width depends on red, so drawings in colours of different red differ in size. The + 1
    /// keeps the width above zero when red is 0.
    /// </summary>
    [Fact]
    public void A_drawing_that_changes_size_with_its_colour_is_refused() =>
        Assert.Throws<ArgumentException>(() => new ColorTemplate(c => new PixelImage(c.R + 1, 4)));

    // Shadow, gradient in mixes of the key, a fixed translucent highlight, an outline.
    private static PixelImage Layered(Rgba key)
    {
        // Colours here are fixed or straight mixes with the key, and the shapes ignore it, so each
        // layer changes evenly with the key.
        var painter = new Painter(new PixelImage(32, 32));
        var disc = new Circle(new Vector2(16, 16), 10);
        painter.Shadow(disc, new Vector2(1, 2), 2, new Rgba(0, 0, 0, 140));
        painter.Fill(disc, new RadialGradient(new Vector2(13, 12), 14,
            new GradientStop(0, Rgba.Lerp(key, Rgba.White, 0.4f)),
            new GradientStop(1, Rgba.Lerp(key, Rgba.Black, 0.4f))));
        painter.Fill(new Circle(new Vector2(12, 11), 3), Rgba.White.WithAlpha(0.5f));
        painter.Stroke(disc, 1.5f, Rgba.Lerp(key, Rgba.Black, 0.6f));
        return painter.Target;
    }
}
