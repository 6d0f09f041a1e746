using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>The calendar record: twelve month pages in three parallel lists, one done flag (1) per day.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataCalendar
{
    public const int PageCount = 12;

    public List<int> years = [];
    public List<int> months = [];
    public List<List<int>> dateReward = [];

    /// <summary>Pages January to December of <paramref name="year"/>, every day open.</summary>
    public static DataCalendar New(int year)
    {
        var calendar = new DataCalendar();
        for (var month = 1; month <= PageCount; month++)
        {
            calendar.AddPage(year, month);
        }

        return calendar;
    }

    public static int GetDaysOfMonth(int year, int month) => DateTime.DaysInMonth(year, month);

    /// <summary>
    /// Replaces, from the front, each page whose year is past and whose month the current date has
    /// reached by the same month of the current year. The walk stops at the first page not due.
    /// </summary>
    public void CheckUpdateMonths(DateTime today)
    {
        var due = 0;
        while (due < years.Count && years[due] < today.Year && months[due] <= today.Month)
        {
            due++;
        }

        var rolled = months.GetRange(0, due);
        years.RemoveRange(0, due);
        months.RemoveRange(0, due);
        dateReward.RemoveRange(0, due);
        foreach (var month in rolled)
        {
            AddPage(today.Year, month);
        }
    }

    public bool HasPage(int page) => page >= 0 && page < dateReward.Count;

    /// <summary>Whether <paramref name="page"/> exists and has a 1-based day <paramref name="date"/>.</summary>
    public bool HasDay(int page, int date) => HasPage(page) && date >= 1 && date <= dateReward[page].Count;

    /// <summary>Whether the lists form twelve pages of real months with one flag per day.</summary>
    public bool IsWellFormed() =>
        years is { Count: PageCount } && months is { Count: PageCount } && dateReward is { Count: PageCount }
        && Enumerable.Range(0, PageCount).All(i =>
            months[i] is >= 1 and <= 12 && years[i] is >= 1 and <= 9999
            && dateReward[i] is not null && dateReward[i].Count == GetDaysOfMonth(years[i], months[i]));

    private void AddPage(int year, int month)
    {
        years.Add(year);
        months.Add(month);
        dateReward.Add([.. new int[GetDaysOfMonth(year, month)]]);
    }
}
