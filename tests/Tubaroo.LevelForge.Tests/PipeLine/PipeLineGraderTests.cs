using Tubaroo.LevelForge.Modes.PipeLine;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.LevelForge.Tests.PipeLine;

public sealed class PipeLineGraderTests
{
    // Corners and ends with one way on settle this board alone.
    private const string ForcedOnly = "4,3;6,2,3;7,11,15,14,13,12,8,4,0,1;5,9,10";

    // Same size and lines, but one step needs a cell that would cut a line off from its partner.
    private const string NeedsRegion = "4,3;12,8,4,0,1,2,3;7,11,15,14,13,9;10,6,5";

    // One line from corner to corner: many ways cover the board, so no rule finishes it.
    private const string OpenSnake = "5,1;0,5,10,15,20,21,16,11,6,1,2,7,12,17,22,23,18,13,8,3,4,9,14,19,24";

    private static PipeLineLevel Level(string row) => PipeLineLevel.TryCreate(LevelRow.HandleLevelData(row, out _)!, out _)!;

    [Fact]
    public void A_board_the_single_way_rules_solve_scores_below_one_that_needs_a_region_argument()
    {
        var grader = new PipeLineGrader();

        PipeLineGrade forced = grader.Grade(Level(ForcedOnly));
        PipeLineGrade region = grader.Grade(Level(NeedsRegion));

        Assert.Equal((0, forced.Rounds), (forced.Left, forced.Score));
        Assert.Equal(0, region.Left);
        Assert.Equal(PipeLineGrader.CutWeight - 1, region.Score - region.Rounds);
        Assert.True(region.Score > forced.Score, $"{region} should score above {forced}");
    }

    [Fact]
    public void What_no_rule_settles_is_counted_cell_by_cell()
    {
        PipeLineGrade grade = new PipeLineGrader().Grade(Level(OpenSnake));

        Assert.InRange(grade.Left, 1, 25);
        Assert.True(grade.Score >= (long)grade.Left * PipeLineGrader.LeftWeight, grade.ToString());
    }

    [Fact]
    public void The_same_board_gets_the_same_grade_whatever_was_graded_before()
    {
        IReadOnlyList<string> shipped = ShippedTables.Rows(PipeModes.PipeLine.TableName);
        var fresh = new PipeLineGrader();
        var used = new PipeLineGrader();
        used.Grade(Level(shipped[^1]));
        used.Grade(Level(OpenSnake));

        Assert.Equal(fresh.Grade(Level(NeedsRegion)), used.Grade(Level(NeedsRegion)));
        Assert.Equal(fresh.Grade(Level(shipped[^1])), used.Grade(Level(shipped[^1])));
    }
}
