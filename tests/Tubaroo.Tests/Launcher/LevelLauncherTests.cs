/*
 * Drives the level launcher on a headless host with keys, clicks and drags, then reads back its
 * title, counters, message and boards. xUnit builds the class anew for each case, so each starts
 * with its own GameHost in _game and Dispose tears it down. Most tests open a level, send input
 * through Press or DrawFirstLine, which work on that shared host, and then check the launcher.
 * Winning is left to an AutoplayRun, either run to its end or ticked by hand to stop at a chosen
 * moment.
 */
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Autoplay;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Tests.Services;
using Tubaroo.UI.Launcher;

namespace Tubaroo.Tests.Launcher;

[Collection(GlobalStateCollection.Name)]
public sealed class LevelLauncherTests : IDisposable
{
    private readonly GameHost _game = new();

    private LevelLauncher Launcher => _game.Launcher;

    /// <summary>
    /// Stage indexes count from zero while the title counts from one, so level 5 of pack 2 reads
    /// "ADVANCED - 6". Daily levels share one title and report their play mode negated: index 2
    /// gives -3 and index 4 gives -2.
    /// </summary>
    public static TheoryData<LevelChoice, string, int> Titles => new()
    {
        { LevelChoice.Stage(PipeModes.PipeLine, 0, 0), "STARTER - 1", 1 },
        { LevelChoice.Stage(PipeModes.PipeWater, 2, 5), "ADVANCED - 6", 2 },
        { LevelChoice.Stage(PipeModes.PipePlumber, 9, 24), "ARTIST - 25", 3 },
        { LevelChoice.Daily(2), "DAILY", -3 },
        { LevelChoice.Daily(4), "DAILY", -2 },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void A_level_opens_on_its_board_under_its_title(LevelChoice choice, string title, int playMode)
    {
        Assert.True(Launcher.Open(choice));
        _game.Host.Step();

        Assert.Equal(title, Launcher.TitleText);
        Assert.Equal(playMode, Launcher.PlayMode);
        Assert.Equal("0 moves", Launcher.MovesText);
        // The sign only marks a daily level, so the absolute value picks the one board that must
        // be active while the other two are absent or inactive.
        Assert.Equal(Math.Abs(playMode) == 1, Launcher.LineBoard is { Active: true });
        Assert.Equal(Math.Abs(playMode) == 2, Launcher.WaterBoard is { Active: true });
        Assert.Equal(Math.Abs(playMode) == 3, Launcher.PlumberBoard is { Active: true });
    }

    [Fact]
    public void R_restarts_the_level_with_no_moves_and_no_lines()
    {
        Launcher.Open(LevelChoice.Stage(PipeModes.PipeLine, 0, 3));
        DrawFirstLine();
        Assert.Equal("1 move", Launcher.MovesText);

        Press(EngineKey.R);

        Assert.Equal("0 moves", Launcher.MovesText);
        Assert.Equal(0, Launcher.MoveCount);
        var board = Assert.IsType<UIPipeLineBoard>(Launcher.LineBoard);
        Assert.DoesNotContain(board.mGridList, grid => grid.PipeShown);
    }

    [Fact]
    public void H_asks_the_board_for_a_hint_and_counts_it()
    {
        Launcher.Open(LevelChoice.Stage(PipeModes.PipeLine, 1, 0));
        _game.Host.Step();

        Press(EngineKey.H);

        Assert.Equal(1, Launcher.HintCount);
        Assert.Equal("Hints used: 1", Launcher.HintsText);
        Assert.True(Launcher.LineBoard!.Model.IsLineHinted(0));
    }

    [Fact]
    public void The_hint_button_gives_a_hint_too_but_none_once_the_level_is_won()
    {
        Launcher.Open(LevelChoice.Stage(PipeModes.PipePlumber, 0, 5));
        _game.Host.StepSeconds(1);
        _game.Host.ClickView(Launcher.HintButton);
        Assert.Equal(1, Launcher.HintCount);

        // Opening this second level has to clear the hint counted on the first, and H after the
        // win must add none, so the final count of 0 checks both.
        new AutoplayRun(_game.Host.Runtime, Launcher, [LevelChoice.Stage(PipeModes.PipePlumber, 0, 6)], new StringWriter()).RunHeadless(_game.Host);
        Assert.StartsWith("Solved! ", Launcher.WinText, StringComparison.Ordinal);
        Press(EngineKey.H);

        Assert.Equal(0, Launcher.HintCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_restart_during_the_win_animation_is_not_won_by_the_old_board(int playMode)
    {
        var mode = PipeModes.ForPlayMode(playMode)!;
        // The remainder keeps level 40 inside the pack: a pack of 80 plays level 40, a pack of 25
        // plays level 15.
        var run = new AutoplayRun(_game.Host.Runtime, Launcher, [LevelChoice.Stage(mode, 0, 40 % mode.LevelsPerPack)], new StringWriter());
        // The run is ticked by hand instead of with RunHeadless, so that the loop stops on the
        // frame where the win is detected and the restart falls inside the win animation.
        while (!Launcher.IsWin)
        {
            run.Tick();
            _game.Host.Step();
        }

        Press(EngineKey.R);
        // Five seconds give any step left over from the old board's win time to fire before the
        // checks.
        _game.Host.StepSeconds(5);

        Assert.False(Launcher.IsWin);
        Assert.False(Launcher.LevelWinShown);
        Assert.Equal(string.Empty, Launcher.WinText);
    }

    [Fact]
    public void The_back_key_asks_to_quit()
    {
        Launcher.Open(LevelChoice.Stage(PipeModes.PipeWater, 0, 0));

        _game.Host.PressBack();

        Assert.True(Launcher.QuitRequested);
    }

    /// <summary>
    /// Each case is the first index past the end of its range, so a bound that is off by one would
    /// open a level or word the message differently.
    /// </summary>
    public static TheoryData<LevelChoice, string> OutOfRange => new()
    {
        { LevelChoice.Stage(PipeModes.PipeLine, 10, 0), "There is no PipeLine pack 10: the packs are numbered 0 to 9." },
        { LevelChoice.Stage(PipeModes.PipeWater, 0, 80), "There is no level 80 in a PipeWater pack: its levels are numbered 0 to 79." },
        { LevelChoice.Stage(PipeModes.PipePlumber, 3, 25), "There is no level 25 in a PipePlumber pack: its levels are numbered 0 to 24." },
        { LevelChoice.Daily(361), "There is no daily level 361: the daily levels are numbered 0 to 360." },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_level_outside_its_table_leaves_one_message_and_a_usable_screen(LevelChoice choice, string message)
    {
        Assert.False(Launcher.Open(choice));
        // With no level open, both keys must do nothing: they may not throw, replace the message
        // or log a second error, which Assert.Single below would catch.
        Press(EngineKey.H);
        Press(EngineKey.R);

        Assert.Equal(message, Launcher.MessageText);
        // The chain is null only when all three boards are; the cast gives the unrelated board
        // types a common type.
        Assert.Null(Launcher.LineBoard ?? Launcher.WaterBoard ?? (object?)Launcher.PlumberBoard);
        var logged = Assert.Single(_game.Log.Lines, line => line.Severity == LogSeverity.Error);
        Assert.EndsWith(message, logged.Line, StringComparison.Ordinal);
        _game.Host.PressBack();
        Assert.True(Launcher.QuitRequested);
    }

    [Theory]
    [InlineData("Level/PipeLineLevels", "5,5;0,1,2,3,4;5,6,7,8,9;10,11,12,13,14;15,16,17,18,19;20,21,22,23,99", 1)]
    [InlineData("Level/PipeWaterLevels", "3;6,0,x;0,0,0;0,0,0", 2)]
    [InlineData("Level/PipePlumberLevels", "2;1,2,0,0;1,1,0,0", 3)]
    public void A_damaged_row_is_named_on_screen_and_in_one_log_line_with_its_table_and_row(string table, string row, int playMode)
    {
        // A whole pack of the damaged row, so that the pack is in range and only the row is wrong.
        var pack = string.Join('\n', Enumerable.Repeat(row, 80));
        // Only the table under test is replaced, and the lookup answers null for the other names.
        // This host exists beside the one in _game and is disposed before it, when the method
        // ends.
        using var game = new GameHost(name => name == table ? pack : null);

        // Lines logged while the host was starting are skipped, so just the errors caused by Open
        // are counted.
        var before = game.Log.Lines.Count;
        Assert.False(game.Launcher.Open(LevelChoice.Stage(PipeModes.ForPlayMode(playMode)!, 0, 0)));

        Assert.Contains("damaged", game.Launcher.MessageText, StringComparison.Ordinal);
        var logged = Assert.Single(game.Log.Lines.Skip(before), line => line.Severity == LogSeverity.Error);
        // Cutting the folder prefix leaves the bare table name, so the line must hold, for
        // example, "PipeLineLevels row 0 ".
        Assert.Contains(table["Level/".Length..] + " row 0 ", logged.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_held_drag_keeps_a_line_in_progress_on_the_largest_board()
    {
        Launcher.Open(LevelChoice.Stage(PipeModes.PipeLine, 9, 79));
        var drag = new LineDragLoop(Launcher, new PointerHand(_game.Host.Runtime));
        var board = Launcher.LineBoard!;
        var longest = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            drag.Tick();
            _game.Host.Step();
            // The peak over all 240 frames is kept, because the line need not be at full length on
            // the last frame.
            longest = Math.Max(longest, board.Model.GetCurrentLine(0).Length);
        }

        Assert.True(drag.Dragging);
        Assert.True(board.Model.Connecting);
        Assert.True(board.TouchPoint.Following);
        Assert.Equal(board.Model.GetSolution(0).Length, longest);
        // However long the hand keeps dragging, one unreleased drag counts as a single move.
        Assert.Equal(1, Launcher.MoveCount);
    }

    public void Dispose() => _game.Dispose();

    private void DrawFirstLine()
    {
        var host = _game.Host;
        host.StepSeconds(1);
        var board = Launcher.LineBoard!;
        var path = board.Model.GetSolution(0).ToArray();
        host.PressView(board.mGridList[path[0]]);
        foreach (var cell in path[1..])
        {
            host.MoveToView(board.mGridList[cell]);
        }

        host.ReleaseView(board.mGridList[path[^1]]);
    }

    /// <summary>
    /// The step after the key lets one frame pass, so callers can check the result at once.
    /// </summary>
    private void Press(EngineKey key)
    {
        _game.Host.Runtime.KeyPressed(key);
        _game.Host.Step();
    }
}
