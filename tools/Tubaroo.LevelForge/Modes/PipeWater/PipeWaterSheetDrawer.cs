/*
 * Paints one row into a unit square: a backdrop, one block per cell, then stars in the start view
 * or water in the solved view. Later shapes cover earlier ones, so this order matters. DrawBlock
 * colours a cell and has DrawOpenings stroke its pipe arms; DrawWater calls DrawOpenings again
 * with a thinner stroke along the winning path. No state is kept between calls.
 */
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.LevelForge.Modes.PipeWater;

/// <summary>
/// A schematic of a PipeWater row for contact sheets: solid blocks dark, fixed pipes grey, movable
/// pipes orange, the source blue, the goal green, stars yellow. The solved view puts every pipe on
/// its hint cell and draws the water along the winning path.
/// </summary>
internal static class PipeWaterSheetDrawer
{
    public static void Draw(string row, bool solved, ISheetCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.FillRect(0, 0, 1, 1, 40, 44, 52);
        // An unreadable row becomes a tile showing the parser's reason instead of an exception.
        if (!PipeWaterLevel.TryParse(row, out var level, out var reason) || level is null)
        {
            canvas.Text(reason, 0.05f, 0.45f, 0.06f, 255, 90, 90);
            return;
        }

        var n = level.Matrix;
        var layout = solved ? SolvedLayout(level) : level.Blocks.ToArray();
        // Cells are numbered row by row. With n = 4 a cell is 0.25 wide, and cell 6 is column 2,
        // row 1, so its corner lies at (0.5, 0.25).
        var size = 1f / n;
        for (var cell = 0; cell < layout.Length; cell++)
        {
            DrawBlock(canvas, layout[cell], (cell % n) * size, (cell / n) * size, size);
            // Stars are stored by start cell, so once the pipes stand on their hint cells these
            // positions would no longer match them.
            if (!solved && level.Stars[cell] == 1)
            {
                canvas.FillCircle(((cell % n) + 0.5f) * size, ((cell / n) + 0.5f) * size, size * 0.14f, 250, 210, 60);
            }
        }

        if (solved)
        {
            DrawWater(canvas, layout, n, size);
        }
    }

    private static int[] SolvedLayout(PipeWaterLevel level)
    {
        // Works on a copy and lifts the movable pipes before placing the hinted ones. Clearing
        // second would wipe out the pipes just placed, as they are movable too. Fixed pipes in the
        // hints are passed over because the copy already holds them.
        var layout = level.Blocks.ToArray();
        for (var cell = 0; cell < layout.Length; cell++)
        {
            if (PipeWaterBlocks.IsMovable(layout[cell]))
            {
                layout[cell] = PipeWaterBlocks.Empty;
            }
        }

        for (var cell = 0; cell < layout.Length; cell++)
        {
            if (PipeWaterBlocks.IsMovable(level.Hints[cell]))
            {
                layout[cell] = level.Hints[cell];
            }
        }

        return layout;
    }

    private static void DrawBlock(ISheetCanvas canvas, int id, float x, float y, float size)
    {
        var inset = size * 0.05f;
        var inner = size - (2 * inset);
        if (id == PipeWaterBlocks.Empty)
        {
            canvas.FillRect(x + inset, y + inset, inner, inner, 58, 63, 74);
            return;
        }

        if (id == PipeWaterBlocks.Solid)
        {
            canvas.FillRect(x + inset, y + inset, inner, inner, 20, 22, 26);
            return;
        }

        var (r, g, b) = id switch
        {
            _ when PipeWaterBlocks.IsMovable(id) => ((byte)222, (byte)140, (byte)60),
            _ when PipeWaterBlocks.IsSource(id) => ((byte)60, (byte)120, (byte)220),
            _ when PipeWaterBlocks.IsGoal(id) => ((byte)70, (byte)180, (byte)90),
            _ => ((byte)150, (byte)156, (byte)166),
        };
        canvas.FillRect(x + inset, y + inset, inner, inner, r, g, b);
        DrawOpenings(canvas, id, x, y, size, size * 0.2f, 30, 34, 40);
    }

    private static void DrawOpenings(ISheetCanvas canvas, int id, float x, float y, float size, float thickness, byte r, byte g, byte b)
    {
        var cx = x + (size / 2);
        var cy = y + (size / 2);
        for (var side = 0; side < 4; side++)
        {
            if (!PipeWaterBlocks.HasOpening(id, (PipeWaterSide)side))
            {
                continue;
            }

            // Arms run to the cell's edge, past the inset of the coloured block, so the arms of
            // joined neighbours meet across the gap.
            var (ex, ey) = (PipeWaterSide)side switch
            {
                PipeWaterSide.Up => (cx, y),
                PipeWaterSide.Down => (cx, y + size),
                PipeWaterSide.Left => (x, cy),
                _ => (x + size, cy),
            };
            canvas.Line(cx, cy, ex, ey, thickness, r, g, b);
        }
    }

    private static void DrawWater(ISheetCanvas canvas, int[] layout, int n, float size)
    {
        var path = new int[layout.Length];
        var length = PipeWaterTrace.FindWinningPath(layout, n, path);
        // Half the width of the pipe arms, so a dark rim stays visible around the water. A path
        // length of 0 draws nothing.
        for (var i = 0; i < length; i++)
        {
            var cell = path[i];
            DrawOpenings(canvas, layout[cell], (cell % n) * size, (cell / n) * size, size, size * 0.1f, 90, 200, 255);
        }
    }
}
