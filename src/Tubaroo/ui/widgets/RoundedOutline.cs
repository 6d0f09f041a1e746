/*
 * Strokes a rounded rectangle by drawing straight edges between the corners and closing each
 * corner with a quarter ring of the same thickness.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.UI.Widgets;

/// <summary>A rounded rectangle's outline, from four lines and four quarter rings.</summary>
public static class RoundedOutline
{
    /// <summary>Draws the outline inside <paramref name="rect"/> (screen pixels).</summary>
    public static void Draw(DrawList list, RectF rect, float radius, float thickness, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(list);
        // Holds the radius between the thickness and half the shorter side: on a 100 by 40
        // rectangle with thickness 4, 30 becomes 20. The inner Max keeps the upper bound from
        // falling below the lower one, which would make Clamp throw on very thin rectangles.
        radius = Math.Clamp(radius, thickness, MathF.Max(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f));
        var half = thickness * 0.5f;
        var r = rect;
        list.Line(new Vector2(r.X + radius, r.Y + half), new Vector2(r.Right - radius, r.Y + half), thickness, color);
        list.Line(new Vector2(r.X + radius, r.Bottom - half), new Vector2(r.Right - radius, r.Bottom - half), thickness, color);
        list.Line(new Vector2(r.X + half, r.Y + radius), new Vector2(r.X + half, r.Bottom - radius), thickness, color);
        list.Line(new Vector2(r.Right - half, r.Y + radius), new Vector2(r.Right - half, r.Bottom - radius), thickness, color);
        // Cannot be negative, since the radius is at least the thickness; when they are equal the
        // corners become solid quarter discs.
        var inner = radius - thickness;
        // Angles start at the right and grow clockwise on screen, so 180 to 270 covers the top
        // left corner.
        list.RingSector(new Vector2(r.X + radius, r.Y + radius), inner, radius, 180f, 270f, color);
        list.RingSector(new Vector2(r.Right - radius, r.Y + radius), inner, radius, 270f, 360f, color);
        list.RingSector(new Vector2(r.Right - radius, r.Bottom - radius), inner, radius, 0f, 90f, color);
        list.RingSector(new Vector2(r.X + radius, r.Bottom - radius), inner, radius, 90f, 180f, color);
    }
}
