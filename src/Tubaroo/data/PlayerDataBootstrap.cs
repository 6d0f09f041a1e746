using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>The data managers a start brings up, already put in place as the shared instances.</summary>
public sealed record PlayerData(
    GameSaveData SaveData,
    DataGameProgress Progress,
    DataGameMission Missions,
    DataCalendarChallenge Calendar,
    DataUser User,
    DataSetting Settings,
    DataStatistics Statistics,
    DataLogin Login,
    FirstDayPlayCounter FirstDay);

/// <summary>Creates the data managers over one store and clock and makes them the shared instances.</summary>
public static class PlayerDataBootstrap
{
    /// <summary>
    /// Creates every manager a start creates, so that a first start leaves their default records
    /// in the store (the first-day record stays in memory until the first game). A save instance
    /// something used before the start is kept and moved onto the store, so its keys are saved.
    /// </summary>
    public static PlayerData CreateStartupManagers(IPreferencesStore store, ILocalClock clock)
    {
        var save = Singleton<GameSaveData>.Existing ?? Place(new GameSaveData(store));
        save.MoveTo(store);
        return new PlayerData(
            save,
            Place(new DataGameProgress(save)),
            Place(new DataGameMission(save)),
            Place(new DataCalendarChallenge(save, clock)),
            Place(new DataUser(save)),
            Place(new DataSetting(save)),
            Place(new DataStatistics(save)),
            Place(new DataLogin(save, clock)),
            new FirstDayPlayCounter(save, clock));
    }

    private static T Place<T>(T manager) where T : Singleton<T>, new()
    {
        Singleton<T>.Place(manager, typeof(T).Name);
        return manager;
    }
}
