/*
 * Plays one level of each of three modes with key presses alone and compares the moves and the win
 * with the rules of the game. SeedWins opens the level, OpenLevel shows it without passing the
 * menus, and Walk steers the board's cursor with arrows. Space then takes, releases or turns what
 * lies under the cursor. The answers come from the level's own paths or rotations or from a
 * solver, and the tests wait for a slide or a turn to end before the next key.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Input;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.Puzzle.Solvers;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeLine;
using Tubaroo.UI.Boards.PipePlumber;
using Tubaroo.UI.Boards.PipeWater;
using Tubaroo.UI.Play;

namespace Tubaroo.Tests.Play;

/// <summary>Levels played with keys alone, through the engine's key path, by the same rules as the finger.</summary>
public sealed class KeyboardPlayTests
{
    [Fact]
    public void A_PipeLine_level_is_drawn_line_by_line_from_the_keyboard_and_won()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeLine, 1));
        var game = OpenLevel(shell, PipeModes.PipeLine, 1);
        var board = Assert.IsType<UIPipeLineBoard>(game.Board);
        var level = board.Level!;
        Assert.Equal(0, board.Cursor.Cell);

        for (var line = 0; line < level.LineCount; line++)
        {
            // The cells of one line in order from end to end, so neighbouring entries differ by a
            // single arrow press.
            var path = level.GetPath(line).ToArray();
            Walk(shell, board.Cursor, path[0]);
            shell.Host.PressKey(EngineKey.Space);
            // From here the arrows draw the line as well as move the cursor; the second Space lets
            // go and ends it.
            Assert.True(board.Cursor.Held);
            for (var k = 1; k < path.Length; k++)
            {
                shell.Host.PressKey(ArrowTowards(board.mMatrix, path[k - 1], path[k]));
                Assert.Equal(path[k], board.Cursor.Cell);
            }

            shell.Host.PressKey(EngineKey.Space);
            Assert.False(board.Cursor.Held);
        }

        Assert.True(game.IsWin);
        // A line drawn in one go counts as one move, however many cells it crosses.
        Assert.Equal(level.LineCount, game.mCurrentMove);
    }

    [Fact]
    public void A_PipeWater_level_is_solved_by_taking_blocks_and_sliding_them_with_the_arrows()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeWater, 1));
        var game = OpenLevel(shell, PipeModes.PipeWater, 1);
        var board = Assert.IsType<UIPipeWaterBoard>(game.Board);
        var solution = new PipeWaterSolver().Solve(board.Level!);
        // The slides are worth playing only if the solver really found a solution, so this fails
        // early instead of midway through the board.
        Assert.Equal(PipeWaterSolveStatus.Solved, solution.Status);

        // An arrow without a taken block only moves the cursor.
        shell.Host.PressKey(EngineKey.Right);
        Assert.Equal(0, game.mCurrentMove);

        foreach (var slide in solution.Slides)
        {
            // Walk starts from wherever the cursor stands, so neither the Right pressed above nor
            // the last slide needs undoing.
            Walk(shell, board.Cursor, slide.Cell);
            shell.Host.PressKey(EngineKey.Space);
            Assert.True(board.Cursor.Held, $"the block on cell {slide.Cell} can be taken");
            shell.Host.PressKey(slide.Side switch
            {
                PipeWaterSide.Up => EngineKey.Up,
                PipeWaterSide.Right => EngineKey.Right,
                PipeWaterSide.Down => EngineKey.Down,
                _ => EngineKey.Left,
            });
            // The next block is taken only after this one has landed, since the solver's slides
            // build on each other.
            shell.StepUntil(() => !board.mConnecting, 2, "the slide to land");
        }

        shell.StepUntil(() => game.IsWin, 2, "the win");
        Assert.Equal(solution.Moves, game.mCurrentMove);
    }

    [Fact]
    public void A_PipePlumber_level_is_solved_by_turning_each_tile_under_the_cursor_and_Enter_goes_on_through_the_win_screen()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipePlumber, 1));
        var game = OpenLevel(shell, PipeModes.PipePlumber, 1);
        var board = Assert.IsType<UIPipePlumberBoard>(game.Board);
        var level = board.Level!;

        // Stops as soon as the level is won, because the pipes may connect before all tiles match
        // the stored solution.
        for (var cell = 0; cell < level.CellCount && !game.IsWin; cell++)
        {
            var grid = board.mGridList[cell];
            // Turns a tile until it matches its solution; a tile already right costs no press.
            // Four turns bring a tile round to where it began, so the limit keeps a rotation that
            // never matches from looping for ever.
            for (var turns = 0; turns < 4 && PipePlumberTileRules.IsTurnable(level.Kinds[cell]) && grid.GetRotateId() != level.SolutionRotations[cell]; turns++)
            {
                Walk(shell, board.Cursor, cell);
                shell.Host.PressKey(EngineKey.Space);
                shell.StepUntil(() => !grid.mRotating, 2, "the turn to end");
            }
        }

        shell.StepUntil(() => game.IsWin, 2, "the win");
        Assert.True(game.mCurrentMove > 0);

        // Enter takes the win screen's main button, panel by panel, to the next level.
        shell.StepUntil(() => shell.Control.LevelWin is { IsDestroyed: false }, 5, "the win screen");
        var win = shell.Control.LevelWin!;
        // The button is waited for until it has grown to full size, so that Enter meets a panel
        // that is ready for it.
        shell.StepUntil(() => win.StarPartButton.Active && win.StarPartButton.Scale.X >= 1f, 5, "the star panel's button");
        shell.Host.PressKey(EngineKey.Enter);
        shell.StepUntil(() => win.mQuestPart.Active && win.QuestPartButton.Active && win.QuestPartButton.Scale.X >= 1f, 10, "the quest panel's button");
        shell.Host.PressKey(EngineKey.Enter);
        // Choice.Level counts from zero: the test played level 1, so the next is 2, shown to the
        // player as level 3.
        shell.StepUntil(() => game.Board is not null && game.Choice.Level == 2 && game.AcceptsInput, 10, "level 3");
        Assert.True(win.IsDestroyed);
    }

    [Fact]
    public void R_restarts_the_level_and_H_takes_a_hint_as_their_buttons_do()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipePlumber, 1));
        var game = OpenLevel(shell, PipeModes.PipePlumber, 1);
        var board = Assert.IsType<UIPipePlumberBoard>(game.Board);
        var hints = shell.Game.Data.User.GetUserData().hints;
        // The cursor starts on cell 0, so this turns the first tile and gives the restart a move
        // to clear.
        shell.Host.PressKey(EngineKey.Space);
        shell.Host.StepSeconds(0.5);
        Assert.Equal(1, game.mCurrentMove);

        shell.Host.PressKey(EngineKey.H);
        Assert.Equal(hints - 1, shell.Game.Data.User.GetUserData().hints);
        Assert.True(board.mHintGridCount > 0);

        shell.Host.PressKey(EngineKey.R);
        shell.Host.StepSeconds(1);
        Assert.Equal(0, game.mCurrentMove);
        Assert.Equal(0, board.Cursor.Cell);
    }

    /// <summary>
    /// Sets the column first, then the row. On a board 5 wide, going from 0 to 13 takes three
    /// Rights to 3 and two Downs through 8 to 13. Nothing may be held meanwhile, or the arrows
    /// would act on it.
    /// </summary>
    private static void Walk(ShellHost shell, UIBoardCursor cursor, int cell)
    {
        while (cursor.Cell % cursor.Matrix != cell % cursor.Matrix)
        {
            shell.Host.PressKey(cursor.Cell % cursor.Matrix < cell % cursor.Matrix ? EngineKey.Right : EngineKey.Left);
        }

        while (cursor.Cell != cell)
        {
            shell.Host.PressKey(cursor.Cell < cell ? EngineKey.Down : EngineKey.Up);
        }
    }

    /// <summary>
    /// Expects two neighbouring cells. On a board 5 wide, 7 to 12 is +5 and gives Down, and 7 to 2
    /// falls through to Up, as would a pair that are not neighbours.
    /// </summary>
    private static EngineKey ArrowTowards(int matrix, int from, int to) => (to - from) switch
    {
        1 => EngineKey.Right,
        -1 => EngineKey.Left,
        var d when d == matrix => EngineKey.Down,
        _ => EngineKey.Up,
    };

    /// <summary>
    /// Builds the screens first, since the game is fetched and shown directly, and then steps a
    /// second so that the board is up before a key is pressed.
    /// </summary>
    private static UIGamePipe OpenLevel(ShellHost shell, PipeMode mode, int level)
    {
        shell.Control.BuildNow();
        var game = shell.Control.GameFor(LevelChoice.Stage(mode, 0, level));
        game.Show(false);
        shell.Host.StepSeconds(1);
        return game;
    }

    /// <summary>
    /// Wins levels 0 to count - 1 of pack 0 with full stars, so a count of 1 makes level 1 the next
    /// to play.
    /// </summary>
    private static void SeedWins(PlayerData data, PipeMode mode, int count)
    {
        for (var level = 0; level < count; level++)
        {
            data.Progress.For(mode).Complete(0, level, mode.FullStars, 20);
        }
    }
}
