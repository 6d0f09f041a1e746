/*
 * Implements the validate command, which checks the level tables and ends with a pass or fail exit
 * code. Run has TableAudit do the checking, prints a table of figures per mode and gathers the
 * failures into one list: shared ones first, then each mode's stage and daily ones. An empty list
 * gives 0; otherwise a limited number is printed and the code is 1. Without a root it is
 * NotFound's code.
 */
using System.CommandLine;
using System.Globalization;
using Spectre.Console;
using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Commands;

/// <summary>Checks every shipped row through its mode and prints a table per mode; exits 1 on any broken rule.</summary>
public static class ValidateCommand
{
    private const int ShownFailures = 40;

    public static Command Create(Option<string?> root)
    {
        var command = new Command("validate", "Check every row of the shipped tables") { root };
        command.SetAction(result => Run(ForgeRoot.Resolve(result.GetValue(root))));
        return command;
    }

    private static int Run(string? root)
    {
        if (root is null)
        {
            return ForgeRoot.NotFound();
        }

        (IReadOnlyList<ModeAudit> audits, IReadOnlyList<RuleFailure> shared) = TableAudit.Run(new LevelFolder(root), ModeCatalog.All);
        var failures = new List<RuleFailure>(shared);
        foreach (ModeAudit audit in audits)
        {
            var table = new Table().Title($"{audit.Mode.PipeMode.TableName} ({audit.Mode.PipeMode.Word})")
                .AddColumns("Pack", "Rows", "Sizes", "Lines or moves", "Median difficulty");
            foreach (PackStats pack in audit.Stage.Packs.Concat(audit.Daily.Packs))
            {
                // Spectre reads cell text as markup, so the free-text figures are escaped; a
                // square bracket in them would otherwise be taken as a tag.
                table.AddRow(PackName(pack), pack.Rows.ToString(CultureInfo.InvariantCulture), Markup.Escape(pack.Sizes),
                    Markup.Escape(pack.Figure), pack.MedianDifficulty.ToString("0.#", CultureInfo.InvariantCulture));
            }

            AnsiConsole.Write(table);
            failures.AddRange(audit.Stage.Failures);
            failures.AddRange(audit.Daily.Failures);
        }

        if (failures.Count == 0)
        {
            AnsiConsole.MarkupLine("[green]Every row keeps every rule.[/]");
            return 0;
        }

        foreach (RuleFailure failure in failures.Take(ShownFailures))
        {
            AnsiConsole.MarkupLine($"[red]{Markup.Escape(failure.ToString())}[/]");
        }

        // With 45 failures, 40 are listed and this line says "and 5 more"; the total below still
        // counts all 45.
        if (failures.Count > ShownFailures)
        {
            AnsiConsole.MarkupLine($"[red]... and {failures.Count - ShownFailures} more.[/]");
        }

        AnsiConsole.MarkupLine($"[red]{failures.Count} broken rule(s).[/]");
        return 1;
    }

    /// <summary>
    /// A negative pack number marks a mode's daily figures. ReportCommand uses this too, so both
    /// outputs name packs alike.
    /// </summary>
    public static string PackName(PackStats pack) => pack.Pack < 0 ? "daily" : pack.Pack.ToString(CultureInfo.InvariantCulture);
}
