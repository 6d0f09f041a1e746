using System.Diagnostics;
using System.Globalization;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>
/// The README's table of the PipeLine solver on large boards: for each kind and side, how many
/// of the made boards it found a solution for and settled (one, two or none) within the budget,
/// and how long the find and the count up to two took, one board after the other on one thread.
/// Times are the process's processor time, which a machine busy with other work inflates far less
/// than the clock.
/// </summary>
public static class PipeLineSolverTable
{
    public static void Print(int boardsPerSide, long budget, TextWriter output, TextWriter progress)
    {
        var solver = new PipeLineSolver();
        Warm(solver);
        output.WriteLine("| kind | side | boards | lines | found | find median / max | decided | decide median / max | verdicts |");
        output.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (PipeLineBoardKind kind in Enum.GetValues<PipeLineBoardKind>())
        {
            for (int side = 10; side <= 15; side++)
            {
                var finds = new List<double>();
                var decides = new List<double>();
                var lines = new List<int>();
                var verdicts = new SortedDictionary<PipeLineVerdict, int>();
                int found = 0;
                int decided = 0;
                for (int index = 0; index < boardsPerSide; index++)
                {
                    progress.Write($"\r{kind} {side}x{side}: board {index + 1} of {boardsPerSide}   ");
                    PipeLineBoard board = PipeLineBoardMaker.Make(side, kind, index);
                    lines.Add(board.HeadA.Length);
                    (PipeLineSolveResult find, double findMs) = Time(solver, board, 1, budget);
                    (PipeLineSolveResult decide, double decideMs) = Time(solver, board, 2, budget);
                    found += find.Solutions > 0 ? 1 : 0;
                    decided += decide.Verdict != PipeLineVerdict.Undecided ? 1 : 0;
                    if (find.Solutions > 0)
                    {
                        finds.Add(findMs);
                    }

                    decides.Add(decideMs);
                    verdicts[decide.Verdict] = verdicts.GetValueOrDefault(decide.Verdict) + 1;
                }

                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {kind} | {side} | {boardsPerSide} | {lines.Min()}-{lines.Max()} | {found} | {Spread(finds)} | {decided} | {Spread(decides)} | {string.Join(", ", verdicts.Select(v => $"{v.Key} {v.Value}"))} |"));
            }
        }

        progress.WriteLine();
    }

    private static (PipeLineSolveResult Result, double Ms) Time(PipeLineSolver solver, PipeLineBoard board, int limit, long budget)
    {
        using var process = Process.GetCurrentProcess();
        TimeSpan start = process.TotalProcessorTime;
        PipeLineSolveResult result = solver.Solve(board.Side, board.HeadA, board.HeadB, limit, budget);
        process.Refresh();
        return (result, (process.TotalProcessorTime - start).TotalMilliseconds);
    }

    private static string Spread(List<double> times)
    {
        if (times.Count == 0)
        {
            return "-";
        }

        times.Sort();
        return string.Create(CultureInfo.InvariantCulture, $"{Ms(times[times.Count / 2])} / {Ms(times[^1])}");
    }

    private static string Ms(double ms) => ms < 10 ? $"{ms:0.0} ms" : ms < 10_000 ? $"{ms:0} ms" : $"{ms / 1000:0.0} s";

    // The first solves run on code the runtime has not optimised yet; the last board here goes
    // to the exact count as well.
    private static void Warm(PipeLineSolver solver)
    {
        PipeLineBoard board = PipeLineBoardMaker.Make(10, PipeLineBoardKind.FewLongLines);
        for (int k = 0; k < 30; k++)
        {
            solver.Solve(board.Side, board.HeadA, board.HeadB, 2, 20_000);
        }

        PipeLineBoard counted = PipeLineBoardMaker.Make(13, PipeLineBoardKind.FewLongLines, 2);
        solver.Solve(counted.Side, counted.HeadA, counted.HeadB, 2, 100_000);
    }
}
