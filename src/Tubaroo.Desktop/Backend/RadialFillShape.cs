using System.Numerics;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// The part of a picture a 90-degree radial fill shows: a sweep about one corner that starts
/// along one of the corner's edges and turns towards the other as the amount grows. The angle
/// is measured in the picture's own proportions, so half the amount always ends on the diagonal.
/// </summary>
internal static class RadialFillShape
{
    public const int MaxPoints = 4;

    /// <summary>
    /// Writes the outline as fractions of the picture (x right, y down), the corner first, so it
    /// can be drawn as a triangle fan; returns the number of points (0 when nothing shows).
    /// </summary>
    public static int Build(FillOrigin origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var corner = origin switch
        {
            FillOrigin.TopLeft or FillOrigin.Top => FillOrigin.TopLeft,
            FillOrigin.TopRight => FillOrigin.TopRight,
            FillOrigin.BottomRight or FillOrigin.Right => FillOrigin.BottomRight,
            _ => FillOrigin.BottomLeft,
        };

        // From the top-left and bottom-right corners, turning from the horizontal edge to the
        // vertical one is clockwise on screen; from the other two it is counter-clockwise.
        var startsHorizontal = clockwise == (corner is FillOrigin.TopLeft or FillOrigin.BottomRight);
        var angle = amount * MathF.PI / 2f;
        var count = 0;
        points[count++] = Place(corner, startsHorizontal, 0f, 0f);
        points[count++] = Place(corner, startsHorizontal, 1f, 0f);
        if (angle <= MathF.PI / 4f)
        {
            points[count++] = Place(corner, startsHorizontal, 1f, MathF.Tan(angle));
        }
        else
        {
            points[count++] = Place(corner, startsHorizontal, 1f, 1f);
            points[count++] = Place(corner, startsHorizontal, MathF.Cos(angle) / MathF.Sin(angle), 1f);
        }

        return count;
    }

    // (along, across) are distances from the corner along the starting edge and the other edge.
    private static Vector2 Place(FillOrigin corner, bool startsHorizontal, float along, float across)
    {
        var (dx, dy) = startsHorizontal ? (along, across) : (across, along);
        return corner switch
        {
            FillOrigin.TopLeft => new Vector2(dx, dy),
            FillOrigin.TopRight => new Vector2(1f - dx, dy),
            FillOrigin.BottomRight => new Vector2(1f - dx, 1f - dy),
            _ => new Vector2(dx, 1f - dy),
        };
    }
}
