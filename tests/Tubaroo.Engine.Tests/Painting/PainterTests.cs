/*
 * Paints shapes into small PixelImage buffers and checks the resulting bytes against geometry
 * worked out by hand. Coverage adds up alpha as an area in pixels, while Alpha and Pixel read
 * single spots. Together the tests cover soft edges, blending, the mapping from units to pixels,
 * clipping, gradients and shadows, and shapes that miss the picture.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.Engine.Tests.Painting;

public sealed class PainterTests
{
    private static readonly Rgba Blue = new(0, 0, 255);

    [Theory]
    [InlineData(8f, 1f)]
    [InlineData(20.5f, 1f)]
    [InlineData(3f, 4f)]
    public void A_circle_covers_its_area(float radius, float scale)
    {
        var image = new PixelImage(64, 64);
        // Dividing by the scale puts the centre at pixel (32.3, 31.7) in each case, off the pixel
        // grid so that the edges cut pixels unevenly.
        new Painter(image, scale).Fill(new Circle(new Vector2(32.3f / scale, 31.7f / scale), radius), Rgba.White);

        var pixelRadius = radius * scale;
        // The tolerance is 1% of the area: radius 8 covers about 201 pixels, give or take 2.
        Assert.Equal(MathF.PI * pixelRadius * pixelRadius, Coverage(image), MathF.PI * pixelRadius * pixelRadius * 0.01f);
    }

    [Fact]
    public void An_edge_through_the_middle_of_a_pixel_half_covers_it()
    {
        var image = new PixelImage(16, 4);
        // The right edge is at -5 + 15.5 = 10.5, so pixel 10 is half covered, about 127 of 255.
        // The other sides lie outside the picture and do not disturb the result.
        new Painter(image).Fill(new RoundedBox(new RectF(-5, -5, 15.5f, 20), 0), Rgba.White);

        Assert.Equal(255, Alpha(image, 9, 1));
        Assert.InRange(Alpha(image, 10, 1), 126, 129);
        Assert.Equal(0, Alpha(image, 11, 1));
    }

    /// <summary>
    /// Colours are not multiplied by alpha. In the third case, half blue under half red, alpha is
    /// 0.502 + 0.498 x 0.502 = 0.752, or 192, and red is 0.502 / 0.752 of 255, or 170.
    /// </summary>
    public static TheoryData<Rgba?, Rgba, Rgba> Compositing() => new()
    {
        // below (none = transparent), above, expected
        { Blue, new Rgba(255, 0, 0, 128), new Rgba(128, 0, 127, 255) },
        { null, new Rgba(255, 0, 0, 128), new Rgba(255, 0, 0, 128) },
        { new Rgba(0, 0, 255, 128), new Rgba(255, 0, 0, 128), new Rgba(170, 0, 85, 192) },
        { Blue, new Rgba(255, 0, 0, 0), Blue },
        { Blue, new Rgba(10, 20, 30), new Rgba(10, 20, 30) },
    };

    [Theory]
    [MemberData(nameof(Compositing))]
    public void Fills_composite_source_over_in_straight_alpha(Rgba? below, Rgba above, Rgba expected)
    {
        var image = new PixelImage(4, 4);
        var painter = new Painter(image);
        // The box runs from -1 to 5 around a 4 x 4 picture, so no soft edge falls on a pixel.
        var all = new RoundedBox(new RectF(-1, -1, 6, 6), 0);
        if (below is { } b)
        {
            painter.Fill(all, b);
        }

        painter.Fill(all, above);

        var p = Pixel(image, 2, 2);
        // One level either way leaves room for rounding.
        Assert.InRange(p.R, expected.R - 1, expected.R + 1);
        Assert.InRange(p.G, expected.G - 1, expected.G + 1);
        Assert.InRange(p.B, expected.B - 1, expected.B + 1);
        Assert.InRange(p.A, expected.A - 1, expected.A + 1);
    }

    [Fact]
    public void Scale_and_origin_map_units_to_pixels()
    {
        var image = new PixelImage(40, 40);
        // A pixel is origin + unit x scale, with the origin in pixels. Units 1 to 3 across become
        // 15 to 35, and 1 to 2 down become 15 to 25, with the end pixels 35 and 25 left out.
        new Painter(image, 10, new Vector2(5, 5)).Fill(new RoundedBox(new RectF(1, 1, 2, 1), 0), Rgba.White);

        Assert.Equal(255, Alpha(image, 15, 15));
        Assert.Equal(255, Alpha(image, 34, 24));
        Assert.Equal(0, Alpha(image, 14, 15));
        Assert.Equal(0, Alpha(image, 35, 25));
    }

    [Fact]
    public void A_clip_limits_the_fill()
    {
        var image = new PixelImage(20, 20);
        // Both points checked lie inside the circle, but the clip ends at x 10, so only the left
        // one is painted.
        new Painter(image).Fill(new Circle(new Vector2(10, 10), 9), Rgba.White, new RoundedBox(new RectF(0, 0, 10, 20), 0));

        Assert.Equal(255, Alpha(image, 5, 10));
        Assert.Equal(0, Alpha(image, 15, 10));
    }

    [Fact]
    public void Gradients_run_from_their_first_to_their_last_colour()
    {
        var image = new PixelImage(100, 100);
        var painter = new Painter(image);
        var all = new RoundedBox(new RectF(0, 0, 100, 100), 0);
        painter.Fill(all, new LinearGradient(new Vector2(0, 0), new Vector2(100, 0), new GradientStop(0, Rgba.Black), new GradientStop(1, Rgba.White)));

        Assert.InRange(Pixel(image, 0, 50).R, 0, 2);
        Assert.InRange(Pixel(image, 50, 50).R, 126, 130);
        Assert.InRange(Pixel(image, 99, 50).R, 253, 255);

        // This opaque fill replaces the first one. Pixel (50, 1) is about 48.5 from the centre out
        // of 50, so it is almost black.
        painter.Fill(all, new RadialGradient(new Vector2(50, 50), 50, new GradientStop(0, Blue), new GradientStop(1, Rgba.Black)));
        Assert.True(Pixel(image, 50, 50).B > 250);
        Assert.True(Pixel(image, 50, 1).B < 20);
    }

    [Fact]
    public void A_shadow_is_a_soft_offset_copy_that_keeps_the_shapes_weight()
    {
        var image = new PixelImage(80, 80);
        var square = new RoundedBox(new RectF(30, 30, 16, 16), 0);
        // Moved by (4, 6), the square covers x 34 to 50 and y 36 to 52. Pixel (42, 44) is in its
        // middle, and (30, 44) is 4 pixels outside its left edge, where just the blur reaches.
        new Painter(image).Shadow(square, new Vector2(4, 6), 3, Rgba.Black);

        // Blur spreads the alpha without adding or losing any, so the sum stays near 256.
        Assert.Equal(16 * 16, Coverage(image), 16 * 16 * 0.02);
        Assert.True(Alpha(image, 42, 44) > 240);
        Assert.InRange(Alpha(image, 30, 44), 20, 200);
        Assert.True(Alpha(image, 31, 36) < Alpha(image, 34, 36));
    }

    [Fact]
    public void Shapes_outside_the_picture_draw_nothing()
    {
        var image = new PixelImage(8, 8);
        var painter = new Painter(image);
        // The circle ends at x -15. The shadow starts from x 38, too far from an 8-pixel picture
        // for a blur of 1 to reach.
        painter.Fill(new Circle(new Vector2(-20, 4), 5), Rgba.White);
        painter.Shadow(new Circle(new Vector2(40, 4), 2), Vector2.Zero, 1, Rgba.Black);

        Assert.All(image.Pixels, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4. A
    /// half-covered pixel counts as about 0.5.
    /// </summary>
    private static double Coverage(PixelImage image)
    {
        var sum = 0.0;
        for (var i = 3; i < image.Pixels.Length; i += 4)
        {
            sum += image.Pixels[i] / 255.0;
        }

        return sum;
    }

    private static int Alpha(PixelImage image, int x, int y) => image.Pixels[(((y * image.Width) + x) * 4) + 3];

    private static Rgba Pixel(PixelImage image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return new Rgba(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }
}
