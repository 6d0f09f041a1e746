/*
 * Implements the render command, which draws one pack of a mode's table into a PNG grid. Run
 * resolves the mode and reads its table, checks that the whole pack is there, lays out one cell
 * per level and lets the mode draw each row twice through canvases taken from the sheet. The sheet
 * is exported only after all levels are drawn. The exit code is 2 for a missing root or unknown
 * mode, 1 for a missing pack or failed export, and 0 otherwise.
 */
using System.CommandLine;
using System.Globalization;
using Spectre.Console;
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Sheets;

namespace Tubaroo.LevelForge.Commands;

/// <summary>A PNG contact sheet of one pack: the start and the solution of every level side by side.</summary>
public static class RenderCommand
{
    private const int Square = 120;
    private const int Gap = 8;
    private const int LabelHeight = 14;
    private const int LevelsPerRow = 8;

    public static Command Create(Option<string?> root)
    {
        var mode = new Option<string>("--mode") { Description = "line, water or plumber", Required = true };
        var pack = new Option<int>("--pack") { Description = "Pack index from 0", Required = true };
        var output = new Option<string?>("--out") { Description = "PNG file (default: MODE-pack-P.png)" };
        var command = new Command("render", "Draw a pack's levels into a PNG contact sheet") { mode, pack, output, root };
        command.SetAction(result => Run(ForgeRoot.Resolve(result.GetValue(root)), result.GetValue(mode)!, result.GetValue(pack), result.GetValue(output)));
        return command;
    }

    private static int Run(string? root, string modeName, int pack, string? output)
    {
        if (root is null)
        {
            return ForgeRoot.NotFound();
        }

        IModeForge? mode = ModeCatalog.Find(modeName);
        if (mode is null)
        {
            AnsiConsole.MarkupLine($"[red]No mode named \"{Markup.Escape(modeName)}\".[/]");
            return 2;
        }

        IReadOnlyList<string>? rows = new LevelFolder(root).Read(mode.PipeMode.TableName);
        int perPack = mode.PipeMode.LevelsPerPack;
        // The pack must lie wholly inside the table: with 20 levels a pack and 100 rows, pack 4
        // ends at row 100 and passes, while pack 5 would need 120.
        if (rows is null || pack < 0 || (pack + 1) * perPack > rows.Count)
        {
            AnsiConsole.MarkupLine($"[red]{mode.PipeMode.TableName} has no pack {pack}.[/]");
            return 1;
        }

        string file = output ?? $"{mode.PipeMode.Word}-pack-{pack}.png";
        // Two squares with a gap before, between and after them: 2 * 120 + 3 * 8 = 264 pixels.
        int cellWidth = (2 * Square) + (3 * Gap);
        int cellHeight = Square + LabelHeight + Gap;
        // Rounds up so that a partly filled last row gets its space: 20 levels give 27 / 8 = 3
        // rows.
        int sheetRows = (perPack + LevelsPerRow - 1) / LevelsPerRow;
        using var sheet = new ContactSheet(LevelsPerRow * cellWidth, sheetRows * cellHeight);
        for (int level = 0; level < perPack; level++)
        {
            int x = (level % LevelsPerRow) * cellWidth;
            int y = (level / LevelsPerRow) * cellHeight;
            string row = rows[(pack * perPack) + level];
            sheet.Label((level + 1).ToString(CultureInfo.InvariantCulture), x + Gap, y + 2, 10);
            mode.DrawLevel(row, false, sheet.Square(x + Gap, y + LabelHeight, Square));
            mode.DrawLevel(row, true, sheet.Square(x + (2 * Gap) + Square, y + LabelHeight, Square));
        }

        if (!sheet.Export(file))
        {
            AnsiConsole.MarkupLine($"[red]Could not write {Markup.Escape(file)}.[/]");
            return 1;
        }

        AnsiConsole.MarkupLine($"Wrote {Markup.Escape(file)}.");
        return 0;
    }
}
