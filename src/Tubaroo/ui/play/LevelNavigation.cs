using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Play;

/// <summary>Sets the screen manager's play context to one level, as the menus and the daily calendar set it.</summary>
public static class LevelNavigation
{
    private const int DaysPerMonthOfLevels = 30;

    public static void Select(UIControl control, LevelChoice choice)
    {
        ArgumentNullException.ThrowIfNull(control);
        control.mPlayMode = choice.PlayMode;
        if (!choice.IsDaily)
        {
            control.mDataGameModeId = choice.Pack;
            control.mDataGameLevelId = choice.Level;
            return;
        }

        // Daily level number n = id + 1 belongs to day ((n - 1) mod 30) + 1 of month ((n - 1) / 30) + 1.
        control.mDailyChallengeId = choice.Level;
        var month = (choice.Level / DaysPerMonthOfLevels) + 1;
        control.mDailyChallengeMonth = month;
        control.mDailyChallengeDate = (choice.Level % DaysPerMonthOfLevels) + 1;
        var months = control.Game.Data.Calendar.GetMonths();
        var page = 0;
        for (var i = 0; i < months.Count; i++)
        {
            if (months[i] == month)
            {
                page = i;
                break;
            }
        }

        control.mDailyChallengeCalendarPageIndex = page;
    }
}
