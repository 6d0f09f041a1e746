/*
 * Paints one table row into a unit square whose x and y run from 0 to 1, so all positions and
 * widths are fractions of the sheet. Draw parses the row, lays down background and grid, then goes
 * through the lines, drawing the pipe (if solved) before the two heads. Centre turns cell numbers
 * into points for both steps.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>Draws a PipeLine row for a contact sheet: heads on a grid, and with the solution their pipes.</summary>
public static class PipeLineSheet
{
    private static readonly (byte R, byte G, byte B)[] Colours =
    [
        (230, 60, 60), (60, 120, 230), (70, 190, 80), (240, 200, 40), (240, 130, 30),
        (160, 80, 210), (50, 200, 200), (240, 100, 180), (150, 100, 60), (140, 220, 120),
        (255, 255, 255), (110, 110, 240), (200, 200, 120), (120, 40, 80), (90, 160, 160),
    ];

    public static void Draw(string row, bool solved, ISheetCanvas canvas)
    {
        canvas.FillRect(0, 0, 1, 1, 24, 26, 34);
        List<int[]>? groups = LevelRow.HandleLevelData(row, out _);
        PipeLineLevel? level = groups is null ? null : PipeLineLevel.TryCreate(groups, out _);
        if (level is null)
        {
            // An unreadable row still gets a picture, a red square with a label, so it stands out
            // on the sheet and drawing does not throw.
            canvas.FillRect(0, 0, 1, 1, 120, 20, 20);
            canvas.Text("bad row", 0.1f, 0.45f, 0.1f, 255, 255, 255);
            return;
        }

        float cell = 1f / level.Side;
        for (int k = 1; k < level.Side; k++)
        {
            canvas.Line(k * cell, 0, k * cell, 1, 0.006f, 60, 64, 80);
            canvas.Line(0, k * cell, 1, k * cell, 0.006f, 60, 64, 80);
        }

        for (int line = 0; line < level.LineCount; line++)
        {
            (byte r, byte g, byte b) = Colours[line % Colours.Length];
            ReadOnlySpan<int> path = level.GetPath(line);
            if (solved)
            {
                for (int k = 1; k < path.Length; k++)
                {
                    (float x0, float y0) = Centre(level.Side, path[k - 1]);
                    (float x1, float y1) = Centre(level.Side, path[k]);
                    canvas.Line(x0, y0, x1, y1, cell * 0.3f, r, g, b);
                }
            }

            // The heads come after the pipe so that the discs lie over its ends; path[0] and
            // path[^1] need a path that is not empty.
            foreach (int head in (ReadOnlySpan<int>)[path[0], path[^1]])
            {
                (float x, float y) = Centre(level.Side, head);
                canvas.FillCircle(x, y, cell * 0.35f, r, g, b);
            }
        }
    }

    /// <summary>
    /// Cells are numbered row by row: on side 5, cell 7 is column 2, row 1, so its centre is (2.5 /
    /// 5, 1.5 / 5) = (0.5, 0.3).
    /// </summary>
    private static (float X, float Y) Centre(int side, int cell) =>
        (((cell % side) + 0.5f) / side, ((cell / side) + 0.5f) / side);
}
