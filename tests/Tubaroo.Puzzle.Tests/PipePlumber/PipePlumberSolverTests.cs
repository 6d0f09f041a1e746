/*
 * Checks the solver on small hand-built boards whose winning arrangements can be worked out on
 * paper. Most cases use a 3x3 board where only the middle double bend decides which source feeds
 * which outlet, so the four end colours alone set the number of wins.
 */
using Tubaroo.Puzzle.Solvers;
using static Tubaroo.Puzzle.PipePlumber.PipePlumberTileRules;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

public class PipePlumberSolverTests
{
    [Theory]
    // Sources above (first) and below (last), outlets left and right: the double bend pairs them one of two ways.
    [InlineData(ColorRed, ColorGreen, ColorGreen, ColorRed, 0)]
    [InlineData(ColorRed, ColorRed, ColorBlue, ColorBlue, 1)]
    [InlineData(ColorRed, ColorBlue, ColorRed, ColorBlue, 1)]
    [InlineData(ColorRed, ColorRed, ColorRed, ColorRed, 2)]
    public void Winning_arrangements_are_counted_up_to_two(int top, int left, int right, int bottom, int count)
    {
        // Rotation 0 joins top-left and bottom-right, rotation 1 top-right and bottom-left. Red,
        // red, blue, blue wins only at 0; all red wins at both. Rotations 2 and 3 repeat those
        // channels, so the count stops at 2, not 4.
        var level = PlumberBoardBuilder.DoubleBendCrossroads(top, left, right, bottom).Level();
        var result = PipePlumberSolver.CountSolutions(level);
        Assert.True(result.Complete);
        Assert.Equal(count, result.Count);
        Assert.Equal(count == 1, result.IsUnique);
        Assert.All(result.Solutions, rotations => Assert.True(PipePlumberSolver.IsFullyConnected(level, rotations)));
    }

    [Fact]
    public void Turns_that_show_the_same_channels_are_one_arrangement()
    {
        var builder = new PlumberBoardBuilder(5).End(10, KindSource, ColorRed, Right).End(14, KindOutlet, ColorRed, Left);
        for (var cell = 11; cell <= 13; cell++)
        {
            builder.Tile(cell, KindStraight, 0, 1);
        }

        // Replaces the straight just set on cell 12 with a cross, where the red row and the blue
        // column meet without mixing. A cross shows the same channels at any turn, so its extra
        // rotations must not count as further solutions or near wins.
        builder.Tile(12, KindCross, 0, 0).Tile(7, KindStraight, 1, 0).Tile(17, KindStraight, 1, 0)
            .End(2, KindSource, ColorBlue, Bottom).End(22, KindOutlet, ColorBlue, Top);
        var level = builder.Level();

        Assert.True(PipePlumberSolver.CountSolutions(level).IsUnique);
        Assert.False(PipePlumberSolver.TryFindNearWin(level, out _));
    }

    [Fact]
    public void A_board_won_two_ways_is_also_won_one_turn_from_its_solution()
    {
        var level = PlumberBoardBuilder.DoubleBendCrossroads(ColorRed, ColorRed, ColorRed, ColorRed).Level();
        Assert.True(PipePlumberSolver.TryFindNearWin(level, out var turned));
        // Cell 4 is solved at rotation 0, and turning it to 1 also wins.
        Assert.Equal([(4, 1)], turned);
    }

    [Fact]
    public void An_opening_facing_a_closed_side_is_not_fully_connected()
    {
        var level = PlumberBoardBuilder.DoubleBendCrossroads(ColorRed, ColorRed, ColorBlue, ColorBlue).Level();
        Assert.True(PipePlumberSolver.IsFullyConnected(level, level.SolutionRotations));
        // The source opens right into a straight that stands vertically, so its water meets a
        // closed side.
        var stuck = new PlumberBoardBuilder(3).End(3, KindSource, ColorRed, Right).Tile(4, KindStraight, 0, 0).Level();
        Assert.False(PipePlumberSolver.IsFullyConnected(stuck, stuck.SolutionRotations));
    }

    [Fact]
    public void A_search_cut_short_by_its_budget_says_it_is_not_complete()
    {
        var level = PlumberBoardBuilder.DoubleBendCrossroads(ColorRed, ColorRed, ColorRed, ColorRed).Level();
        var result = PipePlumberSolver.CountSolutions(level, nodeBudget: 1);
        Assert.False(result.Complete);
        // Solutions missed by a cut-short search could exist, so uniqueness must not be reported.
        Assert.False(result.IsUnique);
    }
}
