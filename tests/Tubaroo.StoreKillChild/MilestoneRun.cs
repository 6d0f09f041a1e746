using Tubaroo.Data;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;

namespace Tubaroo.StoreKillChild;

/// <summary>Plays and wins levels as fast as it can with analytics on, so the milestones fall due one after another, until it is killed.</summary>
internal static class MilestoneRun
{
    public static int Run(string dataFolder)
    {
        using var store = PreferencesStore.Open(dataFolder);
        Singleton<GameSaveData>.Place(new GameSaveData(store), nameof(GameSaveData));
        var log = AnalyticsEventLog.Open(dataFolder, SystemLocalClock.Instance);
        Singleton<SdkPlatform>.Place(
            new SdkPlatform { GameAnalytics = new LocalGameAnalyticsClient(log), FirebaseAnalytics = new LocalFirebaseAnalyticsClient(log), EventLog = log },
            nameof(SdkPlatform));
        AnalyticsManager.Instance.Init([new GaAnalytics(), new FirebaseAnalytics()]);
        PipeAnalytics.Instance.Init();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        for (var level = 0; level < 40; level++)
        {
            PipeAnalytics.Instance.StartLevel(1, 0, level);
            PipeAnalytics.Instance.FinishLevel(1, 0, level);
        }

        log.Dispose();
        return 0;
    }
}
