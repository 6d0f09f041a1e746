using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Drawing.Painting;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="PixelImage"/>, compositing "source over" with
/// straight alpha. Shapes are given in units: a unit point u lands on pixel origin + u × scale,
/// so one drawing serves every picture size.
/// </summary>
/// <remarks>
/// Pictures are drawn once, at start-up, sooner than tiered compilation would promote the pixel
/// loops; so the loops and the shapes' distances are compiled optimised from their first call.
/// </remarks>
public sealed class Painter
{
    private const int BlurPasses = 3;

    private readonly PixelImage _target;
    private readonly float _scale;
    private readonly Vector2 _origin;

    public Painter(PixelImage target, float scale = 1f, Vector2 origin = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        _target = target;
        _scale = scale;
        _origin = origin;
    }

    public PixelImage Target => _target;

    /// <summary>Fills the shape; with a clip, only where the clip shape also covers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(IShape shape, Paint paint, IShape? clip = null)
    {
        if (!TryPixelArea(shape.Bounds, 1, out var x0, out var y0, out var x1, out var y1))
        {
            return;
        }

        var solid = paint is SolidPaint s ? s.Color : (Rgba?)null;
        var pixels = _target.Pixels;
        var inverse = 1f / _scale;
        for (var y = y0; y < y1; y++)
        {
            var row = y * _target.Width;
            var py = ((y + 0.5f) - _origin.Y) * inverse;
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(((x + 0.5f) - _origin.X) * inverse, py);
                var distance = shape.Distance(p) * _scale;
                if (distance >= 0.5f)
                {
                    x += Skip(distance);
                    continue;
                }

                var coverage = Math.Min(0.5f - distance, 1f);
                if (clip is not null)
                {
                    var outside = clip.Distance(p) * _scale;
                    if (outside >= 0.5f)
                    {
                        x += Skip(outside);
                        continue;
                    }

                    coverage *= Math.Min(0.5f - outside, 1f);
                }

                Blend(pixels, (row + x) * 4, solid ?? paint.At(p), coverage);
            }
        }
    }

    /// <summary>Draws a band of the given width (in units) along the shape's edge.</summary>
    public void Stroke(IShape shape, float width, Paint paint, IShape? clip = null) =>
        Fill(shape.Outline(width), paint, clip);

    /// <summary>
    /// A soft shadow or glow: the shape's coverage moved by <paramref name="offset"/>, blurred by
    /// about <paramref name="softness"/> units, laid down in <paramref name="color"/>. A clip keeps
    /// the shadow inside a region (the blur still sees the whole shape, so edges stay seamless).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shadow(IShape shape, Vector2 offset, float softness, Rgba color, IShape? clip = null)
    {
        var radius = Math.Max(1, (int)MathF.Round(softness * _scale));
        var moved = shape.Move(offset);
        var reach = (radius * BlurPasses) + 1;
        if (!TryPixelArea(moved.Bounds, reach, out var x0, out var y0, out var x1, out var y1, reach))
        {
            return;
        }

        var width = x1 - x0;
        var height = y1 - y0;
        var mask = new float[width * height];
        var inverse = 1f / _scale;
        for (var y = 0; y < height; y++)
        {
            var py = ((y0 + y + 0.5f) - _origin.Y) * inverse;
            for (var x = 0; x < width; x++)
            {
                var distance = moved.Distance(new Vector2(((x0 + x + 0.5f) - _origin.X) * inverse, py)) * _scale;
                if (distance >= 0.5f)
                {
                    x += Skip(distance);
                }
                else if (distance <= -0.5f)
                {
                    // Deep inside: the next pixels are covered for as far as the edge is away.
                    var run = Math.Min(Skip(-distance), width - 1 - x);
                    mask.AsSpan((y * width) + x, run + 1).Fill(1f);
                    x += run;
                }
                else
                {
                    mask[(y * width) + x] = 0.5f - distance;
                }
            }
        }

        BoxBlur.Apply(mask, width, height, radius, BlurPasses);

        var pixels = _target.Pixels;
        for (var y = Math.Max(0, y0); y < Math.Min(_target.Height, y1); y++)
        {
            var py = ((y + 0.5f) - _origin.Y) * inverse;
            for (var x = Math.Max(0, x0); x < Math.Min(_target.Width, x1); x++)
            {
                var coverage = mask[((y - y0) * width) + (x - x0)];
                if (clip is not null && coverage > 0f)
                {
                    coverage *= Coverage(clip.Distance(new Vector2(((x + 0.5f) - _origin.X) * inverse, py)));
                }

                if (coverage > 1f / 512f)
                {
                    Blend(pixels, ((y * _target.Width) + x) * 4, color, coverage);
                }
            }
        }
    }

    /// <summary>Straight-alpha "source over" of one colour at the given coverage onto one pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Blend(byte[] pixels, int i, Rgba color, float coverage)
    {
        var sa = color.A * coverage * (1f / 255f);
        if (sa <= 0f)
        {
            return;
        }

        // Opaque over anything, or anything over nothing, is the source itself.
        var under = pixels[i + 3];
        if (sa >= 1f || under == 0)
        {
            pixels[i] = color.R;
            pixels[i + 1] = color.G;
            pixels[i + 2] = color.B;
            pixels[i + 3] = ToByte(MathF.Min(sa, 1f) * 255f);
            return;
        }

        var da = under * (1f / 255f);
        var keep = da * (1f - sa);
        var outA = sa + keep;
        var inv = 1f / outA;
        pixels[i] = ToByte(((color.R * sa) + (pixels[i] * keep)) * inv);
        pixels[i + 1] = ToByte(((color.G * sa) + (pixels[i + 1] * keep)) * inv);
        pixels[i + 2] = ToByte(((color.B * sa) + (pixels[i + 2] * keep)) * inv);
        pixels[i + 3] = ToByte(outA * 255f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    /// <summary>
    /// How many further pixels along a row share the state of one whose edge is this many pixels
    /// away: every shape's distance is a lower bound of the true one, so none of them can reach it.
    /// </summary>
    private static int Skip(float pixelsToEdge) => Math.Max(0, (int)(pixelsToEdge - 0.5f));

    /// <summary>Pixel coverage from a distance in units: a one-pixel ramp centred on the edge.</summary>
    private float Coverage(float distance) => Math.Clamp(0.5f - (distance * _scale), 0f, 1f);

    private bool TryPixelArea(RectF bounds, int margin, out int x0, out int y0, out int x1, out int y1, int overscan = 0)
    {
        x0 = Math.Max(-overscan, (int)MathF.Floor(_origin.X + (bounds.X * _scale)) - margin);
        y0 = Math.Max(-overscan, (int)MathF.Floor(_origin.Y + (bounds.Y * _scale)) - margin);
        x1 = Math.Min(_target.Width + overscan, (int)MathF.Ceiling(_origin.X + (bounds.Right * _scale)) + margin);
        y1 = Math.Min(_target.Height + overscan, (int)MathF.Ceiling(_origin.Y + (bounds.Bottom * _scale)) + margin);
        return x1 > x0 && y1 > y0;
    }
}
