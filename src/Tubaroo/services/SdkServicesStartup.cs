using Tubaroo.Ads;
using Tubaroo.Engine.Json;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>Brings up the SDK's services in their order: analytics, configuration, reminders, consent record.</summary>
public static class SdkServicesStartup
{
    /// <summary>The start in pieces, for a caller that takes one a frame: each step brings up one service and is named by it.</summary>
    public static IEnumerable<string> Steps()
    {
        var platform = SdkPlatform.Instance;
        QBSdkSettings.Instance?.LogInfo();
        QBLog.IntegrationLog("Init...InitAnalytics...");
        QBLog.IntegrationLog("GaAnalytics");
        List<AnalyticsAbstract> backEnds = [new GaAnalytics()];
        if (platform?.FirebaseAnalytics is not null)
        {
            QBLog.IntegrationLog("FirebaseAnalytics");
            backEnds.Add(new FirebaseAnalytics());
        }

        AnalyticsManager.Instance.Init(backEnds);
        yield return "analytics";

        QBLog.IntegrationLog("Init...InitRemoteConfig...");
        List<RemoteConfigProvider> candidates = [new DefaultConfig(), new EngineRemoteConfig()];
        if (platform?.RemoteConfigClient is not null)
        {
            candidates.Add(new FirebaseRemoteConfig());
        }

        AdConfig.Instance.Init(candidates);
        yield return "configuration";

        QBLog.IntegrationLog("Init...NotificationManager...");
        NotificationManager.Instance.Init(null);
        yield return "reminders";

        _ = DataGDPRConfirm.Instance;
        yield return "consent";
    }

    /// <summary>
    /// Builds the forms of the records the start reads and writes (the settings asset, the
    /// consent record) on the calling thread, a loader's worker: each takes tens of milliseconds
    /// the first time, which the start's own frames then do not pay.
    /// </summary>
    public static void PrepareForms()
    {
        EngineJson.Prepare<QBSdkSettings>();
        EngineJson.Prepare<GDPRConfirm>();
    }
}
