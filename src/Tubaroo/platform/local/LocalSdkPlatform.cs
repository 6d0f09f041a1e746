using System.Collections;
using Tubaroo.Ads;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Platform.Local;

/// <summary>Where the SDK's outside services come from on this computer.</summary>
public sealed record SdkOptions
{
    public static readonly SdkOptions Local = new();

    /// <summary>--config FILE: the remote settings, from a file.</summary>
    public string? ConfigFile { get; init; }

    /// <summary>--config-url URL: the remote configuration, over HTTP.</summary>
    public Uri? ConfigUrl { get; init; }

    /// <summary>--analytics-url URL: where analytics batches are also posted, after consent.</summary>
    public Uri? AnalyticsUrl { get; init; }

    /// <summary>--ad-network URL: the ad server to take house ads and campaigns from, instead of the embedded network.</summary>
    public Uri? AdNetworkUrl { get; init; }

    /// <summary>How due reminders reach the desktop; a log line each when none is given.</summary>
    public IReminderDelivery? Reminders { get; init; }
}

/// <summary>Builds the SDK's platform of this computer: event log, configuration sources, reminders.</summary>
public static class LocalSdkPlatform
{
    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(5);

    public static SdkPlatform Create(EngineRuntime runtime, IPreferencesStore store, SdkOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        var folder = runtime.Device.DataFolder;
        var clock = runtime.Services.LocalClock;
        var owned = new List<IDisposable>();
        var consent = new ConsentGate();
        IAnalyticsSink? sink = null;
        if (options.AnalyticsUrl is { } analyticsUrl)
        {
            var http = new HttpAnalyticsSink(analyticsUrl, consent, HttpTimeout);
            sink = http;
        }

        var log = AnalyticsEventLog.Open(folder, clock, sink);
        HttpRemoteConfigClient? configClient = null;
        if (options.ConfigUrl is { } configUrl)
        {
            configClient = new HttpRemoteConfigClient(configUrl, runtime.Device.CacheFolder, HttpTimeout);
            owned.Add(configClient);
        }

        var notifications = new StoredNotificationService(store, clock, options.Reminders ?? new LogReminderDelivery());
        if (options.Reminders is IDisposable reminders)
        {
            owned.Add(reminders);
        }

        var platform = new SdkPlatform(consent)
        {
            LoadText = runtime.Resources.LoadText,
            Clock = clock,
            Routines = runtime.Routines,
            OpenUrl = runtime.Device.OpenUrl,
            RemoteSettings = options.ConfigFile is { } file ? new FileRemoteSettings(file) : SdkPlatform.NoRemoteSettings,
            RemoteConfigClient = configClient,
            WantedRemoteMode = WantedMode(options),
            GameAnalytics = new LocalGameAnalyticsClient(log),
            FirebaseAnalytics = new LocalFirebaseAnalyticsClient(log),
            EventLog = log,
            Notifications = notifications,
            Owned = owned,
        };
        runtime.Routines.Start(DrainEachFrame(platform.MainThread));
        runtime.Routines.Start(DeliverEverySecond(notifications));
        return platform;
    }

    /// <summary>Builds the forms of the records the platform keeps, on the calling thread (a loader's worker), ahead of the start that uses them.</summary>
    public static void PrepareForms() => StoredNotificationService.PrepareForms();

    /// <summary>The HTTP source stands for the remote configuration service, the file for the remote settings; without either the shipped table is used at once.</summary>
    public static RemoteMode WantedMode(SdkOptions options) =>
        options.ConfigUrl is not null ? RemoteMode.Firebase : options.ConfigFile is not null ? RemoteMode.Engine : RemoteMode.Local;

    private static IEnumerator DrainEachFrame(MainThreadQueue queue)
    {
        while (true)
        {
            queue.Drain();
            yield return Wait.OneFrame;
        }
    }

    private static IEnumerator DeliverEverySecond(StoredNotificationService notifications)
    {
        var second = Wait.Seconds(1);
        while (true)
        {
            yield return second;
            notifications.Tick();
        }
    }
}
