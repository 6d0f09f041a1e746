/*
 * Runs the game from its loading count to the opened home and checks what appears on the way:
 * figures, banner, the offer to continue the last game, and rewarded videos. Most tests seed the
 * player data through ShellHost, call Control.Start and step frames until a condition holds. Two
 * of them measure the bytes allocated on the test's thread over a stretch of frames and demand
 * zero, so they keep helpers that allocate out of that stretch. A last game is stored as play mode
 * (from 1), pack and level (both from 0).
 */
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Shell;

public sealed class StartUpTests
{
    [Fact]
    public void A_first_start_counts_to_100_and_opens_the_home_with_fresh_figures()
    {
        using var shell = new ShellHost();
        var loading = shell.Control.uiLoadingScene;
        shell.Control.Start();
        var ticksBefore = shell.Host.Runtime.Clock.FixedTickCount;
        var highest = 0;
        var bannerWhileLoading = false;
        // The condition is evaluated before each frame, so it doubles as a probe: it records the
        // highest count and whether a banner ever stood over the loading screen. Looking after the
        // wait would miss both.
        shell.StepUntil(() =>
        {
            highest = Math.Max(highest, loading.mProgress);
            bannerWhileLoading |= loading.Active && AdSdk.Instance.currentBanner is not null;
            return shell.Control.uiHome.Active && !loading.Active;
        }, 4, "the home");

        Assert.Equal(100, highest);
        Assert.Equal("100%", loading.uiLoadingProgress.Text);
        // The count to 100 has to take about one fixed tick a step; up to 10 more ticks are
        // allowed for the change to the home.
        Assert.InRange(shell.Host.Runtime.Clock.FixedTickCount - ticksBefore, 100, 110);
        shell.Settle();
        Assert.False(bannerWhileLoading, "the banner covered the loading screen");
        Assert.NotNull(AdSdk.Instance.currentBanner);

        var home = shell.Control.uiHome;
        // The totals follow from ten packs a mode: 10 * 80 levels, 10 * 80 * 3 stars, and 10 * 25
        // levels.
        Assert.Equal(["0/800", "0/2400", "0/250"], home.ModeTiles.Select(t => t.ProgressText.Text));
        Assert.All(home.ModeTiles, t => Assert.Equal("0/10", t.MedalText.Text));
        Assert.Equal("0/30", home.mMedalCopper.Text);
        Assert.All(home.mLastTip, marker => Assert.False(marker.Active));
        foreach (var key in new[] { PrefsKeys.PipeWaterOpen, PrefsKeys.PipePlumberOpen, PrefsKeys.PipeWaterModeOpen, PrefsKeys.PipePlumberModeOpen, PrefsKeys.PipeWaterNew, PrefsKeys.PipePlumberNew })
        {
            Assert.Equal(1, shell.Game.Data.SaveData.Load<int>(key));
        }

        // Nothing was stored as a last game, so there is nothing to offer.
        Assert.Null(shell.Control.uiContinue);
        Assert.True(shell.Control.IsStarted);
    }

    [Fact]
    public void The_home_opens_from_the_end_of_the_count_without_allocating()
    {
        using var shell = new ShellHost();
        var home = shell.Control.uiHome;
        shell.Control.Start();
        // Measuring starts at 90, so what loading allocates earlier is left out while the end of
        // the count and the whole opening are covered.
        shell.StepUntil(() => shell.Control.uiLoadingScene.mProgress >= 90, 4, "the end of the count");

        // Counted on this thread alone: other threads and a busy machine cannot move the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // StepUntil would spoil the figure: its capturing lambda and its message text both
        // allocate. This plain loop does not, and its 600 frames keep a home that never opens from
        // hanging the test.
        for (var frame = 0; frame < 600 && !home.mDialogButtonClickReady; frame++)
        {
            shell.Host.Step();
        }

        // Taken before the asserts, whose own allocations would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(home.mDialogButtonClickReady, "the home did not open");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_returning_players_continue_offer_is_built_while_the_count_runs_and_shown_at_the_home()
    {
        using var shell = new ShellHost(data =>
        {
            ShellHost.LoggedInToday(data);
            LastGame.Save(data.SaveData, new LastGame(2, 2, 5));
        });
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiLoadingScene.mProgress >= 100, 4, "the end of the count");

        // The offer already hangs on the canvas, hidden, while uiContinue is still null: building
        // it and showing it are separate steps.
        var built = Assert.Single(shell.Control.canvas.Children.OfType<UITipContinue>());
        Assert.False(built.Active);
        Assert.Null(shell.Control.uiContinue);
        shell.StepUntil(() => shell.Control.uiContinue is { AcceptsInput: true }, 4, "the continue offer");

        // The same object must appear, or the early building would have been wasted on a second
        // copy.
        Assert.Same(built, shell.Control.uiContinue);
        // The stored level index 5 is shown to the player as level 6.
        Assert.Equal("PipeWater · " + PipeModes.PipeWater.PackName(2) + "\nLevel 6", built.DetailText.Text);
    }

