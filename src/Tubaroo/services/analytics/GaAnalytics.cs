/*
 * Translates the manager's reports into calls on an IGameAnalyticsClient, chosen once at
 * construction. Without a client each send is skipped through the null check, so callers need no
 * test of their own. Plain events pass through, events with values and ad events are first joined
 * into one id, and level reports become progression events with a status. Ad ids come from
 * AdEventId, which caches them per instance.
 */
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>The game analytics back end: design ids joined by ":", progressions, business events, dimensions.</summary>
public sealed class GaAnalytics : AnalyticsAbstract
{
    /// <summary>
    /// Counts the values only, so with the event name an id has at most five parts, provided the
    /// texts contain no ":" themselves.
    /// </summary>
    private const int MaxIdValues = 4;

    private static readonly string[] AdForms = [EventDefine.ADBanner, EventDefine.ADInterstitial, EventDefine.ADRewardVideo];
    private static readonly string[] AdActions = [EventDefine.AdActionRequest, EventDefine.AdActionLoaded, EventDefine.AdActionOpen, EventDefine.AdActionFail, EventDefine.AdActionFinished, EventDefine.AdActionClick];

    private readonly IGameAnalyticsClient? _client;

    // Every id of a provider is made the first time it is heard (its first request), so an ad's first show allocates nothing.
    private readonly Dictionary<(string Form, string Action, string Type), string> _adEventIds = [];

    /// <summary>
    /// The platform is read here once and _client is read-only, so SdkPlatform.Instance must be set
    /// before construction for reports to be sent.
    /// </summary>
    public GaAnalytics()
        : this(SdkPlatform.Instance?.GameAnalytics)
    {
    }

    public GaAnalytics(IGameAnalyticsClient? client) => _client = client;

    /// <summary>Makes one provider's ids on the calling thread (a loader's worker), so the code the first ad event runs here is compiled before it.</summary>
    public static void PrepareIds() => _ = new GaAnalytics(null).AdEventId(EventDefine.ADBanner, EventDefine.AdActionRequest, nameof(PrepareIds));

    public override void Init()
    {
        _client?.Initialize();
        isReady = true;
    }

    public override void OnEvent(string eventName) => _client?.AddDesignEvent(eventName);

    public override void OnEvent(string eventName, float value) => _client?.AddDesignEvent(eventName, value);

    public override void OnEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        // Only the values enter the id; the keys are left out. Empty values are skipped and do not
        // count towards the limit: "Shop" with "a", "" and "b" gives "Shop:a:b", while a fifth
        // non-empty value is dropped.
        var id = eventName;
        var used = 0;
        for (var i = 0; i < values.Count && used < MaxIdValues; i++)
        {
            if (!string.IsNullOrEmpty(values[i].Value))
            {
                id += ":" + values[i].Value;
                used++;
            }
        }

        QBLog.Debug("GA OnEvent:" + id);
        _client?.AddDesignEvent(id);
    }

    public override void OnAdEvent(string adForm, string adAction, string adType) =>
        _client?.AddDesignEvent(AdEventId(adForm, adAction, adType));

    public override void OnRecommendEvent(string eventName, string value) => OnEvent(eventName + ":" + value);

    public override void StartLevel(string level01, string? level02) =>
        _client?.AddProgressionEvent(ProgressionStatus.Start, level01, level02, null);

    /// <summary>
    /// Sends null as the score, whereas the overload with a score sends its number, even when that
    /// is 0.
    /// </summary>
    public override void FinishLevel(string level01, string? level02) =>
        _client?.AddProgressionEvent(ProgressionStatus.Complete, level01, level02, null);

    public override void FinishLevel(string level01, string? level02, int score) =>
        _client?.AddProgressionEvent(ProgressionStatus.Complete, level01, level02, score);

    public override void FailLevel(string level01, string? level02) =>
        _client?.AddProgressionEvent(ProgressionStatus.Fail, level01, level02, null);

    /// <summary>
    /// The price is sent as a whole number of hundredths, so 1.99 becomes 199. Rounding comes
    /// before the cast because a cast alone cuts off the fraction, and a float product can land
    /// just below the whole number.
    /// </summary>
    public override void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt) =>
        _client?.AddBusinessEventGooglePlay(currency, (int)Math.Round(price * 100, MidpointRounding.AwayFromZero), itemId, itemId, "GooglePlay", receipt);

    public override void SetCustomDimension01(string s) => _client?.SetCustomDimension(1, s);

    public override void SetCustomDimension02(string s) => _client?.SetCustomDimension(2, s);

    public override void SetCustomDimension03(string s) => _client?.SetCustomDimension(3, s);

    public override Mode GetMode() => Mode.GA;

    /// <summary>
    /// Called directly by PrepareIds, since with a null client OnAdEvent never evaluates its
    /// argument. That call fills a throwaway instance, so a worker thread does not touch the
    /// dictionary in use.
    /// </summary>
    private string AdEventId(string form, string action, string type)
    {
        if (_adEventIds.TryGetValue((form, action, type), out var id))
        {
            return id;
        }

        foreach (var knownForm in AdForms)
        {
            foreach (var knownAction in AdActions)
            {
                // One new provider adds the 3 forms times 6 actions, 18 ids, at once. TryAdd is
                // needed because the loop runs again for a known provider when an unlisted form or
                // action arrives, and Add would throw on the existing keys.
                _adEventIds.TryAdd((knownForm, knownAction, type), knownForm + ":" + knownAction + ":" + type);
            }
        }

        // Still missing means the form or action is not in the arrays above; its id is then made
        // and cached singly.
        if (!_adEventIds.TryGetValue((form, action, type), out id))
        {
            id = form + ":" + action + ":" + type;
            _adEventIds.Add((form, action, type), id);
        }

        return id;
    }
}
