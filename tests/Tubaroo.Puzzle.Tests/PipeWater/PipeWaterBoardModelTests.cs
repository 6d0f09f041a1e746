/*
 * Checks the sliding-pipe board on hand-written grids, where each number is a block id and cells
 * count row by row from the top left. A slide moves one block into a free neighbour, counts as a
 * move and then looks for a water path from a source to a goal; a win fixes the path and locks the
 * board. Pressing, hints and the tutorial decide which slides are let through before that. The
 * last test guards the slide and win check against heap allocation.
 */
using Tubaroo.Puzzle.PipeWater;
using static Tubaroo.Puzzle.Tests.PipeWater.PipeWaterFixtures;

namespace Tubaroo.Puzzle.Tests.PipeWater;

public class PipeWaterBoardModelTests
{
    [Fact]
    public void A_slide_that_closes_the_path_wins_after_one_move()
    {
        var board = Board(3, OneSlideWin);
        Assert.False(board.CheckWin());

        Assert.Equal(PipeWaterOutcome.Won, board.TrySlide(4, PipeWaterSide.Up));

        Assert.True(board.IsWon);
        Assert.Equal(1, board.Moves);
        Assert.Equal([0, 1, 2], board.WinningPath.ToArray());
        // The block itself has moved: its old cell must be empty, or it would exist twice.
        Assert.Equal(16, board.BlockAt(1));
        Assert.Equal(0, board.BlockAt(4));
    }

    [Theory]
    [InlineData(4, PipeWaterSide.Right, PipeWaterOutcome.Slid)]
    [InlineData(4, PipeWaterSide.Down, PipeWaterOutcome.Slid)]
    [InlineData(4, PipeWaterSide.Left, PipeWaterOutcome.Blocked)]
    [InlineData(0, PipeWaterSide.Down, PipeWaterOutcome.NotMovable)]
    [InlineData(3, PipeWaterSide.Up, PipeWaterOutcome.NotMovable)]
    [InlineData(1, PipeWaterSide.Down, PipeWaterOutcome.NotMovable)]
    [InlineData(9, PipeWaterSide.Up, PipeWaterOutcome.OffBoard)]
    [InlineData(-1, PipeWaterSide.Up, PipeWaterOutcome.OffBoard)]
    [InlineData(4, (PipeWaterSide)4, PipeWaterOutcome.BadDirection)]
    [InlineData(4, (PipeWaterSide)(-1), PipeWaterOutcome.BadDirection)]
    public void Slides_move_only_movable_pipes_into_free_neighbours(int cell, PipeWaterSide side, PipeWaterOutcome expected)
    {
        // Block 16 on cell 4 has the fixed block 15 on its left and free cells to its right and
        // below. Up is left out of the cases because it would close the path and win. Cell 1 is
        // empty, which counts as not movable, while 9 and -1 lie off the board.
        var board = Board(3, [6, 0, 3, 15, 16, 0, 0, 0, 0]);

        Assert.Equal(expected, board.TrySlide(cell, side));

        var moved = expected == PipeWaterOutcome.Slid;
        Assert.Equal(moved ? 1 : 0, board.Moves);
        Assert.Equal(moved ? 0 : 16, board.BlockAt(4));
    }

    [Theory]
    [InlineData(2, PipeWaterSide.Right)]
    [InlineData(3, PipeWaterSide.Left)]
    [InlineData(0, PipeWaterSide.Up)]
    [InlineData(6, PipeWaterSide.Down)]
    public void A_block_never_leaves_the_board_or_wraps_into_the_next_row(int cell, PipeWaterSide side)
    {
        // The rest of the board is empty, so plain index arithmetic would find a free cell: from
        // cell 2, right is index 3, the start of the next row. Only a check on the column can give
        // Blocked here.
        var blocks = new int[9];
        blocks[cell] = 16;
        var board = Board(3, blocks);

        Assert.Equal(PipeWaterOutcome.Blocked, board.TrySlide(cell, side));
        Assert.Equal(0, board.Moves);
        Assert.Equal(16, board.BlockAt(cell));
    }

    [Fact]
    public void Checking_a_target_needs_a_free_cell_in_the_same_row_or_column()
    {
        var board = Board(3, OneSlideWin);
        // From cell 4, cells 1 and 7 are free and in its column; 8 and 0 lie on a diagonal, and 9
        // is off the board.
        Assert.True(board.CheckGridMovable(4, 1));
        Assert.True(board.CheckGridMovable(4, 7));
        Assert.False(board.CheckGridMovable(4, 8));
        Assert.False(board.CheckGridMovable(4, 0));
        Assert.False(board.CheckGridMovable(4, 9));
    }

