using Tubaroo.LevelForge.Core;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Puzzle.Solvers;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>What checking one row found: its figures when it could be read, and every broken rule.</summary>
public sealed record PipeLineRowFacts(int Side, int Lines, long Difficulty);

/// <summary>
/// Checks one PipeLine row by the game's own rules: it must load, no line may run beside itself,
/// its solution must win on the game's board model in exactly its target moves, and the solver
/// must prove it has no other solution. Pack rules (sides, line counts, the tutorial) are checked
/// by the caller.
/// </summary>
public sealed class PipeLineRowCheck
{
    public const int MinLineCells = 3;

    // Far above what any shipped level needs (under 1,000), so only a broken row can reach it.
    private const long NodeBudget = 5_000_000;

    private readonly PipeLineSolver _solver = new();
    private readonly PipeLineBoardModel _board = new();
    private readonly PipeLineGrader _grader = new();

    public PipeLineRowFacts? Check(string row, string table, int index, bool tutorial, List<RuleFailure> failures)
    {
        List<int[]>? groups = LevelRow.HandleLevelData(row, out string error);
        PipeLineLevel? level = groups is null ? null : PipeLineLevel.TryCreate(groups, out error);
        if (level is null)
        {
            failures.Add(new RuleFailure(table, index, $"does not load: {error}"));
            return null;
        }

        int covered = 0;
        for (int line = 0; line < level.LineCount; line++)
        {
            int length = level.GetPath(line).Length;
            covered += length;
            if (length < MinLineCells)
            {
                failures.Add(new RuleFailure(table, index, $"line {line} has {length} cells, fewer than {MinLineCells}"));
            }

            if (LineContact.Find(level.Side, level.GetPath(line)) is (int a, int b))
            {
                failures.Add(new RuleFailure(table, index, $"line {line} runs beside itself: its cells {a} and {b} touch out of turn"));
            }
        }

        if (covered != level.Side * level.Side)
        {
            failures.Add(new RuleFailure(table, index, $"the lines cover {covered} of {level.Side * level.Side} cells"));
        }

        if (level.TargetMoves != level.LineCount)
        {
            failures.Add(new RuleFailure(table, index, $"target moves {level.TargetMoves} differ from the {level.LineCount} lines"));
        }

        if (!WinsOnTheBoard(level, tutorial))
        {
            failures.Add(new RuleFailure(table, index, "drawing the stored solution on the board does not win in the target moves"));
        }

        string? proof = _solver.Solve(level, 2, NodeBudget).Verdict switch
        {
            PipeLineVerdict.Unique => null,
            PipeLineVerdict.NoSolution => "the solver finds no solution",
            PipeLineVerdict.Several => "the solution is not unique",
            _ => $"the solver cannot settle uniqueness within {NodeBudget} states",
        };
        if (proof is not null)
        {
            failures.Add(new RuleFailure(table, index, proof));
        }

        return new PipeLineRowFacts(level.Side, level.LineCount, _grader.Grade(level).Score);
    }

    private bool WinsOnTheBoard(PipeLineLevel level, bool tutorial)
    {
        _board.StartNewGame(level, tutorial);
        PipeLineInput last = PipeLineInput.Ignored;
        for (int line = 0; line < level.LineCount; line++)
        {
            ReadOnlySpan<int> path = level.GetPath(line);
            _board.Press(path[0]);
            for (int k = 1; k < path.Length; k++)
            {
                _board.Enter(path[k]);
            }

            last = _board.Release();
        }

        return (last & PipeLineInput.Won) != 0 && _board.Moves == level.TargetMoves;
    }
}
