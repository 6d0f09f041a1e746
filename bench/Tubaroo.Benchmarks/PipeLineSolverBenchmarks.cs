using BenchmarkDotNet.Attributes;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>
/// The PipeLine solver on made boards of 10 x 10 to 15 x 15 of every kind: a uniqueness proof, two
/// solutions found, or none proven. The set-up prints what each search costs in moves, so node
/// counts can be read beside the times.
/// </summary>
[MemoryDiagnoser]
public class PipeLineSolverBenchmarks
{
    private const long Budget = 2_000_000;

    private readonly PipeLineSolver _solver = new();
    private PipeLineBoard _board = null!;

    [Params(10, 11, 12, 13, 14, 15)]
    public int Side { get; set; }

    [ParamsAllValues]
    public PipeLineBoardKind Kind { get; set; }

    [GlobalSetup(Target = nameof(Prove))]
    public void SetupBoard()
    {
        _board = PipeLineBoardMaker.Make(Side, Kind);
        PipeLineSolveResult result = Prove();
        Console.WriteLine($"// {Side}x{Side} {Kind}: {_board.HeadA.Length} lines, {result}");
    }

    [Benchmark(Description = "count a made board's solutions up to two")]
    public PipeLineSolveResult Prove() => _solver.Solve(_board.Side, _board.HeadA, _board.HeadB, 2, Budget);
}
