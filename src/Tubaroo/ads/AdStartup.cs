using Tubaroo.Ads.House;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Hosting;
using Tubaroo.Platform;
using Tubaroo.Services;
using static Tubaroo.Ads.AdBase;

namespace Tubaroo.Ads;

/// <summary>
/// Puts the ad SDK in place for a run: the network (embedded, or our ad server when a URL is
/// given), the top layer the ads are drawn on, the settings, the rating check, and the analytics
/// that hear every ad event and error. The HTTP clients live as long as the process.
/// </summary>
public static class AdStartup
{
    /// <summary>The configuration group that tunes the embedded network (fill, latency, failures).</summary>
    public const string EmbeddedOptionsGroup = "house_network";

    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(8);

    public static void Install(EngineRuntime runtime, Uri? adServer)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Network answers wait on the game's own time, which the facade drains each frame; cool-downs
        // and time away stay on the real monotonic clock, which also runs while no frame does.
        var time = new GameClockTime(runtime.Clock);
        var mainThread = new MainThreadQueue(time);
        var settings = new AdConfigSettings(AdConfig.Instance);
        IAdNetworkClient network;
        IAssetFetcher? fetcher = null;
        if (adServer is not null)
        {
            var http = new HttpAdNetwork(adServer, mainThread, HttpTimeout);
            network = http;
            var assets = new HttpClient { Timeout = HttpTimeout };
            fetcher = new HttpAssetFetcher(assets);
            SelfAd.AssetHost = adServer.GetLeftPart(UriPartial.Authority);
        }
        else
        {
            network = new EmbeddedAdNetwork(mainThread, () => AdNetworkOptions.From(settings.GetOpts(EmbeddedOptionsGroup)));
        }

        QBLog.Info(AdSdk.TAG, "Ads from the " + network.Describe);
        AdSdk.Instance.Environment = new AdEnvironment
        {
            Runtime = runtime,
            Settings = settings,
            Network = network,
            MainThread = mainThread,
            Fetcher = fetcher,
            IsRated = () => RateController.Instance?.rated == true,
            Random = runtime.Device.Random,
        };
        AssetDownloader.Instance.Fetcher = fetcher;
        AssetDownloader.Instance.MainThread = mainThread;
        AdLogicManager.Instance.services = new AdLogicServices
        {
            InitSettings = () => QBSdkSettings.Instance is not null,
            CheckDependencies = answer => answer(SdkPlatform.Instance?.FirebaseAnalytics is not null),
        };
        runtime.ApplicationPaused += paused => AdSdk.Instance?.OnApplicationPause(paused);
        HearAdEvents();
    }

    /// <summary>
    /// Makes on the calling thread (a loader's worker) what the handling of the first ad event
    /// makes on first use, the events' names and the game analytics' ad event ids, so that the
    /// frame which meets it does not pay for compiling their tables.
    /// </summary>
    public static void PrepareFirstEvent()
    {
        _ = EnumText<AdEvent>.Of(AdEvent.banner_request);
        GaAnalytics.PrepareIds();
    }

    /// <summary>Makes the top layer over the game's views and gives the network the presenter that draws on it.</summary>
    public static SdkLayer AttachLayer(Engine.Views.View root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var layer = root.Add(new SdkLayer());
        if (AdSdk.Instance.Environment.Network is { } network)
        {
            network.Presenter = new HouseAdPresenter(layer);
        }

        return layer;
    }

    private static void HearAdEvents()
    {
        AdAnalytics.OnEvent = name => AnalyticsManager.Instance?.OnEvent(name);
        AdAnalytics.OnAdRecommendEvent = (name, id) => AnalyticsManager.Instance?.OnAdRecommendEvent(name, id);
        Messenger.AddListener<AdBase, AdEvent>(MessageNames.MESSAGE_ADSDK_EVENT, (item, e) => AnalyticsManager.Instance?.HandleAdEvent(item.ToString(), EnumText<AdEvent>.Of(e)));
        Messenger.AddListener<AdSdkError>(MessageNames.MESSAGE_ADSDK_ERROR_EVENT, error => AnalyticsManager.Instance?.HandleAdError(error.ToString()));
    }
}
