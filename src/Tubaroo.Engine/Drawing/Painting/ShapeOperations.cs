/*
 * Builds new shapes out of existing ones by changing the distance or the point that is asked
 * about, not by computing new outlines. The extension methods wrap their inputs in small internal
 * shapes, which nest freely, so one Distance call runs down the whole tree to the basic shapes.
 * Each wrapper also derives Bounds from its inputs with the Rects helpers or its own arithmetic;
 * those bounds must enclose the result, because the painter visits nothing outside them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Drawing.Painting;

internal sealed class UnionShape(IShape a, IShape b) : IShape
{
    public RectF Bounds { get; } = Rects.Union(a.Bounds, b.Bounds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
}

internal sealed class DifferenceShape(IShape a, IShape b) : IShape
{
    /// <summary>
    /// Cutting b away only removes area, so the bounds of a still enclose the result.
    /// </summary>
    public RectF Bounds => a.Bounds;

    /// <summary>
    /// Negating b's distance turns it inside out, and the larger value demands both conditions. A
    /// point 5 inside a and 2 inside b gives max(-5, 2) = 2, so it lies outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
}

internal sealed class GrownShape(IShape shape, float amount) : IShape
{
    public RectF Bounds { get; } = Rects.Inflate(shape.Bounds, amount);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p) => shape.Distance(p) - amount;
}

internal sealed class OutlineShape(IShape shape, float width) : IShape
{
    public RectF Bounds { get; } = Rects.Inflate(shape.Bounds, width * 0.5f);

    /// <summary>
    /// Dropping the sign measures from the edge on both sides. With width 4, a point 1 inside gives
    /// 1 - 2 = -1, in the band; one 3 inside gives 1, in the hollow middle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p) => MathF.Abs(shape.Distance(p)) - (width * 0.5f);
}

internal sealed class MovedShape(IShape shape, Vector2 offset) : IShape
{
    public RectF Bounds { get; } = shape.Bounds with { X = shape.Bounds.X + offset.X, Y = shape.Bounds.Y + offset.Y };

    /// <summary>
    /// The point is shifted back instead of the shape being moved forward.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p) => shape.Distance(p - offset);
}

internal sealed class RotatedShape : IShape
{
    private readonly IShape _shape;
    private readonly Vector2 _pivot;
    private readonly float _cos;
    private readonly float _sin;

    public RotatedShape(IShape shape, Vector2 pivot, float degrees)
    {
        _shape = shape;
        _pivot = pivot;
        var r = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);

        // The rotated bounds of the source bounds' corners.
        var b = shape.Bounds;
        Span<Vector2> corners = [new(b.X, b.Y), new(b.Right, b.Y), new(b.X, b.Bottom), new(b.Right, b.Bottom)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var q = Turn(c - pivot, _cos, _sin) + pivot;
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }

        Bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public RectF Bounds { get; }

    /// <summary>
    /// The negated sine turns the point the opposite way, into the unrotated shape's own frame;
    /// turning keeps lengths, so the distance needs no correction.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p) => _shape.Distance(Turn(p - _pivot, _cos, -_sin) + _pivot);

    /// <summary>
    /// As y grows downwards, a positive angle turns clockwise: (1, 0) by 90 degrees becomes (0, 1),
    /// straight down.
    /// </summary>
    private static Vector2 Turn(Vector2 v, float cos, float sin) => new((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
}

/// <summary>Combining and reshaping shapes; each result is again an exact-edged shape.</summary>
public static class ShapeOperations
{
    public static IShape Union(this IShape a, IShape b) => new UnionShape(a, b);

    public static IShape Minus(this IShape a, IShape b) => new DifferenceShape(a, b);

    /// <summary>Pushes the edge outwards by <paramref name="amount"/> (inwards when negative), rounding corners.</summary>
    public static IShape Grow(this IShape shape, float amount) => new GrownShape(shape, amount);

    /// <summary>A band of the given width centred on the shape's edge: a stroke.</summary>
    public static IShape Outline(this IShape shape, float width) => new OutlineShape(shape, width);

    public static IShape Move(this IShape shape, Vector2 offset) => new MovedShape(shape, offset);

    /// <summary>Turns the shape clockwise (y grows downwards) about <paramref name="pivot"/>.</summary>
    public static IShape Rotate(this IShape shape, Vector2 pivot, float degrees) => new RotatedShape(shape, pivot, degrees);

    /// <summary>
    /// Needs at least one shape, as the first one starts the chain; a single shape comes back
    /// unwrapped.
    /// </summary>
    public static IShape UnionAll(params IShape[] shapes)
    {
        var result = shapes[0];
        for (var i = 1; i < shapes.Length; i++)
        {
            result = new UnionShape(result, shapes[i]);
        }

        return result;
    }
}

internal static class Rects
{
    public static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>
    /// A negative amount shrinks the rectangle, and the size stops at zero: width 4 with amount -3
    /// gives 0, not -2.
    /// </summary>
    public static RectF Inflate(RectF r, float amount) =>
        new(r.X - amount, r.Y - amount, MathF.Max(0, r.Width + (amount * 2)), MathF.Max(0, r.Height + (amount * 2)));
}
