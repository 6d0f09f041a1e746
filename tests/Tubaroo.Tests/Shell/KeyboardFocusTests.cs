/*
 * Drives keyboard focus with key events through the host and compares keyboard.Focused, the ring's
 * target and the resulting screen. Order gives the walk of focusable views; Tab and Shift+Tab step
 * along it, arrows move by position, and Enter or Space presses. In a pop-up the main button
 * answers even when no focus is shown, once a short grace period is over. A board takes the focus
 * too, but shows its own cursor instead of the ring.
 */
using Tubaroo.Ads;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Inspection;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Boards.PipeWater;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Shell;

/// <summary>The focus ring and Enter on each kind of screen, driven by keys through the engine.</summary>
public sealed class KeyboardFocusTests
{
    [Fact]
    public void On_the_home_Tab_walks_every_button_in_reading_order_round_the_end_and_Enter_presses_the_focused_one()
    {
        using var shell = new ShellHost(ShellHost.LoggedInToday);
        shell.OpenHome();
        var keyboard = shell.Control.Keyboard;
        var order = keyboard.Order();
        Assert.Contains(shell.Control.uiHome.OptionButton, order);
        Assert.Contains(shell.Control.uiHome.ModeTiles[1], order);
        var centres = order.Select(v => ShownViews.CanvasRect(v, shell.Host.Root).Center).ToList();
        // Y grows downwards. The next centre may lie less than 44 units higher than the one
        // before, so views of uneven height in one row still count as reading order.
        Assert.All(centres.Zip(centres.Skip(1)), pair => Assert.True(pair.Second.Y > pair.First.Y - 44f, $"{pair.First} before {pair.Second}"));
        // The ring has no target before the first key, although Order already has entries.
        Assert.Null(keyboard.Ring.Target);

        shell.Host.PressKey(EngineKey.Tab);
        Assert.Same(order[0], keyboard.Focused);
        Assert.Same(order[0], keyboard.Ring.Target);
        // Shift+Tab from the first entry wraps round to the last.
        shell.Host.PressKey(EngineKey.Tab, shift: true);
        Assert.Same(order[^1], keyboard.Focused);

        // Down from the first mode tile reaches the second; Enter opens its menu.
        Assert.True(keyboard.Focus(shell.Control.uiHome.ModeTiles[0]));
        shell.Host.PressKey(EngineKey.Down);
        Assert.Same(shell.Control.uiHome.ModeTiles[1], keyboard.Focused);
        shell.Host.PressKey(EngineKey.Enter);
        shell.Settle();
        // A mode never played goes straight into its first level.
        Assert.Same(shell.Control.GameOf(PipeModes.PipeWater), shell.Top);

        // A press of the pointer hides the ring.
        shell.Host.PressKey(EngineKey.Tab);
        Assert.NotNull(keyboard.Ring.Target);
        shell.Host.Press(new System.Numerics.Vector2(360, 1270));
        shell.Host.Step();
        Assert.Null(keyboard.Ring.Target);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_on_its_main_button_once_its_grace_is_over_and_Enter_presses_it()
    {
        using var shell = new ShellHost(ShellHost.LoggedInToday);
        shell.OpenHome();
        var keyboard = shell.Control.Keyboard;
        Assert.True(keyboard.Focus(shell.Control.uiHome.OptionButton));
        shell.Host.PressKey(EngineKey.Enter);

        // Enter in the pop-up's first moments is no answer.
        var options = Assert.IsType<UIOption>(shell.Top);
        shell.Host.PressKey(EngineKey.Enter);
        Assert.False(options.IsClosing);
        // Settling outlasts the grace period; the focus has then moved to the close button by
        // itself, with no Tab pressed.
        shell.Settle();
        Assert.Same(options.CloseButton, keyboard.Focused);
        Assert.Contains(options.ToggleSound, keyboard.Order());

        shell.Host.PressKey(EngineKey.Enter);
        shell.Settle();
        Assert.True(options.IsDestroyed);
        Assert.Same(shell.Control.uiHome, shell.Top);
    }

    [Fact]
    public void Without_a_shown_focus_Enter_presses_the_main_button_of_pop_ups_and_SDK_windows()
    {
        using var shell = new ShellHost(ShellHost.LoggedInToday);
        shell.OpenHome();

        shell.Control.ShowRate();
        shell.Settle();
        // No Tab or arrow came first, so Enter goes to the pop-up's main button, which sets rated
        // as well as closing the pop-up.
        shell.Host.PressKey(EngineKey.Enter);
        shell.Settle();
        Assert.True(shell.Control.uiRate!.IsDestroyed);
        Assert.True(Tubaroo.Services.RateController.Instance!.rated);

        var exits = 0;
        // ExitAction is static; a counter takes its place, so that a press of the exit button
        // would show up as a number.
        QBQuitWindow.ExitAction = () => exits++;
        AdLogicManager.Instance.canvasGo = shell.Control.SdkLayer;
        AdLogicManager.Instance.ShowQuit();
        shell.Settle();
        // Space works like Enter here. The main button is the one that stays in the game: the
        // window closes and exits remains 0.
        shell.Host.PressKey(EngineKey.Space);
        shell.Settle();
        Assert.Equal(0, exits);
        Assert.True(AdLogicManager.Instance.uiQuit!.IsDestroyed);
    }

    [Fact]
    public void On_a_play_screen_the_focus_starts_on_the_board_and_Tab_leaves_it_for_the_buttons()
    {
        using var shell = new ShellHost();
        shell.Control.BuildNow();
        var game = shell.Control.GameFor(LevelChoice.Stage(PipeModes.PipeWater, 0, 0));
        game.Show(false);
        shell.Host.StepSeconds(1);
        var keyboard = shell.Control.Keyboard;
        var board = Assert.IsType<UIPipeWaterBoard>(game.Board);

        // The first arrow key puts the focus on the board, not on a button. The board shows its
        // cursor, so the ring has no target.
        shell.Host.PressKey(EngineKey.Right);
        Assert.Same(board, keyboard.Focused);
        Assert.Null(keyboard.Ring.Target);
        Assert.True(board.Cursor.Shown);
        var order = keyboard.Order().ToList();
        View[] expected = [game.PauseButton, board, game.RestartButton, game.HintButton, game.QuitButton];
        // Where keeps the order of the walk and drops views that are not listed, so others may
        // stand in between. The next assertion is stricter: restart must follow the board
        // directly.
        Assert.Equal(expected, order.Where(expected.Contains));
        Assert.Equal(order.IndexOf(board) + 1, order.IndexOf(game.RestartButton));

        // Tab leaves the board as a whole and hides its cursor; from then on Right moves between
        // buttons.
        shell.Host.PressKey(EngineKey.Tab);
        Assert.Same(game.RestartButton, keyboard.Focused);
        Assert.False(board.Cursor.Shown);
        shell.Host.PressKey(EngineKey.Right);
        Assert.Same(game.HintButton, keyboard.Focused);
        // The focus is on the hint button, so two steps back pass restart and reach the board.
        shell.Host.PressKey(EngineKey.Tab, shift: true);
        shell.Host.PressKey(EngineKey.Tab, shift: true);
        Assert.Same(board, keyboard.Focused);
    }

    [Fact]
    public void In_a_pack_list_Down_scrolls_on_past_the_cards_shown_and_in_a_level_grid_Right_turns_the_page()
    {
        using var shell = new ShellHost(ShellHost.LoggedInToday);
        shell.OpenHome();
        var keyboard = shell.Control.Keyboard;
        var menu = shell.Control.MenuOf(PipeModes.PipeLine);
        menu.Show(false);
        shell.Settle();
        Assert.True(keyboard.Focus(menu.mMenuItemList[0].Card));
        // From the first card, Count - 1 presses reach the last, and the one extra press must
        // leave the focus there. The five frames after each press give the list time to scroll.
        for (var i = 0; i < menu.mMenuItemList.Count; i++)
        {
            shell.Host.PressKey(EngineKey.Down);
            shell.Host.Step(5);
        }

        Assert.Same(menu.mMenuItemList[^1].Card, keyboard.Focused);

        var levels = shell.Control.LevelListOf(PipeModes.PipeLine);
        levels.Show(false);
        shell.Settle();
        Assert.True(keyboard.Focus(levels.mLevelItemList[3].Tile));
        // Tile 3 has no neighbour to its right on page 0, so Right turns to page 1. Tiles are
        // numbered across pages, which makes LevelsPerPage the index of the first tile on that
        // page, where the focus lands.
        shell.Host.PressKey(EngineKey.Right);
        shell.Host.StepSeconds(0.5);

        Assert.Equal(1, levels.mScrollController.currentPageIndex);
        Assert.Same(levels.mLevelItemList[PipeMode.LevelsPerPage].Tile, keyboard.Focused);
    }
}
