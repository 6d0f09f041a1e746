using Tubaroo.Ads;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>Brings up the SDK's services in their order: analytics, configuration, reminders, consent record.</summary>
public static class SdkServicesStartup
{
    public static void Start()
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
        QBLog.IntegrationLog("Init...InitRemoteConfig...");
        List<RemoteConfigProvider> candidates = [new DefaultConfig(), new EngineRemoteConfig()];
        if (platform?.RemoteConfigClient is not null)
        {
            candidates.Add(new FirebaseRemoteConfig());
        }

        AdConfig.Instance.Init(candidates);
        QBLog.IntegrationLog("Init...NotificationManager...");
        NotificationManager.Instance.Init(null);
        _ = DataGDPRConfirm.Instance;
    }
}
