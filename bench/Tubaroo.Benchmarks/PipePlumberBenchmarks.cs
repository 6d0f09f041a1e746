using BenchmarkDotNet.Attributes;
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>The PipePlumber flow after a turn, and the forge's proofs on the largest boards.</summary>
[MemoryDiagnoser]
public class PipePlumberBenchmarks
{
    private PipePlumberBoardModel _doubles = null!;
    private PipePlumberLevel _nineByNine = null!;
    private PipePlumberLevel _searchedNineByNine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _doubles = new PipePlumberBoardModel(DoubleTileBoard());
        var rows = new DataLevelCsv().GetFileLineData(PipeModes.PipePlumber.TableName);
        PipePlumberLevel.TryParse(rows[^1], out var level, out _);
        _nineByNine = level!;
        _searchedNineByNine = rows
            .Select(row => PipePlumberLevel.TryParse(row, out var parsed, out _) ? parsed! : null)
            .Where(parsed => parsed is { Matrix: 9 })
            .MaxBy(parsed => PipePlumberSolver.CountSolutions(parsed!).Nodes)!;
    }

    /// <summary>Recomputes the whole flow of a 9x9 board of crosses and double bends fed from every side.</summary>
    [Benchmark]
    public void FlowOnDoubleTiles() => _doubles.UpdateGridColor();

    /// <summary>A tap: the quarter turn, the flow and the win check.</summary>
    [Benchmark]
    public PipePlumberTapOutcome TapOnDoubleTiles() => _doubles.Tap(40);

    [Benchmark]
    public PipePlumberSolverResult UniquenessProof9x9() => PipePlumberSolver.CountSolutions(_nineByNine);

    /// <summary>The shipped 9x9 whose proof needs the most search nodes, where propagation alone does not settle it.</summary>
    [Benchmark]
    public PipePlumberSolverResult UniquenessProofMostSearched9x9() => PipePlumberSolver.CountSolutions(_searchedNineByNine);

    [Benchmark]
    public bool NearSolutionCheck9x9() => PipePlumberSolver.TryFindNearWin(_nineByNine, out _);

    // Sources of all three primaries along the top and left edges, outlets that never match along the others.
    private static PipePlumberLevel DoubleTileBoard()
    {
        const int N = 9;
        var kinds = new int[N * N];
        var colors = new int[N * N];
        var rotations = new int[N * N];
        for (var cell = 0; cell < N * N; cell++)
        {
            int row = cell / N, column = cell % N;
            var edge = row == 0 || column == 0 || row == N - 1 || column == N - 1;
            if (!edge)
            {
                kinds[cell] = (row + column) % 2 == 0 ? PipePlumberTileRules.KindCross : PipePlumberTileRules.KindDoubleBend;
                rotations[cell] = (row * column) & 3;
                continue;
            }

            var source = row == 0 || column == 0;
            kinds[cell] = source ? PipePlumberTileRules.KindSource : PipePlumberTileRules.KindOutlet;
            colors[cell] = source ? 1 + (cell % 3) : PipePlumberTileRules.ColorWhite;
            var inward = row == 0 ? PipePlumberTileRules.Bottom : row == N - 1 ? PipePlumberTileRules.Top : column == 0 ? PipePlumberTileRules.Right : PipePlumberTileRules.Left;
            rotations[cell] = Enumerable.Range(0, 4).First(r => PipePlumberTileRules.Openings(kinds[cell], r) == 1 << inward);
        }

        string Join(int[] values) => string.Join(',', values);
        PipePlumberLevel.TryParse($"{N};{Join(kinds)};{Join(colors)};{Join(rotations)};{Join(rotations)}", out var level, out var reason);
        return level ?? throw new InvalidOperationException(reason);
    }
}
