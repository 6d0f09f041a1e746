/*
 * Checks which events the game's own moments produce: starting, failing and finishing a level,
 * using a hint, reaching a milestone and logging in on a later day. A test starts analytics on an
 * SdkTestBed, gives PipeAnalytics a Play through Init where a level is involved, and compares the
 * names that GA received, in order. Milestones depend on flags in the bed's store, so they carry
 * over between calls within a test.
 */
using Tubaroo.Data;
using Tubaroo.Services;

namespace Tubaroo.Tests.Sdk;

public sealed class GameEventTests
{
    [Theory]
    [InlineData(1, 0, 5, "Main_1_0", "5")]
    [InlineData(2, 2, 14, "Main_2_2", "14")]
    [InlineData(3, 9, 24, "Main_3_9", "24")]
    [InlineData(-1, 0, 117, "Daily_1", "117")]
    public void A_played_level_reports_start_hint_finish_and_abandon_in_every_mode(int mode, int pack, int level, string key, string levelText)
    {
        using var bed = new SdkTestBed();
        bed.StartAnalytics();
        // A daily level travels in DailyId and other levels in LevelIndex: the last row becomes
        // Play(-1, 0, 0, 117) and reports as Daily_1 with 117.
        var play = new Play(mode, pack, mode < 0 ? 0 : level, mode < 0 ? level : 0);
        PipeAnalytics.Instance.Init(play);

        PipeAnalytics.Instance.StartLevel();
        PipeAnalytics.Instance.FailLevel();
        // The second start adds just its Start event, since First_Game_Start and FirstMode have
        // already been sent.
        PipeAnalytics.Instance.StartLevel();
        PipeAnalytics.Instance.UseHint(mode, pack, level);
        PipeAnalytics.Instance.FinishLevel();

        Assert.Equal(
            [$"Start:{key}:{levelText}", "First_Game_Start", "FirstMode", $"Fail:{key}:{levelText}", $"Start:{key}:{levelText}", $"UseHint:{key}:{levelText}", $"Complete:{key}:{levelText}", "First_Game_Complete"],
            bed.Names("GA"));
        Assert.Equal(1, bed.Store.GetInt(PrefsKeys.LastGameComplete));
    }

    [Fact]
    public void Milestones_are_sent_once_and_the_fifth_win_sets_a_dimension()
    {
        using var bed = new SdkTestBed();
        bed.StartAnalytics();
        var analytics = PipeAnalytics.Instance;
        analytics.Init(new Play(2, 0, 0, 0));

        // A finish with no start before it may send a Complete event but no milestone, so
        // First_Game_Complete is still open for the wins below.
        analytics.FinishLevel(2, 0, 0);
        Assert.DoesNotContain(bed.Names("GA"), n => !n.StartsWith("Complete", StringComparison.Ordinal));

        for (var win = 1; win <= 5; win++)
        {
            analytics.StartLevel(2, 0, win);
            analytics.FinishLevel(2, 0, win);
        }

        // Start and Complete names carry the Main_ key, so leaving those out keeps the milestones
        // and the dimension. Win 4 has no milestone of its own.
        var milestones = bed.Names("GA").Where(n => !n.Contains("Main_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["First_Game_Start", "FirstMode", "First_Game_Complete", "Game_Complete_2", "Game_Complete_3", "Game_Complete_5", "CustomDimension01"], milestones);
        Assert.True(QBPlayerPrefs.GetBool("Game_Complete_5", false));
        Assert.Contains("Game_Complete_5", bed.Store.GetString(PrefsKeys.CustomDimension), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1, "MainLevel_01")]
    [InlineData(500, "MainLevel_01")]
    [InlineData(501, "MainLevel_02")]
    [InlineData(1000, "MainLevel_03")]
    public void Level_groups_hold_five_hundred_levels(int levelId, string expected) =>
        Assert.Equal(expected, QBGameAnalytics.MainLevelGroupKey(levelId));

    /// <summary>
    /// The first day counts as day 1, so one day later is day 2. Between two marks the last one
    /// reached is sent: 28 days later is day 29 and gives day14_login.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "day2_login")]
    [InlineData(6, "day7_login")]
    [InlineData(28, "day14_login")]
    [InlineData(100, "day90_login")]
    public void Login_days_are_counted_from_the_first_start(int days, string? expected)
    {
        using var bed = new SdkTestBed();
        bed.StartAnalytics();
        // The extra minute keeps the elapsed time just above whole days, so rounding the time
        // stamp cannot make it a day short.
        var first = TimerUtils.DateTimeToUnixTimeStamp(DateTime.UtcNow.AddDays(-days).AddMinutes(-1));
        bed.Store.SetString(PrefsKeys.FirstGameLogin, first.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The first login is worked out from the real time, so the code under test has to read the
        // real clock too.
        TimerUtils.Clock = Engine.Timing.SystemLocalClock.Instance;

        new QBGameAnalytics().LogEventDayLogin();

        Assert.Equal(expected is null ? [] : [expected], bed.Names("GA"));
    }

    private sealed record Play(int PlayMode, int PackIndex, int LevelIndex, int DailyId) : ICurrentPlay;
}
