/*
 * Measures the PipeLine board's touch handling and the solver's proofs with BenchmarkDotNet. Setup
 * builds a synthetic 9 x 9 level and leaves three boards in different states: one at rest, one in
 * mid-drag, and one whose drag stands next to a drawn line. The touch benchmarks replay moves on
 * those boards, and the two drag benchmarks step back to where they began, so repeated invocations
 * start from the same position. The proof benchmarks run one shared solver over levels parsed from
 * the level table.
 */
using BenchmarkDotNet.Attributes;
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.Benchmarks;

/// <summary>
/// The PipeLine rules on the largest stage board (9 x 9) with the most lines (15): each touch must
/// cost microseconds and allocate nothing; the solver's uniqueness proof runs on a shipped 9 x 9 level
/// and on the whole last pack.
/// </summary>
[MemoryDiagnoser]
public class PipeLineBenchmarks
{
    private const int Side = 9;
    private const int Lines = 15;

    private readonly PipeLineBoardModel _board = new();
    private readonly PipeLineBoardModel _dragging = new();
    private readonly PipeLineBoardModel _cutting = new();
    private readonly PipeLineSolver _solver = new();
    private PipeLineLevel _level = null!;
    private PipeLineLevel _shipped = null!;
    private PipeLineLevel[] _lastPack = [];
    private int[] _line = [];
    private int _dragEnd;
    private int _dragNext;
    private int _cutInto;
    private int _cutFrom;

    [GlobalSetup]
    public void Setup()
    {
        _level = FifteenLines();
        _line = _level.GetPath(7).ToArray();

        _board.StartNewGame(_level, tutorial: false);

        // A drag of line 7 held two cells short of its far head.
        _dragging.StartNewGame(_level, tutorial: false);
        _dragging.Press(_line[0]);
        for (int k = 1; k < _line.Length - 2; k++)
        {
            _dragging.Enter(_line[k]);
        }

        _dragEnd = _line[^3];
        _dragNext = _line[^2];

        // Line 2 drawn in full along the second row; line 0's drag along the first row stands above it.
        _cutting.StartNewGame(_level, tutorial: false);
        DrawWhole(_cutting, 2);
        ReadOnlySpan<int> line0 = _level.GetPath(0);
        _cutting.Press(line0[0]);
        for (int k = 1; k < line0.Length - 1; k++)
        {
            _cutting.Enter(line0[k]);
        }

        _cutFrom = line0[^2];
        _cutInto = _cutFrom + Side;
        if (CutAndRestore() != 1 || _cutting.PendingCuts != 0)
        {
            throw new InvalidOperationException("the cut benchmark does not cut");
        }

        List<string> rows = new DataLevelCsv().GetFileLineData(PipeModes.PipeLine.TableName);
        // Rows are indexed as pack * 80 + level, both from zero, so this is row 760; the last pack
        // is rows 720 to 799.
        _shipped = DataLevelCsv.ParsePipeLineLevel(rows[(9 * 80) + 40], PipeModes.PipeLine.TableName, (9 * 80) + 40)!;
        _lastPack = [.. Enumerable.Range(9 * 80, 80).Select(i => DataLevelCsv.ParsePipeLineLevel(rows[i], PipeModes.PipeLine.TableName, i)!)];
    }

    [Benchmark(Description = "press a head and release")]
    public PipeLineInput PressAndRelease()
    {
        _board.Press(_line[0]);
        return _board.Release();
    }

    [Benchmark(Description = "draw a whole line (press, 5 steps, release)")]
    public PipeLineInput DrawLine()
    {
        _board.Press(_line[0]);
        for (int k = 1; k < _line.Length; k++)
        {
            _board.Enter(_line[k]);
        }

        return _board.Release();
    }

    [Benchmark(Description = "drag step forward and back")]
    public int DragStep()
    {
        _dragging.Enter(_dragNext);
        _dragging.Enter(_dragEnd);
        return _dragging.PendingCuts;
    }

    [Benchmark(Description = "cut another line and restore it")]
    public int CutAndRestore()
    {
        _cutting.Enter(_cutInto);
        int cuts = _cutting.PendingCuts;
        _cutting.Enter(_cutFrom);
        return cuts;
    }

    [Benchmark(Description = "prove a shipped 9x9 level unique")]
    public PipeLineSolveResult ProveUnique() => _solver.Solve(_shipped);

    /// <summary>
    /// Summing the nodes makes the result depend on all the solves.
    /// </summary>
    [Benchmark(Description = "prove all 80 levels of pack 9 unique")]
    public long ProveLastPack()
    {
        long nodes = 0;
        foreach (PipeLineLevel level in _lastPack)
        {
            nodes += _solver.Solve(level).Nodes;
        }

        return nodes;
    }

    private static void DrawWhole(PipeLineBoardModel board, int line)
    {
        ReadOnlySpan<int> path = board.GetSolution(line);
        board.Press(path[0]);
        for (int k = 1; k < path.Length; k++)
        {
            board.Enter(path[k]);
        }

        board.Release();
    }

    // A serpentine through the board cut into 15 lines of 5 or 6 cells.
    private static PipeLineLevel FifteenLines()
    {
        var path = new List<int>();
        for (int row = 0; row < Side; row++)
        {
            for (int col = 0; col < Side; col++)
            {
                // Odd rows run right to left, so consecutive entries stay neighbours across a
                // row's end: 8 is followed by 17, then 16.
                path.Add((row * Side) + (row % 2 == 0 ? col : Side - 1 - col));
            }
        }

        var groups = new List<int[]> { new[] { Side, Lines } };
        int at = 0;
        for (int line = 0; line < Lines; line++)
        {
            // Six lines of 6 and nine of 5 give 36 + 45 = 81 cells, exactly the board. Changing
            // Side or Lines needs a new split, as GetRange throws past the path's end.
            int length = line < 6 ? 6 : 5;
            groups.Add([.. path.GetRange(at, length)]);
            at += length;
        }

        return PipeLineLevel.TryCreate(groups, out string error) ?? throw new InvalidOperationException(error);
    }
}
