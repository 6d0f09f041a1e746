/*
 * Drives the pipe line board through a headless host with pointer events at real screen positions,
 * then reads the result from the board's model, its cell views and a recording play screen. Each
 * test calls Start, which loads a level and lets time pass, and then usually DragThrough, which
 * presses, moves and releases. The colour order and the symbol switch are shared with the board,
 * so a test can change them while the board is alive.
 */
using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Hosting;
using Tubaroo.UI.Boards.PipeLine;
using static Tubaroo.Puzzle.Tests.PipeLine.PipeLineFixtures;

namespace Tubaroo.Tests.Puzzle.PipeLine;

public sealed class UIPipeLineBoardTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingPlayScreen _screen = new(-1);
    private readonly Bindable<bool> _symbols = new(false);
    /// <summary>
    /// The fixed seed makes the colour order repeat from run to run.
    /// </summary>
    private readonly PipeLineColourOrder _colours = new(new Random(3));
    private readonly UIPipeLineBoard _board;

    public UIPipeLineBoardTests()
    {
        // The tile sprites are registered before the board is built on the same resources.
        _host.Runtime.Resources.RegisterSprites(UI.Art.PipeLineTiles.SetName, Art.BuiltArt.Library.Sets[UI.Art.PipeLineTiles.SetName]);
        _board = _host.Root.Add(new UIPipeLineBoard(_host.Runtime.Resources, _host.Runtime.Input, _colours, _symbols));
    }

    [Fact]
    public void Dragging_through_the_cells_with_real_pointer_events_draws_counts_and_wins()
    {
        Start(Rows4);

        DragThrough(0, 1, 2, 3);
        DragThrough(4, 5, 6, 7);
        DragThrough(8, 9, 10, 11);
        Assert.False(_screen.IsWin);
        // The last row is drawn from its right end. The model keeps the cells in the order they
        // were drawn, not sorted from the level's first head.
        DragThrough(15, 14, 13, 12);

        Assert.Equal(4, _screen.MoveCount);
        Assert.Equal([15, 14, 13, 12], _board.Model.GetCurrentLine(3).ToArray());
        Assert.True(_screen.IsWin);
        Assert.Equal(1, _screen.LevelWins);
        // The touch point is shown only while a finger is down, so it must be gone after the
        // release.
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
        // At 0.55 of the way between the centres the finger is past the shared border of the
        // cells, yet the line still holds only cell 0. A cell is entered further in.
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
        // Play mode 1 makes the board run as a tutorial here, while the other tests keep the -1
        // given to the screen.
        _screen.PlayMode = 1;
        Start(Tutorial5);

        // This drag starts on a head whose turn has not come, so it adds no move and no guide
        // step. The same drag counts once the first row is done, which gives two moves out of
        // three drags.
        DragThrough(5, 6, 7, 8, 9);
        DragThrough(0, 1, 2, 3, 4);
        DragThrough(5, 6, 7, 8, 9);

        Assert.Equal([1, 2], _screen.GuideSteps);
        Assert.Equal(2, _screen.MoveCount);
    }

    [Fact]
    public void A_hint_is_a_dotted_path_on_the_bare_board_until_the_line_is_drawn_over_it()
    {
        Start(Rows4);

        Assert.True(_board.Hint());
        var (first, middle) = (_board.GetGrid(0)!, _board.GetGrid(2)!);
        // A middle cell joins both of its neighbours, but the head at the left end has only one
        // side to dot.
        Assert.Equal(PipeLineHintPath.Left | PipeLineHintPath.Right, middle.HintSides);
        Assert.Equal(PipeLineHintPath.Right, first.HintSides);
        Assert.False(middle.PipeShown);
        // The hint must not colour the cell, since a coloured background marks a drawn line.
        Assert.Equal(PipeLinePalette.mBgDefaultColor, middle.BackgroundColor);

        DragThrough(0, 1, 2, 3);

        Assert.True(middle.PipeShown);
        Assert.False(middle.HintShown);
        Assert.NotEqual(PipeLinePalette.mBgDefaultColor, middle.BackgroundColor);
        _board.DestroyBoard();

        Assert.Empty(_board.mGridList);
        // False sorts before true, so the cursor comes last and the check does not depend on the
        // child order. It also proves that no cell view is left behind.
        Assert.Equal([_board.TouchPoint, _board.Cursor], _board.Children.OrderBy(c => c == _board.Cursor));
    }

    [Fact]
    public void Empty_cells_show_a_dot_and_drawn_or_head_cells_do_not()
    {
        Start(Rows4);
        // Cells 0 and 3 are the heads of the first row and so have no dot.
        Assert.Equal([false, true, true, false], Enumerable.Range(0, 4).Select(g => _board.GetGrid(g)!.EmptyDotShown));

        DragThrough(0, 1);

        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(g => _board.GetGrid(g)!.EmptyDotShown));
    }

    [Fact]
    public void With_the_aid_on_every_head_and_pipe_carries_the_symbol_of_its_colour_and_it_follows_the_shuffle()
    {
        Start(Rows4);
        // The line stops one cell short of its other head on 7. That head still carries the symbol
        // below, since heads show it whether or not they are reached.
        DragThrough(4, 5, 6);
        Assert.All(_board.mGridList, grid => Assert.Equal(-1, grid.SymbolShown));

        _symbols.Value = true;

        var colour = _board.ColourOf(1);
        Assert.Equal([colour, colour, colour, colour], Enumerable.Range(4, 4).Select(g => _board.GetGrid(g)!.SymbolShown));
        Assert.Equal(-1, _board.GetGrid(1)!.SymbolShown);
        // Cells 0, 4, 8 and 12 are the first heads of the four rows, and four distinct values mean
        // no two lines share a symbol.
        Assert.Equal(4, Enumerable.Range(0, 4).Select(line => _board.GetGrid(line * 4)!.SymbolShown).Distinct().Count());

        // The level is started again after the shuffle, and the heads must then show the symbols
        // of the new order.
        _colours.ShufflePipeLineIds();
        Start(Rows4);
        Assert.Equal(_board.ColourOf(2), _board.GetGrid(8)!.SymbolShown);
    }

    private void Start(string row)
    {
        Assert.True(_board.StartNewGame(_screen, Level(row)));
        _host.StepSeconds(1.5);
    }

    /// <summary>
    /// Needs at least one cell. The pointer goes through each cell centre in turn and is released
    /// on the last one, so a call makes one unbroken stroke.
    /// </summary>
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
