/*
 * Drives the play screens from opening a level to the win screen and on to the next level,
 * checking the timer, hints, tutorial, pause, gift and ads on the way. A test seeds progress where
 * it needs some, opens a level through the home screen or OpenLevel, and lets Win solve the board
 * with the autoplay. Nothing moves until the host is stepped, so checks follow a fixed number of
 * seconds or a StepUntil condition. The second that OpenLevel steps is already on the level's
 * timer, and the expected times count it in.
 */
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.ResultScreens;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeLine;
using Tubaroo.UI.Play;
using Tubaroo.UI.Play.Autoplay;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Play;

/// <summary>The play screens and their win screens, driven by taps on the headless host.</summary>
public sealed class PlayScreenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fresh_player_taps_a_mode_into_level_1_wins_it_and_NEXT_opens_level_2(int playMode)
    {
        // Play modes count from 1 while the home tiles are indexed from 0, hence the minus one
        // when the tile is tapped.
        var mode = PipeModes.ForPlayMode(playMode)!;
        using var shell = new ShellHost();
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.ModeTiles[playMode - 1]);
        shell.Settle();
        var game = shell.Control.GameOf(mode);
        Assert.Equal(LevelChoice.Stage(mode, 0, 0), game.Choice);
        Assert.Equal(0, game.mGuideStep);
        Assert.True(game.GuideText.Active);

        Win(shell, game);
        var win = WaitForWinScreen(shell);
        Assert.True(win.mIsNewLevel);
        Assert.Equal("UILevel" + mode.Name + "Win", win.Name);
        Assert.Equal(1, shell.Game.Data.Missions.Missions[1].currentValue);
        Assert.Equal((int)Define.LevelState.isFinish, shell.Game.Data.Progress.For(mode).GetLevel(0, 0).level_state);

        TapThrough(shell, win);
        // Waiting for the level index alone is not enough: the board can still be null while the
        // next level is pending, and input may not be accepted yet.
        shell.StepUntil(() => game.Board is not null && game.Choice.Level == 1 && game.AcceptsInput, 10, "level 2");
        Assert.True(win.IsDestroyed);
        Assert.Equal(0, game.mCurrentMove);
        // The title counts levels from 1, so level index 1 reads as 2.
        Assert.Equal(mode.PackName(0) + " - 2", game.mTitle.Text);
    }

    [Fact]
    public void The_PipeLine_tutorial_rings_the_head_that_takes_the_press_and_moves_on_with_each_line()
    {
        using var shell = new ShellHost();
        var game = OpenLevel(shell, PipeModes.PipeLine, 0);
        var board = Assert.IsType<UIPipeLineBoard>(game.Board);
        var model = board.Model;

        // Each guide step covers one line of the solution. The marker must sit on the first cell
        // of that line, since the press that follows lands there; drawing the whole line then
        // moves the guide to the next step.
        for (var line = 0; line < PipeLineBoardModel.GuideStepCount; line++)
        {
            var path = model.GetSolution(line);
            Assert.Equal(line, game.mGuideStep);
            Assert.True(game.GuideMarker.Active);
            Assert.Equal(shell.Host.ScreenCenterOf(board.GetGrid(path[0])!), shell.Host.ScreenCenterOf(game.GuideMarker));

            shell.Host.PressView(board.GetGrid(path[0])!);
            // The pointer visits the cells one by one, starting at index 1 because the press
            // already took index 0. The release comes on the last cell.
            for (var k = 1; k < path.Length; k++)
            {
                shell.Host.MoveToView(board.GetGrid(path[k])!);
            }

            shell.Host.ReleaseView(board.GetGrid(path[^1])!);
        }

        Assert.False(game.GuideMarker.Active);
        Assert.False(game.GuideText.Active);
    }

    [Fact]
    public void The_tenth_new_level_pays_its_gift_once_even_when_NEXT_is_tapped_twice_and_back_is_its_main_button()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeLine, 9));
        var game = OpenLevel(shell, PipeModes.PipeLine, 9);
        // Read before the win, so that the later comparisons show the gift as the sole change in
        // coins.
        var coins = shell.Game.Data.User.GetUserData().coins;

        Win(shell, game);
        var win = WaitForWinScreen(shell);
        Assert.True(win.GiftFollows);
        // The button is awaited until it has grown to full scale, not just until it is active.
        shell.StepUntil(() => win.StarPartButton.Active && win.StarPartButton.Scale.X >= 1f, 5, "the star panel's button");
        // Back stands in for a tap on the star panel's button and has to lead to the quest panel.
        shell.Host.PressBack();
        shell.StepUntil(() => win.mQuestPart.Active && win.QuestPartButton.Active && win.QuestPartButton.Scale.X >= 1f, 10, "the quest panel's button");
        Assert.Contains(win.Rows, row => row is UIWinLevelGiftItem { IsComplete: true, ProgressText.Text: "10/10" });
        // The flag is still down while the quest panel shows; it goes up once the gift panel can
        // take its button, which is what the next wait relies on.
        Assert.False(win.mDialogButtonClickReady);
        shell.Tap(win.QuestPartButton);
        shell.StepUntil(() => win.mDialogButtonClickReady, 5, "the gift panel");
        Assert.True(win.mGiftPart.Active);
        // The coins are already in the wallet when the gift panel appears, before NEXT is tapped.
        Assert.Equal(coins + LevelWinRecorder.GiftCoins, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal("NEXT", win.mGiftPartButtonText.Text);

        // Two clicks and a back press hit the same button. If more than one of them counted, the
        // level id below would pass 10 or the coins would rise a second time.
        shell.Host.ClickView(win.GiftPartButton);
        shell.Host.ClickView(win.GiftPartButton);
        shell.Host.PressBack();
        shell.Settle();

        Assert.True(win.IsDestroyed);
        Assert.Equal(10, shell.Control.mDataGameLevelId);
        Assert.Equal(coins + LevelWinRecorder.GiftCoins, shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(LevelChoice.Stage(PipeModes.PipeLine, 0, 10), game.Choice);
    }

    [Fact]
    public void A_replayed_level_is_not_new_adds_no_stars_and_shows_no_gift()
    {
        // Twenty seeded wins cover index 9 with full stars, so winning it again has no star left
        // to gain.
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeLine, 20));
        var game = OpenLevel(shell, PipeModes.PipeLine, 9);
        Win(shell, game);
        var win = WaitForWinScreen(shell);
        Assert.False(win.mIsNewLevel);
        Assert.Equal(0, win.mAddStars);
        Assert.False(win.GiftFollows);
        Assert.Equal(0, shell.Game.Data.Missions.Missions[4].currentValue);
    }

    [Fact]
    public void The_pause_stops_the_timer_and_quitting_from_it_asks_first_and_goes_home()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeWater, 3));
        var game = OpenLevel(shell, PipeModes.PipeWater, 3);
        // One second from OpenLevel plus 2.05 makes 3.05, so the timer shows 3 whole seconds.
        shell.Host.StepSeconds(2.05);
        Assert.Equal(3, game.mCurrentTime);
        Assert.Equal("00:03", game.mTimeText.Text);

        shell.Tap(game.PauseButton);
        var pause = Assert.IsType<UIPause>(shell.Top);
        // Four seconds behind the pause must add nothing. After Continue, another 2.1 seconds
        // bring the timer from 3 to 5.
        shell.Host.StepSeconds(4);
        Assert.Equal(3, game.mCurrentTime);
        shell.Tap(pause.ContinueButton);
        shell.Host.StepSeconds(2.1);
        Assert.Equal(5, game.mCurrentTime);

        shell.Host.PressBack();
        shell.Settle();
        shell.Tap(Assert.IsType<UIPause>(shell.Top).QuitButton);
        shell.Settle();
        var quit = Assert.IsType<UITipGameQuit>(shell.Top);
        Assert.Equal(1, quit.mType);
        // The timer stands still behind the quit question as well, not just behind the pause.
        Assert.Equal(5, game.mCurrentTime);
        shell.Tap(quit.NotNowButton);
        shell.Settle();
        // Declining to quit returns to the game itself, not to the pause that the question was
        // opened from.
        Assert.Equal(game, shell.Top);

        // Second way through the same dialogs, this time confirming: the game screen must hide and
        // drop its board, and home must come back.
        shell.Tap(game.PauseButton);
        shell.Settle();
        shell.Tap(((UIPause)shell.Top!).QuitButton);
        shell.Settle();
        shell.Tap(((UITipGameQuit)shell.Top!).QuitButton);
        shell.Settle();
        Assert.True(shell.Control.uiHome.Active);
        Assert.False(game.Active);
        Assert.Null(game.Board);
    }

    [Fact]
    public void A_hint_comes_from_the_wallet_and_restart_starts_the_level_again()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipePlumber, 2));
        var game = OpenLevel(shell, PipeModes.PipePlumber, 2);
        // A new player's wallet holds 5 hints, and the button shows that number.
        Assert.Equal("5", game.HintText.Text);

        shell.Tap(game.HintButton);
        shell.Host.StepSeconds(0.5);
        Assert.True(game.mHinted);
        Assert.Equal(4, shell.Game.Data.User.GetUserData().hints);
        Assert.Equal("4", game.HintText.Text);
        Assert.Equal(1, shell.Game.Data.Missions.Missions[0].currentValue);

        // Lets the timer run on, so that the zero expected after the restart proves a reset.
        shell.Host.StepSeconds(1.1);
        shell.Tap(game.RestartButton);
        // A tenth of a second is enough for the restart to take effect and too short for the new
        // timer to reach 1.
        shell.Host.StepSeconds(0.1);
        Assert.False(game.mHinted);
        Assert.Equal(0, game.mCurrentTime);
        Assert.Equal(0, game.mCurrentMove);
        // Restart has to clear the hint marks on the cells as well as the screen's own hinted
        // flag.
        Assert.DoesNotContain(((UIGamePipePlumber)game).PlumberBoard!.mGridList, grid => grid.mHinted);

        // Spends the 4 hints that are left. The button then shows a plus sign, and tapping it
        // gives no hint and leaves the wallet at 0 instead of taking it below.
        shell.Game.Data.User.ReduceUserHints(4);
        Assert.Equal("+", game.HintText.Text);
        shell.Tap(game.HintButton);
        shell.Host.StepSeconds(0.5);
        Assert.False(game.mHinted);
        Assert.Equal(0, shell.Game.Data.User.GetUserData().hints);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_leaves_a_screen_whose_hint_restart_and_win_do_nothing()
    {
        using var shell = new ShellHost();
        // No level loads for index 500, so the screen opens with a Problem text and a null board,
        // and its buttons have to cope with that.
        var game = OpenLevel(shell, PipeModes.PipeLine, 500);
        Assert.Null(game.Board);
        Assert.NotEmpty(game.Problem);

        shell.Tap(game.HintButton);
        shell.Tap(game.RestartButton);
        // Called directly, because without a board no play can lead to a win. It must create no
        // win screen.
        game.ShowLevelWin();
        shell.Settle();

        Assert.Null(shell.Control.LevelWin);
        // The tapped hint was not charged: the wallet still holds its first 5.
        Assert.Equal(5, shell.Game.Data.User.GetUserData().hints);
        // Leaving has to work without a board too. This button opens the quit question directly,
        // with no pause in between.
        shell.Tap(game.QuitButton);
        shell.Settle();
        shell.Tap(((UITipGameQuit)shell.Top!).QuitButton);
        shell.Settle();
        Assert.False(game.Active);
    }

    [Fact]
    public void The_first_hint_of_a_players_life_says_once_to_trace_the_dotted_path()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeLine, 4));
        var game = (UIGamePipeLine)OpenLevel(shell, PipeModes.PipeLine, 3);

        shell.Tap(game.HintButton);
        // A single step is enough for the caption to show; five seconds later it must be gone
        // again.
        shell.Host.Step();
        Assert.True(game.HintCaption.Active);
        Assert.Equal(UIGamePipeLine.HintCaptionText, game.HintCaption.Text);
        shell.Host.StepSeconds(5);
        Assert.False(game.HintCaption.Active);

        shell.Tap(game.RestartButton);
        shell.Host.StepSeconds(1.5);
        shell.Tap(game.HintButton);
        shell.Host.Step();
        Assert.False(game.HintCaption.Active);
        // Both hints were paid for, 5 - 2 = 3, so the missing caption the second time does not
        // mean that the hint was refused.
        Assert.Equal(3, shell.Game.Data.User.GetUserData().hints);
    }

    [Fact]
    public void The_time_shown_after_a_win_is_the_time_saved_with_it()
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeWater, 3));
        var game = OpenLevel(shell, PipeModes.PipeWater, 3);

        // Half a second into a second, so the timer is part way to its next tick when the board is won.
        shell.Host.StepSeconds(2.5);
        Win(shell, game);
        WaitForWinScreen(shell);
        // Two more seconds behind the win screen would show up in the comparison if the timer kept
        // running after the win was saved.
        shell.Host.StepSeconds(2);

        var saved = shell.Game.Data.Progress.PipeWater.GetLevel(0, 3).level_time;
        Assert.Equal(saved, game.GetCostTime());
        Assert.Equal(ClockTexts.Of(saved), game.mTimeText.Text);
    }

    [Theory]
    [InlineData("house interstitial")]
    [InlineData("self-promotion picture")]
    [InlineData("ad-break cover")]
    public void A_full_screen_ad_stops_the_timer_and_the_next_level_waits_until_it_has_gone(string kind)
    {
        using var shell = new ShellHost(data => SeedWins(data, PipeModes.PipeLine, 4));
        var game = OpenLevel(shell, PipeModes.PipeLine, 3);
        var close = ShowFullScreen(shell, kind);
        // Taken once the ad is up, so the three seconds that follow must leave it unchanged.
        var seconds = game.mCurrentTime;
        shell.Host.StepSeconds(3);
        Assert.Equal(seconds, game.mCurrentTime);

        // Asked for while the ad still covers the game: the level id moves to 4 at once, but the
        // board stays null until the cover has gone.
        game.StartNextGame();
        shell.Host.StepSeconds(1);
        Assert.Null(game.Board);
        Assert.Equal(4, shell.Control.mDataGameLevelId);

        close();
        // The level starts after the ad closes, so 1.1 seconds give its timer a single tick. A
        // higher value would mean that time under the ad was counted.
        shell.Host.StepSeconds(1.1);
        Assert.NotNull(game.Board);
        Assert.Equal(LevelChoice.Stage(PipeModes.PipeLine, 0, 4), game.Choice);
        Assert.Equal(1, game.mCurrentTime);
    }

    /// <summary>Puts a full-screen ad of that kind over the game as the SDK does; the action takes it away.</summary>
    private static Action ShowFullScreen(ShellHost shell, string kind)
    {
        var layer = shell.Control.SdkLayer;
        // The three kinds go away in different ways: the house ad by its Close method, the picture
        // by a tap on its close button, and the cover by being made inactive. The returned action
        // hides that difference from the test.
        switch (kind)
        {
            case "house interstitial":
                var ad = layer.Add(new Tubaroo.Ads.House.HouseFullScreenAd(new Platform.HouseAd(Platform.AdFormat.Interstitial, "test", Platform.HouseCreative.Catalog[0], new NoReports())));
                return ad.Close;
            case "self-promotion picture":
                var picture = Tubaroo.Ads.Views.QBFloatDialog.Create<Tubaroo.Ads.SelfAdInterstitial>(shell.Host.Runtime.Resources, layer, Tubaroo.Ads.SelfAdInterstitial.TemplateName)!;
                picture.adUnit = new Tubaroo.Ads.SelfAdCampaign { id = "com.other.app" };
                picture.Show(true);
                return () => shell.Tap(picture.uiCloseBtn);
            // Any text other than the two above ends up here, so a misspelt kind would test the
            // cover without a warning.
            default:
                var cover = Tubaroo.Ads.Views.QBFloatDialog.Create<Tubaroo.Ads.Views.QBAdBreak>(shell.Host.Runtime.Resources, layer, Tubaroo.Ads.Views.QBAdBreak.TemplateName)!;
                cover.Active = true;
                return () => cover.Active = false;
        }
    }

    /// <summary>
    /// Opens a level of the first pack without going through the home screen. The one second
    /// stepped here gives the board time to load and also counts on the level timer.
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
    /// Writes wins straight into progress for indexes 0 to count - 1 with full stars. A test that
    /// opens index count thus meets a new level, while a lower index is a replay.
    /// </summary>
    private static void SeedWins(PlayerData data, PipeMode mode, int count)
    {
        for (var level = 0; level < count; level++)
        {
            data.Progress.For(mode).Complete(0, level, mode.FullStars, 20);
        }
    }

    /// <summary>Plays the open level to its win with the autoplay's drivers, through pointer events.</summary>
    private static void Win(ShellHost shell, UIGamePipe game)
    {
        // The run gets the choice already on screen and an opener that does nothing, so it plays
        // the present board instead of opening one. The assertion uses the run's own result line
        // as its message, which tells why a level was not won.
        var run = new AutoplayRun(shell.Host.Runtime, new OpenScreen(game), [game.Choice], TextWriter.Null);
        run.RunHeadless(shell.Host);
        Assert.True(run.Results[0].Passed, run.Results[0].Line());
    }

    /// <summary>
    /// The pattern rejects null as well as a destroyed screen, so a win screen left from an earlier
    /// level is not taken for the new one.
    /// </summary>
    private static UILevelWin WaitForWinScreen(ShellHost shell)
    {
        shell.StepUntil(() => shell.Control.LevelWin is { IsDestroyed: false }, 5, "the win screen");
        return shell.Control.LevelWin!;
    }

    /// <summary>
    /// Goes through the star and quest panels, which is the whole way when no gift is due. With a
    /// gift, a third panel follows and its button has to be tapped by the test.
    /// </summary>
    private static void TapThrough(ShellHost shell, UILevelWin win)
    {
        shell.StepUntil(() => win.StarPartButton.Active && win.StarPartButton.Scale.X >= 1f, 5, "the star panel's button");
        shell.Tap(win.StarPartButton);
        shell.StepUntil(() => win.mQuestPart.Active && win.QuestPartButton.Active && win.QuestPartButton.Scale.X >= 1f, 10, "the quest panel's button");
        shell.Tap(win.QuestPartButton);
    }

    /// <summary>
    /// Lets a house ad be built and shown with its impressions and clicks going nowhere.
    /// </summary>
    private sealed class NoReports : Platform.IAdReporter
    {
        public void Impression(Platform.AdFormat format)
        {
        }

        public void Click(Platform.AdFormat format)
        {
        }
    }

    /// <summary>The level already on screen, left alone after its win.</summary>
    private sealed class OpenScreen(IPlayScreen screen) : ILevelOpener
    {
        public IPlayScreen? Screen => screen;

        /// <summary>
        /// Both sequences are empty, so the run has nothing to wait for before it plays or after
        /// the win.
        /// </summary>
        public IEnumerable<string?> Open(LevelChoice choice) => [];

        public IEnumerable<string?> Leave() => [];
    }
}