    /// <summary>
    /// Water moving right enters through the goal's left side, and of these four ids only 3 is open
    /// there.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Water_enters_a_goal_only_through_its_opening(int goal, bool wins)
    {
        // The water travels right along the top row into the goal's cell.
        var board = Board(3, [6, 9, goal, 0, 0, 0, 0, 0, 0]);
        Assert.Equal(wins, board.CheckWin());
    }

    /// <summary>
    /// Source 8 sends water down from cell 0 into cell 3. Block 10 passes it on down to goal 1,
    /// whereas bend 11 turns it right, so it wins with 9 and 3 beside it but not with a goal below.
    /// Blocks 18 and 16 carry water the same way as 11 and 9. A board with no source, or a source
    /// pointing off the board, cannot win.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 0, 0, 10, 0, 0, 1, 0, 0 }, true)]
    [InlineData(new[] { 8, 0, 0, 11, 0, 0, 1, 0, 0 }, false)]
    [InlineData(new[] { 8, 0, 0, 11, 9, 3, 0, 0, 0 }, true)]
    [InlineData(new[] { 8, 0, 0, 18, 16, 3, 0, 0, 0 }, true)]
    [InlineData(new[] { 8, 0, 0, 14, 9, 3, 0, 0, 0 }, false)]
    [InlineData(new[] { 8, 0, 0, 15, 0, 0, 1, 0, 0 }, false)]
    [InlineData(new[] { 8, 0, 0, 5, 0, 0, 1, 0, 0 }, false)]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0, 3, 13, 0 }, false)]
    [InlineData(new[] { 7, 0, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData(new[] { 6, 13, 0, 0, 1, 0, 0, 0, 0 }, true)]
    [InlineData(new[] { 6, 13, 0, 0, 4, 0, 0, 0, 0 }, false)]
    public void The_trace_follows_openings_and_stops_at_anything_that_does_not_accept_water(int[] blocks, bool wins)
    {
        Assert.Equal(wins, Board(3, blocks).CheckWin());
    }

    [Fact]
    public void Every_source_is_tried_in_cell_order_until_one_reaches_a_goal()
    {
        // The first source (cell 0) runs into a wall; the second (cell 6) reaches the goal.
        var board = Board(3, [6, 15, 0, 0, 0, 0, 6, 9, 3]);
        Assert.True(board.CheckWin());
        // The path holds only the second source's cells; nothing from the failed first trace may
        // remain.
        Assert.Equal([6, 7, 8], board.WinningPath.ToArray());
    }

    [Fact]
    public void The_water_run_fills_inner_blocks_from_their_entry_side_and_collects_their_stars()
    {
        // Source down from 0, bend to the right at 3, straight at 4, goal at 5; stars on the source and both inner pipes.
        int[] stars = [1, 0, 0, 1, 1, 0, 0, 0, 0];
        var board = Board(3, [8, 0, 0, 11, 9, 3, 0, 0, 0], stars);
        Assert.True(board.CheckWin());

        // The path is 0, 3, 4, 5, but the source and goal are not run steps, so two remain. An
        // index past the last step gives the default value instead of throwing.
        Assert.Equal(2, board.RunStepCount);
        Assert.Equal(new PipeWaterRunStep(3, 11, PipeWaterSide.Up, PipeWaterSide.Right, true), board.GetRunStep(0));
        Assert.Equal(new PipeWaterRunStep(4, 9, PipeWaterSide.Left, PipeWaterSide.Right, true), board.GetRunStep(1));
        Assert.Equal(default, board.GetRunStep(2));
        // Three cells on the path carry stars, yet the one on the source does not count.
        Assert.Equal(2, board.StarsOnPath());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void Stars_travel_with_their_blocks_and_count_only_in_stage_play(bool stagePlay, int stars)
    {
        // Stars on the source, the fixed straight and the movable straight that slides up into the gap.
        int[] blocks = [6, 9, 0, 3, 0, 0, 16, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        int[] flags = [1, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var board = Board(4, blocks, flags, stagePlay: stagePlay);

        // The block goes from cell 6 to the gap at 2 and completes 0, 1, 2, 3. Cells 1 and 2 then
        // give two stars, the source's star being ignored. Outside stage play the star still moves
        // along but the total is 0.
        Assert.Equal(PipeWaterOutcome.Won, board.TrySlide(6, PipeWaterSide.Up));

        Assert.True(board.HasStar(2));
        Assert.False(board.HasStar(6));
        Assert.Equal(stars, board.StarsOnPath());
    }

    [Fact]
    public void Pressing_holds_one_block_at_a_time_until_it_slides_or_is_released()
    {
        var board = Board(3, [16, 0, 0, 0, 0, 0, 0, 0, 17]);

        Assert.Equal(PipeWaterOutcome.Pressed, board.TryPress(0));
        Assert.Equal(PipeWaterOutcome.Busy, board.TryPress(8));
        // A held block also stops slides of other blocks, not just presses. Cell 5 above is free,
        // so the hold is the sole obstacle.
        Assert.Equal(PipeWaterOutcome.Busy, board.TrySlide(8, PipeWaterSide.Up));

        board.Release();
        // -1 means that no block is held. Releasing does not count as a move.
        Assert.Equal(-1, board.HeldCell);
        Assert.Equal(0, board.Moves);
        Assert.Equal(PipeWaterOutcome.Pressed, board.TryPress(8));
        Assert.Equal(PipeWaterOutcome.Slid, board.TrySlide(8, PipeWaterSide.Up));
        Assert.Equal(-1, board.HeldCell);
        Assert.Equal(1, board.Moves);
    }

    [Fact]
    public void A_won_board_refuses_every_press_and_slide()
    {
        // Keeps the first two rows of the winning board and adds movable block 17 on cell 6. Its
        // right neighbour is free, so only the win can refuse the slide.
        var board = Board(3, [.. OneSlideWin[..6], 17, 0, 0]);
        board.TrySlide(4, PipeWaterSide.Up);

        Assert.Equal(PipeWaterOutcome.Finished, board.TryPress(6));
        Assert.Equal(PipeWaterOutcome.Finished, board.TrySlide(6, PipeWaterSide.Right));
        Assert.Equal(1, board.Moves);
    }

    [Fact]
    public void The_hint_shows_until_a_movable_block_is_pressed_and_can_then_be_asked_again()
    {
        // The outline marks where block 16 has to end up, cell 1, and not cell 4 where it starts.
        int[] hints = [0, 16, 0, 0, 0, 0, 0, 0, 0];
        var board = Board(3, OneSlideWin, hints: hints);

        Assert.True(board.Hint());
        // A second request is refused while the hint is still showing.
        Assert.False(board.Hint());
        Assert.True(board.IsHintShown && board.Hinted);

        Assert.Equal(PipeWaterOutcome.NotMovable, board.TryPress(0));
        // A press that is refused leaves the hint up; only a successful one hides it.
        Assert.True(board.IsHintShown);

        Assert.Equal(PipeWaterOutcome.Pressed, board.TryPress(4));
        Assert.False(board.IsHintShown);
        Assert.True(board.Hint());
        Assert.True(board.HasHintOutline(1));
        Assert.False(board.HasHintOutline(4));
    }

    [Fact]
    public void The_tutorial_lets_only_the_block_on_the_guide_cell_move()
    {
        var blocks = new int[16];
        blocks[PipeWaterBoardModel.GuideCell] = 18;
        blocks[5] = 16;
        var board = Board(4, blocks, tutorial: true);

        Assert.Equal(PipeWaterOutcome.TutorialLocked, board.TryPress(5));
        Assert.Equal(PipeWaterOutcome.TutorialLocked, board.TrySlide(5, PipeWaterSide.Up));
        Assert.Equal(PipeWaterOutcome.Pressed, board.TryPress(PipeWaterBoardModel.GuideCell));
        // The block already held by the press may slide; Busy applies to other blocks.
        Assert.Equal(PipeWaterOutcome.Slid, board.TrySlide(PipeWaterBoardModel.GuideCell, PipeWaterSide.Down));
    }

    [Fact]
    public void Slides_traces_and_win_checks_allocate_nothing()
    {
        // Goal 1 opens upwards while the water arrives from the left, so the board can never be
        // won. A win would end the slides with Finished, and the loop would measure nothing but
        // refusals.
        var board = Board(3, [0, 0, 0, 6, 16, 1, 0, 0, 0]);
        // A first round trip outside the measurement keeps one-time start-up costs out of it. It
        // also returns the block to cell 4, as each pass of the loop does.
        board.TrySlide(4, PipeWaterSide.Down);
        board.TrySlide(7, PipeWaterSide.Up);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            board.TrySlide(4, PipeWaterSide.Down);
            board.TrySlide(7, PipeWaterSide.Up);
            board.CheckWin();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
