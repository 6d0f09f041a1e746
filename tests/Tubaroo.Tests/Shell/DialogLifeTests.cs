/*
 * Exercises how dialogs open, stack, hand over and close, along with the pager and button widgets.
 * A screen passes control to its son dialog when it closes and gets it back when the son closes; a
 * pop-up lies over a screen and leaves it active. Back presses and taps go through the host, and
 * Settle lets animations finish, so an assertion placed before Settle checks what holds while a
 * close is still running.
 */
using System.Numerics;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.Tests.Shell;

public sealed class DialogLifeTests
{
    [Fact]
    public void One_back_press_closes_only_the_pop_up_on_top_and_the_next_closes_the_screen()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.ModeTiles[0]);
        shell.Settle();
        var menu = shell.Control.uiMenuPipeLine;
        var game = shell.Control.uiGamePipeLine;
        Assert.True(game.Active);
        // Back during play opens the pause pop-up instead of leaving the level; the next back
        // closes that pop-up.
        shell.Host.PressBack();
        shell.Settle();
        Assert.IsType<UI.Tips.UIPause>(shell.Top);
        shell.Host.PressBack();
        shell.Settle();
        Assert.Equal(game, shell.Top);
        game.CloseGame();
        shell.Settle();
        Assert.True(shell.Control.uiLevelPipeLine.Active);

        shell.Control.ShowContinueLastGame(1, 0, 0);
        shell.Settle();
        var offer = shell.Control.uiContinue!;
        Assert.Equal(offer, shell.Top);

        shell.Host.PressBack();
        // Checked before Settle: the offer gives up the top place as soon as it starts to close,
        // although it may be destroyed later.
        Assert.Equal(shell.Control.uiLevelPipeLine, shell.Top);
        shell.Settle();
        Assert.True(offer.IsDestroyed);
        Assert.True(shell.Control.uiLevelPipeLine.Active);
        Assert.Empty(shell.Control.uiLevelPipeLine.floatSonDialog);

        // Two quick presses go back one step, from the level list to the menu; the second must not
        // carry on to the home.
        shell.Host.PressBack();
        shell.Host.PressBack();
        shell.Settle();
        Assert.True(menu.Active);
        Assert.False(shell.Control.uiHome.Active);
    }

    [Fact]
    public void Two_back_presses_in_one_frame_go_one_to_the_pop_up_and_one_to_the_screen_below()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        var menu = shell.Control.uiMenuPipeLine;
        // Links the menu to the home by hand; closing the home then shows the menu, with the home
        // to return to.
        shell.Control.uiHome.SetSonDialog(menu);
        shell.Control.uiHome.Close(false);
        shell.Settle();
        shell.Control.ShowContinueLastGame(1, 0, 0);
        shell.Settle();

        // Both keys are fed in before a single Step, so one frame handles them. The first starts
        // closing the offer, which leaves the menu on top for the second.
        shell.Host.Runtime.KeyPressed(Engine.Input.EngineKey.Back);
        shell.Host.Runtime.KeyPressed(Engine.Input.EngineKey.Back);
        shell.Host.Step();
        shell.Settle();

        Assert.True(shell.Control.uiContinue!.IsDestroyed);
        Assert.False(menu.Active);
        Assert.True(shell.Control.uiHome.Active);
    }

    [Fact]
    public void A_closing_pop_up_takes_no_taps_and_a_second_show_while_it_lives_is_dropped()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        shell.Control.ShowContinueLastGame(1, 0, 3);
        var first = shell.Control.uiContinue!;
        // No frame has run since the first show, so the pop-up is still alive and this call must
        // not replace it.
        shell.Control.ShowContinueLastGame(2, 0, 0);
        Assert.Same(first, shell.Control.uiContinue);
        shell.Settle();

        shell.Tap(first.NotNowButton);
        Assert.True(first.IsClosing);
        // Play would open the game, but the closing pop-up ignores the tap; the inactive game
        // screen below shows it.
        shell.Tap(first.PlayButton);
        shell.Settle();

        Assert.True(first.IsDestroyed);
        Assert.True(shell.Control.uiHome.Active);
        Assert.False(shell.Control.uiGamePipeLine.Active);
        shell.Control.ShowContinueLastGame(2, 0, 0);
        Assert.NotSame(first, shell.Control.uiContinue);
    }

    [Fact]
    public void Callbacks_run_once_in_the_order_added_and_a_screen_without_animations_hands_over_at_once()
    {
        using var shell = new ShellHost();
        var a = shell.Control.canvas.Add(new UIDialog("A"));
        var b = shell.Control.canvas.Add(new UIDialog("B"));
        var calls = new List<string>();
        a.Show(false);
        a.afterCloseCallback.Add(() => calls.Add("first"));
        a.afterCloseCallback.Add(() => calls.Add("second"));
        a.SetSonDialog(b);

        // No Settle follows: without animations the close completes inside the call, so b is
        // already active on return.
        a.Close(true);

        Assert.False(a.Active);
        Assert.True(b.Active);
        Assert.Equal(b, shell.Top);
        Assert.Equal(["first", "second"], calls);
        b.Close(true);
        Assert.True(a.Active);
        a.Close(true);
        // The first close used up the callbacks, so closing again adds nothing and the count stays
        // at 2.
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_list_without_pages_clamps_without_throwing_and_page_indexes_are_clamped()
    {
        using var shell = new ShellHost();
        var pager = shell.Control.canvas.Add(new UIScrollRectController("Pager", new Vector2(720f, 400f)));
        pager.Init();
        pager.SetMaxPageCount(5);

        // Five pages make 4 the last index, so 7 becomes 4 and, below, -3 becomes 0.
        pager.SwitchToPage(7, 0, 0, 0f);
        Assert.Equal(4, pager.currentPageIndex);
        pager.SwitchToPage(-3, 0, 0, 0f);
        Assert.Equal(0, pager.currentPageIndex);

        pager.SetPageCount(2);
        pager.SwitchToPage(0, 0, 0, 0f);
        // Two pages of 720 make a centred strip of 1440: page 0 sits at (1440 - 720) / 2 = 360,
        // and page 1 one width further at -360.
        Assert.Equal(360f, pager.horizontalScrollArea.AnchoredPosition.X);
        pager.SwitchToPage(1, 0, 0, 0f);
        Assert.Equal(-360f, pager.horizontalScrollArea.AnchoredPosition.X);

        // With no pages, an instant and an animated switch must both pass without throwing; the
        // steps give the animation time to run.
        pager.SetPageCount(0);
        pager.SwitchToPage(3, 0, 0, 0f);
        pager.SwitchToPage(0, 0, 0, 0.12f);
        shell.Host.Step(10);
        Assert.Null(pager.GetCurrentPage());
    }

    [Fact]
    public void A_button_sinks_under_the_finger_and_clicks_with_its_sound()
    {
        using var shell = new ShellHost();
        var button = shell.Control.canvas.Add(new UIButton("Press", UITheme.Accent) { SizeDelta = new Vector2(300f, 100f) });
        var clicks = 0;
        button.Clicked += () => clicks++;

        shell.Host.PressView(button);
        // Scale and tint change over several frames, so they are read after ten.
        shell.Host.Step(10);
        Assert.Equal(UITheme.PressedScale, button.Scale.X, 0.001f);
        Assert.True(button.CurrentTint.R < 255);
        shell.Host.ReleaseView(button);
        shell.Host.Step(10);

        Assert.Equal(1, clicks);
        Assert.Equal(1f, button.Scale.X, 0.001f);
        Assert.Equal(Tubaroo.UI.Audio.SoundFiles.ButtonClick, button.mAudioName);
    }
}
