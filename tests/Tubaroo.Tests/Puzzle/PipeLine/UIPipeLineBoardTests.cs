using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.UI.Boards.PipeLine;
using static Tubaroo.Puzzle.Tests.PipeLine.PipeLineFixtures;

namespace Tubaroo.Tests.Puzzle.PipeLine;

public sealed class UIPipeLineBoardTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingPlayScreen _screen = new(-1);
    private readonly UIPipeLineBoard _board;

    public UIPipeLineBoardTests()
    {
        _board = _host.Root.Add(new UIPipeLineBoard(_host.Runtime.Resources, _host.Runtime.Input, new PipeLineColourOrder(new Random(3))));
    }

    [Fact]
    public void Dragging_through_the_cells_with_real_pointer_events_draws_counts_and_wins()
    {
        Start(Rows4);

        DragThrough(0, 1, 2, 3);
        DragThrough(4, 5, 6, 7);
        DragThrough(8, 9, 10, 11);
        Assert.False(_screen.IsWin);
        DragThrough(15, 14, 13, 12);

        Assert.Equal(4, _screen.MoveCount);
        Assert.Equal([15, 14, 13, 12], _board.Model.GetCurrentLine(3).ToArray());
        Assert.True(_screen.IsWin);
        Assert.Equal(1, _screen.LevelWins);
        Assert.False(_board.TouchPoint.Active);
    }

    [Fact]
    public void A_finger_at_the_edge_of_a_cell_does_not_enter_it_yet()
    {
        Start(Rows4);
        Vector2 from = _host.ScreenCenterOf(_board.GetGrid(0)!);
        Vector2 to = _host.ScreenCenterOf(_board.GetGrid(1)!);

        _host.PressScreen(from);
        Assert.True(_board.TouchPoint.Active);
        _host.MoveScreen(Vector2.Lerp(from, to, 0.55f));
        Assert.Equal([0], _board.Model.GetCurrentLine(0).ToArray());
        _host.MoveScreen(to);
        _host.ReleaseScreen(to);

        Assert.Equal([0, 1], _board.Model.GetCurrentLine(0).ToArray());
        Assert.True(_board.GetGrid(1)!.BackgroundColor != PipeLinePalette.mBgDefaultColor);
    }

    [Fact]
    public void The_tutorial_ignores_other_heads_and_the_guide_follows_each_release()
    {
        _screen.PlayMode = 1;
        Start(Tutorial5);

        DragThrough(5, 6, 7, 8, 9);
        DragThrough(0, 1, 2, 3, 4);
        DragThrough(5, 6, 7, 8, 9);

        Assert.Equal([1, 2], _screen.GuideSteps);
        Assert.Equal(2, _screen.MoveCount);
    }

    [Fact]
    public void A_hint_tints_the_solution_cells_and_destroying_the_board_removes_every_cell()
    {
        Start(Rows4);

        Assert.True(_board.Hint());
        Assert.NotEqual(PipeLinePalette.mBgDefaultColor, _board.GetGrid(2)!.BackgroundColor);
        _board.DestroyBoard();

        Assert.Empty(_board.mGridList);
        Assert.Equal([_board.TouchPoint, _board.Cursor], _board.Children.OrderBy(c => c == _board.Cursor));
    }

    private void Start(string row)
    {
        Assert.True(_board.StartNewGame(_screen, Level(row)));
        _host.StepSeconds(1.5);
    }

    private void DragThrough(params int[] cells)
    {
        _host.PressScreen(_host.ScreenCenterOf(_board.GetGrid(cells[0])!));
        foreach (int cell in cells.Skip(1))
        {
            _host.MoveScreen(_host.ScreenCenterOf(_board.GetGrid(cell)!));
        }

        _host.ReleaseScreen(_host.ScreenCenterOf(_board.GetGrid(cells[^1])!));
    }
}
