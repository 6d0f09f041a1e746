using System.Globalization;
using Tubaroo.Engine.Scoping;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Services;

/// <summary>Unix time stamps, day intervals and the clock text of timers.</summary>
public static class TimerUtils
{
    private static readonly RunLocal<ILocalClock> DateClock = new(() => SystemLocalClock.Instance);

    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The device clock "now" is read from.</summary>
    public static ILocalClock Clock
    {
        get => DateClock.Value;
        set => DateClock.Value = value;
    }

    public static int GetTimeStamp() => (int)(long)(Clock.LocalNow.ToUniversalTime() - UnixEpoch).TotalSeconds;

    public static int GetUnixTime() => GetTimeStamp();

    public static DateTime UnixTimeStampToDateTime(long seconds) => UnixEpoch.AddSeconds(seconds).ToLocalTime();

    public static DateTime UnixTimeStampToShortDateTime(long seconds) => UnixTimeStampToDateTime(seconds).Date;

    /// <summary>The clock value of the date-time is read as UTC, whatever its kind.</summary>
    public static long DateTimeToUnixTimeStamp(DateTime dateTime) =>
        (long)(DateTime.SpecifyKind(dateTime, DateTimeKind.Utc) - UnixEpoch).TotalSeconds;

    /// <summary>Whole calendar days from <paramref name="from"/> to <paramref name="date"/>.</summary>
    public static int CompareIntervalDays(DateTime from, DateTime date)
    {
        var days = (date.Date - from.Date).Days;
        QBLog.Debug("CompareDateTimeIntervalDays from:" + DayText(from) + ",data:" + DayText(date) + ",days:" + days);
        return days;
    }

    public static bool IsDateTimeIntervalDays(DateTime from, DateTime date, int interval) => CompareIntervalDays(from, date) == interval;

    /// <summary>"mm:ss" below an hour, else "hh:mm:ss" with the hour of the day: whole days are dropped.</summary>
    public static string FormatTime(int seconds)
    {
        var time = TimeSpan.FromSeconds(seconds);
        return time.Hours != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", time.Hours, time.Minutes, time.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", time.Minutes, time.Seconds);
    }

    public static void ResetForTests() => Clock = SystemLocalClock.Instance;

    private static string DayText(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
