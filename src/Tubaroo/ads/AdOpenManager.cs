/*
 * Loads an app-open ad and shows it when the player returns. After Init, the SDK's
 * mediation_inited event leads to OnAdSdkEvent, which reads the "openad_id" options, hands AdSdk a
 * callback that starts the show sequence and requests the first ad. On a later resume AdSdk calls
 * that callback; ShowSequence waits behind an optional cover and then ShowAdIfAvailable puts the
 * loaded ad on screen. Its end drops the ad, requests the next one and, after a pause, releases
 * AdSdk's canShowResumeAd, the flag through which this class and AdSdk keep resume ads from
 * following each other too closely.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.Platform;
using Tubaroo.Services;
using static Tubaroo.Ads.AdBase;

namespace Tubaroo.Ads;

/// <summary>
/// The game's veto on an app-open ad: false stops the show, while an unset callback lets it
/// through.
/// </summary>
public delegate bool AdOpenCheckShowCallback();

/// <summary>The app-open ad shown when the player comes back to the game, in mediation mode with "resume_ad" 3.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AdOpenManager : Singleton<AdOpenManager>
{
    public const string AdOpenEvent_Req = "AdOpenEvent_Req";
    public const string AdOpenEvent_Loaded = "AdOpenEvent_Loaded";
    public const string AdOpenEvent_LoadFailed = "AdOpenEvent_LOadFailed";
    public const string AdOpenEvent_Show = "AdOpenEvent_Show";

    /// <summary>Seconds after an app-open ad ends before a resume ad may show again.</summary>
    public const float ResumeBlockSeconds = 3f;

    public AdOpenCheckShowCallback? checkShowCallback;
    public string adUnitId = "";
    public HouseAd? ad;
    /// <summary>
    /// True from just before the ad is told to show until it closes or fails, so a second request
    /// in between is refused.
    /// </summary>
    public bool isShowingAd;
    public View? adBreak;
    /// <summary>
    /// Set once the "openad_id" options have been read; later mediation events reuse those values.
    /// </summary>
    public bool initRemoteConfig;
    public bool showAdBreak;
    public float showAdDelay;
    public bool ready;

    public bool IsAdAvailable => ad is not null;

    /// <summary>The show sequence has begun and its ad is not on screen yet (the cover and the wait before it).</summary>
    public bool IsShowPending { get; private set; }

    private static AdSdk Sdk => AdSdk.Instance;

    /// <summary>
    /// Has to run before the ads start, because the subscription made here is what catches
    /// mediation_inited. The ready flag keeps a repeated call from subscribing twice, which would
    /// load two ads for one event.
    /// </summary>
    public void Init()
    {
        if (ready)
        {
            return;
        }

        Messenger.AddListener<AdBase, AdEvent>(MessageNames.MESSAGE_ADSDK_EVENT, OnAdSdkEvent);
        ready = true;
    }

    /// <summary>
    /// Asks the network for an ad and keeps it in ad when it arrives. Without a network client
    /// nothing is requested, and a failed load leaves ad as it was.
    /// </summary>
    public void LoadAd()
    {
        if (Sdk.Environment.Network is not { } network)
        {
            return;
        }

        Report("Request");
        network.Load(AdFormat.AppOpen, adUnitId, (loaded, error) =>
        {
            if (loaded is null)
            {
                Report("Fail");
                Log("LoadFailed" + (error is null ? "" : ":" + error));
                return;
            }

            ad = loaded;
            Report("Loaded");
        });
    }

    public void ReLoadAd()
    {
        if (Sdk.Environment.Settings.adResume == 3 && adUnitId.Length > 0)
        {
            LoadAd();
        }
    }

    /// <summary>
    /// Shows the ad held in ad, provided there is a unit id, no app-open ad is showing, the game's
    /// callback does not answer false and ads are not removed. An unset callback gives null, which
    /// is not equal to false, so it passes.
    /// </summary>
    public void ShowAdIfAvailable()
    {
        if (adUnitId.Length == 0 || ad is null || isShowingAd || checkShowCallback?.Invoke() == false || Sdk.IsRemoveAd())
        {
            return;
        }

        var shown = ad;
        // The handlers are attached before Show, so an event raised during that call is already
        // heard. Closed and ShowFailed both lead to OnEnded, which makes the next load possible.
        shown.Paid += value => Messenger.Broadcast(MessageNames.Msg_AdAdmob_OnPaidEvent, value, "", "open_ad");
        shown.ImpressionRecorded += () =>
        {
            Log("ImpressionRecorded");
            Report("Open");
        };
        shown.Clicked += () => Log("Clicked");
        shown.Opened += () =>
        {
            isShowingAd = true;
            Log("Opened");
        };
        shown.Closed += () =>
        {
            Log("Closed");
            OnEnded();
        };
        shown.ShowFailed += _ =>
        {
            Log("ShowFailed");
            OnEnded();
        };
        Log("Show");
        // Blocks resume ads while this one is up; OnEnded gives the flag back after
        // ResumeBlockSeconds.
        Sdk.canShowResumeAd = false;
        isShowingAd = true;
        shown.Show();
    }

    /// <summary>Runs the show sequence at once.</summary>
    public void TestAdOpenShow() => StartRoutine(ShowSequence());

    /// <summary>
    /// AdSdk broadcasts an event before it reacts to it, so the callback is in place and the
    /// app-open load requested before AdSdk starts its own requests.
    /// </summary>
    private void OnAdSdkEvent(AdBase item, AdEvent adEvent)
    {
        if (adEvent != AdEvent.mediation_inited || Sdk.Environment.Settings.adResume != 3)
        {
            return;
        }

        if (!initRemoteConfig)
        {
            initRemoteConfig = true;
            var opts = Sdk.Environment.Settings.GetOpts("openad_id");
            adUnitId = AdOptions.GetString(opts, "admob", "");
            if (adUnitId.Length > 0)
            {
                Log("adUnitId:" + adUnitId);
            }

            showAdBreak = AdOptions.GetInt(opts, "adbreak", 0) == 1;
            showAdDelay = (float)AdOptions.GetDouble(opts, "delay", 0);
        }

        if (adUnitId.Length == 0)
        {
            Log("adUnitId is empty!");
            return;
        }

        Sdk.adOpenShowCallback = () => StartRoutine(ShowSequence());
        LoadAd();
    }

    /// <summary>
    /// Steps that refuse the show come before IsShowPending is set, so a refused sequence leaves no
    /// trace. The finally block runs before ShowAdIfAvailable, which means the cover is already
    /// down when the ad is told to show.
    /// </summary>
    private IEnumerator ShowSequence()
    {
        if ((Sdk.Environment.Settings.adAfterRate && !Sdk.Environment.IsRated()) || Sdk.IsRemoveAd())
        {
            yield break;
        }

        // Whatever goes wrong before the ad, the cover comes down and nothing is left waiting.
        IsShowPending = true;
        try
        {
            if (showAdBreak)
            {
                adBreak ??= AdLogicManager.Instance.GetAdBreakItem();
                if (adBreak is not null)
                {
                    adBreak.Active = true;
                    adBreak.SetAsLastSibling();
                }
            }

            if (showAdDelay > 0)
            {
                yield return Wait.Seconds(showAdDelay);
            }
        }
        finally
        {
            IsShowPending = false;
            if (adBreak is not null)
            {
                adBreak.Active = false;
            }
        }

        ShowAdIfAvailable();
    }

    /// <summary>
    /// Clearing ad first makes IsAdAvailable false until the new load delivers. The resume flag
    /// comes back 3 seconds later, so the return from the ad itself does not call up another.
    /// </summary>
    private void OnEnded()
    {
        ad = null;
        isShowingAd = false;
        Sdk.DelayCallback(ResumeBlockSeconds, () => Sdk.canShowResumeAd = true);
        LoadAd();
    }

    /// <summary>
    /// Builds the analytics event from three parts, for example "ADOpen:Loaded:admob".
    /// </summary>
    private static void Report(string action) => AdAnalytics.OnEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}:{2}", "ADOpen", action, "admob"));

    private static void Log(string text) => QBLog.Debug(AdBase.TAG, "AdOpen-" + text);

    private static void StartRoutine(IEnumerator routine) => Sdk.Environment.Runtime?.Routines.Start(routine);
}
