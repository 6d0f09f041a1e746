/*
 * Builds the large command, which lists one job for each side, line count and board index, runs
 * the jobs in parallel and prints a Markdown table. Each job takes its seed from the run's seed
 * and its own numbers and fills only its own slot of made, so neither seeds nor result order
 * depend on how threads share the work. Render and the --out file read made in job order, where
 * null marks a job that gave no board. Refused options exit with 2 before any work; a finished run
 * exits with 0 even when boards are missing.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipeLine;

namespace Tubaroo.LevelForge.Commands;

/// <summary>
/// Makes unique PipeLine boards larger than any pack holds, with few long lines, and reports as
/// Markdown how many solves each took before the solver proved one unique. The boards can be
/// written out as PipeLine rows; no table of the game is touched.
/// </summary>
public static class LargeCommand
{
    private const int MinSide = 4;
    private const int MaxSide = 15;
    private const int MinLines = 2;

    public static Command Create()
    {
        var sides = new Option<string>("--sides") { Description = "Board sides: one, or a range such as 10-15", DefaultValueFactory = _ => "10-15" };
        var lines = new Option<string>("--lines") { Description = "Lines per board: one, or a range such as 6-10", DefaultValueFactory = _ => "6-10" };
        var boards = new Option<int>("--boards") { Description = "Boards to make for each side and line count", DefaultValueFactory = _ => 3 };
        var tries = new Option<int>("--tries") { Description = "Solves (covers made or changed) to spend on one board before giving it up", DefaultValueFactory = _ => 1000 };
        var seed = new Option<int>("--seed") { Description = "Seed of the whole run", DefaultValueFactory = _ => 1 };
        var output = new Option<string?>("--out") { Description = "Write the boards made, as PipeLine rows, to this file" };
        var command = new Command("large", "Make unique PipeLine boards of side 10 to 15 with few long lines and report the tries each needs")
        {
            sides, lines, boards, tries, seed, output,
        };
        command.SetAction(result => Run(
            result.GetValue(sides)!,
            result.GetValue(lines)!,
            result.GetValue(boards),
            result.GetValue(tries),
            result.GetValue(seed),
            result.GetValue(output)));
        return command;
    }

    private static int Run(string sideText, string lineText, int boards, int tries, int seed, string? output)
    {
        // ParseRange gives null both for text it cannot read and for values out of bounds, and
        // null does not match the pattern, so both are refused here.
        if (ParseRange(sideText, MinSide, MaxSide) is not (int minSide, int maxSide))
        {
            return Refuse($"--sides {sideText} is not a side or a range of sides from {MinSide} to {MaxSide}.");
        }

        // The upper limit comes from the smallest side, so the same line counts suit the larger
        // ones too. For sides 10-15 it is 100 / 3 = 33 in whole numbers, which leaves at least
        // three cells a line on average.
        if (ParseRange(lineText, MinLines, (minSide * minSide) / 3) is not (int minLines, int maxLines))
        {
            return Refuse($"--lines {lineText} is not a line count or a range from {MinLines} to {(minSide * minSide) / 3} (a third of the cells of the smallest side).");
        }

        if (boards < 1 || tries < 1)
        {
            return Refuse("--boards and --tries must be at least 1.");
        }

        // Ordered by side, then line count, then index, an order Render's columns rely on. The
        // defaults give 6 sides × 5 line counts × 3 boards = 90 jobs.
        var jobs = new List<(int Side, int Lines, int Index)>();
        for (int side = minSide; side <= maxSide; side++)
        {
            for (int count = minLines; count <= maxLines; count++)
            {
                for (int index = 0; index < boards; index++)
                {
                    jobs.Add((side, count, index));
                }
            }
        }

        var made = new PipeLineLargeBoard?[jobs.Count];
        var clock = Stopwatch.StartNew();
        // The process total includes what ran before, so the report uses the difference. It adds
        // up all threads and can exceed the elapsed time.
        TimeSpan processor = Process.GetCurrentProcess().TotalProcessorTime;
        AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                ProgressTask task = context.AddTask("Large PipeLine boards", maxValue: jobs.Count);
                var progress = new TaskProgress(task);
                int finished = 0;
                // The first delegate makes a generator for each worker and the body returns it for
                // that worker's next job, so no two threads use one at the same time.
                Parallel.For(0, jobs.Count, () => new PipeLineLargeGenerator(), (i, _, generator) =>
                {
                    (int side, int count, int index) = jobs[i];
                    // Packs the job into one number: side 12, 8 lines and board 2 give (1200 + 8)
                    // * 1000 + 2 = 1208002. Line counts reach 75 at most (225 / 3), so they fit
                    // below 100; the numbers stay distinct while the index is below 1000.
                    var random = new ForgeRandom(ForgeRandom.SeedFor(seed, "line-large", (((side * 100) + count) * 1000) + index));
                    made[i] = generator.Generate(side, count, ref random, tries);
                    // The workers share this counter, so it is raised atomically and no finished
                    // job is lost from the bar.
                    progress.Report(Interlocked.Increment(ref finished));
                    return generator;
                }, _ => { });
            });

        Console.Write(Render(jobs, made, minLines, maxLines, boards, tries, clock.Elapsed, Process.GetCurrentProcess().TotalProcessorTime - processor));
        if (output is not null)
        {
            // OfType drops the null slots, so the file has no blank row for a board given up.
            File.WriteAllLines(output, made.OfType<PipeLineLargeBoard>().Select(board => PipeLineForge.Format(new PipeLineCandidate(board.Side, board.Lines, 0))));
            AnsiConsole.MarkupLine($"Wrote {made.Count(board => board is not null)} boards to {Markup.Escape(output)}.");
        }

        return 0;
    }

    private static string Render(List<(int Side, int Lines, int Index)> jobs, PipeLineLargeBoard?[] made, int minLines, int maxLines, int boards, int tries, TimeSpan elapsed, TimeSpan processor)
    {
        var text = new System.Text.StringBuilder();
        text.Append("| Side |");
        for (int count = minLines; count <= maxLines; count++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {count} lines |");
        }

        text.Append("\n|---|").Append(string.Concat(Enumerable.Repeat("---|", maxLines - minLines + 1))).Append('\n');
        // GroupBy keeps the order in which keys first appear, so the cells follow the heading's
        // line counts from minLines up. As boards is at least 1, each column has a group even when
        // none of its boards was made.
        foreach (IGrouping<int, int> side in Enumerable.Range(0, jobs.Count).GroupBy(i => jobs[i].Side))
        {
            text.Append(CultureInfo.InvariantCulture, $"| {side.Key} |");
            foreach (IGrouping<int, int> count in side.GroupBy(i => jobs[i].Lines))
            {
                // Sorted, so the ends are the fewest and the most tries. With an even number the
                // upper of the two middle values stands as the median: 3, 8, 20 and 41 give 20.
                int[] needed = [.. count.Select(i => made[i]).OfType<PipeLineLargeBoard>().Select(board => board.Tries).Order()];
                string cell = needed.Length == 0 ? $"none in {tries}"
                    : needed.Length == 1 ? $"{needed[0]}"
                    : $"{needed[needed.Length / 2]} ({needed[0]}-{needed[^1]})";
                // Adds the number made when some are missing: two of three boards, after 12 and 40
                // tries, read "40 (12-40), 2 of 3".
                text.Append(CultureInfo.InvariantCulture, $" {cell}{(needed.Length < boards ? $", {needed.Length} of {boards}" : string.Empty)} |");
            }

            text.Append('\n');
        }

        text.Append(CultureInfo.InvariantCulture, $"\nTries per board: solves, median (fewest-most) over {boards} boards, at most {tries} each, a budget of {PipeLineLargeGenerator.NodeBudget:N0} states a solve; {made.OfType<PipeLineLargeBoard>().Sum(board => board.Covers)} fresh covers for the boards made; {elapsed.TotalSeconds:0} s, {processor.TotalSeconds:0} s of processor time on {Environment.ProcessorCount} cores.\n");
        return text.ToString();
    }

    // "12" or "10-15", within the bounds.
    private static (int Min, int Max)? ParseRange(string text, int low, int high)
    {
        // Splits at the first hyphen only, and spaces around the parts are dropped. "10-15" gives
        // two ends and "12" serves as both, while "10-12-15" leaves "12-15", which does not parse.
        // "-5" has an empty first part and is refused as well.
        string[] parts = text.Split('-', 2, StringSplitOptions.TrimEntries);
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int min))
        {
            return null;
        }

        int max = min;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out max))
        {
            return null;
        }

        // A range given backwards, such as 15-10, is refused and not swapped.
        return min >= low && max <= high && min <= max ? (min, max) : null;
    }

    private static int Refuse(string message)
    {
        // The message repeats what the user typed, so it is escaped; square brackets in it would
        // otherwise be read as markup.
        AnsiConsole.MarkupLine($"[red]{Markup.Escape(message)}[/]");
        return 2;
    }
}
