/*
 * Plays PipeLineBoardModel by touch and checks the lines, flags and move count it reports. A test
 * builds a board from a row, then calls Press, Enter and Release, mostly through the fixture's
 * Drag, which returns the flags of the press joined with those of the release. Drag with false
 * leaves the finger down, so cuts made to other lines can still be undone; Release settles them.
 * Cells are numbered row by row from 0.
 */
using Tubaroo.Puzzle.PipeLine;
using static Tubaroo.Puzzle.Tests.PipeLine.PipeLineFixtures;

namespace Tubaroo.Puzzle.Tests.PipeLine;

public sealed class PipeLineBoardModelTests
{
    [Fact]
    public void Heads_are_the_ends_of_each_solution_line()
    {
        PipeLineBoardModel board = Board(Rows4);

        int[] heads = Enumerable.Range(0, 16).Where(board.GetAsHead).ToArray();
        Assert.Equal([0, 3, 4, 7, 8, 11, 12, 15], heads);
        Assert.Equal(2, board.GetHeadId(11));
        Assert.Equal(-1, board.ConnectingLineId);
        Assert.Empty(board.BodyCells());
    }

    [Fact]
    public void Pressing_an_empty_cell_or_anything_after_the_win_changes_nothing()
    {
        PipeLineBoardModel board = Board(Rows4);
        Assert.Equal(PipeLineInput.Ignored, board.Press(5));
        Assert.Equal(PipeLineInput.Ignored, board.Release());

        board.Drag(true, 0, 1, 2, 3);
        board.Drag(true, 4, 5, 6, 7);
        board.Drag(true, 8, 9, 10, 11);
        PipeLineInput last = board.Drag(true, 12, 13, 14, 15);

        Assert.True((last & PipeLineInput.Won) != 0);
        Assert.True(board.IsWon);
        Assert.Equal(4, board.Moves);
        Assert.Equal(PipeLineInput.Ignored, board.Press(0));
        Assert.Equal(PipeLineInput.Ignored, board.Press(5));
        Assert.Equal(4, board.Moves);
    }

    [Fact]
    public void Taking_up_the_same_line_again_costs_no_move_and_restarts_it_from_the_pressed_head()
    {
        PipeLineBoardModel board = Board(Rows4);
        // Drag adds the release's flags, so Ended is masked off to leave those of the press.
        Assert.Equal(PipeLineInput.Started | PipeLineInput.MoveCounted, board.Drag(true, 8, 9, 10) & ~PipeLineInput.Ended);

        Assert.Equal(PipeLineInput.Started, board.Press(11));

        Assert.Equal(1, board.Moves);
        Assert.Equal([11], board.Line(2));
        Assert.False(board.GetAsBody(8) || board.GetAsBody(9) || board.GetAsBody(10));
        board.Release();
        Assert.Empty(board.Line(2));
        Assert.Empty(board.BodyCells());
    }

    [Fact]
    public void Pressing_a_pipe_cuts_it_back_to_that_cell_and_counts_a_move_only_for_another_line()
    {
        PipeLineBoardModel board = Board(Rows4);
        board.Drag(true, 4, 5, 6, 7);
        board.Drag(true, 0, 1);

        Assert.Equal(PipeLineInput.Started | PipeLineInput.MoveCounted, board.Press(6));
        board.Release();

        Assert.Equal(3, board.Moves);
        Assert.Equal([4, 5, 6], board.Line(1));
        Assert.False(board.GetAsBody(7));
    }

    [Fact]
    public void A_cut_line_comes_back_whole_when_the_drag_backs_off_and_stays_cut_when_released_across_it()
    {
        PipeLineBoardModel board = Board(Rows4);
        board.Drag(true, 7, 6, 5, 4);

        board.Drag(false, 0, 1, 5);
        Assert.Equal([7, 6], board.Line(1));
        Assert.True(board.IsRecoverEmpty(4));
        Assert.Equal(0, board.GetBodyId(5));
        Assert.Equal(1, board.PendingCuts);

        board.Enter(1);
        Assert.Equal([7, 6, 5, 4], board.Line(1));
        Assert.Equal(1, board.GetBodyId(5));

        board.Enter(5);
        board.Release();
        Assert.Equal([7, 6], board.Line(1));
        Assert.Equal([0, 1, 5], board.Line(0));
        Assert.Equal(0, board.PendingCuts);
        Assert.False(board.IsRecoverEmpty(4));
        Assert.False(board.GetAsBody(4));
    }

