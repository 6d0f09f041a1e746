/*
 * Tests the pipe water board, where blocks slide into free cells until the water can run from
 * source to goal. Most tests start the same 3 by 3 level, drag the block on cell 4 up into the gap
 * on cell 1 and step the clock through the slide, the water run and the hand-over of the win. The
 * drag rules, hints, tutorial, daily play and restarts are checked on the way, through the board's
 * views and a recording screen and sounds.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Tests.PipePlumber;
using Tubaroo.UI.Boards.PipeWater;

namespace Tubaroo.Tests.Puzzle.PipeWater;

public class UIPipeWaterBoardTests
{
    // Source right on cell 0, a gap on 1, the goal open to the left on 2; below the gap a movable
    // straight that carries a star (the source carries one too); a movable upright on 7.
    private static readonly int[] Blocks = [6, 0, 3, 15, 16, 0, 0, 17, 0];
    private static readonly int[] Stars = [1, 0, 0, 0, 1, 0, 0, 0, 0];
    /// <summary>
    /// Each non-zero entry puts an outline on its cell: the straight 16 belongs on 1 and the
    /// upright 17 stays on 7.
    /// </summary>
    private static readonly int[] Hints = [0, 16, 0, 0, 0, 0, 0, 17, 0];

    private readonly HeadlessHost _host = new();
    private readonly RecordingPlayScreen _screen = new(2) { GuideCell = PipeWaterBoardModel.GuideCell };
    private readonly RecordingSounds _sounds = new();
    private readonly UIPipeWaterBoard _board;

    public UIPipeWaterBoardTests()
    {
        // Both kinds of grid are registered with the resources before the board that uses them is
        // built.
        UIPipeWaterGrid.Register(_host.Runtime.Resources);
        UIPipeWaterHintGrid.Register(_host.Runtime.Resources);
        _board = _host.Root.Add(new UIPipeWaterBoard(_host.Runtime.Resources, _sounds));
    }

    [Fact]
    public void Blocks_grow_in_on_their_cells_and_empty_cells_hold_none()
    {
        Start();
        _host.StepSeconds(0.5);

        // Cells with block 0 have a null entry in the grid list, so the list keeps one slot for
        // each cell and the index stays the cell number.
        Assert.Equal([true, false, true, true, true, false, false, true, false], _board.mGridList.Select(grid => grid is not null));
        var goal = _board.GetGrid(2)!;
        Assert.True(goal.IsTheGoal());
        Assert.Equal(Vector2.One, goal.Scale);
        var step = _board.GetGridPosition(2) - _board.GetGridPosition(1);
        // The board is 640 units wide and split evenly, so neighbouring centres on side 3 are
        // about 213.33 apart.
        Assert.Equal(640f / 3, step.X, 0.01f);
        Assert.Equal(0f, step.Y);
    }

    [Fact]
    public void No_pipe_shows_water_before_the_water_runs()
    {
        Start();
        _host.StepSeconds(0.5);

        foreach (var grid in _board.mGridList.OfType<UIPipeWaterGrid>().Where(grid => grid.Water.Active))
        {
            // The fill method must be set before the water runs, otherwise the fill amount of 0
            // would not hide the water image.
            Assert.NotEqual(FillMethod.None, grid.Water.FillMethod);
            Assert.Equal(0f, grid.WaterFill);
        }
    }

    /// <summary>
    /// The last case moves about 12.7 points in a straight line but only 9 along each axis, so the
    /// threshold applies to each axis and not to the distance.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(0, 9)]
    [InlineData(-9, -9)]
    public void A_drag_under_ten_points_chooses_no_direction_and_counts_no_move(float dx, float dy)
    {
        Start();
        var grid = _board.GetGrid(4)!;
        var start = _host.ScreenCenterOf(grid);

        _host.PressScreen(start);
        _host.MoveScreen(start + new Vector2(dx, dy));
        // -1 means that no direction has been chosen yet.
        Assert.Equal(-1, grid.mDirection);
        _host.ReleaseScreen(start + new Vector2(dx, dy));
        _host.StepSeconds(0.2);

        Assert.Equal(0, _screen.MoveCount);
        Assert.Same(grid, _board.GetGrid(4));
        Assert.False(_board.mConnecting);
    }

    [Fact]
    public void A_drag_towards_a_taken_cell_waits_until_the_finger_turns_to_a_free_one()
    {
        Start();
        var grid = _board.GetGrid(4)!;
        var start = _host.ScreenCenterOf(grid);

        _host.PressScreen(start);
        // Screen y grows downwards, so this points at cell 7, which is taken.
        _host.MoveScreen(start + new Vector2(0, 12));
        Assert.Equal(-1, grid.mDirection);
        // Both axes are now equal, and that is not yet enough to turn the drag to the right.
        _host.MoveScreen(start + new Vector2(12, 12));
        Assert.Equal(-1, grid.mDirection);
        // The sideways part is now the larger one and cell 5 is free, so the direction is set.
        _host.MoveScreen(start + new Vector2(24, 12));
        Assert.Equal((int)PipeWaterSide.Right, grid.mDirection);
        _host.ReleaseScreen(start + new Vector2(24, 12));
        _host.StepSeconds(0.2);

        Assert.Equal(1, _screen.MoveCount);
        // The list slot moves with the block: the same view is now found under 5.
        Assert.Same(grid, _board.GetGrid(5));
        Assert.Equal(_board.GetGridPosition(5), grid.AnchoredPosition);
        Assert.Equal(1, _sounds.Moves);
    }

    [Fact]
    public void A_block_dragged_a_third_of_the_way_finishes_its_slide_without_the_finger()
    {
        Start();
        var grid = _board.GetGrid(4)!;
        var start = _host.ScreenCenterOf(grid);

        _host.PressScreen(start);
        // Left of the block is cell 3, which is taken, so the drag stays open until the upward
        // part becomes the larger one.
        _host.MoveScreen(start + new Vector2(-20, 0));
        _host.MoveScreen(start + new Vector2(-20, -30));
        Assert.Equal((int)PipeWaterSide.Up, grid.mDirection);
        _host.MoveScreen(start + new Vector2(-20, -60));
        // From here the block moves by itself, although the finger is still down.
        Assert.True(grid.mMoving);
        _host.MoveScreen(start + new Vector2(-20, -100));
        _host.StepSeconds(0.2);

        Assert.Equal(1, _screen.MoveCount);
        Assert.Same(grid, _board.GetGrid(1));
        Assert.True(_screen.IsWin);
        // The late release must not count a second move for a slide that has already ended.
        _host.ReleaseScreen(start + new Vector2(-20, -100));
        Assert.Equal(1, _screen.MoveCount);
    }

    [Fact]
    public void A_winning_slide_runs_the_water_collects_the_stars_on_the_path_and_hands_over_once()
    {
        Start();
        var grid = _board.GetGrid(4)!;
        var start = _host.ScreenCenterOf(grid);

        // The drag is released after 30 points, far short of a cell, and the slide still runs to
        // its end. Drag takes reference units, so the screen positions are converted first.
        _host.Drag(ToReference(start), ToReference(start - new Vector2(0, 30)), steps: 3);
        _host.StepSeconds(0.2);
        Assert.True(_board.mWin);
        Assert.Equal(1, _screen.WinStates);
        Assert.Equal(1, _sounds.Completes);
        Assert.Equal(0, _screen.LevelWins);
        // The dragged block now stands on 1, and the path is listed in the order the water takes.
        Assert.Equal([0, 1, 2], _board.mLineGridList.Select(line => line.mGridId));

        _host.StepSeconds(1.5);

        Assert.Equal(1f, grid.WaterFill);
        // The source and the moved block both carry a star and both lie on the path, but only one
        // star is counted.
        Assert.Equal(1, _screen.Stars);
        Assert.Equal(1, _sounds.Stars);
        Assert.Equal(1, _screen.LevelWins);
        // After the win a movable block no longer answers to a press.
        _host.PressView(_board.GetGrid(7)!);
        Assert.False(_board.mConnecting);
    }

    /// <summary>
    /// One restart falls just after the win and the other late in the water run, so both early and
    /// late pending steps must be dropped.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(1.2)]
    public void A_restart_during_the_water_run_is_not_won_and_gets_no_late_hand_over(double secondsIntoTheRun)
    {
        using var log = new LogCapture();
        Start();
        var grid = _board.GetGrid(4)!;
        var start = _host.ScreenCenterOf(grid);
        _host.Drag(ToReference(start), ToReference(start - new Vector2(0, 30)), steps: 3);
        _host.StepSeconds(secondsIntoTheRun);
        Assert.True(_board.mWin);

        Start();
        // The hand-over comes within 1.7 seconds of the drag in a normal win, so three seconds
        // would reveal a leftover one.
        _host.StepSeconds(3);

        Assert.False(_board.mWin);
        Assert.Equal(0, _screen.LevelWins);
        Assert.All(_board.mGridList.OfType<UIPipeWaterGrid>(), block => Assert.Equal(0f, block.WaterFill));
        // The old run must end silently, with neither its win line nor a line about being stopped.
        Assert.DoesNotContain(log.Lines, line => line.Contains("PipeWater Win", StringComparison.Ordinal) || line.Contains("stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_pipe_of_the_path_fills_from_the_side_its_water_enters()
    {
        // Source down on 0, a bend top-right on 4, a gap on 5, a bend bottom-left on 6 over the goal
        // (open at its top) on 10; the movable straight on 9 slides up into the gap.
        int[] blocks = [8, 0, 0, 0, 11, 0, 13, 0, 0, 16, 1, 0, 0, 0, 0, 0];
        _screen.PlayMode = -2;
        Assert.True(_board.StartNewGame(_screen, Level(4, blocks, new int[16], new int[16])));
        _host.StepSeconds(0.5);
        var straight = _board.GetGrid(9)!;
        var start = _host.ScreenCenterOf(straight);
        // Takes the straight from 9 up to 5, which closes the path.
        _host.Drag(ToReference(start), ToReference(start - new Vector2(0, 30)), steps: 3);
        _host.StepSeconds(0.2);

        Assert.Equal([0, 4, 5, 6, 10], _board.mLineGridList.Select(line => line.mGridId));
        // Drops the source and the goal, leaving the three pipes between them.
        var fills = _board.mLineGridList.Skip(1).SkipLast(1).Select(line => (line.Water.FillMethod, line.Water.FillOrigin, line.Water.FillClockwise));
        // The corner is the pivot of a bend's fill. On 4 water goes from top to right around the
        // top right corner, which is anticlockwise; on 6 it goes from left to bottom around the
        // bottom left corner, which is clockwise. The straight on 5 fills from the left, where
        // cell 4 lies.
        Assert.Equal(
            [(FillMethod.Radial90, FillOrigin.TopRight, false), (FillMethod.Horizontal, FillOrigin.Left, true), (FillMethod.Radial90, FillOrigin.BottomLeft, true)],
            fills);
    }

    [Fact]
    public void In_daily_play_no_star_shows_and_none_is_collected()
    {
        // Play mode -2 is daily play. The level data is the same and still has a star on cell 4,
        // so only the mode hides it.
        Start(playMode: -2);
        var grid = _board.GetGrid(4)!;
        Assert.False(grid.Star.Active);

        var start = _host.ScreenCenterOf(grid);
        _host.Drag(ToReference(start), ToReference(start - new Vector2(0, 30)), steps: 3);
        _host.StepSeconds(2);

        Assert.Equal(1, _screen.LevelWins);
        Assert.Equal(0, _screen.Stars);
    }

    [Fact]
    public void A_hint_shows_every_outline_until_a_movable_block_is_pressed()
    {
        Start();
        Assert.True(_board.Hint());
        // While the outlines are showing, a further hint is refused.
        Assert.False(_board.Hint());
        Assert.Equal([1, 7], _board.mHintGridList.Where(hint => hint.IsShowingHint).Select(hint => hint.mGridId));

        // The source cannot be moved, so pressing it leaves the outlines alone.
        _host.ClickView(_board.GetGrid(0)!);
        Assert.True(_board.mHintGridList[1].IsShowingHint);

        _host.ClickView(_board.GetGrid(4)!);
        Assert.DoesNotContain(_board.mHintGridList, hint => hint.IsShowingHint);
        // With the outlines gone, a hint can be asked for again.
        Assert.True(_board.Hint());
    }

    [Fact]
    public void In_the_tutorial_only_the_block_on_the_guide_cell_can_be_pressed()
    {
        var blocks = new int[16];
        blocks[PipeWaterBoardModel.GuideCell] = 18;
        blocks[5] = 16;
        // This test does not use Start, so LevelId stays at 0 instead of 3 in the same play mode.
        _screen.PlayMode = 2;
        Assert.True(_board.StartNewGame(_screen, Level(4, blocks, new int[16], new int[16])));
        _host.StepSeconds(0.5);

        // Block 16 on 5 is a kind that can be dragged in the other tests, so only the tutorial
        // holds it back here.
        _host.PressView(_board.GetGrid(5)!);
        Assert.False(_board.mConnecting);
        Assert.False(_board.GetGrid(5)!.mMoving);
        // The pointer has to be let go before it can press the guide cell.
        _host.ReleaseView(_board.GetGrid(5)!);
        _host.PressView(_board.GetGrid(PipeWaterBoardModel.GuideCell)!);
        Assert.True(_board.mConnecting);
    }

    private void Start(int playMode = 2)
    {
        _screen.PlayMode = playMode;
        _screen.LevelId = 3;
        Assert.True(_board.StartNewGame(_screen, Level(3, Blocks, Stars, Hints)));
        // After half a second the blocks have grown to full size and can be dragged.
        _host.StepSeconds(0.5);
    }

    /// <summary>
    /// Undoes the scale of the root, because Drag takes reference units while ScreenCenterOf gives
    /// screen positions.
    /// </summary>
    private Vector2 ToReference(Vector2 screen) => screen / _host.Root.ScaleFactor;

    private static PipeWaterLevel Level(int matrix, int[] blocks, int[] stars, int[] hints)
    {
        // On failure the reason becomes the message of the assertion, and past this line the level
        // is not null.
        Assert.True(PipeWaterLevel.TryCreate(matrix, blocks, stars, hints, out var level, out var reason), reason);
        return level!;
    }

    private sealed class RecordingSounds : IPipeWaterSounds
    {
        public int Moves { get; private set; }

        public int Completes { get; private set; }

        public int Stars { get; private set; }

        public void PlayMove() => Moves++;

        public void PlayComplete() => Completes++;

        public void PlayStar() => Stars++;
    }
}
