/*
 * Gives the basic shapes their signed distances, which the painter turns into edge coverage and
 * the shape operations combine. Constructors and field initialisers work out centres, directions
 * and bounds once, so that Distance, which runs for pixel after pixel, is left with little
 * arithmetic. The shapes keep no state that changes between calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Drawing.Painting;

public sealed class Circle(Vector2 center, float radius) : IShape
{
    public RectF Bounds { get; } = new(center.X - radius, center.Y - radius, radius * 2, radius * 2);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}

/// <summary>An axis-aligned rectangle with rounded corners (radius 0 gives sharp corners).</summary>
public sealed class RoundedBox(RectF rect, float radius) : IShape
{
    private readonly Vector2 _center = rect.Center;
    private readonly Vector2 _half = new(rect.Width * 0.5f, rect.Height * 0.5f);
    /// <summary>
    /// Capped at half the shorter side, so the corner arcs cannot overlap: a 10 by 4 box with
    /// radius 5 gets radius 2 and becomes a pill.
    /// </summary>
    private readonly float _radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);

    public RectF Bounds { get; } = rect;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p)
    {
        // Symmetry folds the point into one quadrant, measured from the corner of a box shrunk by
        // the radius. With half size (5, 3) and radius 1, a point 7 right of the centre gives q =
        // (3, -2), and the next line yields 3 + 0 - 1 = 2.
        var q = Vector2.Abs(p - _center) - _half + new Vector2(_radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - _radius;
    }
}

/// <summary>A thick line from <paramref name="a"/> to <paramref name="b"/> with round caps.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float halfWidth) : IShape
{
    private readonly Vector2 _ba = b - a;
    /// <summary>
    /// The floor avoids dividing by zero when both ends coincide; the capsule is then a circle.
    /// </summary>
    private readonly float _baLengthSquared = MathF.Max(Vector2.DistanceSquared(a, b), 1e-12f);

    public RectF Bounds { get; } = new(
        MathF.Min(a.X, b.X) - halfWidth, MathF.Min(a.Y, b.Y) - halfWidth,
        MathF.Abs(a.X - b.X) + (halfWidth * 2), MathF.Abs(a.Y - b.Y) + (halfWidth * 2));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p)
    {
        var pa = p - a;
        // The nearest spot on the line, as a fraction from a to b; holding it within 0 to 1 is
        // what rounds the caps.
        var h = Math.Clamp(Vector2.Dot(pa, _ba) / _baLengthSquared, 0f, 1f);
        return (pa - (_ba * h)).Length() - halfWidth;
    }
}

/// <summary>
/// The part of a ring between two angles, in degrees clockwise from +x (y grows downwards),
/// with straight ends. A sweep of 360 or more is the whole ring.
/// </summary>
public sealed class RingSector : IShape
{
    private readonly Vector2 _center;
    private readonly float _midRadius;
    private readonly float _halfThickness;
    private readonly bool _whole;
    private readonly Vector2 _axis;
    private readonly Vector2 _normal;
    private readonly Vector2 _halfAperture;

    public RingSector(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees)
    {
        _center = center;
        _midRadius = (innerRadius + outerRadius) * 0.5f;
        _halfThickness = (outerRadius - innerRadius) * 0.5f;
        var sweep = endDegrees - startDegrees;
        _whole = MathF.Abs(sweep) >= 360f;
        var mid = (startDegrees + (sweep * 0.5f)) * MathF.PI / 180f;
        _axis = new Vector2(MathF.Cos(mid), MathF.Sin(mid));
        _normal = new Vector2(-_axis.Y, _axis.X);
        var half = MathF.Abs(sweep) * 0.5f * MathF.PI / 180f;
        // The direction of one straight end in the folded frame used by Distance: a sweep of 90
        // degrees has a half angle of 45, giving about (0.71, 0.71).
        _halfAperture = new Vector2(MathF.Sin(half), MathF.Cos(half));
        Bounds = new RectF(center.X - outerRadius, center.Y - outerRadius, outerRadius * 2, outerRadius * 2);
    }

    public RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p)
    {
        var d = p - _center;
        var ring = MathF.Abs(d.Length() - _midRadius) - _halfThickness;
        // A whole ring has no ends, and the wedge test would leave a seam at distance zero
        // opposite the middle direction.
        if (_whole)
        {
            return ring;
        }

        // The wedge in a frame whose +y is the sector's middle direction, folded onto x >= 0.
        var q = new Vector2(MathF.Abs(Vector2.Dot(d, _normal)), Vector2.Dot(d, _axis));
        var c = _halfAperture;
        // Distance to the end's ray, which starts at the centre; the floor of 0 makes points
        // behind the centre measure to the centre itself.
        var toEdge = (q - (c * MathF.Max(Vector2.Dot(q, c), 0f))).Length();
        // The cross product gives the side: negative between the two ends, positive beyond them.
        var wedge = toEdge * MathF.Sign((c.Y * q.X) - (c.X * q.Y));
        return MathF.Max(ring, wedge);
    }
}

/// <summary>A closed polygon (any winding; self-intersections follow the even-odd rule).</summary>
public sealed class Polygon : IShape
{
    private readonly Vector2[] _points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        }

        // The caller's array is kept, not copied, so changing its points later would leave Bounds
        // out of step.
        _points = points;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Bounds = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p)
    {
        var v = _points;
        var best = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        // j trails i by one and starts at the last point, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            best = MathF.Min(best, b.LengthSquared());
            var above = p.Y >= v[i].Y;
            var below = p.Y < v[j].Y;
            var left = (e.X * w.Y) > (e.Y * w.X);
            // Flips the sign for each edge crossed by a ray from p towards +x; an odd number of
            // flips means inside. Using >= at one end and < at the other counts a corner shared by
            // two edges only once when the ray passes through it.
            if ((above && below && left) || (!above && !below && !left))
            {
                sign = -sign;
            }
        }

        // Squared distances suffice for finding the nearest edge, so one root at the end is
        // enough.
        return sign * MathF.Sqrt(best);
    }
}
