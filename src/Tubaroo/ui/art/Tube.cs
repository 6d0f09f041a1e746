using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>
/// Pipe runs on the unit tile. A run is left unclipped (it reaches past the tile) so that its
/// shading and shadow flow seamlessly into the neighbour's; only its coverage is cut at the tile.
/// The shading depends on depth into the pipe alone, so a piece looks right at any quarter turn.
/// </summary>
internal static class Tube
{
    /// <summary>How far a run pokes past the tile edge, so that neighbouring tiles overlap instead of seaming.</summary>
    private const float Overlap = 0.015f;

    /// <summary>The tile and the sliver around it that a pipe's fill may cover.</summary>
    public static readonly IShape Tile = new RoundedBox(new RectF(-Overlap, -Overlap, 1 + (2 * Overlap), 1 + (2 * Overlap)), 0);

    /// <summary>The tile itself. Shadows stay inside it: in the sliver they would darken the neighbour's pipe.</summary>
    private static readonly IShape Cell = new RoundedBox(new RectF(0, 0, 1, 1), 0);

    /// <summary>A straight run through a side and the side opposite it.</summary>
    public static IShape Straight(Side side, float halfWidth)
    {
        var m = side.Midpoint();
        var o = side.Outward();
        return new Capsule(m + o, m - (o * 2), halfWidth);
    }

    /// <summary>A quarter bend joining two neighbouring sides, centred on the corner they share.</summary>
    public static IShape Bend(Side a, Side b, float halfWidth) =>
        new RingSector(Corner(a, b), 0.5f - halfWidth, 0.5f + halfWidth, 0, 360);

    /// <summary>A run from a side to the tile's centre, ending in a round cap there.</summary>
    public static IShape Arm(Side side, float halfWidth, float toCenter = 0f)
    {
        var m = side.Midpoint();
        return new Capsule(m + side.Outward(), new Vector2(0.5f) + (side.Outward() * toCenter), halfWidth);
    }

    /// <summary>The corner shared by two neighbouring sides.</summary>
    public static Vector2 Corner(Side a, Side b)
    {
        var v = a.Midpoint() + b.Midpoint() - new Vector2(0.5f);
        return new Vector2(MathF.Round(v.X), MathF.Round(v.Y));
    }

    /// <summary>A lit cylinder ramp for a pipe of the given colour: dark rims, a soft highlight along the middle.</summary>
    public static ColorRamp Shading(Rgba color) => new(
        new GradientStop(0f, Palette.Darken(color, 0.5f)),
        new GradientStop(0.28f, Palette.Darken(color, 0.08f)),
        new GradientStop(0.62f, color),
        new GradientStop(0.86f, Palette.Lighten(color, 0.3f)),
        new GradientStop(1f, Palette.Lighten(color, 0.42f)));

    /// <summary>Shadow, then the shaded pipe, cut at the tile.</summary>
    public static void Draw(Painter painter, IShape run, float halfWidth, Rgba color, float shadow = 0.55f)
    {
        painter.Shadow(run, Vector2.Zero, halfWidth * 0.35f, Palette.Shadow.WithAlpha(shadow), Cell);
        painter.Fill(run, new DepthGradient(run, halfWidth, Shading(color)), Tile);
    }
}
