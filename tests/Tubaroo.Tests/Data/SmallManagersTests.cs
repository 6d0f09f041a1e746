/*
 * Covers the small data managers for wallet, settings, statistics, login days and first-day games,
 * each built over a shared in-memory save. A manager loads its record when constructed and, except
 * for the first-day counter, writes a default if none is stored. Changes are written through at
 * once, so the tests compare the raw stored text and then construct a second manager over the same
 * save to stand for the next start. Where dates matter, a settable clock is moved between calls.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Json;

namespace Tubaroo.Tests.Data;

public sealed class SmallManagersTests
{
    private readonly GameSaveData _save = DataTestSupport.NewSave();

    /// <summary>
    /// The sums run 0 + 300 - 500 = -200 coins and 5 - 2 + 10 = 13 hints. A negative balance is
    /// accepted, stored and loaded again, so callers that must not overspend have to check for
    /// themselves.
    /// </summary>
    [Fact]
    public void The_wallet_starts_with_5_hints_and_does_not_check_its_balance()
    {
        var user = new DataUser(_save);
        Assert.Equal("{\"coins\":0,\"hints\":5}", _save.Store.GetString(PrefsKeys.UserData));

        user.AddUserCoins(300);
        user.ReduceUserCoins(500);
        user.ReduceUserHints(2);
        user.AddUserHints(10);

        Assert.Equal((-200, 13), (user.GetUserData().coins, user.GetUserData().hints));
        Assert.Equal("{\"coins\":-200,\"hints\":13}", _save.Store.GetString(PrefsKeys.UserData));
        Assert.Equal(-200, new DataUser(_save).GetUserData().coins);
    }

    [Fact]
    public void Coins_and_hints_saturate_at_the_ends_of_their_range_instead_of_wrapping()
    {
        var user = new DataUser(_save);
        user.AddUserCoins(int.MaxValue);
        user.AddUserCoins(50);
        user.AddUserHints(int.MaxValue);
        user.AddUserHints(3);

        Assert.Equal("{\"coins\":2147483647,\"hints\":2147483647}", _save.Store.GetString(PrefsKeys.UserData));
        // Spending exactly the whole balance is allowed and leaves 0 coins.
        Assert.True(user.TrySpendCoins(int.MaxValue));

        // Three steps are needed to reach the lower end: the largest int falls to 0, then to its
        // negative, and the third would pass int.MinValue and is held there.
        user.ReduceUserHints(int.MaxValue);
        user.ReduceUserHints(int.MaxValue);
        user.ReduceUserHints(int.MaxValue);
        Assert.Equal((0, int.MinValue), (user.GetUserData().coins, user.GetUserData().hints));
    }

    [Fact]
    public void Settings_start_all_on_and_write_each_switch_through()
    {
        var settings = new DataSetting(_save);
        Assert.Equal("{\"sound\":true,\"music\":true,\"dragForward\":true}", _save.Store.GetString(PrefsKeys.Settings));

        settings.SetGameMusic(false);

        Assert.Equal((true, false), (settings.GetGameSound(), settings.GetGameMusic()));
        Assert.Equal("{\"sound\":true,\"music\":false,\"dragForward\":true}", _save.Store.GetString(PrefsKeys.Settings));
        settings.SetGameSound(false);
        // A new manager over the same save sees the switch off, which shows that the setter stored
        // it without a separate save call.
        Assert.False(new DataSetting(_save).GetGameSound());
    }

    [Fact]
    public void Statistics_count_games_and_app_starts()
    {
        var statistics = new DataStatistics(_save);
        Assert.Equal("{\"isRated\":false,\"playtimes\":0,\"wintimes\":0,\"apptimes\":0}", _save.Store.GetString(PrefsKeys.Statistics));

        statistics.StartBattle();
        statistics.StartBattle();
        statistics.OpenApp();

        Assert.Equal(2, statistics.playTimes);
        Assert.Equal("{\"isRated\":false,\"playtimes\":2,\"wintimes\":0,\"apptimes\":1}", _save.Store.GetString(PrefsKeys.Statistics));
        Assert.Equal(2, new DataStatistics(_save).playTimes);
    }

    /// <summary>
    /// The rows cover a single day, a gap, a repeated day and a full cycle. A gap does not reset
    /// the count: days 3, 4 and 9 give 1, 2 and 3. After seven counted days the eighth starts again
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { 1 }, "{\"currentLoginDate\":0,\"continuousLoginDays\":0}")]
    [InlineData(new[] { 3, 4, 9 }, new[] { 1, 2, 3 }, "{\"currentLoginDate\":2,\"continuousLoginDays\":0}")]
    [InlineData(new[] { 3, 3, 4 }, new[] { 1, 0, 2 }, "{\"currentLoginDate\":2,\"continuousLoginDays\":0}")]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 1, 2, 3, 4, 5, 6, 7, 1, 2 }, "{\"currentLoginDate\":0,\"continuousLoginDays\":0}")]
    public void Login_days_count_each_new_day_of_the_month_through_a_seven_day_cycle(int[] days, int[] cycleDays, string firstRecord)
    {
        var clock = DataTestSupport.ClockAt(2025, 3, days[0]);
        var login = new DataLogin(_save, clock);
        // Must be read before isNewDay runs, as this is the default record: yesterday's day
        // number, so a first day of 3 stores 2 and a first day of 1 stores 0.
        Assert.Equal(firstRecord, _save.Store.GetString(PrefsKeys.SevenDaysLogin));

        var counted = new List<int>();
        foreach (var day in days)
        {
            clock.LocalNow = new DateTime(2025, 3, day, 10, 0, 0, DateTimeKind.Local);
            // The count is read only after isNewDay has said yes, and a 0 in the expected list
            // marks a day that was not counted.
            counted.Add(login.isNewDay() ? login.GetContinuousLoginDays() : 0);
        }

        Assert.Equal(cycleDays, counted);
    }

    /// <summary>
    /// The record keeps only the day of the month, so 5 April looks the same as the stored 5 March.
    /// The count stays at 1.
    /// </summary>
    [Fact]
    public void The_same_day_number_a_month_later_is_not_a_new_day()
    {
        var clock = DataTestSupport.ClockAt(2025, 3, 5);
        Assert.True(new DataLogin(_save, clock).isNewDay());

        clock.LocalNow = new DateTime(2025, 4, 5, 10, 0, 0, DateTimeKind.Local);
        var later = new DataLogin(_save, clock);

        Assert.False(later.isNewDay());
        Assert.Equal(1, later.GetContinuousLoginDays());
    }

    /// <summary>
    /// On the install day Plus counts and returns null. The first call on a later day returns the
    /// total, 2 here, and marks the record complete without counting that game; further calls
    /// return null.
    /// </summary>
    [Fact]
    public void The_first_day_record_counts_install_day_games_and_reports_them_once()
    {
        var clock = DataTestSupport.ClockAt(2025, 3, 10);
        var counter = new FirstDayPlayCounter(_save, clock);
        Assert.False(_save.Store.HasKey(PrefsKeys.FirstDayGameTimes));
        Assert.Equal(new DateTime(2025, 3, 10), counter.Record.installDate);

        Assert.Null(counter.Plus());
        // One minute before midnight is still the install day, so the date is compared and not the
        // hours elapsed.
        clock.LocalNow = new DateTime(2025, 3, 10, 23, 59, 0, DateTimeKind.Local);
        Assert.Null(counter.Plus());
        var installDate = LocalDateText(new DateTime(2025, 3, 10, 0, 0, 0, DateTimeKind.Local));
        Assert.Equal($"{{\"installDate\":{installDate},\"gameTimes\":2,\"complete\":false}}", _save.Store.GetString(PrefsKeys.FirstDayGameTimes));

        clock.LocalNow = new DateTime(2025, 3, 12, 8, 0, 0, DateTimeKind.Local);
        var nextStart = new FirstDayPlayCounter(_save, clock);
        Assert.Equal(2, nextStart.Plus());
        Assert.Null(nextStart.Plus());
        Assert.Equal($"{{\"installDate\":{installDate},\"gameTimes\":2,\"complete\":true}}", _save.Store.GetString(PrefsKeys.FirstDayGameTimes));
    }

    /// <summary>
    /// Uses the game's own serializer because the text depends on the machine's zone offset. The
    /// result already has its quotes, which is why the expected strings add none.
    /// </summary>
    private static string LocalDateText(DateTime value) => GeneralJson.Serialize(value);
}
