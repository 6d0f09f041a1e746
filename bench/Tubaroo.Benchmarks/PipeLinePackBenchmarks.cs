using BenchmarkDotNet.Attributes;
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>
/// The PipeLine solver's uniqueness proof over each shipped pack, from the 5 x 5 levels of the
/// first to the 9 x 9 of the last: the small boards are settled by the first rules alone, so
/// what a solve costs before and around its search shows here.
/// </summary>
[MemoryDiagnoser]
public class PipeLinePackBenchmarks
{
    private readonly PipeLineSolver _solver = new();
    private PipeLineLevel[] _levels = [];

    [Params(0, 1, 2, 3, 4, 5, 6, 7, 8, 9)]
    public int Pack { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        PipeMode mode = PipeModes.PipeLine;
        List<string> rows = new DataLevelCsv().GetFileLineData(mode.TableName);
        _levels = [.. Enumerable.Range(Pack * mode.LevelsPerPack, mode.LevelsPerPack).Select(i => DataLevelCsv.ParsePipeLineLevel(rows[i], mode.TableName, i)!)];
    }

    [Benchmark(Description = "prove every level of a pack unique")]
    public long ProvePack()
    {
        long nodes = 0;
        foreach (PipeLineLevel level in _levels)
        {
            nodes += _solver.Solve(level).Nodes;
        }

        return nodes;
    }
}
