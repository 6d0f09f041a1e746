/*
 * Plays the pipe plumber board by clicking tile views in a headless host and stepping its clock. A
 * tap starts a timed turn, the win is judged when the turns have ended, and the play screen gets
 * the level win about a second later, so the steps between the checks matter. Sounds and screen
 * calls are counted by fakes, and Start loads a built level and waits before the first tap.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Puzzle.Tests.PipePlumber;
using Tubaroo.UI.Art;
using Tubaroo.UI.Boards.PipePlumber;
using static Tubaroo.Puzzle.PipePlumber.PipePlumberTileRules;

namespace Tubaroo.Tests.Puzzle.PipePlumber;

public sealed class UIPipePlumberBoardTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingPlayScreen _screen = new(-3);
    private readonly FakeSounds _sounds = new();
    private readonly UIPipePlumberBoard _board;

    public UIPipePlumberBoardTests()
    {
        var resources = _host.Runtime.Resources;
        UIPipePlumberGrid.Register(resources);
        // The images are blank, but each has its index in its name, so a test can tell by name
        // which one a view shows.
        resources.RegisterSprites(PipePlumberTiles.SetName,
            [.. Enumerable.Range(0, 40).Select(i => new Sprite($"Plumber{i}", new PixelImage(1, 1)))]);
        _board = _host.Root.Add(new UIPipePlumberBoard(resources, _sounds, new Random(3)));
    }

    [Fact]
    public void Turning_the_last_tile_shows_the_flow_counts_the_move_and_hands_over_the_win()
    {
        using var log = new LogCapture();
        // The straight starts at rotation 0 with 1 as its solution. A tap takes one off and wraps,
        // so 0 becomes 3, and a straight at 3 lies the same way as at 1, which connects the row.
        Start(new PlumberBoardBuilder(3).End(3, KindSource, ColorRed, Right).Tile(4, KindStraight, 0, 1).End(5, KindOutlet, ColorRed, Left));
        var straight = _board.GetGrid(4)!;

        _host.ClickView(straight);
        _host.StepSeconds(0.3);

        // Three quarter turns are 270 degrees. The double remainder brings negative angles into
        // range, so -90 also reads as 270.
        Assert.Equal(270f, ((straight.Picture.Rotation % 360f) + 360f) % 360f, 0.01f);
        Assert.Equal(1, _screen.MoveCount);
        Assert.Equal(1, _sounds.Rotates);
        Assert.True(_screen.IsWin);
        Assert.Equal("Plumber8", straight.Picture.FindChild("Pipe0") is Engine.Views.ImageView pipe ? pipe.Sprite?.Name : null);
        // The win state is already set here, but the level win waits for a further delay.
        Assert.Equal(0, _screen.LevelWins);

        _host.StepSeconds(1.1);
        Assert.Equal(1, _screen.LevelWins);
        Assert.Equal(1, _sounds.Completes);
        Assert.Contains("PipePlumber Win!!!", log.Lines);

        // The board is won, so this tap must not turn the tile or play a sound.
        _host.ClickView(straight);
        _host.StepSeconds(0.3);
        Assert.Equal(1, _sounds.Rotates);
    }

    [Fact]
    public void A_tap_during_the_winning_turn_is_taken_and_the_win_is_judged_when_the_turns_have_ended()
    {
        // A row of four: the source on 4, straights on 5 and 6, the outlet on 7; only 5 is off its solution.
        var builder = new PlumberBoardBuilder(4)
            .End(4, KindSource, ColorRed, Right)
            .Tile(5, KindStraight, 0, 1)
            .Tile(6, KindStraight, 1, 1)
            .End(7, KindOutlet, ColorRed, Left);
        Start(builder);

        // This tap alone would win, since 5 goes from 0 to 3.
        _host.ClickView(_board.GetGrid(5)!);
        // The second tap comes before any time has passed and takes 6 from 1 to 0, off its
        // solution, so the row is broken when the turns end.
        _host.ClickView(_board.GetGrid(6)!);
        _host.StepSeconds(0.4);

        Assert.Equal(2, _sounds.Rotates);
        Assert.Equal(0, _board.Model!.Rotation(6));
        Assert.False(_screen.IsWin);
        Assert.False(_board.mWin);
        // The wait is longer than the hand-over delay, to show that no win was scheduled by the
        // first tap either.
        _host.StepSeconds(1.2);
        Assert.Equal(0, _screen.LevelWins);

        // From 0 the tile wraps to 3, which suits a straight as well as 1, and the row is whole
        // again.
        _host.ClickView(_board.GetGrid(6)!);
        _host.StepSeconds(1.5);
        Assert.True(_screen.IsWin);
        Assert.Equal(1, _screen.LevelWins);
    }

    [Fact]
    public void A_hint_that_fixes_the_last_tiles_hands_the_win_over_only_after_its_turns()
    {
        var builder = new PlumberBoardBuilder(3).End(3, KindSource, ColorRed, Right).Tile(4, KindStraight, 0, 1).End(5, KindOutlet, ColorRed, Left);
        Start(builder);

        Assert.True(_board.Hint());
        // The hint has been accepted, but its tile is still turning, so nothing is won yet.
        Assert.False(_screen.IsWin);
        Assert.False(_board.Hint());
        _host.StepSeconds(0.3);
        Assert.True(_screen.IsWin);
        Assert.Equal(0, _screen.LevelWins);
        _host.StepSeconds(1.1);
        Assert.Equal(1, _screen.LevelWins);
    }

    [Fact]
    public void A_restart_during_the_win_is_not_won_and_gets_no_late_hand_over()
    {
        using var log = new LogCapture();
        var builder = new PlumberBoardBuilder(3).End(3, KindSource, ColorRed, Right).Tile(4, KindStraight, 0, 1).End(5, KindOutlet, ColorRed, Left);
        Start(builder);
        _host.ClickView(_board.GetGrid(4)!);
        // Half a second is enough for the turn and the win, but falls before the hand-over.
        _host.StepSeconds(0.5);
        Assert.True(_board.mWin);

        Start(builder);
        // Two seconds go well past the moment when the first game's hand-over was due, so a timer
        // that outlived the restart would show up in the counts and the log.
        _host.StepSeconds(2);

        Assert.False(_board.mWin);
        Assert.False(_board.CheckWin());
        Assert.Equal(0, _screen.LevelWins);
        Assert.DoesNotContain("PipePlumber Win!!!", log.Lines);
    }

    [Fact]
    public void A_tile_that_is_still_turning_refuses_taps()
    {
        Start(new PlumberBoardBuilder(3).End(3, KindSource, ColorRed, Right).Tile(4, KindBend, 0, 1).End(5, KindOutlet, ColorRed, Top));
        var bend = _board.GetGrid(4)!;
        _host.ClickView(bend);
        // No time is stepped between the clicks, so this one meets a turning tile.
        _host.ClickView(bend);
        _host.StepSeconds(0.3);
        // One turn takes 0 to 3; a second would have left 2.
        Assert.Equal(3, _board.Model!.Rotation(4));
        Assert.Equal(1, _sounds.Rotates);
        Assert.Equal(1, _screen.MoveCount);
    }

    [Fact]
    public void The_tutorial_moves_its_guide_with_every_finished_turn()
    {
        // Play mode 3 brings the tutorial guide into play, while the other tests use -3.
        _screen.PlayMode = 3;
        var builder = new PlumberBoardBuilder(5).End(10, KindSource, ColorRed, Right).End(14, KindOutlet, ColorRed, Left);
        for (var cell = 11; cell <= 13; cell++)
        {
            builder.Tile(cell, KindStraight, 0, 1);
        }

        Start(builder);
        // Four taps give three moves, so one of the taps on 12 is refused. Had both counted, 12
        // would stand at 2, across the row, and the board would not be won.
        foreach (var cell in new[] { 12, 11, 12, 13 })
        {
            _host.ClickView(_board.GetGrid(cell)!);
            _host.StepSeconds(0.3);
        }

        Assert.Equal([1, 2, 5], _screen.GuideSteps);
        Assert.Equal(3, _screen.MoveCount);
        Assert.True(_board.mWin);
    }

    [Fact]
    public void A_hint_turns_its_tiles_to_the_solution_and_marks_them_without_counting_moves()
    {
        // The outlet on 13 opens to the right, away from the source on 12.
        var builder = new PlumberBoardBuilder(4).End(12, KindSource, ColorRed, Right).End(13, KindOutlet, ColorRed, Right);
        for (var cell = 0; cell < 4; cell++)
        {
            builder.Tile(cell, KindBend, 0, 2);
        }

        Start(builder);
        Assert.True(_board.Hint());
        _host.StepSeconds(0.3);
        var hinted = _board.mGridList.Where(grid => grid.mHinted).ToList();
        // Four bends are off their solution, but one hint turns only two of them.
        Assert.Equal(2, hinted.Count);
        Assert.All(hinted, grid => Assert.Equal(UIPipePlumberGrid.HintBackground, grid.BackgroundColor));
        // The solution rotation is 2, so a hinted tile goes straight to 180 degrees, unlike a tap,
        // which makes a single quarter turn.
        Assert.All(hinted, grid => Assert.Equal(180f, ((grid.Picture.Rotation % 360f) + 360f) % 360f, 0.01f));
        Assert.Equal(0, _screen.MoveCount);
        Assert.Equal(0, _sounds.Rotates);
    }

    private void Start(PlumberBoardBuilder builder)
    {
        var level = builder.Level();
        Assert.True(_board.StartNewGame(_screen, level));
        // Lets the start of the game run before input. A restart goes through here too, which adds
        // 0.6 seconds to the time a test waits.
        _host.StepSeconds(0.6);
    }

    /// <summary>
    /// Counts the calls, so a test can tell one sound from a repeated one.
    /// </summary>
    private sealed class FakeSounds : IPipePlumberSounds
    {
        public int Rotates { get; private set; }

        public int Completes { get; private set; }

        public void PlayRotate() => Rotates++;

        public void PlayComplete() => Completes++;
    }
}
