using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>
/// "Textures/Plumber": five pieces per colour id 0–7 (colour × 5 + kind − 1), at rotation 0:
/// source open at the bottom, outlet open at the bottom, bend bottom–right, straight
/// bottom–top, T-junction bottom–right–left. Colour 0 is the empty pipe. The pictures are
/// transparent around the pipes so that a double tile can lay two of them over its background.
/// </summary>
public static class PipePlumberTiles
{
    public const string SetName = "Textures/Plumber";
    public const int KindsPerColor = 5;
    public const int Size = 128;

    private const float HalfWidth = 0.15f;

    public static int Count => Palette.PlumberColors.Count * KindsPerColor;

    internal static IEnumerable<ArtJob> Jobs()
    {
        // Every colour of a kind is the same drawing, so each kind is drawn once and tinted.
        var colors = Palette.PlumberColors;
        for (var kind = 1; kind <= KindsPerColor; kind++)
        {
            var k = kind;
            yield return ArtJob.Tinted(c => Draw(c, k),
                [.. colors.Select((c, color) => ((color * KindsPerColor) + k - 1, $"Plumber{color}_{k}", c))]);
        }
    }

    public static PixelImage Draw(Rgba color, int kind)
    {
        var painter = Canvas.Square(Size);
        switch (kind)
        {
            case 1:
                Source(painter, color);
                break;
            case 2:
                Outlet(painter, color);
                break;
            case 3:
                Tube.Draw(painter, Tube.Bend(Side.Bottom, Side.Right, HalfWidth), HalfWidth, color);
                break;
            case 4:
                Tube.Draw(painter, Tube.Straight(Side.Bottom, HalfWidth), HalfWidth, color);
                break;
            case 5:
                Tube.Draw(painter, Tube.Straight(Side.Left, HalfWidth).Union(Tube.Arm(Side.Bottom, HalfWidth)), HalfWidth, color);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "A PipePlumber tile kind is 1 to 5.");
        }

        return painter.Target;
    }

    /// <summary>A full round tank of the colour; the valve sits on its middle.</summary>
    private static void Source(Painter painter, Rgba color)
    {
        Tube.Draw(painter, Tube.Arm(Side.Bottom, HalfWidth), HalfWidth, color);
        var center = new Vector2(0.5f);
        var tank = new Circle(center, 0.4f);
        painter.Shadow(tank, new Vector2(0, 0.03f), 0.04f, Palette.Shadow);
        painter.Fill(tank, new RadialGradient(center - new Vector2(0.1f, 0.12f), 0.55f,
            new GradientStop(0f, Palette.Lighten(color, 0.35f)),
            new GradientStop(0.5f, color),
            new GradientStop(1f, Palette.Darken(color, 0.45f))));
        painter.Stroke(new Circle(center, 0.39f), 0.02f, Palette.Darken(color, 0.55f));
    }

    /// <summary>A cup ringed in the colour it wants, dark inside: it waits to be filled.</summary>
    private static void Outlet(Painter painter, Rgba color)
    {
        Tube.Draw(painter, Tube.Arm(Side.Bottom, HalfWidth), HalfWidth, color);
        var center = new Vector2(0.5f);
        var rim = new Circle(center, 0.33f);
        painter.Shadow(rim, new Vector2(0, 0.03f), 0.04f, Palette.Shadow);
        painter.Fill(rim, new DepthGradient(rim, 0.12f, Tube.Shading(color)));
        var hole = new Circle(center, 0.19f);
        painter.Fill(hole, new RadialGradient(center + new Vector2(0, 0.04f), 0.2f,
            new GradientStop(0f, Palette.Channel),
            new GradientStop(1f, Palette.Outline)));
        painter.Fill(new Circle(center, 0.075f), Palette.Darken(color, 0.15f));
    }
}
