/*
 * Stores a corner and a size, and derives the far edges that the hit test and the intersection
 * compare.
 */
using System.Numerics;

namespace Tubaroo.Engine.Drawing;

/// <summary>An axis-aligned rectangle in screen pixels, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// Right and bottom edges are excluded, so adjoining rectangles do not both claim their shared
    /// edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public RectF Intersect(RectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        // Without overlap, sizes stop at 0: spans 0–10 and 20–30 give x 20, width 0.
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}
