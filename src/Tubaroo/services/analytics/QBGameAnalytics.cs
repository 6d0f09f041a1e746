using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Data;

namespace Tubaroo.Services;

/// <summary>The once-only milestones of a new player: first start, completed-game counts, login days.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBGameAnalytics
{
    public const string PrefsKey_LastGameComplete = PrefsKeys.LastGameComplete;
    public const string PrefsKey_FirstGameLogin = PrefsKeys.FirstGameLogin;

    public DateTime firstGameLogin;
    public int lastGameComplete;
    public bool firstGameStart;

    public void Init()
    {
        lastGameComplete = QBPlayerPrefs.GetInt(PrefsKey_LastGameComplete, 0);
        firstGameStart = QBPlayerPrefs.GetBool(EventDefine.First_Game_Start, false);
        // Before the first start nothing is stored, so this is the current time; LogFirstGameStart
        // sets the lasting value.
        firstGameLogin = FirstLoginOrNow();
    }

    public int GetLastGameComplete() => lastGameComplete;

    /// <summary>
    /// Returns true only for the call that reports the start; that call also fixes the date from
    /// which login days are counted.
    /// </summary>
    public bool LogFirstGameStart()
    {
        if (firstGameStart)
        {
            return false;
        }

        firstGameStart = true;
        AnalyticsManager.Instance.OnEvent(EventDefine.First_Game_Start);
        AnalyticsManager.Instance.FlushEvents();
        QBPlayerPrefs.SaveBool(EventDefine.First_Game_Start, true);
        firstGameLogin = TimerUtils.Clock.LocalNow;
        QBPlayerPrefs.SaveString(PrefsKey_FirstGameLogin, TimerUtils.GetUnixTime().ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public int LogEventGameComplete()
    {
        if (!firstGameStart)
        {
            return lastGameComplete;
        }

        lastGameComplete++;
        // Saved before the milestone is looked up, so the count includes this game even if sending
        // fails.
        QBPlayerPrefs.SaveInt(PrefsKey_LastGameComplete, lastGameComplete);
        QBLog.Debug("SaveGameCompleteTimes : " + lastGameComplete.ToString(CultureInfo.InvariantCulture));
        // Only the listed counts are milestones: the 4th game gives a null key and sends nothing.
        // From 5 upwards the key is also set as custom dimension 1 and saved for later runs.
        var (key, dimension) = lastGameComplete switch
        {
            1 => (EventDefine.First_Game_Complete, false),
            2 => (EventDefine.Game_Complete_2, false),
            3 => (EventDefine.Game_Complete_3, false),
            5 => (EventDefine.Game_Complete_5, true),
            10 => (EventDefine.Game_Complete_10, true),
            15 => (EventDefine.Game_Complete_15, true),
            20 => (EventDefine.Game_Complete_20, true),
            30 => (EventDefine.Game_Complete_30, true),
            _ => (null, false),
        };
        if (key is not null)
        {
            OnEventGameComplete(key);
            if (dimension)
            {
                AnalyticsManager.Instance.SetCustomDimension01(key, true);
            }
        }

        return lastGameComplete;
    }

    /// <summary>Sends the milestone once per installation; the event is on disk before its flag is stored.</summary>
    public void OnEventGameComplete(string key)
    {
        // The event name is its own preference key, so a key must not be shared with another
        // setting.
        if (QBPlayerPrefs.GetBool(key, false))
        {
            return;
        }

        AnalyticsManager.Instance.OnEvent(key);
        AnalyticsManager.Instance.FlushEvents();
        QBPlayerPrefs.SaveBool(key, true);
    }

    public void LogEventDayLogin()
    {
        // Without a stored first login both arguments are the current local time, so there is no
        // interval to report.
        var days = TimerUtils.CompareIntervalDays(FirstLoginOrNow(), TimerUtils.Clock.LocalNow);
        if (days <= 0)
        {
            return;
        }

        // Past five days a name covers a range, tested from the top down: 6 to 12 days give
        // day7_login, 13 to 28 day14_login, and 89 or more day90_login. The order of the cases
        // matters.
        var key = days switch
        {
            1 => EventDefine.Game_Day_2,
            2 => EventDefine.Game_Day_3,
            3 => EventDefine.Game_Day_4,
            4 => EventDefine.Game_Day_5,
            5 => EventDefine.Game_Day_6,
            <= 12 => EventDefine.Game_Day_7,
            <= 28 => EventDefine.Game_Day_14,
            <= 58 => EventDefine.Game_Day_30,
            <= 88 => EventDefine.Game_Day_60,
            _ => EventDefine.Game_Day_90,
        };
        if (QBPlayerPrefs.GetBool(key, false))
        {
            return;
        }

        // The value is the real day, counting the first as 1: returning after 9 days sends
        // day7_login with 10. Further logins in that range then send nothing.
        AnalyticsManager.Instance.OnEvent(key, days + 1);
        AnalyticsManager.Instance.FlushEvents();
        QBPlayerPrefs.SaveBool(key, true);
    }

    public static string MainLevelGroupKey(int levelId) => LevelGroupKey(levelId, "MainLevel_{0:D2}");

    public static string DailyLevelGroupKey(int levelId) => LevelGroupKey(levelId, "DailyLevel_{0:D2}");

    /// <summary>
    /// Up to level 500 the group is 1; above that integer division applies, so level 750 gives 750
    /// / 500 + 1 = 2, or "MainLevel_02".
    /// </summary>
    public static string LevelGroupKey(int levelId, string format) =>
        string.Format(CultureInfo.InvariantCulture, format, levelId > 500 ? (levelId / 500) + 1 : 1);

    /// <summary>
    /// Pads to five digits, so level 42 becomes "L00042"; longer numbers keep all their digits.
    /// </summary>
    public static string LevelIndexKey(int levelId) => LevelIndexKey(levelId, "L{0:D5}");

    public static string LevelIndexKey(int levelId, string format) => string.Format(CultureInfo.InvariantCulture, format, levelId);

    private static DateTime FirstLoginOrNow()
    {
        var text = QBPlayerPrefs.GetString(PrefsKey_FirstGameLogin, string.Empty);
        // Missing, unreadable or negative text falls back to the current time. The upper bound is
        // the last second of the year 9999, where DateTime ends, so the conversion is not asked
        // for a date it cannot hold.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && seconds < 253402300799
            ? TimerUtils.UnixTimeStampToDateTime(seconds)
            : TimerUtils.Clock.LocalNow;
    }
}
