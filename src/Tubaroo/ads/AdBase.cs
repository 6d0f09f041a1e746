/*
 * Holds the state and rules that ad sources share, while subclasses do the loading and showing by
 * overriding the empty hooks. Init must come first: it takes the retry settings, priorities and
 * unit ids from Config. A Request method then checks the kind's switch and priority, reports the
 * request and calls its OnRequest hook. A failed load comes back through the matching failure
 * method, which counts it and has AdSdk call the same Request method again later, so a load can go
 * round this loop for the whole run.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Views;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>
/// One ad source as the facade sees it: the kinds it may serve with their weights and unit ids,
/// what it holds loaded, how often a failed load is retried, and where it reports its events.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class AdBase
{
    public const string TAG = "[QB.AdBase]";

    /// <summary>Retries never come sooner than this, even when the configuration says 0.</summary>
    public const int RetryFloorSeconds = 5;

    /// <summary>Retries never wait longer than this; a kind that used up its retries tries again after it.</summary>
    public const int RetryCapSeconds = 300;

    /// <summary>
    /// Receives the reported events with this item as sender; null until SetDefaultValue, and
    /// events raised before that are dropped.
    /// </summary>
    public Action<AdBase, AdEvent>? eventCallback;
    public AdBannerPosition bannerPosition = AdBannerPosition.Bottom;
    /// <summary>
    /// A priority of 0 or less keeps the kind from being requested. SetActive(false) sets all five
    /// to 0, and GetPriority fills them from the option groups.
    /// </summary>
    public int priorityBanner;
    public int priorityInterstitial;
    public int priorityVideo;
    public int priorityRectangle;
    public int priorityRVInti;
    public View? goParent;
    public string appKey = "";
    public string idBanner = "";
    public string idInterstitail = "";
    public string idRVInti = "";
    public string idVideo = "";
    public string idRectangle = "";
    public bool bannerLoaded;
    public bool rectangleLoaded;
    public bool interstitialLoaded;
    public bool rvintiLoaded;
    public int bannerPosX;
    public int bannerPosY;
    /// <summary>
    /// These two values serve only until SetDefaultValue replaces them with the configured ones.
    /// </summary>
    public int retryInterval = 10;
    public int retryTimes = 5;
    /// <summary>
    /// The retry counters hold failures since the count last started afresh, and are raised before
    /// CanRetry is asked.
    /// </summary>
    public int bannerRetry;
    public int interstitialRetry;
    public int rewardVideoRetry;
    public int rectangleRetry;
    public int rvintiRetry;
    public int bannerSize = 50;
    public bool debugLog = true;

    /// <summary>The events items report, in their fixed order.</summary>
    public enum AdEvent
    {
        banner_request,
        banner_loaded,
        banner_failed,
        banner_click,
        banner_show,
        interstitial_request,
        interstitial_loaded,
        interstitial_failed,
        interstitial_opened,
        interstitial_click,
        interstitial_closed,
        interstitial_show_success,
        interstitial_show_failed,
        rewardvideo_request,
        rewardvideo_loaded,
        rewardvideo_failed,
        rewardvideo_click,
        rewardvideo_opened,
        rewardvideo_finished,
        rewardvideo_show_failed,
        rewardvideo_closed,
        rvinterstitial_request,
        rvinterstitial_loaded,
        rvinterstitial_failed,
        rvinterstitial_click,
        rvinterstitial_opened,
        rvinterstitial_show_failed,
        rvinterstitial_finished,
        rvinterstitial_closed,
        rectangle_request,
        rectangle_loaded,
        rectangle_failed,
        mediation_inited,
        banner_is_show,
    }

    /// <summary>
    /// Looked up through AdSdk on each use, so the SDK's environment must be in place before Init
    /// or a request runs.
    /// </summary>
    protected static IAdSettings Config => AdSdk.Instance.Environment.Settings;

    /// <summary>
    /// This is also the prefix of the item's configuration keys: "adbase" reads its banner priority
    /// from "adbase_b" and its ids from the group "adbase_ids". A subclass that returns another
    /// name thereby gets its own settings.
    /// </summary>
    public override string ToString() => "adbase";

    public virtual void ChangeParent(View go) => goParent = go;

    /// <summary>
    /// The order matters: the defaults come first, then the priorities and ids, so that OnInit in a
    /// subclass already finds the callback, the parent view and the unit ids set.
    /// </summary>
    public virtual void Init(View go, Action<AdBase, AdEvent> callback)
    {
        SetDefaultValue(go, callback);
        SetActive(true);
        GetAdIds();
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    /// <summary>
    /// The OnRequest hooks are reached through the public Request methods, which have checked the
    /// switch and priority and reported the request. An override only has to start the load.
    /// </summary>
    public virtual void OnRequestBanner()
    {
    }

    public virtual void OnRequestInterstitial()
    {
    }

    public virtual void OnRequestVideo()
    {
    }

    public virtual void OnRequestRVInti()
    {
    }

    public virtual void AddTestDevices(List<string> deviceIds)
    {
    }

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    /// <summary>True when the ad was really put on screen; a false answer has reported its show failure.</summary>
    public virtual bool ShowInterstitial() => false;

    public virtual bool ShowRewardedVideo() => false;

    public virtual bool ShowRewardedInterstitial() => false;

    public virtual bool IsBannerLoaded() => false;

    public virtual bool IsInterstitalLoaded() => false;

    public virtual bool IsVideoLoaded() => false;

    public virtual bool IsRVInterstitalLoaded() => false;

    public virtual void OnPause(bool isPaused)
    {
    }

    public virtual void SetMute()
    {
    }

    public virtual void SetBannerPosition(AdBannerPosition position) => bannerPosition = position;

    public virtual bool IsRectangleLoaded() => false;

    public virtual bool IsMediationClass() => false;

    /// <summary>
    /// Starts the retry counts and loaded flags of the item afresh and stores the callback. Calling
    /// it again replaces the earlier callback and parent view.
    /// </summary>
    public void SetDefaultValue(View go, Action<AdBase, AdEvent> callback)
    {
        retryInterval = Config.retry_interval;
        retryTimes = Config.retry_times;
        eventCallback = callback;
        goParent = go;
        bannerRetry = 0;
        interstitialRetry = 0;
        rewardVideoRetry = 0;
        rvintiRetry = 0;
        bannerLoaded = false;
        interstitialLoaded = false;
        rvintiLoaded = false;
    }

    /// <summary>
    /// Switching off does not unload anything; it zeroes the priorities, so later requests,
    /// including retries already scheduled, end at the priority check.
    /// </summary>
    public void SetActive(bool active)
    {
        DebugLog("SetActive " + active);
        if (active)
        {
            GetPriority();
        }
        else
        {
            priorityBanner = 0;
            priorityInterstitial = 0;
            priorityVideo = 0;
            priorityRectangle = 0;
            priorityRVInti = 0;
        }

        DebugLog("Priority banner:" + priorityBanner + ",interstitial:" + priorityInterstitial + ",video:" + priorityVideo
            + ",rectangle:" + priorityRectangle + ",rvinti:" + priorityRVInti);
    }

    /// <summary>
    /// An option that is missing leaves the priority as it was. After SetActive(false) that is 0,
    /// so a kind without an option stays off when the item is switched on again.
    /// </summary>
    public void GetPriority()
    {
        var name = ToString();
        priorityBanner = AdOptions.GetInt(Config.GetOpts("banner_opts"), name + "_b", priorityBanner);
        priorityInterstitial = AdOptions.GetInt(Config.GetOpts("full_opts"), name + "_f", priorityInterstitial);
        priorityVideo = AdOptions.GetInt(Config.GetOpts("video_opts"), name + "_v", priorityVideo);
        priorityRectangle = AdOptions.GetInt(Config.GetOpts("rect_opts"), name + "_r", priorityRectangle);
        priorityRVInti = AdOptions.GetInt(Config.GetOpts("rfull_opts"), name + "_rf", priorityRVInti);
    }

    /// <summary>
    /// With no id group the present ids stay. With one, a missing unit id keeps its present value,
    /// but a missing app key becomes empty.
    /// </summary>
    public void GetAdIds()
    {
        var name = ToString();
        var ids = Config.GetOpts(name + "_ids");
        if (ids.Count == 0)
        {
            DebugLog("GetAdIds get ad ids failed.");
            return;
        }

        idBanner = AdOptions.GetString(ids, name + "_b", idBanner);
        idInterstitail = AdOptions.GetString(ids, name + "_f", idInterstitail);
        idVideo = AdOptions.GetString(ids, name + "_v", idVideo);
        idRectangle = AdOptions.GetString(ids, name + "_r", idRectangle);
        idRVInti = AdOptions.GetString(ids, name + "_rf", idRVInti);
        appKey = AdOptions.GetString(ids, "app_key", "");
        QBLog.Info(TAG, "AdIds idBanner:" + idBanner + ",idInterstitail:" + idInterstitail + ",idVideo:" + idVideo
            + ",idRectangle:" + idRectangle + ",idRVInti:" + idRVInti + ",appKey:" + appKey);
    }

    /// <summary>
    /// Both the global switch and this item's priority must allow the kind. The request is reported
    /// before the hook runs, so a load that fails at once still reports its events in order.
    /// </summary>
    public void RequestBanner()
    {
        if (Config.showBanner && priorityBanner > 0)
        {
            SafeCallback(AdEvent.banner_request);
            OnRequestBanner();
        }
    }

    public void RequestInterstitial()
    {
        if (Config.showInterstitial && priorityInterstitial > 0)
        {
            SafeCallback(AdEvent.interstitial_request);
            OnRequestInterstitial();
        }
    }

    public void RequestVideo()
    {
        if (Config.showRewardedVideo && priorityVideo > 0)
        {
            SafeCallback(AdEvent.rewardvideo_request);
            OnRequestVideo();
        }
    }

    public void RequestRVInti()
    {
        if (Config.showRVInti && priorityRVInti > 0)
        {
            SafeCallback(AdEvent.rvinterstitial_request);
            OnRequestRVInti();
        }
    }

    /// <summary>
    /// Asked after the failure has been counted: with 5 retry times, failures 1 to 4 may retry and
    /// the fifth may not. With 0 no failure may, and each waits for the cap.
    /// </summary>
    public bool CanRetryBannerReq() => bannerRetry < retryTimes;

    public bool CanRetryIntiReq() => interstitialRetry < retryTimes;

    public bool CanRetryVideoReq() => rewardVideoRetry < retryTimes;

    public bool CanRetryRVIntiReq() => rvintiRetry < retryTimes;

    public int GetRetryInterval() => retryInterval;

    /// <summary>
    /// The loaded flag falls before the event goes out, so a listener that looks at it already sees
    /// the banner as gone. The retry is scheduled last, with the count that includes this failure.
    /// </summary>
    public void OnBannerLoadFailed(string error)
    {
        bannerLoaded = false;
        SafeCallback(AdEvent.banner_failed);
        bannerRetry++;
        ScheduleRetry(bannerRetry, CanRetryBannerReq(), RequestBanner, () => bannerRetry = 0);
    }

    public void OnIntiLoadFailed()
    {
        interstitialLoaded = false;
        SafeCallback(AdEvent.interstitial_failed);
        interstitialRetry++;
        ScheduleRetry(interstitialRetry, CanRetryIntiReq(), RequestInterstitial, () => interstitialRetry = 0);
    }

    public void OnRewardVideoFailed()
    {
        SafeCallback(AdEvent.rewardvideo_failed);
        rewardVideoRetry++;
        ScheduleRetry(rewardVideoRetry, CanRetryVideoReq(), RequestVideo, () => rewardVideoRetry = 0);
    }

    /// <summary>
    /// The count rises before the event here, so a listener reading rvintiRetry sees this failure
    /// included.
    /// </summary>
    public void OnRVIntiFailed()
    {
        rvintiRetry++;
        SafeCallback(AdEvent.rvinterstitial_failed);
        ScheduleRetry(rvintiRetry, CanRetryRVIntiReq(), RequestRVInti, () => rvintiRetry = 0);
    }

    /// <summary>Seconds before retry number <paramref name="failures"/>: the interval doubled per failure, kept between the floor and the cap.</summary>
    public int RetryDelaySeconds(int failures)
    {
        // An interval of 10 gives 10, 20, 40, 80 and 160 s, then 300 instead of 320; an interval
        // of 0 starts from the floor at 5, 10, 20. Working in double and taking the minimum before
        // the cast keeps a large failure count from overflowing int.
        var delay = (double)Math.Max(retryInterval, RetryFloorSeconds) * Math.Pow(2, Math.Max(failures - 1, 0));
        return (int)Math.Min(delay, RetryCapSeconds);
    }

    public void SafeCallback(AdEvent adEvent) => eventCallback?.Invoke(this, adEvent);

    public void DebugLog(string text)
    {
        if (debugLog)
        {
            QBLog.Debug(TAG, $"{this} {text}");
        }
    }

    // A kind that used up its retries is not left empty for the run: after the cap its count starts
    // afresh and it loads again.
    private void ScheduleRetry(int failures, bool canRetry, Action request, Action resetCount)
    {
        if (canRetry)
        {
            // The delayed call is the public Request method, so the switch and priority are
            // checked again when it runs, and a kind turned off meanwhile is not loaded.
            AdSdk.Instance.DelayCallback(RetryDelaySeconds(failures), request);
            return;
        }

        DebugLog("retries used up, next try in " + RetryCapSeconds + " s");
        // The count is reset when the wait is over, before the request, so a failure of that load
        // counts as the first and gets the short delays again.
        AdSdk.Instance.DelayCallback(RetryCapSeconds, () =>
        {
            resetCount();
            request();
        });
    }
}

/// <summary>An item that can also show the makers' own campaigns.</summary>
public class AdSelfBase : AdBase
{
    /// <summary>
    /// An overload beside the parameterless ShowInterstitial, not a replacement for it. It returns
    /// nothing, so a caller cannot tell from it whether a campaign was shown.
    /// </summary>
    public virtual void ShowInterstitial(SelfAdCampaign? campaign, string tracking)
    {
    }
}
