/*
 * Builds the generate command, whose Run works in two passes over the chosen modes. The first
 * makes and writes their stage tables; the second makes the daily rows they own, and is given the
 * stage rows of all modes. WriteDaily then joins the new daily rows with those on disk. The exit
 * code is 0 when all is written, 1 when the daily table is held back, and 2 when there is no root
 * or the mode is unknown.
 */
using System.CommandLine;
using System.Diagnostics;
using Spectre.Console;
using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Commands;

/// <summary>
/// Writes every table from one seed: each mode's stage table, then the daily table assembled from
/// the modes that own its rows. With --only, one mode's table and its daily rows are made again and
/// the other rows are kept from the files.
/// </summary>
public static class GenerateCommand
{
    public static Command Create(Option<string?> root)
    {
        var seed = new Option<int>("--seed") { Description = "Seed of the whole run", DefaultValueFactory = _ => 1 };
        var only = new Option<string?>("--only") { Description = "Generate one mode only (line, water, plumber)" };
        var command = new Command("generate", "Generate the level tables into src/Tubaroo/Resources/Level") { seed, only, root };
        command.SetAction(result => Run(result.GetValue(seed), result.GetValue(only), ForgeRoot.Resolve(result.GetValue(root))));
        return command;
    }

    private static int Run(int seed, string? only, string? root)
    {
        if (root is null)
        {
            return ForgeRoot.NotFound();
        }

        IReadOnlyList<IModeForge> modes = ModeCatalog.All;
        // Case does not matter, so --only WATER picks water. A word that matches no mode leaves
        // the list empty and is refused below.
        IModeForge[] chosen = only is null ? [.. modes] : [.. modes.Where(m => string.Equals(m.PipeMode.Word, only, StringComparison.OrdinalIgnoreCase))];
        if (chosen.Length == 0)
        {
            AnsiConsole.MarkupLine($"[red]No mode named \"{Markup.Escape(only ?? string.Empty)}\"; known: {string.Join(", ", modes.Select(m => m.PipeMode.Word))}.[/]");
            return 2;
        }

        var folder = new LevelFolder(root);
        var summary = new Table().AddColumns("Table", "Rows", "Seconds");
        var stageTables = new Dictionary<IModeForge, IReadOnlyList<string>>();
        // Keyed by row number in the daily table, so WriteDaily can tell a row made in this run
        // from one to keep.
        var dailyRows = new Dictionary<int, string>();
        AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                foreach (IModeForge mode in chosen)
                {
                    ProgressTask task = context.AddTask(mode.PipeMode.TableName, maxValue: ExpectedRows(mode));
                    var clock = Stopwatch.StartNew();
                    IReadOnlyList<string> rows = MakeTable(mode, folder, root, seed, new TaskProgress(task));
                    stageTables[mode] = rows;
                    // The expected row count only sets the bar's length; this fills the bar
                    // whatever number the mode reported.
                    task.Value = task.MaxValue;
                    summary.AddRow(mode.PipeMode.TableName, rows.Count.ToString(), clock.Elapsed.TotalSeconds.ToString("0.0"));
                }

                // Must come after the loop above, as it takes the chosen modes' new rows from
                // memory and reads the others from disk. A mode with no table on disk adds
                // nothing.
                var stageRows = new HashSet<string>(StringComparer.Ordinal);
                foreach (IModeForge mode in modes)
                {
                    stageRows.UnionWith(stageTables.TryGetValue(mode, out IReadOnlyList<string>? rows) ? rows : folder.Read(mode.PipeMode.TableName) ?? []);
                }

                foreach (IModeForge mode in chosen)
                {
                    // The owner is looked up among all modes, not just the chosen ones, so --only
                    // does not change which rows a mode owns.
                    int[] owned = [.. Enumerable.Range(0, LevelFolder.DailyRows).Where(k => ModeCatalog.DailyOwner(modes, k) == mode)];
                    ProgressTask task = context.AddTask($"{PipeModes.DailyTableName} ({mode.PipeMode.Word})", maxValue: Math.Max(1, owned.Length));
                    var clock = Stopwatch.StartNew();
                    IReadOnlyList<string> rows = mode.GenerateDaily(seed, owned, stageRows, new TaskProgress(task));
                    // GenerateDaily has to return its rows in the order of owned: if a mode owns
                    // rows 0, 3 and 6, rows[1] becomes daily row 3.
                    for (int i = 0; i < owned.Length; i++)
                    {
                        dailyRows[owned[i]] = rows[i];
                    }

                    task.Value = task.MaxValue;
                    summary.AddRow($"{PipeModes.DailyTableName} ({mode.PipeMode.Word})", owned.Length.ToString(), clock.Elapsed.TotalSeconds.ToString("0.0"));
                }
            });

        AnsiConsole.Write(summary);
        // The stage tables are on disk by now, so a result of 1 concerns the daily table alone.
        return WriteDaily(folder, dailyRows) ? 0 : 1;
    }

    // An authored mode writes its sources and its table itself, so the table is exactly what the sources give.
    private static IReadOnlyList<string> MakeTable(IModeForge mode, LevelFolder folder, string root, int seed, IProgress<int> done)
    {
        if (mode is IAuthoredModeForge authored)
        {
            // Author is handed the folder's path, so the folder is made first; an existing one is
            // left as it is.
            Directory.CreateDirectory(folder.Path);
            return authored.Author(root, folder.Path, seed, done);
        }

        IReadOnlyList<string> rows = mode.GenerateTable(seed, done);
        folder.Write(mode.PipeMode.TableName, rows);
        return rows;
    }

    // Rows not made in this run are kept from the daily table on disk; without them no daily table is written.
    private static bool WriteDaily(LevelFolder folder, Dictionary<int, string> made)
    {
        IReadOnlyList<string> existing = folder.Read(PipeModes.DailyTableName) ?? [];
        var rows = new string[LevelFolder.DailyRows];
        var missing = new List<int>();
        // A new row wins over the one on disk. With rows 0 and 1 in the file and only row 3 made,
        // 0 and 1 are kept, 3 is new and 2 is missing.
        for (int k = 0; k < rows.Length; k++)
        {
            if (made.TryGetValue(k, out string? row))
            {
                rows[k] = row;
            }
            else if (k < existing.Count)
            {
                rows[k] = existing[k];
            }
            else
            {
                missing.Add(k);
            }
        }

        // One gap is enough to leave the file as it was, so a table with null rows is never
        // written.
        if (missing.Count > 0)
        {
            AnsiConsole.MarkupLine($"[yellow]{PipeModes.DailyTableName} not written: no mode made daily rows {Shorten(missing)} and the file has none to keep.[/]");
            return false;
        }

        folder.Write(PipeModes.DailyTableName, rows);
        AnsiConsole.MarkupLine($"Wrote {rows.Length} rows to {Markup.Escape(folder.FileOf(PipeModes.DailyTableName))}.");
        return true;
    }

    private static int ExpectedRows(IModeForge mode) => mode.PipeMode.LevelCount;

    /// <summary>
    /// Names at most eight rows: ten missing ones show the first eight and "and 2 more".
    /// </summary>
    private static string Shorten(List<int> rows) => rows.Count <= 8 ? string.Join(", ", rows) : string.Join(", ", rows.Take(8)) + $" and {rows.Count - 8} more";
}
