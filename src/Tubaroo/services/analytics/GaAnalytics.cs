/*
 * Turns reports into calls on the game analytics client: events become colon-joined design ids,
 * levels become progression events, and purchases and dimensions have calls of their own. The
 * client may be null, in which case the calls do nothing.
 */
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>The game analytics back end: design ids joined by ":", progressions, business events, dimensions.</summary>
public sealed class GaAnalytics : AnalyticsAbstract
{
    /// <summary>
    /// Limits the values appended to an id; the event name itself is not counted.
    /// </summary>
    private const int MaxIdValues = 4;

    private readonly IGameAnalyticsClient? _client;

    public GaAnalytics()
        : this(SdkPlatform.Instance?.GameAnalytics)
    {
    }

    public GaAnalytics(IGameAnalyticsClient? client) => _client = client;

    public override void Init()
    {
        _client?.Initialize();
        // Set even without a client: the methods here rely on the null-conditional calls, not on
        // isReady.
        isReady = true;
    }

    public override void OnEvent(string eventName) => _client?.AddDesignEvent(eventName);

    public override void OnEvent(string eventName, float value) => _client?.AddDesignEvent(eventName, value);

    /// <summary>
    /// Only the values go into the id; the keys are ignored, so their order in the list decides the
    /// meaning.
    /// </summary>
    public override void OnEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        var id = eventName;
        var used = 0;
        for (var i = 0; i < values.Count && used < MaxIdValues; i++)
        {
            // An empty value is skipped and does not use up one of the four places: "Shop" with
            // "a", "", "b", "c", "d", "e" gives "Shop:a:b:c:d".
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
        _client?.AddDesignEvent(adForm + ":" + adAction + ":" + adType);

    /// <summary>
    /// Sent as a single id, so ("AD_RECOMMEND_ICON", "comexamplegame") becomes
    /// "AD_RECOMMEND_ICON:comexamplegame".
    /// </summary>
    public override void OnRecommendEvent(string eventName, string value) => OnEvent(eventName + ":" + value);

    public override void StartLevel(string level01, string? level02) =>
        _client?.AddProgressionEvent(ProgressionStatus.Start, level01, level02, null);

    /// <summary>
    /// Same event as the overload below, but with a null score, which is distinct from a score of
    /// 0.
    /// </summary>
    public override void FinishLevel(string level01, string? level02) =>
        _client?.AddProgressionEvent(ProgressionStatus.Complete, level01, level02, null);

    public override void FinishLevel(string level01, string? level02, int score) =>
        _client?.AddProgressionEvent(ProgressionStatus.Complete, level01, level02, score);

    public override void FailLevel(string level01, string? level02) =>
        _client?.AddProgressionEvent(ProgressionStatus.Fail, level01, level02, null);

    /// <summary>
    /// The price is sent in hundredths: 4.99 becomes 499. It is rounded because the float product
    /// can land just below the whole number, and a plain cast would then give 498. The item id
    /// fills two arguments.
    /// </summary>
    public override void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt) =>
        _client?.AddBusinessEventGooglePlay(currency, (int)Math.Round(price * 100, MidpointRounding.AwayFromZero), itemId, itemId, "GooglePlay", receipt);

    public override void SetCustomDimension01(string s) => _client?.SetCustomDimension(1, s);

    public override void SetCustomDimension02(string s) => _client?.SetCustomDimension(2, s);

    public override void SetCustomDimension03(string s) => _client?.SetCustomDimension(3, s);

    public override Mode GetMode() => Mode.GA;
}
