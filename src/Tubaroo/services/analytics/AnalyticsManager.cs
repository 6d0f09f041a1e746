/*
 * Offers each report to Held first, which queues the call while isReady is false; after that the
 * method loops over analyticsList or, given a mode, picks one back end through FirstOf. Init
 * starts the back ends, applies the stored dimensions, opens the gate and replays the queue
 * through the same methods, so a replayed report takes the normal path. HandleAdEvent and
 * HandleAdError translate names before they report. The dimension setters can also write their
 * values to the preferences, where the Init of the next run reads them.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Data;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>
/// The one entry for analytics reports: fans each out to the back ends, turns ad events and SDK
/// errors into events, keeps the custom dimensions across runs. Reports made before the back
/// ends are up are held and sent once they are.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public static readonly string MESSAGE_ANALYTICS_INIT = MessageNames.MESSAGE_ANALYTICS_INIT;
    public static readonly string Tag = "[QB.ANALYTICS]";

    public const string PrefsKey_CustomDimension = PrefsKeys.CustomDimension;
    public const string PrefsKey_IsTablet = PrefsKeys.IsTablet;

    public const int GameTimeMore20m = 1200;
    public const int GameTimeMore30m = 1800;
    public const int GameTimeMore40m = 2400;

    // Enough for everything start-up reports before the back ends come up.
    private const int MaxHeldReports = 256;

    public GaCustomDimension customDimension = new();
    /// <summary>
    /// Raised when a dimension is to be kept and lowered after the write; OnPause writes if it
    /// finds it still raised.
    /// </summary>
    public bool saveCustomDimension;
    public List<AnalyticsAbstract> analyticsList = [];
    /// <summary>
    /// Each of these three flags is cleared when its event goes out, which is what limits the event
    /// to once a run; clearing one beforehand suppresses that event.
    /// </summary>
    public bool logGameTimeMore20m = true;
    public bool logGameTimeMore30m = true;
    public bool logGameTimeMore40m = true;

    /// <summary>
    /// Queued calls in order of arrival. It grows only while isReady is false, and Init empties it
    /// after the replay.
    /// </summary>
    private readonly List<Action> _held = [];
    /// <summary>
    /// Taken when the manager is constructed, so play time is wall-clock time since then, with time
    /// spent in the background included.
    /// </summary>
    private readonly DateTime _startedUtc = DateTime.UtcNow;
    private bool _reportedDroppedHeld;

    public bool isReady { get; private set; }

    /// <summary>
    /// Takes effect once: a later call returns at once, even with other items. With null items the
    /// back ends already in analyticsList are used.
    /// </summary>
    public void Init(IReadOnlyList<AnalyticsAbstract>? items = null)
    {
        if (isReady)
        {
            return;
        }

        if (items is not null)
        {
            // Copied into a new list, so later changes to the caller's list do not reach this one.
            analyticsList = [.. items];
        }

        foreach (var item in analyticsList)
        {
            item.Init();
        }

        // Comes after the back ends' Init, since it calls their setters, and before the replay: a
        // held dimension with save set is added to the object loaded here. Replayed first, it
        // would be saved from a fresh object and overwrite the stored values.
        ReapplyCustomDimensions();
        QBAndroidUtils.AnalyticsEvent = (name, value) => OnEvent(name, (float)value);
        // Must be true before the replay. Otherwise each replayed report would be queued again,
        // and adding to _held while the loop runs over it throws. Listeners that report during the
        // broadcast are therefore sent directly, ahead of the queued reports.
        isReady = true;
        Messenger.Broadcast(MESSAGE_ANALYTICS_INIT);
        foreach (var report in _held)
        {
            report();
        }

        _held.Clear();
    }

    public void StartLevel(string level01, string? level02 = null)
    {
        // The arguments travel as a tuple and the static lambda captures nothing, so this check
        // allocates no closure. On replay the lambda calls this same method again, which then gets
        // past the check. The other report methods follow the same pattern.
        if (Held((level01, level02), static (m, a) => m.StartLevel(a.Item1, a.Item2)))
        {
            return;
        }

        QBLog.Debug(Tag, "StartLevel level01: " + level01 + " ,level02: " + level02);
        foreach (var item in analyticsList)
        {
            item.StartLevel(level01, level02);
        }
    }

    public void FailLevel(string level01, string? level02 = null)
    {
        if (Held((level01, level02), static (m, a) => m.FailLevel(a.Item1, a.Item2)))
        {
            return;
        }

        QBLog.Debug(Tag, "FailLevel level01: " + level01 + " ,level02: " + level02);
        foreach (var item in analyticsList)
        {
            item.FailLevel(level01, level02);
        }
    }

    public void FinishLevel(string level01) => FinishLevel(level01, null, 0);

    public void FinishLevel(string level01, int score) => FinishLevel(level01, null, score);

    public void FinishLevel(string level01, string? level02) => FinishLevel(level01, level02, 0);

    public void FinishLevel(string level01, string? level02, int score)
    {
        if (Held((level01, level02, score), static (m, a) => m.FinishLevel(a.Item1, a.Item2, a.Item3)))
        {
            return;
        }

        QBLog.Debug(Tag, "FinishLevel level01: " + level01 + " ,level02: " + level02 + " ,score: " + score.ToString(CultureInfo.InvariantCulture));
        foreach (var item in analyticsList)
        {
            item.FinishLevel(level01, level02);
        }
    }

    public void BusinessEvent(string itemId, string currency, int amount, float price, string receipt)
    {
        if (Held((itemId, currency, amount, price, receipt), static (m, a) => m.BusinessEvent(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5)))
        {
            return;
        }

        QBLog.Debug(Tag, "BusinessEvent itemId: " + itemId + " ,currency: " + currency + " ,amount: " + amount.ToString(CultureInfo.InvariantCulture));
        foreach (var item in analyticsList)
        {
            item.OnBusinessEvent(itemId, currency, amount, price, receipt);
        }
    }

    public void OnEvent(string eventName, AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.Undefine)
    {
        if (Held((eventName, mode), static (m, a) => m.OnEvent(a.Item1, a.Item2)))
        {
            return;
        }

        QBLog.Debug(Tag, "OnEvent eventName : " + eventName);
        if (mode != AnalyticsAbstract.Mode.Undefine)
        {
            // With no back end of this mode the event is dropped silently; with several, only the
            // first in list order receives it.
            FirstOf(mode)?.OnEvent(eventName);
            return;
        }

        foreach (var item in analyticsList)
        {
            item.OnEvent(eventName);
        }
    }

    public void OnEvent(string eventName, float value, AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.Undefine)
    {
        if (Held((eventName, value, mode), static (m, a) => m.OnEvent(a.Item1, a.Item2, a.Item3)))
        {
            return;
        }

        if (mode != AnalyticsAbstract.Mode.Undefine)
        {
            FirstOf(mode)?.OnEvent(eventName, value);
            return;
        }

        foreach (var item in analyticsList)
        {
            item.OnEvent(eventName, value);
        }
    }

    /// <summary>
    /// The event name serves as the key of the single pair. OnEvent("Shop", "Gem") passes Shop=Gem,
    /// which GaAnalytics sends as "Shop:Gem".
    /// </summary>
    public void OnEvent(string eventName, string value, AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.Undefine) =>
        OnEvent(eventName, [new KeyValuePair<string, string>(eventName, value)], mode);

    public void OnEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>>? values, AnalyticsAbstract.Mode mode = AnalyticsAbstract.Mode.Undefine)
    {
        // Tested before Held, so an empty report never takes up a place in the queue.
        if (values is null || values.Count == 0)
        {
            QBLog.Debug(Tag, "OnEvent values is empty, eventName: " + eventName);
            return;
        }

        // The list is held by reference, not copied: a caller that changes it before Init has run
        // changes the report that is sent.
        if (Held((eventName, values, mode), static (m, a) => m.OnEvent(a.Item1, a.Item2, a.Item3)))
        {
            return;
        }

        if (mode != AnalyticsAbstract.Mode.Undefine)
        {
            FirstOf(mode)?.OnEvent(eventName, values);
            return;
        }

        foreach (var item in analyticsList)
        {
            item.OnEvent(eventName, values);
        }
    }

    public void OnAdRecommendEvent(string eventName, string? packageName)
    {
        // Dots are removed, so "com.example.game" becomes "comexamplegame", and null becomes empty
        // text. The queue keeps the raw package name, because the replay comes through this line
        // again.
        var value = (packageName ?? string.Empty).Replace(".", string.Empty, StringComparison.Ordinal);
        if (Held((eventName, packageName), static (m, a) => m.OnAdRecommendEvent(a.Item1, a.Item2)))
        {
            return;
        }

        foreach (var item in analyticsList)
        {
            item.OnRecommendEvent(eventName, value);
        }
    }

    public void SetCustomDimension01(string tag, bool save) => SetCustomDimension(1, tag, save);

    public void SetCustomDimension02(string tag, bool save) => SetCustomDimension(2, tag, save);

    public void SetCustomDimension03(string tag, bool save) => SetCustomDimension(3, tag, save);

    /// <summary>An ad item's event, by the event's name ("banner_show") and the item's provider ("admob").</summary>
    public void HandleAdEvent(string adType, string adEventName)
    {
        // Names are mapped before the hold, so one without a mapping is only logged and takes no
        // place in the queue. A held event keeps its original name and is mapped again on replay.
        if (AdEventForm(adEventName) is not { } mapped)
        {
            QBLog.Debug(Tag, $"OnAdEvent : {adEventName}");
            return;
        }

        QBLog.Debug(Tag, $"OnAdEvent adForm: {mapped.Form},adAction:{mapped.Action},adType:{adType}");
        if (Held((adType, adEventName), static (m, a) => m.HandleAdEvent(a.Item1, a.Item2)))
        {
            return;
        }

        foreach (var item in analyticsList)
        {
            item.OnAdEvent(mapped.Form, mapped.Action, adType);
        }
    }

    /// <summary>An SDK error, by its key ("interstitial_show_nofill"); errors without an event name send nothing.</summary>
    public void HandleAdError(string errorKey)
    {
        // Goes out through OnEvent without a mode, so it reaches each back end and is held like
        // any other event before Init.
        if (EventDefine.SdkErrorEventKey(errorKey) is { } key)
        {
            OnEvent(string.Format(CultureInfo.InvariantCulture, "SdkError:{0}", key));
        }
    }

    /// <summary>The play-time events, each once a run.</summary>
    public void LogGameTimeSpan()
    {
        // Returns without touching the flags, so a threshold passed before Init is still reported
        // by the first call after it.
        if (!isReady)
        {
            return;
        }

        // The thresholds are tested independently, so a late call catches up: a first call at 1900
        // seconds sends the 20 and 30 minute events together and leaves the 40 minute one for 2400
        // seconds or later. This method has no timer of its own and depends on being called
        // repeatedly.
        var seconds = (long)(DateTime.UtcNow - _startedUtc).TotalSeconds;
        if (logGameTimeMore20m && seconds >= GameTimeMore20m)
        {
            logGameTimeMore20m = false;
            OnEvent("GameTimeMore20Min");
        }

        if (logGameTimeMore30m && seconds >= GameTimeMore30m)
        {
            logGameTimeMore30m = false;
            OnEvent("GameTimeMore30Min");
        }

        if (logGameTimeMore40m && seconds >= GameTimeMore40m)
        {
            logGameTimeMore40m = false;
            OnEvent("GameTimeMore40Min");
        }
    }

    /// <summary>"Tablet" or "Phone", once per installation.</summary>
    public void LogIsTablet()
    {
        if (QBPlayerPrefs.GetBool(PrefsKey_IsTablet, false))
        {
            return;
        }

        OnEvent(QBAndroidUtils.IsTabletDevice() ? "Tablet" : "Phone");
        FlushEvents();
        // Stored last: a run that ends before this line sends the event again next time instead of
        // losing it.
        QBPlayerPrefs.SaveBool(PrefsKey_IsTablet, true);
    }

    /// <summary>Returns once every event sent so far is on disk, so a flag stored next cannot outlive its event.</summary>
    public void FlushEvents() => SdkPlatform.Instance?.EventLog?.Flush();

    /// <summary>
    /// Pause and resume do not pass through Held; they go straight to whatever analyticsList
    /// contains at that moment.
    /// </summary>
    public void OnPause()
    {
        foreach (var item in analyticsList)
        {
            item.OnPause();
        }

        if (saveCustomDimension)
        {
            SaveCustomDimensions();
        }
    }

    public void OnResume()
    {
        foreach (var item in analyticsList)
        {
            item.OnResume();
        }
    }

    /// <summary>
    /// The match is exact and case-sensitive, and any other name gives null. Differently worded
    /// names can share an action: "banner_show" and "interstitial_opened" both map to AdActionOpen.
    /// </summary>
    private static (string Form, string Action)? AdEventForm(string adEventName) => adEventName switch
    {
        "banner_request" => (EventDefine.ADBanner, EventDefine.AdActionRequest),
        "banner_loaded" => (EventDefine.ADBanner, EventDefine.AdActionLoaded),
        "banner_failed" => (EventDefine.ADBanner, EventDefine.AdActionFail),
        "banner_click" => (EventDefine.ADBanner, EventDefine.AdActionClick),
        "banner_show" => (EventDefine.ADBanner, EventDefine.AdActionOpen),
        "interstitial_request" => (EventDefine.ADInterstitial, EventDefine.AdActionRequest),
        "interstitial_loaded" => (EventDefine.ADInterstitial, EventDefine.AdActionLoaded),
        "interstitial_failed" => (EventDefine.ADInterstitial, EventDefine.AdActionFail),
        "interstitial_opened" => (EventDefine.ADInterstitial, EventDefine.AdActionOpen),
        "interstitial_click" => (EventDefine.ADInterstitial, EventDefine.AdActionClick),
        "rewardvideo_request" => (EventDefine.ADRewardVideo, EventDefine.AdActionRequest),
        "rewardvideo_loaded" => (EventDefine.ADRewardVideo, EventDefine.AdActionLoaded),
        "rewardvideo_failed" => (EventDefine.ADRewardVideo, EventDefine.AdActionFail),
        "rewardvideo_click" => (EventDefine.ADRewardVideo, EventDefine.AdActionClick),
        "rewardvideo_opened" => (EventDefine.ADRewardVideo, EventDefine.AdActionOpen),
        "rewardvideo_finished" => (EventDefine.ADRewardVideo, EventDefine.AdActionFinished),
        _ => null,
    };

    /// <summary>
    /// A linear search in list order, so the position in analyticsList decides between back ends of
    /// the same mode; null when none matches.
    /// </summary>
    private AnalyticsAbstract? FirstOf(AnalyticsAbstract.Mode mode)
    {
        foreach (var item in analyticsList)
        {
            if (item.GetMode() == mode)
            {
                return item;
            }
        }

        return null;
    }

    private void SetCustomDimension(int slot, string tag, bool save)
    {
        // Held before anything is stored, because Init replaces customDimension with the saved
        // one; a value written to the object earlier would be lost there.
        if (Held((slot, tag, save), static (m, a) => m.SetCustomDimension(a.Item1, a.Item2, a.Item3)))
        {
            return;
        }

        foreach (var item in analyticsList)
        {
            Apply(item, slot, tag);
        }

        // Without save the value reaches the back ends for this run only, and the next Init does
        // not reapply it.
        if (!save)
        {
            return;
        }

        // Raised before the write and lowered only after it, so if the write throws, the next
        // pause tries again.
        saveCustomDimension = true;
        switch (slot)
        {
            case 1:
                customDimension.SetCustomDimension01(tag);
                break;
            case 2:
                customDimension.SetCustomDimension02(tag);
                break;
            // The callers pass slots 1 to 3, so this branch stands for slot 3; a further slot
            // needs its own case here, in Apply and in ReapplyCustomDimensions.
            default:
                customDimension.SetCustomDimension03(tag);
                break;
        }

        // Written at once: a run that ends without a pause would otherwise forget it.
        SaveCustomDimensions();
    }

    private static void Apply(AnalyticsAbstract item, int slot, string tag)
    {
        switch (slot)
        {
            case 1:
                item.SetCustomDimension01(tag);
                break;
            case 2:
                item.SetCustomDimension02(tag);
                break;
            default:
                item.SetCustomDimension03(tag);
                break;
        }
    }

    private void SaveCustomDimensions()
    {
        QBPlayerPrefs.SaveJsonData(PrefsKey_CustomDimension, customDimension);
        saveCustomDimension = false;
    }

    private void ReapplyCustomDimensions()
    {
        // When loading yields null, a new object with null lists takes its place, which is why the
        // loop below falls back to an empty list.
        customDimension = QBPlayerPrefs.LoadFromJson<GaCustomDimension>(PrefsKey_CustomDimension) ?? new GaCustomDimension();
        (int Slot, List<string>? Values)[] lists = [(1, customDimension.customDimension01), (2, customDimension.customDimension02), (3, customDimension.customDimension03)];
        foreach (var (slot, values) in lists)
        {
            // Each stored value is applied in the order it was added: with A and B in slot 1, a
            // back end gets A and then B, and ends with B as its latest call.
            foreach (var value in values ?? [])
            {
                foreach (var item in analyticsList)
                {
                    Apply(item, slot, value);
                }
            }
        }
    }

    /// <summary>Before the back ends are up the report is kept for later; true when it was. Costs nothing once they are up.</summary>
    private bool Held<T>(T args, Action<AnalyticsManager, T> report)
    {
        if (isReady)
        {
            return false;
        }

        Hold(args, report);
        return true;
    }

    // Apart from Held, so the captured call is made only for a report that is held: a closure's
    // variables are allocated where its method starts.
    private void Hold<T>(T args, Action<AnalyticsManager, T> report)
    {
        // Places 0 to 255 are filled; the 257th report is the first to be dropped. The earliest
        // reports are the ones kept, and the flag limits the warning to one line however many
        // follow.
        if (_held.Count < MaxHeldReports)
        {
            _held.Add(() => report(this, args));
        }
        else if (!_reportedDroppedHeld)
        {
            _reportedDroppedHeld = true;
            QBLog.Warning(Tag, "Too many reports before analytics started; later ones are dropped.");
        }
    }
}
