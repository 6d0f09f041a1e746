/*
 * Checks time formatting, epoch conversion and day counting in TimerUtils, with Utils.FormatTime
 * held to the same results. The clocks of TimerUtils and QBLog are static and are replaced by
 * manual ones, so the current time and the log prefix are fixed values. Expected local times are
 * built with ToLocalTime, which ties them to the time zone of the machine.
 */
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class TimerUtilsTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Whole days drop out: 24 * 3600 leaves hour 0 and prints 00:00, while 25 * 3600 leaves hour 1
    /// and prints 01:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(36000 + 62, "10:01:02")]
    [InlineData(24 * 3600, "00:00")]
    [InlineData(25 * 3600, "01:00:00")]
    public void FormatTime_shows_hours_only_when_the_hour_of_day_is_not_zero(int seconds, string expected)
    {
        Assert.Equal(expected, TimerUtils.FormatTime(seconds));
        Assert.Equal(expected, Utils.FormatTime(seconds));
    }

    [Fact]
    public void Time_stamps_count_seconds_from_the_epoch_in_utc()
    {
        var utcNow = new DateTime(2026, 3, 5, 12, 0, 30, DateTimeKind.Utc);
        TimerUtils.Clock = new ManualLocalClock(utcNow.ToLocalTime());

        Assert.Equal(1772712030, TimerUtils.GetTimeStamp());
        // Marked Local, yet it must give the same number as the UTC reading, so the conversion
        // applies no offset.
        Assert.Equal(1772712030L, TimerUtils.DateTimeToUnixTimeStamp(new DateTime(2026, 3, 5, 12, 0, 30, DateTimeKind.Local)));
        Assert.Equal(utcNow.ToLocalTime(), TimerUtils.UnixTimeStampToDateTime(1772712030));
        Assert.Equal(utcNow.ToLocalTime().Date, TimerUtils.UnixTimeStampToShortDateTime(1772712030));
    }

    [Fact]
    public void Interval_days_compare_calendar_dates_and_log_them()
    {
        QBLog.Clock = new ManualLocalClock(new DateTime(2026, 1, 1));
        var from = new DateTime(2026, 2, 27, 23, 59, 0);
        var date = new DateTime(2026, 3, 1, 0, 1, 0);

        // Just 24 hours and 2 minutes lie between the two, but the dates are 27 February and 1
        // March, hence 2.
        Assert.Equal(2, TimerUtils.CompareIntervalDays(from, date));
        Assert.True(TimerUtils.IsDateTimeIntervalDays(from, date, 2));
        Assert.False(TimerUtils.IsDateTimeIntervalDays(date, from, 2));
        Assert.Contains(
            (LogSeverity.Info, "2026-01-01 00:00:00 [QB] CompareDateTimeIntervalDays from:2026-02-27,data:2026-03-01,days:2"),
            _log.Lines);
    }
}
