/*
 * Paints one level row as a picture, at its start or its solution, with the water that the board
 * model finds there. Draw parses the row, evaluates the chosen rotations and then paints each cell
 * in layers: tile, pipe lines, then disc or ring. Coordinates are fractions of the canvas from 0
 * to 1, so the board fills it at any side. A row that does not parse shows the parser's reason
 * instead.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.LevelForge.Modes.PipePlumber;

/// <summary>A schematic of a PipePlumber board: pipes as lines in the colour of their water, sources as discs, outlets as rings.</summary>
internal static class PipePlumberSheet
{
    /// <summary>
    /// Indexed by colour number, with 0 for a dry pipe, so the order must follow the game's colour
    /// numbers.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] Palette =
    [
        (150, 140, 155), (230, 60, 60), (70, 200, 90), (70, 120, 235),
        (240, 220, 60), (215, 80, 215), (70, 220, 230), (245, 245, 245),
    ];

    public static void Draw(string row, bool solved, ISheetCanvas canvas)
    {
        canvas.FillRect(0, 0, 1, 1, 55, 41, 58);
        if (!PipePlumberLevel.TryParse(row, out var level, out var reason) || level is null)
        {
            canvas.Text(reason, 0.05f, 0.45f, 0.06f, 255, 120, 120);
            return;
        }

        var model = new PipePlumberBoardModel(level);
        // Must come before the loop, which reads rotations and channel colours back from the
        // model.
        model.EvaluateAt(solved ? level.SolutionRotations : level.StartRotations);
        var n = level.Matrix;
        var size = 1f / n;
        for (var cell = 0; cell < level.CellCount; cell++)
        {
            // The integer division gives the row: on a side of 5, cell 13 is column 3, row 2, at x
            // 0.6 and y 0.4.
            float x = cell % n * size, y = cell / n * size;
            float cx = x + (size / 2), cy = y + (size / 2);
            var kind = level.Kinds[cell];
            canvas.FillRect(x + (size * 0.03f), y + (size * 0.03f), size * 0.94f, size * 0.94f, 69, 51, 73);
            for (var channel = 0; channel < 2; channel++)
            {
                var openings = PipePlumberTileRules.ChannelOpenings(kind, channel, model.Rotation(cell));
                var color = Palette[Math.Clamp(model.ChannelColor(cell, channel), 0, Palette.Length - 1)];
                for (var side = 0; side < 4; side++)
                {
                    if ((openings & (1 << side)) != 0)
                    {
                        var (dx, dy) = side switch { PipePlumberTileRules.Top => (0f, -0.5f), PipePlumberTileRules.Right => (0.5f, 0f), PipePlumberTileRules.Bottom => (0f, 0.5f), _ => (-0.5f, 0f) };
                        canvas.Line(cx, cy, cx + (dx * size), cy + (dy * size), size * 0.22f, color.R, color.G, color.B);
                    }
                }
            }

            if (kind is PipePlumberTileRules.KindSource or PipePlumberTileRules.KindOutlet)
            {
                var color = Palette[level.Colors[cell]];
                canvas.FillCircle(cx, cy, size * 0.32f, color.R, color.G, color.B);
                if (kind == PipePlumberTileRules.KindOutlet)
                {
                    // A smaller disc in the canvas background colour turns the outlet's disc into
                    // a ring.
                    canvas.FillCircle(cx, cy, size * 0.18f, 55, 41, 58);
                }
            }
        }
    }
}
