/*
 * Exercises PipePlumberBoardModel, where water runs from sources through pipes to outlets that
 * want a colour. Each test lays tiles with PlumberBoardBuilder, takes the board from Model, then
 * taps or hints and reads back rotations, channel colours, moves and the win state. Rotations
 * count quarter turns from 0 to 3; Tile takes the start rotation and then the solution's. CheckWin
 * can be asked on an untouched board, while IsWon turns true through a tap or a hint.
 */
using Tubaroo.Puzzle.PipePlumber;
using static Tubaroo.Puzzle.PipePlumber.PipePlumberTileRules;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

public class PipePlumberBoardModelTests
{
    // Red source on cell 3 sending right, a straight on 4, an outlet on 5 open to the left.
    private static PlumberBoardBuilder RedLine(int straightStart, int outletSide = Left) => new PlumberBoardBuilder(3)
        .End(3, KindSource, ColorRed, Right)
        .Tile(4, KindStraight, straightStart, 1)
        .End(5, KindOutlet, ColorRed, outletSide);

    // A 4x4 board whose source on 12 faces an outlet on 13 that is turned away: it never wins.
    private static PlumberBoardBuilder NeverWon() => new PlumberBoardBuilder(4)
        .End(12, KindSource, ColorRed, Right)
        .End(13, KindOutlet, ColorRed, Right);

    // Two sources on cells 3 and 5 meet at a T-junction on 4 that leads down to an outlet on 7.
    private static PlumberBoardBuilder Junction(int left, int right, int outlet) => new PlumberBoardBuilder(3)
        .End(3, KindSource, left, Right)
        .End(5, KindSource, right, Left)
        .Tile(4, KindTee, 0, 0)
        .End(7, KindOutlet, outlet, Top);

    [Fact]
    public void A_straight_laid_between_source_and_outlet_wins_and_a_quarter_turn_breaks_it()
    {
        var board = RedLine(straightStart: 1).Model();
        Assert.Equal([5], board.OutletsReachedBy(0).ToArray());
        Assert.Equal(ColorRed, board.ChannelColor(4, 0));
        // The line is already connected, but a board does not start out won; a tap or hint has to
        // bring the win.
        Assert.False(board.IsWon);

        // A tap takes one from the rotation and wraps: 1 to 0, then 0 to 3. A straight at 3 lies
        // along the same axis as at 1, so the second tap reconnects the line.
        Assert.Equal(PipePlumberTapOutcome.Turned, board.Tap(4));
        Assert.Equal(0, board.Rotation(4));
        Assert.True(board.OutletsReachedBy(0).IsEmpty);
        Assert.Equal(ColorNone, board.ChannelColor(4, 0));

        Assert.Equal(PipePlumberTapOutcome.Won, board.Tap(4));
        Assert.Equal(3, board.Rotation(4));
        Assert.Equal(PipePlumberTapOutcome.Refused, board.Tap(4));
        Assert.Equal(1, board.Moves);
    }

    [Theory]
    [InlineData(ColorRed, ColorBlue, ColorMagenta, true, ColorMagenta)]
    [InlineData(ColorRed, ColorBlue, ColorYellow, false, ColorMagenta)]
    [InlineData(ColorGreen, ColorBlue, ColorCyan, true, ColorCyan)]
    [InlineData(ColorRed, ColorRed, ColorRed, false, ColorRed)]
    public void Streams_meeting_at_a_junction_mix(int left, int right, int outlet, bool won, int junctionColor)
    {
        var board = Junction(left, right, outlet).Model();
        // Red and blue satisfy a magenta outlet but not a yellow one. Two reds keep the junction
        // red and still do not win, because the second stream stops at the pipe and reaches no
        // outlet.
        Assert.Equal(won, board.CheckWin());
        Assert.Equal(junctionColor, board.ChannelColor(4, 0));
    }

    [Fact]
    public void A_second_source_stops_at_pipes_already_holding_its_colour()
    {
        var board = Junction(ColorRed, ColorRed, ColorRed).Model();
        Assert.Equal([7], board.OutletsReachedBy(0).ToArray());
        Assert.True(board.OutletsReachedBy(1).IsEmpty);
        Assert.False(board.CheckWin());
    }

    [Fact]
    public void Water_arriving_beside_an_outlets_opening_does_not_feed_it()
    {
        var board = RedLine(straightStart: 1, outletSide: Bottom).Model();
        Assert.True(board.OutletsReachedBy(0).IsEmpty);
        Assert.False(board.CheckWin());
    }

    [Fact]
    public void A_cross_carries_one_colour_per_axis()
    {
        // Unturned, channel 0 of the cross runs top to bottom and carries red from 1 to 7; channel
        // 1 runs left to right and carries blue from 3 to 5.
        var board = new PlumberBoardBuilder(3)
            .End(1, KindSource, ColorRed, Bottom)
            .End(3, KindSource, ColorBlue, Right)
            .Tile(4, KindCross, 0, 0)
            .End(5, KindOutlet, ColorBlue, Left)
            .End(7, KindOutlet, ColorRed, Top)
            .Model();
        Assert.True(board.CheckWin());
        Assert.Equal(ColorRed, board.ChannelColor(4, 0));
        Assert.Equal(ColorBlue, board.ChannelColor(4, 1));
    }