    [Fact]
    public void The_banner_first_shows_over_the_home_of_a_first_start_without_allocating()
    {
        // The consent question stays unanswered here, as on a true first start.
        using var shell = new ShellHost(newPlayer: true);
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiLoadingScene.mProgress >= 90, 4, "the end of the count");

        // The banner's first impression writes its log lines and analytics reports on these frames.
        var sink = new KeptLines();
        // The sink and its buffer are made before the first reading of the counter, so their
        // memory is not part of the result.
        EngineLog.SetSink(sink);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600 && AdSdk.Instance.currentBanner is null; frame++)
        {
            shell.Host.Step();
        }

        // The loop stops on the frame the banner appears; 30 more frames take in the reports that
        // follow it.
        shell.Host.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(AdSdk.Instance.currentBanner);
        // Proves that the banner's report fell inside the measured frames; without it a zero could
        // mean that nothing was written. Seen builds a string, so it is read after the figure is
        // taken.
        Assert.Contains("banner_show", sink.Seen, StringComparison.Ordinal);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_stored_last_game_is_offered_after_the_home_has_opened_and_marks_its_mode()
    {
        using var shell = new ShellHost(data =>
        {
            ShellHost.LoggedInToday(data);
            LastGame.Save(data.SaveData, new LastGame(2, 2, 5));
        });
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiContinue is { Active: true }, 5, "the continue offer");

        Assert.True(shell.Control.uiHome.Active);
        // Play mode 2 marks the second tile, index 1.
        Assert.Equal([false, true, false], shell.Control.uiHome.mLastTip.Select(m => m.Active));
        Assert.Equal(shell.Control.uiContinue, shell.Top);
        Assert.True(shell.Control.uiContinue!.mPipeWaterMode.Active);
    }

    [Fact]
    public void The_homes_marker_follows_each_newly_stored_last_game()
    {
        using var shell = new ShellHost(data => LastGame.Save(data.SaveData, new LastGame(2, 2, 5)));
        var home = shell.Control.uiHome;
        shell.Control.Start();
        shell.StepUntil(() => home.Active, 5, "the home");

        // Mode 3 marks the third tile, mode 1 the first, and no last game clears all the markers.
        foreach (var (stored, marks) in new (LastGame?, bool[])[] { (new LastGame(3, 0, 1), [false, false, true]), (new LastGame(1, 0, 0), [true, false, false]), (null, [false, false, false]) })
        {
            // Draws the home once from the previous last game, so that a marker remembered from
            // this call would show up as stale after the save.
            home.ShowFigures(count: false);
            LastGame.Save(shell.Game.Data.SaveData, stored);
            home.ShowFigures(count: false);

            Assert.Equal(marks, home.mLastTip.Select(m => m.Active));
        }
    }

    [Fact]
    public void Screens_built_at_once_and_played_on_bring_up_the_ads_so_a_win_can_double_its_gift()
    {
        using var shell = new ShellHost(ShellHost.LoggedInToday);
        shell.Control.BuildNow();

        // BuildNow is used in place of Start, so the SDK has to be started by hand before a video
        // can load.
        shell.Control.StartSdk();

        // Generous: the house network answers within a few seconds of game time.
        shell.StepUntil(shell.Control.Videos.IsVideoReady, 60, "a rewarded video");
    }

    /// <summary>
    /// Each row breaks one value: a play mode outside 1 to 3, a pack of 12 or -1, or a level one
    /// past the end (80 where a pack has levels 0 to 79, 25 where it has 0 to 24).
    /// </summary>
    public static TheoryData<int, int, int> DamagedLastGames => new()
    {
        { 7, 0, 0 },
        { 0, 0, 0 },
        { -2, 0, 0 },
        { 2, 12, 5 },
        { 1, 0, 80 },
        { 3, 0, 25 },
        { 3, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedLastGames))]
    public void A_damaged_last_game_opens_the_home_without_marker_or_offer(int playMode, int pack, int level)
    {
        using var shell = new ShellHost(data =>
        {
            ShellHost.LoggedInToday(data);
            LastGame.Save(data.SaveData, new LastGame(playMode, pack, level));
        });
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiHome.Active, 4, "the home");
        // Gives an offer the time to open; checked at once, its absence would prove nothing.
        shell.Settle();

        Assert.All(shell.Control.uiHome.mLastTip, marker => Assert.False(marker.Active));
        Assert.Null(shell.Control.uiContinue);
        Assert.Equal(shell.Control.uiHome, shell.Top);
        // The damage must be reported as a warning and handled, without an error in the log.
        Assert.Contains(shell.Log.Lines, l => l.Severity == LogSeverity.Warning && l.Line.Contains("last game", StringComparison.Ordinal));
        Assert.DoesNotContain(shell.Log.Lines, l => l.Severity == LogSeverity.Error);
    }

    [Fact]
    public void Play_on_the_continue_offer_sets_the_level_before_the_jump_and_opens_it()
    {
        using var shell = new ShellHost(data =>
        {
            ShellHost.LoggedInToday(data);
            LastGame.Save(data.SaveData, new LastGame(2, 2, 5));
        });
        shell.Control.Start();
        shell.StepUntil(() => shell.Control.uiContinue is { AcceptsInput: true }, 5, "the continue offer");
        shell.Settle();

        shell.Host.PressView(shell.Control.uiContinue!.PlayButton);
        shell.Host.ReleaseView(shell.Control.uiContinue.PlayButton);

        // Read straight after the release, before waiting for the play screen: mode, pack and
        // level must already be set when the jump begins, because the play screen opens with them.
        Assert.Equal((2, 2, 5), (shell.Control.mPlayMode, shell.Control.mDataGameModeId, shell.Control.mDataGameLevelId));
        shell.StepUntil(() => shell.Control.uiGamePipeWater.Active, 3, "the PipeWater play screen");
        shell.Settle();
        Assert.False(shell.Control.uiHome.Active);
        // The offer must be destroyed on use and not merely hidden.
        Assert.True(shell.Control.uiContinue.IsDestroyed);
        var choice = shell.Control.uiGamePipeWater.Choice;
        Assert.Equal((2, 5), (choice.Pack, choice.Level));
        Assert.True(shell.Control.uiGamePipeWater.Board is not null);
    }

    /// <summary>Keeps every line's text in room made up front, so writing a line allocates nothing.</summary>
    private sealed class KeptLines : ILogSink
    {
        /// <summary>
        /// Room for 65,536 characters, shared by all lines, which are stored end to end without
        /// separators.
        /// </summary>
        private readonly char[] _seen = new char[1 << 16];
        private int _length;

        public string Seen => new(_seen, 0, _length);

        public void Write(LogSeverity severity, ReadOnlySpan<char> line)
        {
            // A line that no longer fits is cut: with 6 characters of room left, a line of 10
            // keeps its first 6 and later lines add nothing. Growing the buffer would allocate and
            // falsify the measurement.
            var room = Math.Min(line.Length, _seen.Length - _length);
            line[..room].CopyTo(_seen.AsSpan(_length));
            _length += room;
        }
    }
}