    [Fact]
    public void A_line_cut_twice_in_one_drag_comes_back_in_reverse_order()
    {
        PipeLineBoardModel board = Board(Rows4);
        board.Drag(true, 7, 6, 5, 4);

        board.Drag(false, 0, 1, 5, 6);
        Assert.Equal([7], board.Line(1));
        Assert.Equal(2, board.PendingCuts);

        board.Enter(5);
        Assert.Equal([7, 6], board.Line(1));
        board.Enter(1);
        Assert.Equal([7, 6, 5, 4], board.Line(1));
        board.Release();
        Assert.Equal([7, 6, 5, 4], board.Line(1));
        Assert.Equal([0, 1], board.Line(0));
    }

    [Fact]
    public void A_head_of_another_line_stops_the_drag_is_not_drawn_and_is_dropped_at_release()
    {
        PipeLineBoardModel board = Board(Rows4);
        board.Drag(true, 4, 5, 6);

        board.Drag(false, 0, 4, 5);
        Assert.Equal([0, 4], board.Line(0));
        Assert.Equal(0, board.GetHeadId(0));
        Assert.False(board.GetAsBody(4));
        Assert.Empty(board.Line(1));

        board.Release();
        Assert.Empty(board.Line(0));
        Assert.Empty(board.Line(1));
        Assert.Empty(board.BodyCells());
    }

    [Fact]
    public void A_line_that_reached_its_second_head_cannot_grow_and_shortens_when_moved_back()
    {
        PipeLineBoardModel board = Board(Rows4);
        // Cell 7 lies right under 3, so it is the reached head, not distance, that keeps it out.
        board.Drag(false, 0, 1, 2, 3, 7);
        Assert.Equal([0, 1, 2, 3], board.Line(0));

        board.Enter(2);
        board.Release();
        Assert.Equal([0, 1, 2], board.Line(0));
    }

    [Fact]
    public void A_finger_that_skips_a_cell_extends_nothing()
    {
        PipeLineBoardModel board = Board(Rows4);
        // From 0 the jump to 2 is ignored, 1 is taken, and from 1 the jump to 3 is ignored too.
        board.Drag(true, 0, 2, 1, 3);

        Assert.Equal([0, 1], board.Line(0));
    }

    [Fact]
    public void A_covered_board_wins_even_along_another_path_than_the_stored_solution()
    {
        PipeLineBoardModel board = Board(Snake3);

        PipeLineInput result = board.Drag(true, 0, 1, 4, 3, 6, 7, 8, 5, 2);

        Assert.True((result & PipeLineInput.Won) != 0);
        Assert.Equal(0, board.GetGuideStep());
    }

    [Fact]
    public void A_hint_shows_the_lowest_line_neither_solved_nor_hinted_and_is_refused_when_none_is_left()
    {
        PipeLineBoardModel board = Board(Rows4);
        board.Drag(true, 3, 2, 1, 0);

        Assert.True(board.Hint(out int first));
        Assert.True(board.Hint(out int second));
        board.Drag(true, 12, 13, 14, 15);
        Assert.False(board.Hint(out int none));

        Assert.Equal((1, 2, -1), (first, second, none));
        Assert.True(board.IsHint(5));
        Assert.Equal(1, board.GetBackgroundLine(5));
        Assert.Equal((4, 6), (board.GetHintFromId(5), board.GetHintToId(5)));
    }

    [Fact]
    public void The_tutorial_accepts_only_the_head_of_the_guide_step_and_moves_the_guide_after_each_release()
    {
        PipeLineBoardModel board = Board(Tutorial5, tutorial: true);
        Assert.Equal(0, board.ShownGuideStep);
        Assert.Equal(PipeLineInput.Ignored, board.Press(5));

        int[][] lines = [[0, 1, 2, 3, 4], [9, 8, 7, 6, 5], [10, 11, 12, 13, 14], [15, 16, 17, 18, 19], [20, 21, 22, 23, 24]];
        for (int step = 0; step < lines.Length; step++)
        {
            PipeLineInput result = board.Drag(true, lines[step]);
            Assert.True((result & PipeLineInput.GuideChanged) != 0);
        }

        Assert.Equal(PipeLineBoardModel.GuideStepCount, board.GetGuideStep());
        Assert.Equal(-1, board.ShownGuideStep);
        Assert.True(board.IsWon);
    }

    [Fact]
    public void Pressing_a_head_and_releasing_leaves_no_pipe()
    {
        PipeLineBoardModel board = Board(Rows4);
        board.Drag(true, 4, 5, 6);

        board.Drag(true, 4);

        Assert.Empty(board.Line(1));
        Assert.Empty(board.BodyCells());
        Assert.Equal(-1, board.GetBackgroundLine(5));
    }
}
