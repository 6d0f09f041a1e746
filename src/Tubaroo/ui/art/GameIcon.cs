using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>
/// The game's icon, for the window and the desktop: a tile of the boards with two pipes bending
/// past each other, PipeLine orange and PipeWater blue, on the game's dark panel. Drawn at the
/// size asked, so each size is sharp rather than scaled.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop looks for, 16 to 512 pixels.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // The pipes' tile sits inside the panel, whose rounded edge would otherwise cut their ends.
    private const float TileFraction = 0.8f;
    private const float PipeHalfWidth = 0.17f;

    public static PixelImage Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var painter = Canvas.Square(size, TileFraction);
        var reach = (1 - TileFraction) / (2 * TileFraction);
        var panel = new RoundedBox(new RectF(-reach, -reach, 1 + (2 * reach), 1 + (2 * reach)), 0.27f);
        painter.Fill(panel, new LinearGradient(new Vector2(0, -reach), new Vector2(0, 1 + reach),
            new GradientStop(0f, Palette.PanelLight),
            new GradientStop(1f, Palette.BackgroundDeep)));
        painter.Fill(new RoundedBox(new RectF(0, 0, 1, 1), 0.12f), Palette.Board);
        Tube.Draw(painter, Tube.Bend(Side.Left, Side.Bottom, PipeHalfWidth), PipeHalfWidth, Palette.ButtonOrange);
        Tube.Draw(painter, Tube.Bend(Side.Top, Side.Right, PipeHalfWidth), PipeHalfWidth, Palette.Water);
        if (size >= 32)
        {
            painter.Stroke(panel.Grow(-0.01f), 0.02f, Palette.PanelEdge.WithAlpha(0.7f));
        }

        return painter.Target;
    }
}
