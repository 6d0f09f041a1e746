using Tubaroo.Data;
using Tubaroo.Puzzle;

namespace Tubaroo.ResultScreens;

/// <summary>What a stage win changed, as the win screen shows it.</summary>
/// <param name="IsNew">The level had never been won before.</param>
/// <param name="AddStars">Stars gained over the level's previous best.</param>
/// <param name="CompleteRun">The pack's leading run of won levels, with this win recorded.</param>
/// <param name="GiftDue">A new level that brought the run to a multiple of ten: the level gift is due.</param>
public readonly record struct StageWin(bool IsNew, int AddStars, int CompleteRun, bool GiftDue);

/// <summary>
/// Saves a won level into the player's records: the progress of its pack, the missions it
/// advances and, for a daily challenge, its calendar day. Every play screen records its wins here,
/// at the moment of the win, so no win is lost to a screen left during its finishing show.
/// </summary>
public sealed class LevelWinRecorder(PlayerData data)
{
    public const int GiftCoins = 25;
    public const int GiftEvery = 10;

    public const int MissionUseHints = 0;
    public const int MissionLevelsCompleted = 1;
    public const int MissionSolveStagePacks = 3;
    public const int MissionNoHints = 4;
    public const int MissionGameTime = 5;

    /// <summary>Records a stage win of <paramref name="stars"/> stars after <paramref name="seconds"/> of play.</summary>
    public StageWin RecordStage(PipeMode mode, int pack, int level, int stars, int seconds, bool hinted)
    {
        ArgumentNullException.ThrowIfNull(mode);
        var missions = data.Missions;
        missions.MissionCompletePlus(MissionGameTime, seconds);
        var progress = data.Progress.For(mode);
        var record = progress.GetLevel(pack, level);
        var isNew = record.level_state != (int)Define.LevelState.isFinish;
        var starsBefore = record.level_star;
        if (isNew && !hinted)
        {
            missions.MissionCompletePlus(MissionNoHints, 1);
        }

        progress.Complete(pack, level, stars, seconds);
        if (stars >= mode.FullStars && starsBefore < mode.FullStars)
        {
            var full = progress.ModeLevelFullStarProgress(pack);
            if (full.X >= full.Y)
            {
                missions.MissionCompletePlus(MissionSolveStagePacks, 1);
            }
        }

        if (isNew)
        {
            missions.MissionCompletePlus(MissionLevelsCompleted, 1);
        }

        var run = (int)progress.ModeLevelCompleteProgress(pack).X;
        return new StageWin(isNew, Math.Max(0, stars - starsBefore), run, isNew && run > 0 && run % GiftEvery == 0);
    }

    /// <summary>
    /// Records a daily win on its calendar day; true when the day had not been won before. The
    /// first win's reward is paid in the same write as the day, so it is neither lost nor paid twice.
    /// </summary>
    public bool RecordDaily(int calendarPage, int day, int seconds)
    {
        var first = false;
        data.SaveData.InOneWrite(() =>
        {
            data.Missions.MissionCompletePlus(MissionGameTime, seconds);
            var calendar = data.Calendar;
            if ((uint)(day - 1) >= (uint)calendar.GetDates(calendarPage).Count)
            {
                return;
            }

            first = !calendar.GetDateComplete(calendarPage, day);
            calendar.CompleteDate(calendarPage, day);
            if (first)
            {
                data.User.AddUserCoins(UIDailyWin.CoinReward);
                data.User.AddUserHints(UIDailyWin.HintReward);
            }
        });
        return first;
    }

    /// <summary>A hint shown on the board and paid from the wallet.</summary>
    public void RecordHint()
    {
        data.User.ReduceUserHints(1);
        data.Missions.MissionCompletePlus(MissionUseHints, 1);
    }

    /// <summary>Pays a level gift's coins into the wallet.</summary>
    public void PayGift(int coins) => data.User.AddUserCoins(coins);
}
