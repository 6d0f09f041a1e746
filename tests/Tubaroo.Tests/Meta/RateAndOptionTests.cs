/*
 * Checks the dialogs around the game: the rating prompt, the options with contact and guide, and
 * the notice that a mode is unlocked. Most tests open a dialog through shell.Control, settle until
 * its animations are over, tap, settle again and then look at shell.Top or at IsDestroyed. What
 * leaves the game is caught by the host, web and mail addresses in Urls and copied text in
 * Clipboard. The rating state is reached through the static RateController.Instance, once a
 * ShellHost has been made.
 */
using Tubaroo.Puzzle;
using Tubaroo.Services;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Meta;

public sealed class RateAndOptionTests
{
    [Theory]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void A_rating_pays_five_coins_once_and_five_stars_open_the_store(int stars, bool opensStore)
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        var coins = shell.Game.Data.User.GetUserData().coins;
        shell.Control.ShowRate();
        shell.Settle();
        var rate = shell.Control.uiRate!;

        // The row gives the number of stars and the list counts from zero, so 5 stars is index 4.
        // The double tap must not pay or open the store a second time.
        shell.DoubleTap(rate.mStars[stars - 1]);
        shell.Settle();

        Assert.True(rate.IsDestroyed);
        Assert.Equal(coins + UITipRate.RateCoins, shell.Game.Data.User.GetUserData().coins);
        Assert.True(RateController.Instance!.rated);
        Assert.Equal(opensStore, shell.Host.Urls.Opened.Count == 1);
        Assert.Equal(coins + UITipRate.RateCoins, shell.Control.uiHome.mCoin.Value);
    }

    [Fact]
    public void A_tap_on_the_rating_prompt_in_its_first_moments_is_not_an_answer()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        // Set to false first, so that a true value at the end can come from nothing but the answer
        // given in the test.
        RateController.Instance!.SetRated(false);
        shell.Control.ShowRate();
        // A single step and not Settle, which would run past the very moments this test is about.
        shell.Host.Step();
        var later = shell.Control.uiRate!.LaterButton;

        // Still opening: a quick tap, as one meant for the button that lay there a moment ago.
        shell.Tap(later);
        // Past the opening but inside the grace time: a press there, released after it.
        shell.Host.StepSeconds(UITheme.PopupOpen);
        shell.Host.PressView(later);
        shell.Host.StepSeconds(UITheme.PopupGrace);
        shell.Host.ReleaseView(later);
        shell.Host.Step();

        // Neither touch has counted. The second was released after the grace time, so it is the
        // moment of the press that decides.
        Assert.False(shell.Control.uiRate.IsDestroyed);
        Assert.False(RateController.Instance.rated);

        shell.Tap(later);
        shell.Settle();
        Assert.True(shell.Control.uiRate.IsDestroyed);
        // Later is an answer as well: it marks the player as asked, just as giving stars does.
        Assert.True(RateController.Instance.rated);
    }

    [Fact]
    public void Back_on_the_rating_prompt_records_the_player_as_asked_and_pays_nothing()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        // Cleared first, so the check below proves that Back itself recorded the answer.
        RateController.Instance!.SetRated(false);
        var coins = shell.Game.Data.User.GetUserData().coins;
        shell.Control.ShowRate();
        shell.Settle();

        shell.Host.PressBack();
        shell.Settle();

        Assert.True(shell.Control.uiRate!.IsDestroyed);
        Assert.True(RateController.Instance.rated);
        Assert.Equal(coins, shell.Game.Data.User.GetUserData().coins);
        Assert.Empty(shell.Host.Urls.Opened);
    }

    [Fact]
    public void The_options_switches_are_saved_and_the_guide_and_contact_open_from_them()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.OptionButton);
        shell.Settle();
        var options = Assert.IsType<UIOption>(shell.Top);
        Assert.False(options.mGDPRBtn.Active);

        // The three switches start on, and one tap turns each off. The check of the stored text
        // shows that the change went beyond the settings object in memory.
        shell.Tap(options.ToggleSound);
        shell.Tap(options.ToggleMusic);
        shell.Tap(options.ToggleDrag);
        shell.Host.Step();
        var settings = shell.Game.Data.Settings;
        Assert.Equal((false, false, false), (settings.GetGameSound(), settings.GetGameMusic(), settings.GetDragForward()));
        Assert.Contains("\"dragForward\":false", shell.Game.Data.SaveData.Store.GetString(Tubaroo.Data.PrefsKeys.Settings), StringComparison.Ordinal);

        shell.Tap(options.ContactButton);
        shell.Host.Step();
        // OriginalString is the text the address was made from, so the comparison includes the
        // body parameter that is left blank. Single also fails the test if the tap opened more
        // than one address.
        Assert.Equal("mailto:" + UIOption.SupportAddress + "?subject=Tubaroo&body=", shell.Host.Urls.Opened.Single().OriginalString);

        shell.Tap(options.HowToPlayButton);
        shell.Settle();
        var guide = Assert.IsType<UITipGuide>(shell.Top);
        Assert.True(guide.mPipeGamePages[0].Active);
        shell.Tap(guide.Tabs[2]);
        shell.Host.Step();
        // Choosing a tab shows its page and hides the others, including page 0, with which the
        // guide opened.
        Assert.Equal([false, false, true], guide.mPipeGamePages.Select(p => p.Active));
    }

    [Fact]
    public void Without_a_mail_program_contact_us_shows_the_address_to_read_and_copy()
    {
        using var shell = new ShellHost();
        // Makes the host refuse to open addresses, as on a machine with no mail program. The
        // contact button then has to fall back on a dialog that shows the address.
        shell.Host.Urls.Opens = false;
        shell.OpenHome();
        shell.Control.ShowOption();
        shell.Settle();

        shell.Tap(shell.Control.uiOption!.ContactButton);
        shell.Settle();
        var contact = Assert.IsType<UITipContact>(shell.Top);
        Assert.Equal(UIOption.SupportAddress, contact.Address.Text);
        shell.Tap(contact.CopyButton);
        shell.Host.Step();

        Assert.Equal(UIOption.SupportAddress, shell.Host.Clipboard.Text);
        // The button's own label tells the player that the copy was made, so it is looked up by
        // name inside the button.
        Assert.Contains(UITipContact.CopiedLabel, ((Engine.Views.TextView)contact.CopyButton.Find("Label")!).Text, StringComparison.Ordinal);
        shell.Tap(contact.CloseButton);
        shell.Settle();
        Assert.Equal(shell.Control.uiOption, shell.Top);
    }

    [Fact]
    public void How_to_play_in_the_pause_opens_the_guide_of_the_mode_over_it()
    {
        using var shell = new ShellHost();
        shell.Control.BuildNow();
        shell.Control.GameFor(LevelChoice.Stage(PipeModes.PipeWater, 0, 0)).Show(false);
        shell.Settle();
        shell.Tap(shell.Control.uiGamePipeWater.PauseButton);
        shell.Settle();
        var pause = Assert.IsType<UIPause>(shell.Top);

        shell.Tap(pause.HowToPlayButton);
        shell.Settle();

        var guide = Assert.IsType<UITipGuide>(shell.Top);
        // Pages count from zero in the order of the modes, so PipeWater, play mode 2, has page 1.
        Assert.Equal(1, guide.CurrentPage);
        shell.Host.PressBack();
        shell.Settle();
        // Back closes the guide alone and returns to the pause, not to the running board.
        Assert.Equal(pause, shell.Top);
    }

    /// <summary>
    /// The page is the play mode without its sign, less one: -2, a daily game, gives page 1. Play
    /// mode 0 means that no board is being played, and no guide opens; -1 stands for that here.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(-2, 1)]
    [InlineData(3, 2)]
    [InlineData(0, -1)]
    public void The_guide_from_a_play_screen_opens_on_its_modes_page(int playMode, int page)
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        // Set by hand, since ShowGuideOfCurrentMode goes by this field and needs no open board.
        shell.Control.mPlayMode = playMode;

        shell.Control.ShowGuideOfCurrentMode();
        shell.Settle();

        // A guide that is missing or already destroyed reads as -1, so one comparison serves the
        // rows with a page and the row without.
        Assert.Equal(page, shell.Control.uiGuide is { IsDestroyed: false } guide ? guide.CurrentPage : -1);
    }

    [Fact]
    public void Play_on_the_mode_unlock_notice_jumps_to_the_home_and_runs_the_callers_action()
    {
        using var shell = new ShellHost();
        shell.OpenHome();
        // The notice is opened over the medal screen, not the home, so that Play has a screen to
        // leave: the jump must close it as well as show the home.
        shell.Tap(shell.Control.uiHome.MedalButton);
        shell.Settle();
        var played = 0;
        shell.Control.ShowModeUnlock(0, () => played++);
        shell.Settle();
        var notice = shell.Control.uiModeUnlock!;
        Assert.True(notice.mPipeWaterMode.Active && !notice.mPipePlubmerMode.Active);

        // The caller's action counts its runs, and the double tap must raise that count by one,
        // not two.
        shell.DoubleTap(notice.PlayButton);
        shell.Settle();

        Assert.Equal(1, played);
        Assert.True(shell.Control.uiHome.Active);
        Assert.False(shell.Control.uiMedal.Active);
        Assert.True(notice.IsDestroyed);
    }

    [Fact]
    public void The_win_that_reaches_thirty_stars_announces_PipeWater_once()
    {
        using var shell = new ShellHost(d =>
        {
            for (var level = 0; level < 29; level++)
            {
                // One star for each of 29 levels in pack 1, one short of the thirty. The win
                // recorded below is for level 0 of pack 0, which had no star yet, and brings the
                // thirtieth.
                d.Progress.PipeLine.Complete(1, level, 1, 20);
            }
        });
        shell.Control.BuildNow();
        // Show takes no level here, so the mode, pack and level it is to open are set on the
        // control beforehand.
        shell.Control.mPlayMode = 1;
        shell.Control.mDataGameModeId = 0;
        shell.Control.mDataGameLevelId = 0;
        var game = shell.Control.uiGamePipeLine;
        game.Show(false);
        shell.Settle();
        // The win has to be recorded before the screen is shown: ShowLevelWin takes its two
        // figures from this result, and the thirtieth star must be in the progress by then.
        var won = new ResultScreens.LevelWinRecorder(shell.Game.Data).RecordStage(Tubaroo.Puzzle.PipeModes.PipeLine, 0, 0, 1, 20, hinted: false);
        shell.Control.ShowLevelWin(Tubaroo.Puzzle.PipeModes.PipeLine, won.IsNew, won.AddStars);
        var win = shell.Control.LevelWin!;
        shell.StepUntil(() => win.mStarPart.Active && win.StarPartButton.Active && win.StarPartButton.Scale.X > 0.99f, 5, "the star panel's button");
        shell.Tap(win.StarPartButton);
        // The notice comes after the star panel has been left by its button, not together with the
        // win.
        shell.StepUntil(() => shell.Control.uiModeUnlock is { AcceptsInput: true }, 8, "the mode-unlock notice");

        Assert.True(shell.Control.uiModeUnlock!.mPipeWaterMode.Active);
        // The flag is already stored while the notice is open, so the announcement is on record
        // even if the player does not answer it.
        Assert.Equal(1, shell.Game.Data.SaveData.Load<int>(Tubaroo.Data.PrefsKeys.PipeWaterModeOpen));
        shell.Tap(shell.Control.uiModeUnlock.PlayButton);
        shell.Settle();
        Assert.True(shell.Control.uiHome.Active);
        Assert.False(game.Active);
        // Play takes the player out of the finished game altogether: the home is shown, the play
        // screen is hidden and its board is let go.
        Assert.Null(game.Board);
    }
}
