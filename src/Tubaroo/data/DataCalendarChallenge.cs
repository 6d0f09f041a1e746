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

    public IReadOnlyList<int> GetDates(int calendarIndex) => _calendar.dateReward[calendarIndex];

    public bool GetDateComplete(int calendarIndex, int date) => _calendar.dateReward[calendarIndex][date - 1] == 1;

    public void CompleteDate(int calendarIndex, int date)
    {
        _calendar.dateReward[calendarIndex][date - 1] = 1;
        Save();
    }

    /// <summary>True while today's challenge is open on the first page of the current month (its year is not compared).</summary>
    public bool GetTodayChallenge()
    {
        var today = _clock.LocalNow;
        var page = _calendar.months.IndexOf(today.Month);
        return page >= 0 && _calendar.dateReward[page][today.Day - 1] == 0;
    }

    private void Save() => _save.Save(PrefsKeys.Calendar, _calendar);
}