    [Fact]
    public void Water_going_round_a_loop_ends()
    {
        // Cells 1, 0, 3 and 4 form a closed square fed from cell 2. A flow that kept entering
        // pipes already holding its colour would never return.
        var board = new PlumberBoardBuilder(3)
            .End(2, KindSource, ColorGreen, Left)
            .Tile(1, KindTee, 0, 0)
            .Tile(0, KindBend, 0, 0)
            .Tile(3, KindBend, 1, 1)
            .Tile(4, KindBend, 2, 2)
            .Model();
        Assert.All(new[] { 0, 1, 3, 4 }, cell => Assert.Equal(ColorGreen, board.ChannelColor(cell, 0)));
        Assert.False(board.CheckWin());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(9)]
    public void Tiles_that_do_not_turn_refuse_taps_and_cost_no_move(int cell)
    {
        // The cells tried are a source, an outlet, an empty cell and two indexes off the board; -1
        // in LastTurnedCell means that nothing has turned.
        var board = RedLine(straightStart: 0).Model();
        Assert.Equal(PipePlumberTapOutcome.Refused, board.Tap(cell));
        Assert.Equal(0, board.Moves);
        Assert.Equal(-1, board.LastTurnedCell);
    }

    [Fact]
    public void Turning_one_tile_again_costs_nothing_until_another_is_turned()
    {
        // NeverWon keeps a tap from winning, after which further taps would be refused. The count
        // goes 1, 1, 2, 3: a change of tile costs a move, even back to one turned before.
        var board = NeverWon().Tile(0, KindBend, 0, 0).Tile(1, KindBend, 0, 0).Model();
        board.Tap(0);
        board.Tap(0);
        board.Tap(1);
        Assert.Equal(2, board.Moves);
        board.Tap(0);
        Assert.Equal(3, board.Moves);
    }

    [Fact]
    public void Hints_fix_a_third_of_the_tiles_off_their_solution_and_then_stop()
    {
        var builder = NeverWon();
        for (var cell = 0; cell < 9; cell++)
        {
            // Cells 0 to 6 start off their solution and 7 and 8 start right, so seven tiles need a
            // hint.
            builder.Tile(cell, KindStraight, cell < 7 ? 0 : 1, 1);
        }

        var board = builder.Model(seed: 7);
        Assert.Equal(3, board.HintGridCount);
        // At three tiles a hint the totals are 3, 6 and then 7, as only one is left for the third
        // hint.
        int[] fixedAfter = [3, 6, 7];
        foreach (var expected in fixedAfter)
        {
            Assert.True(board.Hint());
            Assert.Equal(expected, Enumerable.Range(0, 9).Count(board.IsHinted));
        }

        Assert.False(board.Hint());
        Assert.All(Enumerable.Range(0, 9), cell => Assert.Equal(1, board.Rotation(cell)));
        Assert.Equal(PipePlumberTapOutcome.Refused, board.Tap(0));
        Assert.Equal(0, board.Moves);
    }

    [Fact]
    public void A_hint_that_completes_the_board_wins_it()
    {
        var board = RedLine(straightStart: 0).Model();
        Assert.True(board.Hint());
        Assert.True(board.IsWon);
    }

    [Fact]
    public void The_same_seed_hints_the_same_tiles()
    {
        // Each call builds a fresh board with nine tiles all off their solution, so the hint has a
        // real choice and equal results must come from the seed.
        bool[] Hinted(int seed)
        {
            var builder = new PlumberBoardBuilder(3);
            for (var cell = 0; cell < 9; cell++)
            {
                builder.Tile(cell, KindBend, 0, 2);
            }

            var board = builder.Model(seed: seed);
            board.Hint();
            return [.. Enumerable.Range(0, 9).Select(board.IsHinted)];
        }

        Assert.Equal(Hinted(42), Hinted(42));
    }

    [Fact]
    public void The_tutorial_guides_the_player_through_cells_11_12_and_13()
    {
        var builder = new PlumberBoardBuilder(5).End(10, KindSource, ColorRed, Right).End(14, KindOutlet, ColorRed, Left);
        for (var cell = 11; cell <= 13; cell++)
        {
            builder.Tile(cell, KindStraight, 0, 1);
        }

        var board = builder.Model(tutorial: true);
        (int Tap, PipePlumberTapOutcome Outcome, int StepAfter)[] script =
        [
            (12, PipePlumberTapOutcome.Refused, 0),
            (11, PipePlumberTapOutcome.Turned, 1),
            (11, PipePlumberTapOutcome.Refused, 1),
            (12, PipePlumberTapOutcome.Turned, 2),
            (13, PipePlumberTapOutcome.Won, 5),
        ];
        // The pipes must be turned once each in the order 11, 12, 13: a tap out of turn or a
        // repeat is refused, costs no move and leaves the step. A turn takes 0 to 3, which links
        // left to right as the solution's 1 does. The winning tap moves the step from 2 straight
        // to 5.
        foreach (var (tap, outcome, step) in script)
        {
            Assert.Equal(outcome, board.Tap(tap));
            Assert.Equal(step, board.GetGuideStep());
        }

        Assert.Equal(3, board.Moves);
        Assert.Equal(0, board.GuideCell());
    }

    [Fact]
    public void Outside_the_tutorial_any_pipe_may_turn()
    {
        // Cell 2 is tapped before 11, an order the tutorial's guide would refuse, and both still
        // turn.
        var board = NeverWon().Tile(11, KindStraight, 0, 1).Tile(2, KindBend, 0, 0).Model();
        Assert.Equal(PipePlumberTapOutcome.Turned, board.Tap(2));
        Assert.Equal(PipePlumberTapOutcome.Turned, board.Tap(11));
    }
}
