/*
 * Plays the daily challenge through the real screens: calendar, board, daily win and back. The
 * helpers build on one another: OpenCalendar comes first, a tap on a play button opens the board,
 * WinOpenBoard finishes it and waits for the win screen, and ToGiftPanel needs that screen to be
 * there. The clock given to ShellHost decides which day is today. Tests that give none run on
 * January 1, 2026, as the date on the win screen shows.
 */
using Tubaroo.Puzzle;
using Tubaroo.ResultScreens;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Play.Autoplay;

namespace Tubaroo.Tests.Meta;

public sealed class DailyChallengeTests
{
    private static UIDailyChallenge OpenCalendar(ShellHost shell)
    {
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.DailyButton);
        shell.Settle();
        Assert.True(shell.Control.uiDailyChallenge.Active);
        return shell.Control.uiDailyChallenge;
    }

    /// <summary>
    /// Hidden cells are left out before the date is compared. Single then fails the test when no
    /// shown cell, or more than one, has the date.
    /// </summary>
    private static UIDailyChallengeCalendarDateItem Cell(UIDailyChallenge calendar, int date) =>
        calendar.mCalendarMonthItem.DateItems.Single(c => c.Active && c.mDate == date);

    /// <summary>Wins the board now open on the current play screen by pointer events, as a player would.</summary>
    private static void WinOpenBoard(ShellHost shell)
    {
        var game = shell.Control.CurrentGame!;
        // The run gets the one choice that is already on the board, and OpenScreen adds no steps
        // to open or leave it, so autoplay goes straight to solving. The progress text is thrown
        // away; the result line serves as the failure message below.
        var run = new AutoplayRun(shell.Host.Runtime, new OpenScreen(game), [game.Choice], TextWriter.Null);
        run.RunHeadless(shell.Host);
        Assert.True(run.Results.Single().Passed, run.Results.Single().Line());
        // The win screen is created on the way, so the pattern waits for it to exist as well as to
        // take input. ToGiftPanel relies on this when it reads uiDailyWin.
        shell.StepUntil(() => shell.Control.uiDailyWin is { AcceptsInput: true }, 5, "the daily win");
    }

    /// <summary>Through the panels of the daily win to its gift panel.</summary>
    private static UIDailyWin ToGiftPanel(ShellHost shell)
    {
        var win = shell.Control.uiDailyWin!;
        // Waits for the button to grow to nearly full size, not just to become active, so the tap
        // lands on a button that has finished appearing.
        shell.StepUntil(() => win.mStarPart.Active && win.StarPartButton.Active && win.StarPartButton.Scale.X > 0.99f, 5, "the star panel's button");
        shell.Tap(win.StarPartButton);
        // The quest panel may or may not come between the stars and the gift. Either one ends the
        // wait, and the quest button is tapped just when the gift panel is not there yet.
        shell.StepUntil(() => win.mGiftPart.Active || (win.mQuestPart.Active && win.QuestPartButton.Active && win.QuestPartButton.Scale.X > 0.99f), 8, "the next panel");
        if (!win.mGiftPart.Active)
        {
            shell.Tap(win.QuestPartButton);
        }

        // The gift panel being active is not enough for the callers, which tap its buttons next;
        // this flag tells when those taps count.
        shell.StepUntil(() => win.mDialogButtonClickReady, 3, "the gift panel");
        return win;
    }

    [Fact]
    public void The_calendar_opens_on_todays_page_with_today_selected_and_days_to_come_locked()
    {
        // CompleteDate takes the month from zero and the day from one: (5, 3) is June 3, the cell
        // checked as finished below.
        using var shell = new ShellHost(d => d.Calendar.CompleteDate(5, 3), new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Local));
        var calendar = OpenCalendar(shell);
        var grid = calendar.mCalendarMonthItem;

        Assert.Equal("June 2026", calendar.mCalendarMonth.Text);
        // June 1, 2026 is a Monday and the grid starts on Sunday, so cell 0 is empty and each date
        // sits at the index of its own number, up to 30.
        Assert.False(grid.DateItems[0].Active);
        Assert.Equal(1, grid.DateItems[1].mDate);
        Assert.Equal(30, grid.DateItems[30].mDate);
        Assert.False(grid.DateItems[31].Active);
        var today = Cell(calendar, 15);
        Assert.True(today.mSelect && today.isToday && today.mToday.Active);
        Assert.True(grid.mPlayButton.Active && !grid.mPlayButtonMask.Active);
        Assert.True(Cell(calendar, 3).mFinishDay.Active);

        // A tap on a day to come changes nothing: the 20th stays unselected and today keeps the
        // selection it had.
        shell.Tap(Cell(calendar, 20));
        shell.Settle();
        Assert.True(Cell(calendar, 20).mNotArrived.Active);
        Assert.False(Cell(calendar, 20).mSelect);
        Assert.True(today.mSelect);

        // The day chosen decides which button shows: the 3rd is past and finished and offers a
        // replay, while the 4th is past and not finished and offers play for a video.
        shell.Tap(Cell(calendar, 3));
        shell.Host.Step();
        Assert.True(grid.mReplayButton.Active && !grid.mReplayButtonMask.Active);
        shell.Tap(Cell(calendar, 4));
        shell.Host.Step();
        Assert.True(grid.mVideoPlayButton.Active && !grid.mPlayButton.Active);
        Assert.False(today.mSelect);
        // A second tap on the selected day clears the selection, which leaves the video button in
        // place under its mask.
        shell.Tap(Cell(calendar, 4));
        shell.Host.Step();
        Assert.Null(grid.mSelectedPlayDate);
        Assert.True(grid.mVideoPlayButtonMask.Active);
    }

    [Fact]
    public void The_pages_turn_within_the_year_and_lay_out_each_month_from_its_weekday()
    {
        using var shell = new ShellHost(now: new DateTime(2026, 1, 10, 10, 0, 0, DateTimeKind.Local));
        var calendar = OpenCalendar(shell);
        Assert.True(calendar.mLastPageLock.Active);
        // January is page 0, so the tap on the locked button must leave the page where it is.
        shell.Tap(calendar.mLastPage);
        shell.Host.Step();
        Assert.Equal(0, calendar.mCurrentCalendarPage);

        shell.Tap(calendar.mNextPage);
        shell.Host.Step();

        Assert.Equal("February 2026", calendar.mCalendarMonth.Text);
        // February 1, 2026 is a Sunday, so its 28 days fill cells 0 to 27 with no gap in front.
        // With the clock at January 10, the whole month is still to come.
        Assert.Equal([.. Enumerable.Range(1, 28)], calendar.mCalendarMonthItem.DateItems.Take(28).Select(c => c.mDate));
        Assert.All(calendar.mCalendarMonthItem.DateItems.Skip(28), c => Assert.False(c.Active));
        Assert.All(calendar.mCalendarMonthItem.DateItems.Take(28), c => Assert.True(c.mNotArrived.Active));
        // Ten turns from page 1 reach page 11, December; the eleventh tap below meets the lock and
        // must not move on.
        for (var i = 0; i < 10; i++)
        {
            shell.Tap(calendar.mNextPage);
            shell.Host.Step();
        }

        Assert.Equal("December 2026", calendar.mCalendarMonth.Text);
        Assert.True(calendar.mNextPageLock.Active);
        shell.Tap(calendar.mNextPage);
        shell.Host.Step();
        Assert.Equal(11, calendar.mCurrentCalendarPage);
    }

    /// <summary>
    /// The level is (month - 1) * 30 + day: June 15 gives 5 * 30 + 15 = 165. Months count as 30
    /// days here, so January 31 and February 1 share level 31.
    /// </summary>
    [Theory]
    [InlineData(1, 31, 31, 1)]
    [InlineData(2, 1, 31, 1)]
    [InlineData(2, 2, 32, 2)]
    [InlineData(6, 15, 165, 2)]
    [InlineData(1, 3, 3, 3)]
    public void A_day_plays_its_level_on_the_board_of_its_mode(int month, int day, int level, int playMode)
    {
        using var shell = new ShellHost(now: new DateTime(2026, month, day, 10, 0, 0, DateTimeKind.Local));
        var calendar = OpenCalendar(shell);

        shell.Tap(calendar.mCalendarMonthItem.mPlayButton);
        shell.Settle();

        Assert.Equal(UIDailyChallengeCalendarMonthItem.LevelNumber(month, day), level);
        // A daily game is told from a stage by its sign: mPlayMode holds the negative of the play
        // mode.
        Assert.Equal(-playMode, shell.Control.mPlayMode);
        var game = shell.Control.GameOf(PipeModes.ForPlayMode(playMode)!);
        Assert.True(game.Active);
        // LevelChoice.Daily counts from zero, hence level - 1. The choices are compared by their
        // text.
        Assert.Equal(LevelChoice.Daily(level - 1).ToString(), game.Choice.ToString());
        Assert.False(calendar.Active);
    }

    [Fact]
    public void A_day_still_to_come_never_plays_whatever_the_selection_says()
    {
        using var shell = new ShellHost(now: new DateTime(2026, 6, 15, 10, 0, 0, DateTimeKind.Local));
        var calendar = OpenCalendar(shell);
        // The calendar opened with June 15 selected; setting the clock back to 23:00 on the 14th
        // puts that selection one hour into the future. The play button must therefore check the
        // clock at the tap and not trust the selection. PipeWater is the screen to watch, since
        // June 15 belongs to play mode 2.
        shell.Clock.LocalNow = new DateTime(2026, 6, 14, 23, 0, 0, DateTimeKind.Local);

        shell.Tap(calendar.mCalendarMonthItem.mPlayButton);
        shell.Settle();

        Assert.True(calendar.Active);
        Assert.False(shell.Control.uiGamePipeWater.Active);
    }

    [Fact]
    public void Winning_a_day_pays_its_reward_once_marks_it_and_a_second_win_pays_nothing()
    {
        using var shell = new ShellHost();
        var calendar = OpenCalendar(shell);
        var user = shell.Game.Data.User.GetUserData();
        // Copies the figures before the win, because user is read again afterwards and by then
        // holds the new ones.
        var (coins, hints) = (user.coins, user.hints);
        shell.Tap(calendar.mCalendarMonthItem.mPlayButton);
        shell.Settle();
        Assert.True(shell.Control.uiGamePipeLine.Active);

        WinOpenBoard(shell);

        // The 25 coins and 2 hints are in the wallet when the win screen first takes input, before
        // a button on it is tapped. Leaving the screen later adds nothing.
        Assert.Equal((coins + 25, hints + 2), (user.coins, user.hints));
        Assert.True(shell.Game.Data.Calendar.GetDateComplete(0, 1));
        var win = ToGiftPanel(shell);
        Assert.True(win.mRewardLevel.Active && win.mDoubleRewardButton.Active);
        Assert.Equal(("25", "2"), (win.mCoinRewardText.Text, win.mHintRewardText.Text));
        Assert.Equal("January 1, 2026", win.DateText.Text);
        shell.DoubleTap(win.GetButton);
        shell.Settle();

        Assert.True(calendar.Active);
        Assert.False(shell.Control.uiGamePipeLine.Active);
        var today = Cell(calendar, 1);
        Assert.True(today.mFinishDay.Active);
        Assert.Equal(1f, today.mCompleteIcon.Scale.X, 2);
        Assert.True(calendar.mCalendarMonthItem.mReplayButton.Active);

        // The same day is won again through the replay button. The win screen then shows its
        // normal panel without the offer to double, and the wallet still stands at the figures
        // after the first win.
        shell.Tap(calendar.mCalendarMonthItem.mReplayButton);
        shell.Settle();
        WinOpenBoard(shell);
        win = ToGiftPanel(shell);
        Assert.True(win.mNormalLevel.Active);
        Assert.False(win.mDoubleRewardButton.Active);
        Assert.Equal((coins + 25, hints + 2), (user.coins, user.hints));
    }

    [Fact]
    public void A_video_doubles_the_first_wins_reward_once()
    {
        using var shell = new ShellHost();
        var videos = new FakeVideos(ready: true);
        shell.Control.Videos = videos;
        var calendar = OpenCalendar(shell);
        var user = shell.Game.Data.User.GetUserData();
        shell.Tap(calendar.mCalendarMonthItem.mPlayButton);
        shell.Settle();
        WinOpenBoard(shell);
        // Taken after the win, so the first 25 coins and 2 hints are already inside. The video may
        // add one more 25 and 2, while the labels show the sum of both payments, 50 and 4.
        var (coins, hints) = (user.coins, user.hints);
        var win = ToGiftPanel(shell);

        // Two guards are tried at once: a double tap on the button, and a video that gives its
        // answer twice. Both together must still pay a single time.
        shell.DoubleTap(win.mDoubleRewardButton);
        shell.Settle();
        videos.Answer(true);
        videos.Answer(true);
        shell.Settle();

        Assert.Equal((coins + 25, hints + 2), (user.coins, user.hints));
        Assert.Equal(("50", "4"), (win.mCoinRewardText.Text, win.mHintRewardText.Text));
        Assert.False(win.mDoubleRewardButton.Active);
        Assert.Equal(win, shell.Top);
    }

    /// <summary>
    /// Up to 50 seconds there is one step a second, so 30 gives 30 values. Beyond that there are 50
    /// steps: 500 moves by 10 each, and 77, which 50 does not divide, must still end exactly on 77.
    /// Zero gives no values, and LastOrDefault then answers 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 30, 30)]
    [InlineData(500, 50, 500)]
    [InlineData(77, 50, 77)]
    public void The_play_time_counts_up_one_second_a_step_or_in_fifty_even_steps(int seconds, int steps, int last)
    {
        var values = UIDailyWin.CountUpValues(seconds).ToList();
        Assert.Equal(steps, values.Count);
        Assert.Equal(last, values.LastOrDefault());
        // Equal to its own sorted order means that the count never goes backwards.
        Assert.Equal(values.Order(), values);
        if (seconds == 500)
        {
            Assert.All(values.Zip(values.Skip(1)), p => Assert.Equal(10, p.Second - p.First));
        }
    }

    /// <summary>The level is already open on its play screen, reached through the calendar; the daily win is left by the test.</summary>
    private sealed class OpenScreen(IPlayScreen screen) : ILevelOpener
    {
        public IPlayScreen? Screen => screen;

        /// <summary>
        /// No steps to take: the board is already open, and an empty sequence lets the run begin at
        /// once.
        /// </summary>
        public IEnumerable<string?> Open(LevelChoice choice) => [];

        public IEnumerable<string?> Leave() => [];
    }
}
