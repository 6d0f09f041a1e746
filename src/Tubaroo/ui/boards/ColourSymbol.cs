using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Colour;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards;

/// <summary>
/// A small shape drawn over a colour, one shape per colour index, so that a player who tells the
/// colours apart poorly can tell the lines apart by shape. Drawn from plain strokes and discs, so
/// it stays sharp at the smallest cell; the ink is dark on light colours and light on dark ones.
/// </summary>
public sealed class ColourSymbol : Graphic
{
    /// <summary>The shapes, one per PipeLine colour index.</summary>
    public const int Shapes = 15;

    /// <summary>Four arrow heads pointing out: a block that slides.</summary>
    public const int Slides = Shapes;

    public ColourSymbol(string name)
        : base(name) => RaycastTarget = false;

    /// <summary>The shape to draw, 0 to 14 or <see cref="Slides"/>; below 0 draws nothing.</summary>
    public int Shape { get; set; } = -1;

    /// <summary>Dark ink on a light colour, light ink on a dark one.</summary>
    public static Rgba InkOn(Rgba colour) =>
        (0.2126 * Srgb.ToLinear(colour.R)) + (0.7152 * Srgb.ToLinear(colour.G)) + (0.0722 * Srgb.ToLinear(colour.B)) > 0.3
            ? Palette.Outline
            : Palette.Text;

    /// <summary>Draws <paramref name="shape"/> centred on <paramref name="c"/>, <paramref name="r"/> screen pixels from the centre to its edge.</summary>
    public static void Draw(DrawList list, Vector2 c, float r, int shape, Rgba ink)
    {
        ArgumentNullException.ThrowIfNull(list);
        var t = MathF.Max(1.5f, r * 0.3f);
        switch (shape)
        {
            case 0:
                list.Circle(c, 0.6f * r, ink);
                break;
            case 1:
                list.RingSector(c, 0.8f * r - t, 0.8f * r, 0f, 360f, ink);
                break;
            case 2:
                list.RoundedRect(Box(c, 0.62f * r), 0.12f * r, ink);
                break;
            case 3:
                Polygon(list, c, r, ink, t, (-0.62f, -0.62f), (0.62f, -0.62f), (0.62f, 0.62f), (-0.62f, 0.62f));
                break;
            case 4:
                Stroke(list, c, r, ink, t, (-0.8f, 0f), (0.8f, 0f));
                Stroke(list, c, r, ink, t, (0f, -0.8f), (0f, 0.8f));
                break;
            case 5:
                Stroke(list, c, r, ink, t, (-0.62f, -0.62f), (0.62f, 0.62f));
                Stroke(list, c, r, ink, t, (-0.62f, 0.62f), (0.62f, -0.62f));
                break;
            case 6:
                list.RoundedRect(new RectF(c.X - (0.8f * r), c.Y - (0.25f * r), 1.6f * r, 0.5f * r), 0.1f * r, ink);
                break;
            case 7:
                Stroke(list, c, r, ink, t, (-0.75f, -0.35f), (0.75f, -0.35f));
                Stroke(list, c, r, ink, t, (-0.75f, 0.35f), (0.75f, 0.35f));
                break;
            case 8:
                Polygon(list, c, r, ink, t, (0f, -0.85f), (0.85f, 0f), (0f, 0.85f), (-0.85f, 0f));
                break;
            case 9:
                Polygon(list, c, r, ink, t, (0f, -0.8f), (0.8f, 0.6f), (-0.8f, 0.6f));
                break;
            case 10:
                Stroke(list, c, r, ink, t, (-0.75f, 0.4f), (0f, -0.35f));
                Stroke(list, c, r, ink, t, (0f, -0.35f), (0.75f, 0.4f));
                break;
            case 11:
                list.RingSector(c, 0f, 0.8f * r, 180f, 360f, ink);
                break;
            case 12:
                list.Circle(c + new Vector2(-0.45f * r, 0f), 0.3f * r, ink);
                list.Circle(c + new Vector2(0.45f * r, 0f), 0.3f * r, ink);
                break;
            case 13:
                list.Circle(c + new Vector2(0f, -0.45f * r), 0.27f * r, ink);
                list.Circle(c + new Vector2(-0.48f * r, 0.38f * r), 0.27f * r, ink);
                list.Circle(c + new Vector2(0.48f * r, 0.38f * r), 0.27f * r, ink);
                break;
            case 14:
                list.RingSector(c, 0.85f * r - (0.7f * t), 0.85f * r, 0f, 360f, ink);
                list.Circle(c, 0.3f * r, ink);
                break;
            case Slides:
                Arrows(list, c, r, ink, t);
                break;
        }
    }

    protected override void OnEmit(DrawContext context)
    {
        if (Shape >= 0)
        {
            var rect = context.ScreenRect(this);
            Draw(context.List, rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, Shape, DrawContext.Faded(this, Color));
        }
    }

    private static RectF Box(Vector2 c, float half) => new(c.X - half, c.Y - half, 2 * half, 2 * half);

    private static void Stroke(DrawList list, Vector2 c, float r, Rgba ink, float t, (float X, float Y) from, (float X, float Y) to) =>
        list.Line(c + new Vector2(from.X * r, from.Y * r), c + new Vector2(to.X * r, to.Y * r), t, ink);

    // An outline: its sides, with a disc at each corner so the thick strokes meet without a notch.
    private static void Polygon(DrawList list, Vector2 c, float r, Rgba ink, float t, params ReadOnlySpan<(float X, float Y)> corners)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            Stroke(list, c, r, ink, t, from, corners[(i + 1) % corners.Length]);
            list.Circle(c + new Vector2(from.X * r, from.Y * r), t * 0.5f, ink);
        }
    }

    private static void Arrows(DrawList list, Vector2 c, float r, Rgba ink, float t)
    {
        for (var side = 0; side < 4; side++)
        {
            var (sin, cos) = MathF.SinCos(side * MathF.PI / 2);
            var tip = new Vector2(cos, sin) * (0.85f * r);
            var back = new Vector2(cos, sin) * (0.45f * r);
            var across = new Vector2(-sin, cos) * (0.35f * r);
            list.Line(c + back + across, c + tip, t, ink);
            list.Line(c + back - across, c + tip, t, ink);
        }
    }
}
