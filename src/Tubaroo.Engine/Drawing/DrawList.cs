/*
 * Collects a frame's drawing calls as DrawCommand structs in one array that grows when full. Each
 * drawing method takes a slot from Next, which sets its kind and colour, then fills in the fields
 * that kind uses through the returned reference. Commands keep the order of the calls, so a clip's
 * push and pop count by their place among the others. Clear only resets the count, which lets the
 * next frame reuse the array.
 */
using System.Numerics;

namespace Tubaroo.Engine.Drawing;

/// <summary>The primitives of one frame in painter's order. Cleared and refilled every frame.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>
    /// A view of the live array, not a copy: take it once the frame is filled, since growth moves
    /// later commands to a new array and a refill overwrites these.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public ref readonly DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Rect(RectF rect, Rgba color)
    {
        ref var c = ref Next(DrawKind.Rect, color);
        c.Rect = rect;
    }

    public void RoundedRect(RectF rect, float radius, Rgba color)
    {
        ref var c = ref Next(DrawKind.RoundedRect, color);
        c.Rect = rect;
        c.Radius = radius;
    }

    public void Circle(Vector2 center, float radius, Rgba color)
    {
        ref var c = ref Next(DrawKind.Circle, color);
        c.A = center;
        c.Radius = radius;
    }

    public void RingSector(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color)
    {
        ref var c = ref Next(DrawKind.RingSector, color);
        c.A = center;
        c.Thickness = innerRadius;
        c.Radius = outerRadius;
        c.Angle0 = startDegrees;
        c.Angle1 = endDegrees;
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Rgba color)
    {
        ref var c = ref Next(DrawKind.Line, color);
        c.A = from;
        c.B = to;
        c.Thickness = thickness;
    }

    public void Text(string text, RectF rect, float fontSize, Rgba color, TextAlign align, bool wrap)
    {
        ref var c = ref Next(DrawKind.Text, color);
        c.Text = text;
        c.Rect = rect;
        c.FontSize = fontSize;
        c.Align = align;
        c.Wrap = wrap;
    }

    public void Image(Sprite sprite, RectF rect, Rgba tint, float rotation, Vector2 pivot,
        FillMethod fill = FillMethod.None, float fillAmount = 1f, FillOrigin origin = FillOrigin.Left, bool clockwise = true)
    {
        ref var c = ref Next(DrawKind.Image, tint);
        c.Sprite = sprite;
        c.Rect = rect;
        c.Rotation = rotation;
        c.Pivot = pivot;
        c.Fill = fill;
        c.FillAmount = fillAmount;
        c.FillOrigin = origin;
        c.FillClockwise = clockwise;
    }

    public void PushClip(RectF rect)
    {
        ref var c = ref Next(DrawKind.PushClip, Rgba.Transparent);
        c.Rect = rect;
    }

    public void PopClip() => Next(DrawKind.PopClip, Rgba.Transparent);

    private ref DrawCommand Next(DrawKind kind, Rgba color)
    {
        if (Count == _items.Length)
        {
            // Growing (256 to 512, and so on) comes before the reference is taken, or the caller
            // would write into the abandoned array.
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var c = ref _items[Count++];
        // The slot may still hold an earlier frame's command; wiping it keeps an old radius or
        // sprite out of a kind that does not set one.
        c = default;
        c.Kind = kind;
        c.Color = color;
        return ref c;
    }
}
