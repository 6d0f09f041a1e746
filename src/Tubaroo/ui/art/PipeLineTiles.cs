using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>
/// "Textures/Pipe": eight pieces per colour index, in the order the PipeLine board addresses
/// them (colour × 8 + k): 0 head, 1 end open to the top, 2 end open to the right, 3 bend
/// top–right, 4 bend right–bottom, 5 bend bottom–left, 6 bend left–top, 7 straight top–bottom.
/// </summary>
/// <remarks>
/// The board shows these pictures overhanging the cell by 77 / n units on every side, so the
/// cell is the middle 640 / 794 of each picture; pipes run to the cell's edge and the head may
/// use the overhang.
/// </remarks>
public static class PipeLineTiles
{
    public const string SetName = "Textures/Pipe";
    public const int PiecesPerColor = 8;
    public const int Size = 160;

    private const float CellFraction = 640f / 794f;
    private const float HalfWidth = 0.17f;

    public static int Count => Palette.PipeLineColors.Count * PiecesPerColor;

    internal static IEnumerable<ArtJob> Jobs()
    {
        // Every colour of a piece is the same drawing, so each piece is drawn once and tinted.
        var colors = Palette.PipeLineColors;
        for (var k = 0; k < PiecesPerColor; k++)
        {
            var piece = k;
            yield return ArtJob.Tinted(c => Draw(c, piece),
                [.. colors.Select((c, color) => ((color * PiecesPerColor) + piece, $"Pipe{color:D2}_{piece}", c))]);
        }
    }

    public static PixelImage Draw(Rgba color, int piece)
    {
        var painter = Canvas.Square(Size, CellFraction);
        switch (piece)
        {
            case 0:
                Head(painter, color);
                break;
            case 1:
                Tube.Draw(painter, Tube.Arm(Side.Top, HalfWidth), HalfWidth, color);
                break;
            case 2:
                Tube.Draw(painter, Tube.Arm(Side.Right, HalfWidth), HalfWidth, color);
                break;
            case 3:
                Tube.Draw(painter, Tube.Bend(Side.Top, Side.Right, HalfWidth), HalfWidth, color);
                break;
            case 4:
                Tube.Draw(painter, Tube.Bend(Side.Right, Side.Bottom, HalfWidth), HalfWidth, color);
                break;
            case 5:
                Tube.Draw(painter, Tube.Bend(Side.Bottom, Side.Left, HalfWidth), HalfWidth, color);
                break;
            case 6:
                Tube.Draw(painter, Tube.Bend(Side.Left, Side.Top, HalfWidth), HalfWidth, color);
                break;
            case 7:
                Tube.Draw(painter, Tube.Straight(Side.Top, HalfWidth), HalfWidth, color);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(piece), piece, "A PipeLine piece is 0 to 7.");
        }

        return painter.Target;
    }

    /// <summary>A glossy marble with a dark rim, lit from the top left.</summary>
    private static void Head(Painter painter, Rgba color)
    {
        var center = new Vector2(0.5f);
        const float Radius = 0.37f;
        var disc = new Circle(center, Radius);
        painter.Shadow(disc, new Vector2(0, 0.035f), 0.045f, Palette.Shadow);
        painter.Fill(disc, new RadialGradient(center - new Vector2(0.12f, 0.14f), Radius * 1.45f,
            new GradientStop(0f, Palette.Lighten(color, 0.45f)),
            new GradientStop(0.45f, color),
            new GradientStop(1f, Palette.Darken(color, 0.4f))));
        painter.Stroke(new Circle(center, Radius - 0.012f), 0.024f, Palette.Darken(color, 0.45f));
        painter.Fill(new Circle(center, Radius * 0.42f), new RadialGradient(center + new Vector2(0.03f, 0.04f), Radius * 0.5f,
            new GradientStop(0f, Palette.Darken(color, 0.28f)),
            new GradientStop(1f, Palette.Darken(color, 0.05f))));
        painter.Fill(new Circle(center - new Vector2(0.13f, 0.14f), 0.075f), new RadialGradient(center - new Vector2(0.13f, 0.14f), 0.075f,
            new GradientStop(0f, Rgba.White.WithAlpha(0.75f)),
            new GradientStop(1f, Rgba.White.WithAlpha(0f))));
    }
}
