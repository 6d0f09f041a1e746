/*
 * Runs the game's ads from start-up to the end of a show. Init starts the frame tick and a
 * start-up routine that waits for the configuration, creates and initialises the items, and gets
 * their ads requested. A show call picks a loaded item, stores the caller's callback and tells the
 * item to show. The item answers through OnAdEvent, whose queue Tick empties into FireEvent, where
 * the stored callback is called, the banner refreshed and canShowResumeAd released. Resume ads
 * start from OnApplicationPause, which does nothing until the items are ready.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Scoping;
using Tubaroo.Engine.Views;
using Tubaroo.Services;
using static Tubaroo.Ads.AdBase;

namespace Tubaroo.Ads;

public delegate bool AdIsRemoveAdCallback();

public delegate bool AdCheckShowBannerCallback();

public delegate bool AdCheckShowSelfAdCallback();

public delegate void AdBannerStateCallback(bool visible);

public delegate View? AdBreakItemCallback();

public delegate bool AdIsMuteCallback();

public delegate void AdOpenShowCallback();

public delegate AdBase? AdCreateAdItemCallback(string providerName);

/// <summary>
/// The one object through which the game shows ads: it owns an item per configured provider,
/// picks which serves a request, turns the items' events into callbacks and messages, keeps the
/// banner on screen and paces interstitials. Everything runs on the main thread; items may report
/// from other threads through <see cref="OnAdEvent"/>, whose queue the per-frame tick drains.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Naming", "CA1707", Justification = "BANNER_POSITION keeps the SDK's name for it.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AdSdk : Singleton<AdSdk>
{
    public const string TAG = "[QB.AdSdk]";

    /// <summary>Seconds between looks at the configuration while it is not ready.</summary>
    public const float ConfigPollSeconds = 0.2f;

    private static readonly RunLocal<AdBannerPosition> BannerPosition = new(() => AdBannerPosition.Bottom);

    public static AdBannerPosition BANNER_POSITION
    {
        get => BannerPosition.Value;
        set => BannerPosition.Value = value;
    }

    // The item events waiting for the main thread; a run scope has a queue of its own.
    private static readonly RunLocal<AdEventQueue> Events = new(() => new AdEventQueue());

    public readonly Dictionary<string, AdBase> adList = [];
    /// <summary>
    /// Campaign ids in the order they will be tried; GetRecommendCampaign moves a used id to the
    /// end.
    /// </summary>
    public readonly List<string> recommendAds = [];
    public AdBase? currentBanner;
    public View? canvasGo;
    public bool isInited;
    /// <summary>
    /// Set by the first StartReqAds. Until then a missing ad is not announced as a no-fill error,
    /// since nothing has been asked for yet.
    /// </summary>
    public bool isRequestAd;
    public bool showSelfAd;
    public bool isLandscape;
    /// <summary>
    /// Clock reading of the last move to the background, or of Init before the first one;
    /// OnApplicationPause measures the time away from it.
    /// </summary>
    public TimeSpan pauseDT;
    public AdSelfBase? selfAdWrapper;
    public View? adBreakObj;
    public Action<bool>? rewardInterstitialCallback;

    /// <summary>When the last interstitial was put on screen, on the monotonic clock; null before the first.</summary>
    public TimeSpan? latelyShowIntiDT;
    public bool isMediationInited;
    /// <summary>
    /// This flag or isShowBanner is enough for RefreshBannerIfWanted to bring a banner up after a
    /// load or a closed ad.
    /// </summary>
    public bool isAutoShowBanner = true;
    public bool isShowBanner;
    /// <summary>
    /// False from the start of a full-screen show until its closing or failing event, so returning
    /// from an ad does not start another one.
    /// </summary>
    public bool canShowResumeAd = true;
    public Action<bool>? rewardedVideoCallback;
    public Action? interstitialCloseCallback;

    public AdIsRemoveAdCallback? isRemoveAdCallback;
    public AdCheckShowBannerCallback? checkShowBannerCallback;
    public AdCheckShowSelfAdCallback? checkShowSelfAdCallback;
    public AdBannerStateCallback? bannerStateCallback;
    public AdBreakItemCallback? adBreakItemCallback;
    public AdIsMuteCallback? adIsMuteCallback;
    public AdOpenShowCallback? adOpenShowCallback;
    public AdCreateAdItemCallback? createAdItemCallback;

    /// <summary>
    /// The items in the order they were stored, next to adList, which finds them by name. Loops use
    /// this list, so ties between banners and the ranges of the weighted draw follow the configured
    /// order. Store fills both together.
    /// </summary>
    private readonly List<AdBase> _itemOrder = [];
    /// <summary>
    /// Later than isInited: that one marks the call of Init, this one that the items exist and have
    /// been initialised.
    /// </summary>
    private bool _isAdInited;
    private bool _adBreakShowing;
    private bool _ticking;
    /// <summary>
    /// Cleared when the current item loads a fresh banner, which lets DoShowBanner show the same
    /// item again.
    /// </summary>
    private bool _bannerOnScreen;

    /// <summary>The game around the SDK; set by the start-up before <see cref="Init"/>.</summary>
    public AdEnvironment Environment { get; set; } = new();

    public bool isAdInited => _isAdInited;

    /// <summary>Whether a delayed interstitial is still waiting to show.</summary>
    public bool IsInterstitialPending { get; private set; }

    /// <summary>
    /// Looked up at each use, because the start-up replaces Environment.Settings once the remote
    /// configuration is there.
    /// </summary>
    private static IAdSettings Config => Instance.Environment.Settings;

    private TimeSpan Now => Environment.Clock.Elapsed;

    /// <summary>
    /// Empties both buffers and resets the count and the flag together, so the next Tick finds no
    /// half-handled batch.
    /// </summary>
    public static void ResetQueueForTests()
    {
        var queue = Events.Value;
        lock (queue.Lock)
        {
            queue.Waiting.Clear();
            queue.Draining.Clear();
            queue.Fired = 0;
            queue.IsEmpty = true;
        }
    }

    public void Init(View canvas, AdCreateAdItemCallback? createAdItem, bool autoShowBanner)
    {
        canvasGo = canvas;
        createAdItemCallback = createAdItem;
        isAutoShowBanner = autoShowBanner;
        // A repeated call has already replaced the canvas, the factory and the banner flag above;
        // here it moves the existing items to the new canvas and stops, so nothing is created or
        // requested a second time.
        if (isInited)
        {
            QBLog.Debug(TAG, "AdSdk Already init ads!");
            foreach (var item in _itemOrder)
            {
                item.ChangeParent(canvas);
            }

            return;
        }

        isInited = true;
        pauseDT = Now;
        StartTicking();
        StartRoutine(StartupRoutine());
    }

    /// <summary>Starts the per-frame drain (once); the start-up may need it before <see cref="Init"/>.</summary>
    public void StartTicking()
    {
        // A second routine would run Tick twice a frame and so double the share of the frame it
        // may take.
        if (!_ticking)
        {
            _ticking = true;
            StartRoutine(TickRoutine());
        }
    }

    /// <summary>
    /// Drains the network's main-thread work and the item events, in that order, until the frame's
    /// budget is spent; what is left runs first on the next frame. Runs once a frame.
    /// </summary>
    public void Tick()
    {
        var budget = Environment.TickBudget;
        budget.Start();
        Environment.MainThread?.Drain(budget);
        var queue = Events.Value;
        var batch = queue.Draining;
        // Equal counts mean the last batch is finished, or was empty at 0 and 0. Otherwise events
        // are left over and the swap is skipped, which keeps the order: with 5 events and a budget
        // spent after 2, the next frame goes on at index 2 while newer events stay in Waiting.
        if (queue.Fired == batch.Count)
        {
            // Read without the lock so that a quiet frame costs little; an event queued just after
            // this check is picked up on the next frame.
            if (queue.IsEmpty)
            {
                return;
            }

            batch.Clear();
            queue.Fired = 0;
            // Just the swap needs the lock. The events are handled outside it, so other threads
            // can go on queuing, and an event queued by a listener lands in Waiting instead of the
            // batch being walked.
            lock (queue.Lock)
            {
                batch = queue.Waiting;
                queue.Waiting = queue.Draining;
                queue.Draining = batch;
                queue.IsEmpty = true;
            }
        }

        while (queue.Fired < batch.Count)
        {
            // The count moves on before the event is handled, so an event whose handling throws is
            // not run again.
            var (item, adEvent) = batch[queue.Fired++];

            // Each event on its own: a throwing listener must not swallow the rest, rewards included.
            try
            {
                FireEvent(item, adEvent);
            }
            catch (Exception e)
            {
                QBLog.Error(TAG, "FireEvent " + adEvent + " failed: " + e.Message);
            }

            // Checked after the event, so a waiting batch advances by at least one event a frame
            // even when the network drain has used up the budget.
            if (budget.Spent)
            {
                break;
            }
        }

        if (queue.Fired == batch.Count)
        {
            batch.Clear();
            queue.Fired = 0;
        }
    }

    /// <summary>The items' event entry; safe from any thread.</summary>
    public void OnAdEvent(AdBase item, AdEvent adEvent)
    {
        // The list and the flag change under the same lock as the swap in Tick; otherwise an event
        // could sit in Waiting while IsEmpty says there is none.
        var queue = Events.Value;
        lock (queue.Lock)
        {
            queue.Waiting.Add((item, adEvent));
            queue.IsEmpty = false;
        }
    }

    public void ShowBanner()
    {
        // The wish is recorded first: when no banner is loaded yet, the next banner_loaded event
        // finds the flag and shows it.
        isShowBanner = true;
        DoShowBanner();
    }

    public void HideBanner()
    {
        isShowBanner = false;
        DoHideBanner();
    }

    /// <summary>
    /// Returns true once a show has started or been scheduled, so with a delay or a cover the ad
    /// comes later. When it is refused before an item is chosen, afterClose is not kept and will
    /// not be called, so the caller has to go on by itself.
    /// </summary>
    public bool ShowInterstitial(List<string>? exclude = null, Action? afterClose = null)
    {
        if (!Config.showInterstitial || WaitsForRating() || IsRemoveAd())
        {
            return false;
        }

        var item = GetShowInterstitialItem(exclude);
        if (item is null)
        {
            // No-fill is announced just when requests have gone out; before that an empty picker
            // is expected.
            if (isRequestAd)
            {
                Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.interstitial_show_nofill);
            }

            return false;
        }

        // Kept only for a show that really starts; a refused show must not fire on some later close.
        interstitialCloseCallback = afterClose;
        return StartDelayedShow(item);
    }

    public bool ShowSmartInterstitial(int times, List<string>? exclude) => ShowSmartInterstitial(times, exclude, null);

    public bool ShowSmartInterstitial(int times, List<string>? exclude, Action? afterClose)
    {
        if (!Config.showInterstitial)
        {
            return false;
        }

        // Mode 1 paces by time: with show_cd 60 and the last interstitial 45 seconds ago the call
        // is refused, and before the first one there is nothing to wait for. Other modes pace by
        // count: with show_interval 3, times 3 and 6 pass and 4 does not. An interval of 0 or less
        // refuses, which also keeps the remainder from dividing by zero.
        if (Config.full_mode == 1)
        {
            if (Config.show_cd > 0 && latelyShowIntiDT is { } last && (Now - last).TotalSeconds < Config.show_cd)
            {
                return false;
            }
        }
        else if (Config.show_interval <= 0 || times % Config.show_interval != 0)
        {
            return false;
        }

        return ShowInterstitial(exclude, afterClose);
    }

    /// <summary>
    /// Makes a trial pick, which uses up a random draw. The rating and ad-removal checks belong to
    /// ShowInterstitial, so a true here can still end in a refusal there.
    /// </summary>
    public bool IsInterstitialReady() => Config.showInterstitial && GetShowInterstitialItem(null) is not null;

    public void ShowRewardedVideo() => ShowRewardedVideo(null);

    /// <summary>
    /// Shows a rewarded video; the callback hears true only for a video watched to its reward, and
    /// false at once when nothing can be shown.
    /// </summary>
    public void ShowRewardedVideo(Action<bool>? videoFinishCallback)
    {
        if (!isInited || !Config.showRewardedVideo)
        {
            videoFinishCallback?.Invoke(false);
            return;
        }

        var item = GetShowRewardVideo();
        if (item is null)
        {
            if (isRequestAd)
            {
                Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.rewardvideo_show_nofill);
            }

            videoFinishCallback?.Invoke(false);
            return;
        }

        // Stored before the show, because the item's events are what call it: finished answers
        // true, closed or failed answers false. If the item throws, TryShow queues the failure
        // event and the answer comes through the same path.
        rewardedVideoCallback = videoFinishCallback;
        canShowResumeAd = false;
        TryShow(item, AdEvent.rewardvideo_show_failed, static i => i.ShowRewardedVideo());
    }

    /// <summary>Ready means the picker would choose an item now: loaded, with a weight above 0.</summary>
    public bool IsVideoReady() => Config.showRewardedVideo && GetVideoReadyCount() > 0;

    /// <summary>
    /// Counts by the same rule as the draw, where a weight of 0 gets no range, so a count above 0
    /// means GetShowRewardVideo has an item to return.
    /// </summary>
    public int GetVideoReadyCount()
    {
        var n = 0;
        foreach (var item in _itemOrder)
        {
            if (item.IsVideoLoaded() && item.priorityVideo > 0)
            {
                n++;
            }
        }

        return n;
    }

    public void ShowRewardInterstitial(Action<bool>? callback)
    {
        rewardInterstitialCallback = callback;
        if (Config.showRVInti)
        {
            var item = GetShowRVInti();
            if (item is not null)
            {
                canShowResumeAd = false;
                TryShow(item, AdEvent.rvinterstitial_show_failed, static i => i.ShowRewardedInterstitial());
                return;
            }

            if (isRequestAd)
            {
                Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.rewardinti_show_nofill);
            }
        }

        // Reached when the setting is off or no item is loaded. The field is cleared before the
        // call, so a callback that starts another show can store its own without losing it.
        var pending = rewardInterstitialCallback;
        rewardInterstitialCallback = null;
        pending?.Invoke(false);
    }

    /// <summary>
    /// Uses the picker's rule, loaded with a weight above 0, without making a draw.
    /// </summary>
    public bool IsRewardInterstitialReady()
    {
        if (!Config.showRVInti)
        {
            return false;
        }

        foreach (var item in _itemOrder)
        {
            if (item.IsRVInterstitalLoaded() && item.priorityRVInti > 0)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsRectangleReady()
    {
        if (!Config.showRectangle)
        {
            QBLog.Debug(TAG, "IsRectangleReady is showRectangle: false");
            return false;
        }

        if (WaitsForRating())
        {
            QBLog.Debug(TAG, "IsRectangleReady user not rated.");
            return false;
        }

        // Rectangles have no weight here; one loaded item is enough.
        foreach (var item in _itemOrder)
        {
            if (item.IsRectangleLoaded())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The game's callback, when set, overwrites the field, so the last answer is kept. Without one
    /// the field keeps the true it gets when the "own" item is created.
    /// </summary>
    public bool IsShowSelfAd()
    {
        if (checkShowSelfAdCallback is not null)
        {
            showSelfAd = checkShowSelfAdCallback();
        }

        return showSelfAd;
    }

    public bool IsRemoveAd() => isRemoveAdCallback?.Invoke() == true;

    /// <summary>
    /// Takes the first id that has a campaign for the current orientation and moves it to the end,
    /// so recommendations rotate: from a, b, c with no campaign for a, b is returned and the list
    /// becomes a, c, b. Changing the list inside the loop works because the method returns at once.
    /// Null when no id has a campaign.
    /// </summary>
    public SelfAdCampaign? GetRecommendCampaign()
    {
        var portrait = !isLandscape;
        for (var i = 0; i < recommendAds.Count; i++)
        {
            var id = recommendAds[i];
            if (SelfAd.Instance.TryGetAdCampaign(id, portrait, out var campaign))
            {
                recommendAds.RemoveAt(i);
                recommendAds.Add(id);
                return campaign;
            }
        }

        return null;
    }

    public SelfAdCampaign? GetQuitSelfAdCampaign() => SelfAd.Instance.GetInterstitial(!isLandscape);

    public void ShowInterstitial(SelfAdCampaign? campaign, string tracking) => selfAdWrapper?.ShowInterstitial(campaign, tracking);

    public void SetOrientation(bool landscape, bool hideBanner, bool forceReqAd, float delay)
    {
        isLandscape = landscape;
        QBLog.Debug(TAG, "SetOrientation isLandscape:" + landscape + ",hideBanner:" + hideBanner + ",forceReqAd:" + forceReqAd);
        if (hideBanner)
        {
            HideBanner();
        }

        // Before the items are initialised there is nothing to request from; the start-up makes
        // the first request itself.
        if (forceReqAd && _isAdInited)
        {
            DelayCallback(delay, StartReqAds);
        }
    }

    public bool IsLandscape() => isLandscape;

    public void SetAdItemActive(string name, bool active)
    {
        if (adList.TryGetValue(name, out var item))
        {
            item.SetActive(active);
        }
    }

    public void SetMute()
    {
        foreach (var item in _itemOrder)
        {
            item.SetMute();
        }
    }

    public void SetShowResumeAdState(bool state)
    {
        canShowResumeAd = state;
        QBLog.Debug(TAG, "SetShowResumeAdState:" + state);
    }

    public void DelayCallback(float seconds, Action callback) => StartRoutine(DelayRoutine(seconds, callback));

    public void SetAdBreakItemCallback(AdBreakItemCallback callback) => adBreakItemCallback = callback;

    /// <summary>The engine's word that the app went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        // Without items there is no ad to show on return and nothing to pass the pause on to.
        if (!_isAdInited)
        {
            return;
        }

        if (paused)
        {
            pauseDT = Now;
            QBLog.Info(TAG, "The game went to the background.");
        }
        else
        {
            // Measured on the monotonic clock, so a change of the device's date does not alter the
            // time away.
            var away = Now - pauseDT;
            QBLog.Info(TAG, "The game came back after " + away.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s away.");
            OnResume(away);
        }

        foreach (var item in _itemOrder)
        {
            item.OnPause(paused);
        }
    }

    /// <summary>The kept item chosen by weight for the draw <paramref name="r"/>; none when no item is kept.</summary>
    public static T? PickByWeight<T>(IReadOnlyList<(T Item, int Running)> kept, int r)
        where T : class
    {
        // Running holds the sum of weights up to and including the item, and the first sum above
        // the draw wins. Weights 3 and 2 give 3 and 5: draws 0 to 2 take the first item, 3 and 4
        // the second. An item of weight 0 adds nothing to the sum and so is not reached.
        foreach (var (item, running) in kept)
        {
            if (running > r)
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>One of the items with an ad of a kind loaded, drawn with chances in proportion to their priorities.</summary>
    private AdBase? PickLoaded(string caller, Func<AdBase, bool> loaded, Func<AdBase, int> priority, Func<AdBase, bool> eligible)
    {
        var kept = new List<(AdBase, int)>();
        var total = 0;
        foreach (var item in _itemOrder)
        {
            var isLoaded = loaded(item);
            // Items left out do not add to the total, so the draw is spread over the kept ones
            // alone.
            if (isLoaded && eligible(item))
            {
                total += priority(item);
                kept.Add((item, total));
            }

            if (QBLog.IsAllow(QBLog.Enable_Debug))
            {
                QBLog.Debug(TAG, caller + " " + item + ", loaded:" + isLoaded + ", priority:" + priority(item) + ", total:" + total);
            }
        }

        // When the kept weights add up to 0 the draw is 0, no running sum is above it, and the
        // result is null.
        return PickByWeight<AdBase>(kept, Draw(total));
    }

    /// <summary>
    /// Weight 0 or less takes an item out before the draw. The exclude list is matched against the
    /// item's ToString, not its key in adList.
    /// </summary>
    public AdBase? GetShowInterstitialItem(List<string>? exclude) => PickLoaded(
        nameof(GetShowInterstitialItem),
        static item => item.IsInterstitalLoaded(),
        static item => item.priorityInterstitial,
        item => item.priorityInterstitial > 0 && (exclude is null || !exclude.Contains(item.ToString())));

    public AdBase? GetShowRewardVideo() =>
        PickLoaded(nameof(GetShowRewardVideo), static item => item.IsVideoLoaded(), static item => item.priorityVideo, static _ => true);

    public AdBase? GetShowRVInti() =>
        PickLoaded(nameof(GetShowRVInti), static item => item.IsRVInterstitalLoaded(), static item => item.priorityRVInti, static _ => true);

    public void StartReqAds()
    {
        // The game is asked once per round, and the mute is applied before an item's requests go
        // out.
        var mute = adIsMuteCallback?.Invoke() == true;
        foreach (var item in _itemOrder)
        {
            if (mute)
            {
                item.SetMute();
            }

            item.RequestBanner();
            item.RequestInterstitial();
            item.RequestVideo();
            item.RequestRVInti();
        }

        isRequestAd = true;
    }

    internal void FireEvent(AdBase item, AdEvent adEvent)
    {
        if (item is null)
        {
            QBLog.Debug(TAG, "FireEvent Error ad is null!");
            return;
        }

        if (QBLog.IsAllow(QBLog.Enable_Debug))
        {
            QBLog.Debug(TAG, $"FireEvent:{item},event:{adEvent}");
        }
        try
        {
            // Listeners hear the event before the reaction below, which AdOpenManager relies on to
            // be set up before the mediation requests start.
            Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_EVENT, item, adEvent);
        }
        catch (Exception e)
        {
            // A listener's fault must not cost the player the reaction below (a reward, a close).
            QBLog.Error(TAG, "MESSAGE_ADSDK_EVENT listener failed on " + adEvent + ": " + e.Message);
        }

        switch (adEvent)
        {
            case AdEvent.banner_loaded:
                // A new banner of the current item replaces the one on screen.
                if (ReferenceEquals(item, currentBanner))
                {
                    // Without this DoShowBanner would take the banner as already shown and return
                    // early, leaving the old one up.
                    _bannerOnScreen = false;
                }

                RefreshBannerIfWanted();
                break;
            case AdEvent.interstitial_closed:
            case AdEvent.interstitial_show_failed:
                // The callback is taken out of its field before it is called. A second closing
                // event then finds null and does not call it twice, and a callback that asks for
                // another interstitial can store a new one.
                var close = interstitialCloseCallback;
                interstitialCloseCallback = null;
                close?.Invoke();
                RefreshBannerIfWanted();
                canShowResumeAd = true;
                break;
            case AdEvent.rewardvideo_finished:
                // The reward uses up the callback, so the closed event that follows finds null and
                // does not answer false after true. A show started without a callback, such as the
                // one on resume, announces its reward by message instead.
                var finished = rewardedVideoCallback;
                rewardedVideoCallback = null;
                if (finished is not null)
                {
                    finished(true);
                }
                else
                {
                    Messenger.Broadcast(MessageNames.MESSAGE_REWARDED_VIDEO_COMPLETE);
                }

                RefreshBannerIfWanted();
                break;
            case AdEvent.rewardvideo_show_failed:
            case AdEvent.rewardvideo_closed:
                // A callback still present here means that no reward came first, so closing early
                // or failing answers false.
                var early = rewardedVideoCallback;
                rewardedVideoCallback = null;
                early?.Invoke(false);
                canShowResumeAd = true;
                break;
            case AdEvent.rvinterstitial_show_failed:
                var failed = rewardInterstitialCallback;
                rewardInterstitialCallback = null;
                failed?.Invoke(false);
                canShowResumeAd = true;
                break;
            case AdEvent.rvinterstitial_finished:
                // Works as for the rewarded video: whichever of finished, closed or failed comes
                // first takes the callback and decides the answer.
                var rewarded = rewardInterstitialCallback;
                rewardInterstitialCallback = null;
                rewarded?.Invoke(true);
                break;
            case AdEvent.rvinterstitial_closed:
                var unrewarded = rewardInterstitialCallback;
                rewardInterstitialCallback = null;
                unrewarded?.Invoke(false);
                RefreshBannerIfWanted();
                canShowResumeAd = true;
                break;
            case AdEvent.mediation_inited:
                // In mediation mode this is where requests begin, for the waterfall items too. The
                // flag keeps a second mediation item's event from starting another round.
                if (item.IsMediationClass() && !isMediationInited)
                {
                    isMediationInited = true;
                    StartReqAds();
                }

                break;
        }
    }

    private static bool WaitsForRating() => Config.adAfterRate && !Instance.Environment.IsRated();

    /// <summary>
    /// The bound is exclusive, so a total of 5 gives 0 to 4. Random.Next throws on a negative
    /// bound, which the check prevents.
    /// </summary>
    private int Draw(int total) => total <= 0 ? 0 : Environment.Random.Next(total);

    private void RefreshBannerIfWanted()
    {
        if (isAutoShowBanner || isShowBanner)
        {
            DoShowBanner();
        }
    }

    /// <summary>
    /// Shows the loaded banner of highest priority, if the settings, the rating, ad removal and the
    /// game's callback allow it. It leaves what is on screen alone when it returns early.
    /// </summary>
    private void DoShowBanner()
    {
        if (!Config.showBanner || WaitsForRating() || IsRemoveAd() || checkShowBannerCallback?.Invoke() == false)
        {
            return;
        }

        AdBase? best = null;
        foreach (var item in _itemOrder)
        {
            // The strict comparison gives a tie to the item stored first, so equal priorities do
            // not make the banner jump between items.
            if (item.IsBannerLoaded() && (best is null || item.priorityBanner > best.priorityBanner))
            {
                best = item;
            }
        }

        if (best is null)
        {
            return;
        }

        // The banner already on screen stays as it is: nothing to refresh, nothing to announce.
        if (ReferenceEquals(currentBanner, best) && isShowBanner && _bannerOnScreen)
        {
            return;
        }

        // The old item has to hide before currentBanner changes, since DoHideBanner works on that
        // field. The state callback therefore hears false and then the new state.
        if (currentBanner is not null && !ReferenceEquals(currentBanner, best))
        {
            QBLog.Debug(TAG, "Hide Current banner : " + currentBanner);
            DoHideBanner();
        }

        if (QBLog.IsAllow(QBLog.Enable_Debug))
        {
            QBLog.Debug(TAG, "Refresh banner!");
        }
        currentBanner = best;
        best.ShowBanner();
        isShowBanner = true;
        _bannerOnScreen = true;
        bannerStateCallback?.Invoke(best.IsBannerLoaded());
        // Sent directly and not through the queue, so listeners hear it within this call and
        // FireEvent's reactions do not run for it.
        Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_EVENT, best, AdEvent.banner_show);
    }

    private void DoHideBanner()
    {
        // The callback hears false even when no banner was up, so it should cope with a repeated
        // false.
        bannerStateCallback?.Invoke(false);
        currentBanner?.HideBanner();
        currentBanner = null;
        _bannerOnScreen = false;
    }

    private bool StartDelayedShow(AdBase item)
    {
        // The bound is exclusive: show_delay 3 waits 0, 1 or 2 seconds. With 0 and no cover the ad
        // is shown within this call and its real result returned; otherwise true means that it is
        // scheduled.
        var delay = Config.show_delay > 0 ? Environment.Random.Next(Config.show_delay) : 0;
        var cover = NeedsAdBreak(item);
        if (delay == 0 && !cover)
        {
            return ShowChosenInterstitial(item);
        }

        IsInterstitialPending = true;
        StartRoutine(DelayedShowRoutine(item, delay, cover));
        return true;
    }

    private bool NeedsAdBreak(AdBase item)
    {
        var name = item.ToString();
        foreach (var entry in Config.adBreaks)
        {
            // An entry matches when it is part of the item's name, with case respected. Empty
            // entries are skipped because an empty text is contained in every name.
            if (entry.Length > 0 && name.Contains(entry, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private IEnumerator DelayedShowRoutine(AdBase item, int delay, bool cover)
    {
        // Whatever goes wrong on the way, the cover comes down and the game stops waiting for the ad.
        try
        {
            if (delay > 0)
            {
                yield return Wait.Seconds(delay);
            }

            if (cover)
            {
                ShowAdBreak();
                // The frame gives the cover a chance to be drawn, and the second keeps it up
                // before the ad follows.
                yield return Wait.OneFrame;
                yield return Wait.Seconds(1f);
            }

            // Cleared before the show, so the flag covers the waiting alone; the finally block
            // repeats it for a routine that ends earlier.
            IsInterstitialPending = false;
            ShowChosenInterstitial(item);
        }
        finally
        {
            IsInterstitialPending = false;
            HideAdBreak();
        }
    }

    private void ShowAdBreak()
    {
        try
        {
            // The showing flag is set last, after the view has been raised, so HideAdBreak leaves
            // an untouched view alone.
            if (GetAdBreakGameObj() is { } view)
            {
                view.Active = true;
                view.SetAsLastSibling();
                _adBreakShowing = true;
            }
        }
        catch (Exception e)
        {
            // The cover is a courtesy: without it the ad still comes after the same wait.
            QBLog.Error(TAG, "The ad-break cover could not be made: " + e.Message);
        }
    }

    private void HideAdBreak()
    {
        if (_adBreakShowing && adBreakObj is not null)
        {
            adBreakObj.Active = false;
        }

        _adBreakShowing = false;
    }

    // A show that does not happen is a failed show, so its callback and the resume ad are released.
    private bool ShowChosenInterstitial(AdBase item)
    {
        // Set before the loaded check on purpose: both failure events queued from here lead
        // FireEvent to release it again.
        canShowResumeAd = false;
        if (!item.IsInterstitalLoaded())
        {
            // The ad went away while the show waited.
            OnAdEvent(item, AdEvent.interstitial_show_failed);
            return false;
        }

        if (!TryShow(item, AdEvent.interstitial_show_failed, static i => i.ShowInterstitial()))
        {
            return false;
        }

        // Written after a successful show, so a failed one does not start the show_cd wait.
        latelyShowIntiDT = Now;
        QBLog.Debug(TAG, "ShowIntiCD lately : " + latelyShowIntiDT);
        return true;
    }

    /// <summary>
    /// Tells the item to show; an item that throws has failed its show, which is reported as the
    /// item would report it, so whoever waits for the ad (a level, a reward) goes on.
    /// </summary>
    private bool TryShow(AdBase item, AdEvent failed, Func<AdBase, bool> show)
    {
        // The failure goes through the queue, so the waiting callback runs from a later drain and
        // not inside the caller's own show call.
        try
        {
            return show(item);
        }
        catch (Exception e)
        {
            QBLog.Error(TAG, item + " could not show its ad: " + e.GetType().Name + ": " + e.Message);
            OnAdEvent(item, failed);
            return false;
        }
    }

    private View? GetAdBreakGameObj()
    {
        // The cover is made once and kept, inactive, for later shows. If the callback returns null
        // nothing is stored, and the next show asks again.
        if (adBreakObj is null && adBreakItemCallback is not null && canvasGo is not null)
        {
            var view = adBreakItemCallback();
            if (view is not null)
            {
                view.SetParent(canvasGo);
                view.AnchoredPosition = Vector2.Zero;
                view.Scale = Vector2.One;
                view.SetAsLastSibling();
                view.Active = false;
                adBreakObj = view;
            }
        }

        return adBreakObj;
    }

    private void OnResume(TimeSpan away)
    {
        var resume = Config.adResume;
        if (resume <= 0 || !canShowResumeAd)
        {
            return;
        }

        // video_menu is the least time away in minutes: with 2, a return after 119 seconds shows
        // nothing and one after 120 seconds goes on.
        if (away.TotalMinutes < Config.video_menu)
        {
            return;
        }

        switch (resume)
        {
            case 1:
                // The cast picks the overload with the exclude list; a bare null would fit the
                // campaign overload as well.
                ShowInterstitial((List<string>?)null, null);
                break;
            case 2:
                // A loaded video is preferred, with an interstitial as the fallback.
                if (IsVideoReady())
                {
                    ShowRewardedVideo(null);
                }
                else
                {
                    ShowInterstitial((List<string>?)null, null);
                }

                break;
            case 3:
                // Set by AdOpenManager once its unit id is known; until then this mode does
                // nothing.
                adOpenShowCallback?.Invoke();
                break;
        }
    }

    private IEnumerator StartupRoutine()
    {
        var polls = 0;
        while (!Config.ready)
        {
            yield return Wait.Seconds(ConfigPollSeconds);
            polls++;
            // The error goes out once, after 100 polls of 0.2 seconds, which is about 20 seconds
            // of waiting. The loop continues, so a late configuration still starts the ads.
            if (polls == 100)
            {
                Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_ERROR_EVENT, AdSdkError.fetch_remoteconfig_error);
            }
        }

        QBLog.IntegrationLog("Init...AdSdk...");
        AdStartupRedirect.Offer(this);
        var version = Environment.Runtime?.Device.AppVersion ?? "";
        // On a version match the routine ends before the items are made. _isAdInited stays false
        // and the pickers, with no items to look at, return null.
        if (Config.skip_version.Length > 0 && Config.skip_version == version)
        {
            QBLog.Debug(TAG, "Application.version: " + version + ", con version: " + Config.skip_version);
            yield break;
        }

        if (Config.IsMediationOpen())
        {
            QBLog.IntegrationLog("Init...AdSdk, DoInitMediationAds");
            DoInitMediationAds();
        }
        else
        {
            QBLog.IntegrationLog("Init...AdSdk, DoInitAds");
            DoInitAds();
        }
    }

    private void DoInitAds()
    {
        if (createAdItemCallback is null)
        {
            QBLog.IntegrationLog("Init...AdSdk Error! createAdItem is null");
            return;
        }

        foreach (var name in Config.providers)
        {
            var item = CreateItem(name);
            // Skips names the factory does not know, mediation items, which belong to the other
            // mode, and names already stored, so a provider listed twice counts once.
            if (item is null || item.IsMediationClass() || adList.ContainsKey(name))
            {
                continue;
            }

            item.SetBannerPosition(BANNER_POSITION);
            item.Init(canvasGo!, OnAdEvent);
            Store(name, item);
        }

        _isAdInited = true;
        Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_ADITEMS_READY);
        QBLog.IntegrationLog("Init...AdSdk, AdItems Ready. count:" + adList.Count);
        // With no mediation item to wait for, the requests go out at once.
        StartReqAds();
    }

    private void DoInitMediationAds()
    {
        if (createAdItemCallback is null)
        {
            QBLog.IntegrationLog("Init...AdSdk Error! createAdItem is null");
            return;
        }

        // The items are sorted into two groups and stored before the first Init, so a reaction to
        // one of their events sees the full list. Waterfall items are then initialised ahead of
        // the mediation ones, whose mediation_inited event starts the requests for both groups.
        var waterfall = new List<AdBase>();
        var mediation = new List<AdBase>();
        foreach (var name in Config.mediation_providers)
        {
            var item = CreateItem(name);
            if (item is null || adList.ContainsKey(name))
            {
                continue;
            }

            (item.IsMediationClass() ? mediation : waterfall).Add(item);
            item.SetBannerPosition(BANNER_POSITION);
            Store(name, item);
        }

        foreach (var item in waterfall)
        {
            QBLog.Debug(TAG, "DoInitMediationAds waterfall adList : " + item);
            item.Init(canvasGo!, OnAdEvent);
        }

        foreach (var item in mediation)
        {
            QBLog.Debug(TAG, "DoInitMediationAds mediation adList : " + item);
            item.Init(canvasGo!, OnAdEvent);
        }

        _isAdInited = true;
        QBLog.IntegrationLog("Init...AdSdk, AdItems Ready. mediation count:" + mediation.Count);
        Messenger.Broadcast(MessageNames.MESSAGE_ADSDK_ADITEMS_READY);
    }

    private AdBase? CreateItem(string name)
    {
        var item = createAdItemCallback!(name);
        // The self-promotion item brings extra state: its recommended ids, the wrapper used by the
        // campaign overload of ShowInterstitial, and permission to show self ads.
        if (item is not null && name == "own" && item is AdSelfBase self)
        {
            ReadRecommendList();
            selfAdWrapper = self;
            showSelfAd = true;
        }

        return item;
    }

    private void Store(string name, AdBase item)
    {
        adList[name] = item;
        _itemOrder.Add(item);
    }

    private void ReadRecommendList()
    {
        var opts = Config.GetOpts("recommend_ads");
        var ids = AdOptions.GetString(opts, "ids", "");
        // Needs "exe" above 0 and a list of ids parted by slashes: "a/b/c" adds three entries.
        if (AdOptions.GetInt(opts, "exe", 0) > 0 && ids.Length > 0)
        {
            recommendAds.AddRange(ids.Split('/'));
        }
    }

    private void StartRoutine(IEnumerator routine)
    {
        // Prefers the engine's own scheduler and falls back to that of the canvas root. With
        // neither, the routine does not start, so one of them has to be set before Init or
        // StartTicking.
        if (Environment.Runtime is { } runtime)
        {
            runtime.Routines.Start(routine);
        }
        else if (canvasGo?.Root is { } root)
        {
            root.Routines.Start(routine);
        }
    }

    private IEnumerator TickRoutine()
    {
        while (true)
        {
            Tick();
            yield return Wait.OneFrame;
        }
    }

    private static IEnumerator DelayRoutine(float seconds, Action callback)
    {
        // A delay of 0 or less skips the wait, and the callback runs in the routine's first step.
        if (seconds > 0)
        {
            yield return Wait.Seconds(seconds);
        }

        callback();
    }
}
