/*
 * Implements the report command, which audits the level tables and gives the figures as Markdown
 * text. Run has TableAudit check the tables, Render turns the result into one string, and Run
 * prints it or writes it to the given file. Broken rules are only counted in the last line; they
 * do not change the exit code, which is 0 once the report is out and NotFound's code without a
 * root.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Commands;

/// <summary>The validator's figures as Markdown, for the README or a review.</summary>
public static class ReportCommand
{
    public static Command Create(Option<string?> root)
    {
        var output = new Option<string?>("--out") { Description = "Write the Markdown to this file instead of the console" };
        var command = new Command("report", "Print the tables' statistics as Markdown") { output, root };
        command.SetAction(result => Run(ForgeRoot.Resolve(result.GetValue(root)), result.GetValue(output)));
        return command;
    }

    private static int Run(string? root, string? output)
    {
        if (root is null)
        {
            return ForgeRoot.NotFound();
        }

        (IReadOnlyList<ModeAudit> audits, IReadOnlyList<RuleFailure> shared) = TableAudit.Run(new LevelFolder(root), ModeCatalog.All);
        string markdown = Render(audits, shared);
        if (output is null)
        {
            Console.Write(markdown);
        }
        else
        {
            File.WriteAllText(output, markdown);
        }

        return 0;
    }

    /// <summary>
    /// Works from its arguments alone, without reading tables or writing output.
    /// </summary>
    public static string Render(IReadOnlyList<ModeAudit> audits, IReadOnlyList<RuleFailure> shared)
    {
        var text = new StringBuilder();
        text.Append("# Level tables\n");
        // Starts with the failures reported outside the single modes; each mode's stage and daily
        // failures are added in the loop.
        int broken = shared.Count;
        foreach (ModeAudit audit in audits)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n## {audit.Mode.PipeMode.TableName} ({audit.Mode.PipeMode.Word})\n\n");
            text.Append("| Pack | Rows | Sizes | Lines or moves | Median difficulty |\n|---|---|---|---|---|\n");
            foreach (PackStats pack in audit.Stage.Packs.Concat(audit.Daily.Packs))
            {
                text.Append(CultureInfo.InvariantCulture,
                    $"| {ValidateCommand.PackName(pack)} | {pack.Rows} | {pack.Sizes} | {pack.Figure} | {pack.MedianDifficulty:0.#} |\n");
            }

            broken += audit.Stage.Failures.Count + audit.Daily.Failures.Count;
        }

        text.Append(CultureInfo.InvariantCulture, $"\nBroken rules: {broken}.\n");
        return text.ToString();
    }
}
