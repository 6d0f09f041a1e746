using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>The daily-challenge calendar: twelve month pages, rolled forward at every start.</summary>
public sealed class DataCalendarChallenge : Singleton<DataCalendarChallenge>
{
    private readonly GameSaveData _save;
    private readonly ILocalClock _clock;
    private readonly DataCalendar _calendar;

    public DataCalendarChallenge()
        : this(GameSaveData.Instance, SystemLocalClock.Instance)
    {
    }

    public DataCalendarChallenge(GameSaveData save, ILocalClock clock)
    {
        _save = save;
        _clock = clock;
        var today = clock.LocalNow;
        _calendar = save.Load<DataCalendar>(PrefsKeys.Calendar, c => c.IsWellFormed()) ?? DataCalendar.New(today.Year);
        _calendar.CheckUpdateMonths(today);
        Save();
    }

    public IReadOnlyList<int> GetYears() => _calendar.years;

    public IReadOnlyList<int> GetMonths() => _calendar.months;

    /// <summary>The day flags of a page; none for an index off the page list.</summary>
    public IReadOnlyList<int> GetDates(int calendarIndex) =>
        _calendar.HasPage(calendarIndex) ? _calendar.dateReward[calendarIndex] : [];

    /// <summary>False for a day the page does not have.</summary>
    public bool GetDateComplete(int calendarIndex, int date) =>
        _calendar.HasDay(calendarIndex, date) && _calendar.dateReward[calendarIndex][date - 1] == 1;

    public void CompleteDate(int calendarIndex, int date)
    {
        if (!_calendar.HasDay(calendarIndex, date))
        {
            EngineLog.Warning($"Calendar page {calendarIndex} has no day {date}; nothing was marked done.");
            return;
        }

        _calendar.dateReward[calendarIndex][date - 1] = 1;
        Save();
    }

    /// <summary>
    /// True while today's challenge is open on the first page of the current month (its year is not
    /// compared). That page can be of a shorter year's month, as 29 February on a 28-day page: a
    /// day it lacks is not open.
    /// </summary>
    public bool GetTodayChallenge()
    {
        var today = _clock.LocalNow;
        var page = _calendar.months.IndexOf(today.Month);
        return page >= 0 && _calendar.HasDay(page, today.Day) && _calendar.dateReward[page][today.Day - 1] == 0;
    }

    private void Save() => _save.Save(PrefsKeys.Calendar, _calendar);
}
