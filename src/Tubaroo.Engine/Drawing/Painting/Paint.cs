using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Drawing.Painting;

/// <summary>The colour a fill lays down at each point: flat, or varying across the shape.</summary>
public abstract class Paint
{
    public abstract Rgba At(Vector2 p);

    public static implicit operator Paint(Rgba color) => new SolidPaint(color);
}

public sealed class SolidPaint(Rgba color) : Paint
{
    public Rgba Color { get; } = color;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => Color;
}

/// <summary>One colour of a gradient at position <paramref name="At"/> (0 to 1).</summary>
public readonly record struct GradientStop(float At, Rgba Color);

/// <summary>A gradient's colour ramp; positions outside 0 to 1 take the end colours.</summary>
public sealed class ColorRamp
{
    private readonly GradientStop[] _stops;

    public ColorRamp(params GradientStop[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour.", nameof(stops));
        }

        _stops = [.. stops.OrderBy(s => s.At)];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float t)
    {
        var stops = _stops;
        if (t <= stops[0].At)
        {
            return stops[0].Color;
        }

        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var a = stops[i - 1];
                var b = stops[i];
                var span = b.At - a.At;
                return span <= 0 ? b.Color : Rgba.Lerp(a.Color, b.Color, (t - a.At) / span);
            }
        }

        return stops[^1].Color;
    }
}

/// <summary>Colour changing along the line from <paramref name="from"/> (0) to <paramref name="to"/> (1).</summary>
public sealed class LinearGradient(Vector2 from, Vector2 to, ColorRamp ramp) : Paint
{
    private readonly Vector2 _direction = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-12f);

    public LinearGradient(Vector2 from, Vector2 to, params GradientStop[] stops)
        : this(from, to, new ColorRamp(stops))
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => ramp.At(Vector2.Dot(p - from, _direction));
}

/// <summary>Colour changing with the distance from <paramref name="center"/>: 0 there, 1 at <paramref name="radius"/>.</summary>
public sealed class RadialGradient(Vector2 center, float radius, ColorRamp ramp) : Paint
{
    public RadialGradient(Vector2 center, float radius, params GradientStop[] stops)
        : this(center, radius, new ColorRamp(stops))
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => ramp.At(Vector2.Distance(p, center) / radius);
}

/// <summary>
/// Colour by depth inside a shape: 0 on its edge, 1 at <paramref name="depth"/> inside. Over a
/// tube of half-width depth this reads as a lit cylinder, and it looks the same at any rotation.
/// </summary>
public sealed class DepthGradient(IShape shape, float depth, ColorRamp ramp) : Paint
{
    public DepthGradient(IShape shape, float depth, params GradientStop[] stops)
        : this(shape, depth, new ColorRamp(stops))
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => ramp.At(-shape.Distance(p) / depth);
}
