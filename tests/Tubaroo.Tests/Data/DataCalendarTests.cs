/*
 * Pins how the challenge calendar is created, rolled forward, completed and stored. The tests
 * share one pattern: build a DataCalendarChallenge on a save, move the settable clock, then build
 * another on the same save to act as the next start of the game. Pages count from 0 to 11, while
 * months and days count from 1, so CompleteDate(3, 15) on a new 2025 calendar means 15 April. A
 * second class checks what is logged for a day that does not exist.
 */
using Tubaroo.Data;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Data;

public sealed class DataCalendarTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no progress leaks between them.
    /// </summary>
    private readonly GameSaveData _save = DataTestSupport.NewSave();

    [Fact]
    public void A_first_start_makes_the_twelve_months_of_the_year_all_open()
    {
        var calendar = new DataCalendarChallenge(_save, DataTestSupport.ClockAt(2025, 3, 10));

        Assert.Equal(Enumerable.Repeat(2025, 12), calendar.GetYears());
        Assert.Equal(Enumerable.Range(1, 12), calendar.GetMonths());
        Assert.Equal([31, 28, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31], Enumerable.Range(0, 12).Select(p => calendar.GetDates(p).Count));
        // A day holds 0 while open and 1 once won.
        Assert.All(Enumerable.Range(0, 12), p => Assert.All(calendar.GetDates(p), d => Assert.Equal(0, d)));
        Assert.True(calendar.GetTodayChallenge());
        Assert.True(_save.Store.HasKey(PrefsKeys.Calendar));
        // The field names and their order are part of the stored text, so renaming a field of
        // DataCalendar fails here.
        Assert.StartsWith("{\"years\":[2025,2025,", _save.Store.GetString(PrefsKeys.Calendar), StringComparison.Ordinal);
    }

    [Fact]
    public void Pages_roll_forward_once_their_year_is_past_and_their_month_is_reached()
    {
        var clock = DataTestSupport.ClockAt(2025, 3, 10);
        var first = new DataCalendarChallenge(_save, clock);
        // 15 April is on a page that survives the roll below; 2 January is on one that is dropped.
        first.CompleteDate(3, 15);
        first.CompleteDate(0, 2);

        clock.LocalNow = new DateTime(2026, 3, 5, 8, 0, 0, DateTimeKind.Local);
        var second = new DataCalendarChallenge(_save, clock);

        // In March 2026 the pages for January to March 2025 leave the front and the same months of
        // 2026 join the end, so April 2025 moves from page 3 to page 0.
        Assert.Equal([.. Enumerable.Repeat(2025, 9), 2026, 2026, 2026], second.GetYears());
        Assert.Equal([4, 5, 6, 7, 8, 9, 10, 11, 12, 1, 2, 3], second.GetMonths());
        Assert.True(second.GetDateComplete(0, 15));
        Assert.Equal(28, second.GetDates(10).Count);
        // The new pages must start open; the win on 2 January may not carry over to the next
        // January.
        Assert.All(Enumerable.Range(9, 3), p => Assert.DoesNotContain(1, second.GetDates(p)));

        clock.LocalNow = new DateTime(2027, 3, 5, 8, 0, 0, DateTimeKind.Local);
        var third = new DataCalendarChallenge(_save, clock);

        // A year later nothing moves: page 0 is April, which March has not reached, and the 2026
        // pages behind it stay although their year is past.
        Assert.Equal(second.GetYears(), third.GetYears());
        Assert.Equal(second.GetMonths(), third.GetMonths());
        Assert.True(third.GetDateComplete(0, 15));
    }

    [Fact]
    public void A_leap_february_rolls_in_with_29_days()
    {
        var clock = DataTestSupport.ClockAt(2027, 1, 1);
        _ = new DataCalendarChallenge(_save, clock);

        clock.LocalNow = new DateTime(2028, 2, 1, 0, 0, 0, DateTimeKind.Local);
        var calendar = new DataCalendarChallenge(_save, clock);

        // January and February 2027 have both rolled by 1 February 2028, so the leap February is
        // the last page, 11.
        Assert.Equal([3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 1, 2], calendar.GetMonths());
        Assert.Equal(29, calendar.GetDates(11).Count);
        Assert.True(calendar.GetTodayChallenge());
    }

    [Fact]
    public void Winning_today_closes_the_challenge_until_midnight_and_touches_no_other_day()
    {
        var clock = DataTestSupport.ClockAt(2025, 3, 10);
        var calendar = new DataCalendarChallenge(_save, clock);

        calendar.CompleteDate(2, 10);

        Assert.False(calendar.GetTodayChallenge());
        Assert.True(calendar.GetDateComplete(2, 10));
        Assert.Equal(1, calendar.GetDates(2).Sum());
        clock.LocalNow = new DateTime(2025, 3, 10, 23, 59, 59, DateTimeKind.Local);
        // The same calendar object is asked again after the clock moves, so the answer has to
        // follow the clock at the time of the call.
        Assert.False(calendar.GetTodayChallenge());
        clock.LocalNow = new DateTime(2025, 3, 11, 0, 0, 0, DateTimeKind.Local);
        Assert.True(calendar.GetTodayChallenge());
        // Read through a new calendar, which proves the win was saved and not just held in memory.
        Assert.True(new DataCalendarChallenge(_save, clock).GetDateComplete(2, 10));
    }

    [Fact]
    public void A_clock_moved_back_before_every_page_gives_no_challenge_today_rather_than_a_fault()
    {
        var clock = DataTestSupport.ClockAt(2025, 3, 10);
        // The pages start in April 2025 and the 2026 months skip March, so today, 10 March 2025,
        // matches no page by year or by month.
        _save.Save(PrefsKeys.Calendar, CalendarOfMonths(2025, [4, 5, 6, 7, 8, 9, 10, 11, 12], 2026, [1, 2, 4]));

        var calendar = new DataCalendarChallenge(_save, clock);

        Assert.False(calendar.GetTodayChallenge());
    }

    [Fact]
    public void A_leap_day_on_a_page_of_a_common_february_is_neither_open_nor_done()
    {
        var clock = DataTestSupport.ClockAt(2025, 3, 10);
        _ = new DataCalendarChallenge(_save, clock);
        clock.LocalNow = new DateTime(2026, 3, 5, 8, 0, 0, DateTimeKind.Local);
        _ = new DataCalendarChallenge(_save, clock);

        clock.LocalNow = new DateTime(2028, 2, 29, 8, 0, 0, DateTimeKind.Local);
        var calendar = new DataCalendarChallenge(_save, clock);
        // Taken after the constructor, which may itself write, so the comparison below sees only
        // what CompleteDate does.
        var stored = _save.Store.GetString(PrefsKeys.Calendar);

        // Page 0 is still April, so February 2026 has not rolled and has 28 days on a date that is
        // the 29th.
        Assert.Equal((2026, 2, 28), (calendar.GetYears()[10], calendar.GetMonths()[10], calendar.GetDates(10).Count));
        Assert.False(calendar.GetTodayChallenge());
        Assert.False(calendar.GetDateComplete(10, 29));
        calendar.CompleteDate(10, 29);
        Assert.Equal(stored, _save.Store.GetString(PrefsKeys.Calendar));
    }

    /// <summary>
    /// Both ends of the page range, both ends of the day range, and 29 February 2025, a day valid
    /// in other months but not on page 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(12, 1)]
    [InlineData(0, 0)]
    [InlineData(0, 32)]
    [InlineData(1, 29)]
    public void A_day_off_the_pages_is_not_done_and_cannot_be_completed(int page, int date)
    {
        var calendar = new DataCalendarChallenge(_save, DataTestSupport.ClockAt(2025, 3, 10));
        var stored = _save.Store.GetString(PrefsKeys.Calendar);

        calendar.CompleteDate(page, date);

        Assert.False(calendar.GetDateComplete(page, date));
        Assert.Equal(stored, _save.Store.GetString(PrefsKeys.Calendar));
    }

    /// <summary>
    /// The century years matter: 1900 is not a leap year, but 2000 is, being divisible by 400.
    /// </summary>
    [Theory]
    [InlineData(2024, 2, 29)]
    [InlineData(2025, 2, 28)]
    [InlineData(1900, 2, 28)]
    [InlineData(2000, 2, 29)]
    [InlineData(2025, 4, 30)]
    [InlineData(2025, 12, 31)]
    public void Days_of_month(int year, int month, int days) => Assert.Equal(days, DataCalendar.GetDaysOfMonth(year, month));

    /// <summary>
    /// Builds a calendar directly, for page layouts a normal start would not give. The three lists
    /// run in parallel, so a page needs one entry in each; its days start at 0.
    /// </summary>
    private static DataCalendar CalendarOfMonths(int firstYear, int[] firstMonths, int secondYear, int[] secondMonths)
    {
        var calendar = new DataCalendar();
        foreach (var (year, month) in firstMonths.Select(m => (firstYear, m)).Concat(secondMonths.Select(m => (secondYear, m))))
        {
            calendar.years.Add(year);
            calendar.months.Add(month);
            calendar.dateReward.Add([.. new int[DataCalendar.GetDaysOfMonth(year, month)]]);
        }

        return calendar;
    }
}

/// <summary>
/// Keeps the log capture to the one test that reads it; xUnit disposes the instance afterwards,
/// which ends the capture.
/// </summary>
public sealed class DataCalendarLogTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    [Fact]
    public void Completing_a_missing_day_says_so_in_one_line_and_a_missing_page_has_no_days()
    {
        var calendar = new DataCalendarChallenge(DataTestSupport.NewSave(), DataTestSupport.ClockAt(2025, 3, 10));

        // Page 1 is February 2025, so day 30 is missing and must be reported exactly once.
        calendar.CompleteDate(1, 30);

        Assert.Single(_log.Texts, l => l.Contains("Calendar page 1 has no day 30", StringComparison.Ordinal));
        // Page 12 is one past the last and gives an empty list instead of throwing.
        Assert.Empty(calendar.GetDates(12));
    }
}
