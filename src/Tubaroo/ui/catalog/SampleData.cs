using Tubaroo.Data;

namespace Tubaroo.UI.Catalog;

/// <summary>The sample players the catalog's states are shown with, written into the run's store.</summary>
public static class SampleData
{
    public const string Fresh = "fresh";
    public const string Progress = "progress";

    /// <summary>A player some way into every mode: wins with varied stars, a finished pack, coins and a last game.</summary>
    public static void SeedProgress(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var progress = data.Progress;
        Win(progress.PipeLine, 0, 17, _ => 1);
        Win(progress.PipeLine, 1, 5, _ => 1);
        Win(progress.PipeLine, 3, 80, _ => 1);
        Win(progress.PipeWater, 0, 12, level => 1 + (level % 3));
        Win(progress.PipePlumber, 0, 20, _ => 1);
        data.User.AddUserCoins(1250 - data.User.GetUserData().coins);
        data.SaveData.Save(PrefsKeys.PipeLineLastStageId, 1);
        LastGame.Save(data.SaveData, new LastGame(2, 0, 12));
    }

    /// <summary>Missions under way (two ready to claim, one finished) and some won days before today.</summary>
    public static void SeedMeta(PlayerData data, DateTime today)
    {
        ArgumentNullException.ThrowIfNull(data);
        var missions = data.Missions;
        missions.MissionCompletePlus(0, 4);
        missions.MissionCompletePlus(1, 57);
        missions.MissionCompletePlus(2, 1);
        missions.MissionCompletePlus(5, 1000);
        for (var i = 0; i < 30; i++)
        {
            missions.MissionCompletePlus(6, 1);
            missions.UpgradeMissionTarget(6);
        }

        var calendar = data.Calendar;
        var page = calendar.GetMonths().ToList().IndexOf(today.Month);
        for (var day = 1; page >= 0 && day < today.Day; day += 2)
        {
            calendar.CompleteDate(page, day);
        }
    }

    /// <summary>Every pack of every mode won with all its stars.</summary>
    public static void SeedAllStars(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var mode in (ModeProgress[])[data.Progress.PipeLine, data.Progress.PipeWater, data.Progress.PipePlumber])
        {
            for (var pack = 0; pack < mode.Modes.Count; pack++)
            {
                Win(mode, pack, mode.Modes[pack].mode_levels.Count, _ => mode.FullStars);
            }
        }
    }

    /// <summary>The first <paramref name="count"/> levels of the mode's pack 0 won in full, some coins and the home's mode flags.</summary>
    public static void SeedRun(PlayerData data, Puzzle.PipeMode mode, int count)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(mode);
        Win(data.Progress.For(mode), 0, count, _ => mode.FullStars);
        data.User.AddUserCoins(300 - data.User.GetUserData().coins);
        data.SaveData.Save(PrefsKeys.PipeWaterModeOpen, 1);
        data.SaveData.Save(PrefsKeys.PipePlumberModeOpen, 1);
    }

    private static void Win(ModeProgress mode, int pack, int count, Func<int, int> stars)
    {
        for (var level = 0; level < count; level++)
        {
            mode.Complete(pack, level, stars(level), 30 + level);
        }
    }
}
