using BenchmarkDotNet.Running;

namespace Tubaroo.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // The README's table of the PipeLine solver on large boards is a report, not a benchmark run.
        if (args.Length > 0 && args[0] == "pipeline-table")
        {
            int boards = args.Length > 1 && int.TryParse(args[1], out int count) && count > 0 ? count : 5;
            long budget = args.Length > 2 && long.TryParse(args[2], out long states) && states > 0 ? states : 50_000_000;
            PipeLineSolverTable.Print(boards, budget, Console.Out, Console.Error);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
