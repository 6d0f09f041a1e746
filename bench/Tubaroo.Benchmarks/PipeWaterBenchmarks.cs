/*
 * Times PipeWater win checking, sliding and solving on the last row of the level table. Setup
 * parses and solves that row once, then builds one board from the solver's final blocks and stars
 * and another from the starting layout. The benchmarks reuse these fields, so that preparation
 * stays out of their timings.
 */
using BenchmarkDotNet.Attributes;
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>
/// The PipeWater hot paths on the last (hardest) shipped level: a win check on its solved layout,
/// a slide there and back with the trace after each, and the exact shortest-slide search.
/// </summary>
[MemoryDiagnoser]
public class PipeWaterBenchmarks
{
    private PipeWaterLevel _level = null!;
    private PipeWaterBoardModel _solved = null!;
    private PipeWaterBoardModel _sliding = null!;
    private PipeWaterSlide _slide;
    private PipeWaterSide _back;
    private PipeWaterSolver _solver = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rows = ReadTable();
        if (!PipeWaterLevel.TryParse(rows[^1], out var level, out var reason) || level is null)
        {
            throw new InvalidOperationException(reason);
        }

        _level = level;
        _solver = new PipeWaterSolver();
        var solution = _solver.Solve(level);
        PipeWaterLevel.TryCreate(level.Matrix, solution.FinalBlocks, solution.FinalStars, level.Hints.ToArray(), out var solvedLevel, out _);
        _solved = new PipeWaterBoardModel(solvedLevel!, stagePlay: true, tutorial: false);
        _sliding = new PipeWaterBoardModel(level, stagePlay: true, tutorial: false);
        // The solution's first slide applies to the starting layout, which is what _sliding holds;
        // later slides would depend on earlier ones. The level must therefore need at least one
        // slide.
        _slide = solution.Slides[0];
        _back = PipeWaterBlocks.Opposite(_slide.Side);
    }

    [Benchmark]
    public bool WinCheck() => _solved.CheckWin();

    [Benchmark]
    public PipeWaterOutcome SlideThereAndBack()
    {
        _sliding.TrySlide(_slide.Cell, _slide.Side);
        // The block now sits one cell along, so the return slide starts from that neighbour. Both
        // calls share one board across invocations, so each pass has to end where it began.
        return _sliding.TrySlide(PipeWaterBlocks.Neighbour(_slide.Cell, _slide.Side, _level.Matrix), _back);
    }

    [Benchmark]
    public int ShortestSolutionOfPack9Board() => _solver.Solve(_level).Moves;

    private static string[] ReadTable() => [.. new DataLevelCsv().GetFileLineData(PipeModes.PipeWater.TableName)];
}
