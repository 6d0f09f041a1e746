/*
 * Connects an ads network client to the SDK's events for four formats: banner, interstitial,
 * rewarded video and rewarded interstitial. An OnRequest method drops the format's old ad and
 * starts a load; its callback either passes the failure on to the inherited retry handling or
 * wires the new ad's events, stores it and reports it loaded. The Show methods work on that stored
 * ad, and closing or failing to show a full-screen ad requests the next one. Banners are drawn
 * through the client's presenter instead, and a new one comes only from a new request. The derived
 * classes change the provider name, and the mediation one also the end of initialization.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Platform;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>
/// The network item: loads every kind from the ads network client under its own unit ids and
/// priorities (read under its provider name), reports what happens to them, and retries failed
/// loads. Its siblings are the same item under other provider names, so several setups can take
/// part side by side.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class AdAdmob(IAdNetworkClient client) : AdBase
{
    public const string Msg_AdAdmob_OnPaidEvent = MessageNames.Msg_AdAdmob_OnPaidEvent;

    public HouseAd? bannerView;
    public HouseAd? interstitial;
    public HouseAd? rewardVideo;
    public HouseAd? rewardedInterstitialAd;
    public bool inited;
    /// <summary>
    /// Set by the ad's reward event and read when the ad closes, because only then is the finished
    /// event sent.
    /// </summary>
    public bool getReward;
    public bool getRVIntiReward;
    public readonly List<string> testDeviceIds = [];

    /// <summary>
    /// True from a ShowBanner that reached the presenter until the next HideBanner, so hiding a
    /// banner that was not shown does not touch the presenter.
    /// </summary>
    private bool _bannerShown;

    protected IAdNetworkClient Client { get; } = client;

    public override string ToString() => "admob";

    /// <summary>
    /// OnInitComplete is virtual, so the mediation item's own version runs here when the instance
    /// is one.
    /// </summary>
    public override void OnInit() => Client.Initialize(OnInitComplete);

    public override void AddTestDevices(List<string> deviceIds)
    {
        if (deviceIds.Count > 0)
        {
            testDeviceIds.AddRange(deviceIds);
        }
    }

    public override void SetMute()
    {
        // Muting waits for the client's initialization; an earlier call is dropped, not
        // remembered, and has to be repeated once inited is true.
        if (inited)
        {
            Client.SetMuted(true);
        }
    }

    public virtual void OnBannerAdLoaded()
    {
        DebugLog("Banner-Ready");
        // A success starts the count of failed attempts afresh, so the next failure is treated as
        // a first one.
        bannerRetry = 0;
        bannerLoaded = true;
        HideBanner();
        SafeCallback(AdEvent.banner_loaded);
    }

    public virtual void OnBannerAdLoadFailed(string error)
    {
        DebugLog("Banner-LoadFailed:" + error);
        OnBannerLoadFailed(error);
    }

    public override void OnRequestBanner()
    {
        DebugLog("Banner-Request");
        // Without an id the method leaves before touching any state: a banner already loaded stays
        // usable, and no failure is reported.
        if (idBanner.Length == 0)
        {
            DebugLog("Banner-Request Error:banner id empty.");
            return;
        }

        // Must come before bannerView is cleared, since HideBanner needs the old ad to find what
        // to hide.
        HideBanner();
        if (bannerView is { } old)
        {
            // Destroyed first on purpose: the house presenter forgets an ad and destroys its view
            // only if the ad is already destroyed, and otherwise just makes the view inactive. In
            // the other order the old view would stay on the layer.
            old.Destroy();
            Client.Presenter?.HideBanner(old);
        }

        bannerView = null;
        bannerLoaded = false;
        Client.Load(AdFormat.Banner, idBanner, (ad, error) =>
        {
            if (ad is null)
            {
                OnBannerAdLoadFailed(error ?? "");
                return;
            }

            // Stored before OnBannerAdLoaded runs, so a listener to the loaded event can call
            // ShowBanner straight away and find the ad.
            bannerView = ad;
            ad.ImpressionRecorded += () =>
            {
                DebugLog("Banner-OnAdImpressionRecorded");
                SafeCallback(AdEvent.banner_show);
            };
            ad.Clicked += () =>
            {
                DebugLog("Banner-OnAdClicked");
                SafeCallback(AdEvent.banner_click);
            };
            ad.Paid += value => OnPaid(value, "banner");
            // Builds the view while it is still hidden; without a presenter this is skipped, and
            // ShowBanner then does nothing.
            Client.Presenter?.PrepareBanner(ad);
            OnBannerAdLoaded();
        });
    }

    public override void ShowBanner()
    {
        if (bannerLoaded && bannerView is { } ad && Client.Presenter is { } presenter)
        {
            presenter.ShowBanner(ad, bannerPosition == AdBannerPosition.Top);
            _bannerShown = true;
        }
    }

    public override void HideBanner()
    {
        if (_bannerShown && bannerView is { } ad)
        {
            Client.Presenter?.HideBanner(ad);
        }

        _bannerShown = false;
    }

    public override bool IsBannerLoaded() => bannerLoaded;

    public override void OnRequestInterstitial()
    {
        DebugLog("Inti-Request");
        if (idInterstitail.Length == 0)
        {
            DebugLog("Inti-Request Error: id empty.");
            return;
        }

        // The old ad is given up before the new load begins, so no interstitial can be shown until
        // the callback delivers one.
        interstitial?.Destroy();
        interstitial = null;
        interstitialLoaded = false;
        Client.Load(AdFormat.Interstitial, idInterstitail, (ad, error) =>
        {
            if (ad is null)
            {
                DebugLog("Inti-LoadFailed:" + (error ?? ""));
                OnIntiLoadFailed();
                return;
            }

            DebugLog("Inti-Ready");
            interstitialRetry = 0;
            ad.Paid += value => OnPaid(value, "interstitial");
            ad.ImpressionRecorded += () =>
            {
                DebugLog("Inti-OnAdImpressionRecorded");
                SafeCallback(AdEvent.interstitial_show_success);
            };
            ad.Clicked += () =>
            {
                DebugLog("Inti-OnAdClicked");
                SafeCallback(AdEvent.interstitial_click);
            };
            ad.Opened += () =>
            {
                DebugLog("Inti-Show");
                SafeCallback(AdEvent.interstitial_opened);
            };
            ad.Closed += () =>
            {
                DebugLog("Inti-AdClosed");
                // Cleared before the closed event goes out, so a listener that asks
                // IsInterstitalLoaded gets false rather than the ad just used. The request for the
                // next ad comes after the event.
                interstitialLoaded = false;
                SafeCallback(AdEvent.interstitial_closed);
                RequestInterstitial();
            };
            ad.ShowFailed += reason =>
            {
                DebugLog("Inti-Show Failed:" + reason);
                interstitialLoaded = false;
                SafeCallback(AdEvent.interstitial_show_failed);
                RequestInterstitial();
            };
            // The flag and the ad are both set before the loaded event, because
            // IsInterstitalLoaded needs the two together and a listener may show the ad at once.
            interstitialLoaded = true;
            interstitial = ad;
            SafeCallback(AdEvent.interstitial_loaded);
        });
    }

    /// <summary>
    /// Being loaded is not enough: the ad itself must still agree that it can show.
    /// </summary>
    public override bool IsInterstitalLoaded() => interstitialLoaded && interstitial is { } ad && ad.CanShow();

    // A failed show already reported itself through the ad's show-failed event.
    public override bool ShowInterstitial() => IsInterstitalLoaded() && interstitial!.Show();

    public override void OnRequestVideo()
    {
        DebugLog("RewardVideo-Request");
        if (idVideo.Length == 0)
        {
            DebugLog("RewardVideo-Request Error: id empty.");
            return;
        }

        rewardVideo?.Destroy();
        rewardVideo = null;
        // Rewarded video has no loaded flag here; a null rewardVideo is what marks it as not
        // loaded.
        Client.Load(AdFormat.Rewarded, idVideo, (ad, error) =>
        {
            if (ad is null)
            {
                DebugLog("RewardVideo-LoadFailed:" + (error ?? ""));
                OnRewardVideoFailed();
                return;
            }

            DebugLog("RewardVideo-Ready");
            rewardVideoRetry = 0;
            ad.Paid += value => OnPaid(value, "reward_video");
            ad.ImpressionRecorded += () => DebugLog("RewardVideo-ShowSuccess");
            ad.Clicked += () =>
            {
                DebugLog("RewardVideo-AdClicked");
                SafeCallback(AdEvent.rewardvideo_click);
            };
            ad.Opened += () =>
            {
                // A reward left from an earlier showing must not count for this one.
                getReward = false;
                DebugLog("RewardVideo-Show");
                SafeCallback(AdEvent.rewardvideo_opened);
            };
            ad.Rewarded += () =>
            {
                getReward = true;
                DebugLog("RewardVideo-Get Reward");
            };
            ad.Closed += () =>
            {
                DebugLog("RewardVideo-Closed");
                // An ad watched to its reward sends finished and then closed; one closed early
                // sends closed alone. Pay the player on finished, not on closed.
                if (getReward)
                {
                    SafeCallback(AdEvent.rewardvideo_finished);
                    getReward = false;
                }

                SafeCallback(AdEvent.rewardvideo_closed);
                rewardVideo = null;
                RequestVideo();
            };
            ad.ShowFailed += reason =>
            {
                DebugLog("RewardVideo-Show Failed:" + reason);
                // Dropped before the event, so IsVideoLoaded is already false for a listener that
                // looks for another ad to show.
                rewardVideo = null;
                SafeCallback(AdEvent.rewardvideo_show_failed);
                RequestVideo();
            };
            rewardVideo = ad;
            SafeCallback(AdEvent.rewardvideo_loaded);
        });
    }

    public override bool IsVideoLoaded() => rewardVideo is { } ad && ad.CanShow();

    public override bool ShowRewardedVideo() => IsVideoLoaded() && rewardVideo!.Show();

    public override void OnRequestRVInti()
    {
        if (idRVInti.Length == 0)
        {
            DebugLog("reward inti id empty.");
            return;
        }

        // The flag falls together with the ad, as IsRVInterstitalLoaded requires both.
        rvintiLoaded = false;
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
        Client.Load(AdFormat.RewardedInterstitial, idRVInti, (ad, error) =>
        {
            if (ad is null)
            {
                DebugLog("RewardedInterstitialAd-LoadFailed:" + (error ?? ""));
                OnRVIntiFailed();
                return;
            }

            DebugLog("RewardedInterstitialAd-Loaded");
            rvintiRetry = 0;
            ad.Paid += value => OnPaid(value, "rewarded_inti");
            ad.ImpressionRecorded += () => DebugLog("RewardedInterstitialAd-OnAdImpressionRecorded");
            ad.Clicked += () =>
            {
                DebugLog("RewardedInterstitialAd-Cliked");
                SafeCallback(AdEvent.rvinterstitial_click);
            };
            ad.Opened += () =>
            {
                DebugLog("RewardedInterstitialAd-Opened");
                // Lowered as soon as the ad opens, so the same ad cannot be offered again while it
                // is on screen.
                rvintiLoaded = false;
                SafeCallback(AdEvent.rvinterstitial_opened);
            };
            ad.Rewarded += () =>
            {
                getRVIntiReward = true;
                DebugLog("RewardedInterstitialAd-getRVIntiReward:" + getRVIntiReward);
            };
            ad.Closed += () =>
            {
                DebugLog("RewardedInterstitialAd-Closed");
                // The reward is reported before the flag is cleared, and the flag is cleared
                // before the closed event, so one showing yields at most one finished event from
                // this handler.
                if (getRVIntiReward)
                {
                    SafeCallback(AdEvent.rvinterstitial_finished);
                }

                getRVIntiReward = false;
                rvintiLoaded = false;
                rewardedInterstitialAd = null;
                SafeCallback(AdEvent.rvinterstitial_closed);
                RequestRVInti();
            };
            ad.ShowFailed += _ =>
            {
                DebugLog("RewardedInterstitialAd-Show Failed");
                getRVIntiReward = false;
                rvintiLoaded = false;
                rewardedInterstitialAd = null;
                SafeCallback(AdEvent.rvinterstitial_show_failed);
                RequestRVInti();
            };
            rewardedInterstitialAd = ad;
            rvintiLoaded = true;
            SafeCallback(AdEvent.rvinterstitial_loaded);
        });
    }

    public override bool IsRVInterstitalLoaded() => rvintiLoaded && rewardedInterstitialAd is { } ad && ad.CanShow();

    public override bool ShowRewardedInterstitial()
    {
        if (!IsRVInterstitalLoaded())
        {
            return false;
        }

        // Reset before Show, since the opened handler of this format does not reset it, unlike the
        // one for rewarded video.
        getRVIntiReward = false;
        return rewardedInterstitialAd!.Show();
    }

    /// <summary>The adapter class a response names; this network names none.</summary>
    public static string? GetMediationAdapterClassName(HouseAd? ad) => null;

    /// <summary>An anchored banner of the full safe width: height = width × 0.15625, at most 90.</summary>
    public static (int Width, int Height) GetAdaptiveBannerSize(int safeWidth) => (safeWidth, Math.Min((int)(safeWidth * 0.15625f), 90));

    protected virtual void OnInitComplete(IReadOnlyList<AdapterStatus> adapters)
    {
        QBLog.IntegrationLog("Init...AdSdk...Admob Init Complete!");
        inited = true;
    }

    private void OnPaid(AdValue value, string format)
    {
        // The guard keeps the log text from being built when debug logging is off; the broadcast
        // below goes out either way.
        if (debugLog)
        {
            QBLog.Debug(TAG, $"{this} {format}-PaidEvent AdValue:{value.Micros},{value.Currency}");
        }

        // The adapter name is always sent as an empty string here, because
        // GetMediationAdapterClassName returns null.
        Messenger.Broadcast(Msg_AdAdmob_OnPaidEvent, value, GetMediationAdapterClassName(null) ?? "", format);
    }
}

/// <summary>The network item under a second provider name, with its own ids and priorities.</summary>
public sealed class AdAdmob2(IAdNetworkClient client) : AdAdmob(client)
{
    /// <summary>
    /// The name is more than a label: ids and priorities are read under it, so changing it cuts the
    /// item off from its configuration.
    /// </summary>
    public override string ToString() => "admob2";
}

/// <summary>The network item under a third provider name.</summary>
public sealed class AdAdmob3(IAdNetworkClient client) : AdAdmob(client)
{
    public override string ToString() => "admob3";
}

/// <summary>The mediation item: starts the client with its adapters and tells the facade when loading may start.</summary>
public sealed class AdAdmobM(IAdNetworkClient client) : AdAdmob(client)
{
    public override string ToString() => "admobm";

    public override bool IsMediationClass() => true;

    public static bool IsApsInit() => false;

    public static void InitAPS()
    {
    }

    public static void RequestApsBanner()
    {
    }

    public static void DisposeApsBanner()
    {
    }

    protected override void OnInitComplete(IReadOnlyList<AdapterStatus> adapters)
    {
        // The base version is not called, so the flag is set here; without it SetMute would stay
        // without effect. It precedes the event below, so a listener can already mute.
        inited = true;
        foreach (var adapter in adapters)
        {
            // State 1 is logged as initialized and any other value as not ready; an adapter that
            // is not ready does not hold back the event.
            QBLog.IntegrationLog("Init...AdSdk Adapter: " + adapter.Name + (adapter.State == 1 ? " is initialized." : " not ready."));
        }

        InitAPS();
        // Sent last and also when the adapter list is empty, since loading under mediation waits
        // for it.
        SafeCallback(AdEvent.mediation_inited);
    }
}
