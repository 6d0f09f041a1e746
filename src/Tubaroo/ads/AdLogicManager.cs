using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.Services;

namespace Tubaroo.Ads;

public delegate View? AdLogicGetAdBreakItemCallback();

/// <summary>
/// The SDK's front door for the game: brings every SDK service up in order, makes the ad items
/// from provider names, and offers the quit flow and the upgrade notice.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AdLogicManager : Singleton<AdLogicManager>
{
    public const string TestDevicesFile = "test_devices.txt";

    public View? canvasGo;
    public bool inited;
    public SelfAdQuitDialog? uiQuitDialog;
    public QBQuitWindow? uiQuit;
    public Action<bool>? notificationSettingCallback;
    public bool initSkipNtf;
    public readonly List<string> testDevices = [];
    public AdLogicGetAdBreakItemCallback? adBreakItemCallback;

    private bool _firebaseReady;

    public bool FirebaseReady => _firebaseReady;

    /// <summary>The player chose to leave from the quit prompt; the host closes the game.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>The services started before the ads; set by the game's start-up.</summary>
    public AdLogicServices services { get; set; } = new();

    private static AdSdk Sdk => AdSdk.Instance;

    public void Init(View canvas) => Init(canvas, 0, null, false, true);

    public void Init(View canvas, bool autoShowBanner) => Init(canvas, 0, null, false, autoShowBanner);

    public void Init(View canvas, float delayInitAds) => Init(canvas, delayInitAds, null, false, true);

    public void Init(View canvas, Action<bool>? ntfSettingCallback) => Init(canvas, 0, ntfSettingCallback, false, true);

    public void Init(View canvas, float delayInitAds, Action<bool>? ntfSettingCallback, bool skipNtf, bool autoShowBanner)
    {
        if (inited)
        {
            return;
        }

        QBLog.Info("InitSetting...");
        if (services.InitSettings?.Invoke() == true)
        {
            ReadTestDevices();
        }

        QBLog.IntegrationLog("Init...");
        canvasGo = canvas;
        notificationSettingCallback = ntfSettingCallback;
        initSkipNtf = skipNtf;
        inited = true;
        PackageInstalledUtils.Init(new DesktopPlatformUtils());
        QBQuitWindow.ExitAction = services.Quit ?? RequestQuit;

        QBLog.IntegrationLog("Init...Firebase CheckAndFixDependenciesAsync...");
        if (services.CheckDependencies is { } check)
        {
            // The answer may come on another thread; the rest of the start-up runs on the main thread.
            Sdk.StartTicking();
            var queue = Sdk.Environment.MainThread;
            check(available =>
            {
                if (queue is null)
                {
                    OnDependencies(available, autoShowBanner);
                }
                else
                {
                    queue.Post(() => OnDependencies(available, autoShowBanner));
                }
            });
        }
        else
        {
            OnDependencies(false, autoShowBanner);
        }
    }

    public void InitNotification(Action<bool>? ntfSettingCallback)
    {
        if (ntfSettingCallback is not null)
        {
            notificationSettingCallback = ntfSettingCallback;
        }

        services.InitNotifications?.Invoke(notificationSettingCallback);
    }

    /// <summary>The back key on the home: the self-promotion quit dialog or the quit window, or closes the one that is open.</summary>
    public void ShowQuit()
    {
        if (canvasGo is null || Sdk.Environment.Runtime is not { } runtime)
        {
            return;
        }

        var quitOpen = IsOpen(uiQuitDialog) || IsOpen(uiQuit);
        if (!quitOpen && HasOpenSdkDialog())
        {
            return;
        }

        if (quitOpen)
        {
            if (IsOpen(uiQuitDialog))
            {
                uiQuitDialog!.Close(true);
            }

            if (IsOpen(uiQuit))
            {
                uiQuit!.Close(true);
            }

            return;
        }

        var campaign = Sdk.GetQuitSelfAdCampaign();
        if (campaign is not null && Sdk.IsShowSelfAd())
        {
            uiQuitDialog = QBFloatDialog.Create<SelfAdQuitDialog>(runtime.Resources, canvasGo, SelfAdQuitDialog.TemplateName);
            uiQuitDialog?.SetCampaign(campaign);
            uiQuitDialog?.Show(true);
            return;
        }

        uiQuit = QBFloatDialog.Create<QBQuitWindow>(runtime.Resources, canvasGo, QBQuitWindow.TemplateName);
        uiQuit?.Show(true);
    }

    public View? GetAdBreakItem()
    {
        if (adBreakItemCallback is not null)
        {
            return adBreakItemCallback();
        }

        return Sdk.Environment.Runtime is { } runtime && canvasGo is not null
            ? QBFloatDialog.Create<QBAdBreak>(runtime.Resources, canvasGo, QBAdBreak.TemplateName)
            : null;
    }

    /// <summary>The forced-update notice: 3 asks with one button, 2 with a cancel as well; anything else shows nothing.</summary>
    public QBCommonMsgDialog? ShowUpgradeDialog(View? canvas = null)
    {
        // The "app_opts" values as the configuration read them, without parsing the group again.
        var settings = Sdk.Environment.Settings;
        var mode = settings.force_redirect;
        var url = settings.redirect_url;
        if (canvas is not null)
        {
            canvasGo ??= canvas;
        }

        return mode switch
        {
            3 => AdStartupRedirect.Ask(Sdk, url, withCancel: false),
            2 => AdStartupRedirect.Ask(Sdk, url, withCancel: true),
            _ => null,
        };
    }

    /// <summary>Closes every SDK dialog under the UI root; true when there was one.</summary>
    public bool CloseSelfAdDialog()
    {
        if (canvasGo is null)
        {
            return false;
        }

        var open = canvasGo.Children.OfType<QBFloatDialog>().Where(d => d.Active && !d.IsDestroyed).ToList();
        foreach (var dialog in open)
        {
            dialog.Close(true);
        }

        return open.Count > 0;
    }

    /// <summary>The item for a provider name; none for a name this game does not know.</summary>
    public AdBase? OnCreateAdItem(string name)
    {
        var network = Sdk.Environment.Network;
        AdBase? item = name switch
        {
            "own" => new SelfAdWrapper(),
            "admob" when network is not null => new AdAdmob(network),
            "admob2" when network is not null => new AdAdmob2(network),
            "admob3" when network is not null => new AdAdmob3(network),
            "admobm" when network is not null => new AdAdmobM(network),
            _ => null,
        };
        if (item is AdAdmob admob)
        {
            admob.AddTestDevices(testDevices);
        }

        return item;
    }

    /// <summary>Leaving the game: a phone sends the app to the background, a desktop host ends the run.</summary>
    public void RequestQuit()
    {
        IsQuitRequested = true;
        Sdk.Environment.Runtime?.Device.SendToBackground();
    }

    /// <summary>A press of the back key: SDK dialogs take it first; true when one did.</summary>
    public static bool HandleBackKey() => QBView.RouteBackKey();

    private static bool IsOpen(QBView? view) => view is { IsDestroyed: false, Active: true };

    private bool HasOpenSdkDialog() =>
        canvasGo is not null && canvasGo.Children.OfType<QBFloatDialog>().Any(d => d.Active && !d.IsDestroyed && d is not QBAdBreak);

    private void OnDependencies(bool available, bool autoShowBanner)
    {
        _firebaseReady = available;
        QBLog.IntegrationLog("Init...Firebase IsFirebaseRady: " + (available ? "True" : "False"));

        // A step the game's start-up has already taken is not given here, and not said twice.
        if (services.InitAnalytics is { } initAnalytics)
        {
            QBLog.IntegrationLog("Init...InitAnalytics...");
            initAnalytics(available);
        }

        if (services.InitRemoteConfig is { } initRemoteConfig)
        {
            QBLog.IntegrationLog("Init...InitRemoteConfig...");
            Sdk.Environment.Settings = initRemoteConfig(available);
        }

        if (!initSkipNtf && services.InitNotifications is { } initNotifications)
        {
            QBLog.IntegrationLog("Init...NotificationManager...");
            initNotifications(notificationSettingCallback);
        }

        StartAdsNextFrame(autoShowBanner);
    }

    private void StartAdsNextFrame(bool autoShowBanner)
    {
        if (Sdk.Environment.Runtime is { } runtime)
        {
            runtime.Routines.Start(StartAds(autoShowBanner));
        }
    }

    private IEnumerator StartAds(bool autoShowBanner)
    {
        yield return Wait.OneFrame;
        AdOpenManager.Instance.Init();
        Sdk.Init(canvasGo!, OnCreateAdItem, autoShowBanner);
        Sdk.adBreakItemCallback = GetAdBreakItem;
    }

    private void ReadTestDevices()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", TestDevicesFile);
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            var text = File.ReadAllText(path);
            if (text.Length > 0)
            {
                testDevices.AddRange(text.Split('\n'));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QBLog.Debug("test devices: " + e.Message);
        }
    }
}
