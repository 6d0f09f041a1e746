using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Drawing.Painting;

/// <summary>
/// A drawing that is the same in every colour but its key colour, drawn once and tinted many
/// times. Blending is linear in each channel, so a drawing whose layers all use colours that
/// are affine in the key colour (the key itself, darker or lighter mixes of it, fixed colours)
/// is affine in it too: drawn once with a black key and once with a white key, any other key
/// is a per-channel interpolation between the two.
/// </summary>
public sealed class ColorTemplate
{
    private readonly PixelImage _black;
    private readonly PixelImage _white;

    public ColorTemplate(Func<Rgba, PixelImage> draw)
    {
        _black = draw(Rgba.Black);
        _white = draw(Rgba.White);
        if (_black.Width != _white.Width || _black.Height != _white.Height)
        {
            throw new ArgumentException("The drawing must not change size with its colour.", nameof(draw));
        }
    }

    /// <summary>The drawing as it would be drawn with <paramref name="key"/> (alpha of the key is ignored).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage Tint(Rgba key)
    {
        var result = new PixelImage(_black.Width, _black.Height);
        var black = _black.Pixels;
        var white = _white.Pixels;
        var pixels = result.Pixels;
        Span<float> k = [key.R / 255f, key.G / 255f, key.B / 255f];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            for (var c = 0; c < 3; c++)
            {
                var from = black[i + c];
                pixels[i + c] = (byte)Math.Clamp((int)(from + ((white[i + c] - from) * k[c]) + 0.5f), 0, 255);
            }

            pixels[i + 3] = black[i + 3];
        }

        return result;
    }
}
