using BenchmarkDotNet.Attributes;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>
/// The PipeLine solver on made boards of 10 x 10 to 15 x 15 of every kind: finding one solution,
/// and counting up to two, which settles uniqueness. The set-up prints what each count costs in
/// states, so state counts can be read beside the times. Hard boards take seconds a run, so the
/// job runs few iterations.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PipeLineSolverBenchmarks
{
    private const long Budget = 50_000_000;

    private readonly PipeLineSolver _solver = new();
    private PipeLineBoard _board = null!;

    [Params(10, 11, 12, 13, 14, 15)]
    public int Side { get; set; }

    [ParamsAllValues]
    public PipeLineBoardKind Kind { get; set; }

    [GlobalSetup]
    public void SetupBoard()
    {
        _board = PipeLineBoardMaker.Make(Side, Kind);
        Console.WriteLine($"// {Side}x{Side} {Kind}: {_board.HeadA.Length} lines, {Decide()}");
    }

    [Benchmark(Description = "find one solution")]
    public PipeLineSolveResult Find() => _solver.Solve(_board.Side, _board.HeadA, _board.HeadB, 1, Budget);

    [Benchmark(Description = "count solutions up to two")]
    public PipeLineSolveResult Decide() => _solver.Solve(_board.Side, _board.HeadA, _board.HeadB, 2, Budget);
}
