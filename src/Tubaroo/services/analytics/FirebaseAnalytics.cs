/*
 * Passes events, ad events and purchases to the platform's client. Init copies the availability
 * given to the constructor into isReady, and until then the reports overridden here are dropped
 * without an error. Named events also go through Accepts, which turns away ids with a colon.
 */
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>The event analytics back end: named events with parameters; ids with ":" are not its kind and are dropped.</summary>
public sealed class FirebaseAnalytics : AnalyticsAbstract
{
    /// <summary>
    /// May be null even when _available is true, since the two are separate constructor arguments;
    /// the methods check both.
    /// </summary>
    private readonly IFirebaseAnalyticsClient? _client;
    private readonly bool _available;

    /// <summary>
    /// With no platform instance or no client, the back end is built as unavailable and stays
    /// silent.
    /// </summary>
    public FirebaseAnalytics()
        : this(SdkPlatform.Instance?.FirebaseAnalytics, SdkPlatform.Instance?.FirebaseAnalytics is not null)
    {
    }

    /// <param name="available">The outcome of the platform's dependency check.</param>
    public FirebaseAnalytics(IFirebaseAnalyticsClient? client, bool available)
    {
        _client = client;
        _available = available;
    }

    public override void Init() => isReady = _available;

    public override void OnEvent(string eventName)
    {
        if (Accepts(eventName))
        {
            // Accepts has already ruled out a null client, which is what makes the "!" valid here
            // and in the two overloads below.
            _client!.LogEvent(eventName);
        }
    }

    public override void OnEvent(string eventName, float value)
    {
        if (Accepts(eventName))
        {
            // The event name serves as the parameter's name too, so ("day2_login", 2) is sent with
            // a parameter "day2_login" of 2.
            _client!.LogEvent(eventName, eventName, value);
        }
    }

    public override void OnEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        if (Accepts(eventName))
        {
            _client!.LogEvent(eventName, values);
        }
    }

    public override void OnAdEvent(string adForm, string adAction, string adType)
    {
        if (isReady && _client is not null)
        {
            _client.LogEvent(adForm, adAction, adType);
        }
    }

    public override void OnRecommendEvent(string eventName, string value)
    {
        if (isReady && _client is not null)
        {
            _client.LogEvent(eventName, eventName, value);
        }
    }

    public override void OnBusinessEvent(string itemId, string currency, int amount, float price, string receipt)
    {
        if (isReady && _client is not null)
        {
            _client.LogPurchase(itemId, currency, amount, price);
        }
    }

    public override Mode GetMode() => Mode.Firebase;

    /// <summary>
    /// "SdkError:ShowInti_Nofill" is refused, "day2_login" passes once Init has set isReady.
    /// </summary>
    private bool Accepts(string eventName) => isReady && _client is not null && !eventName.Contains(':', StringComparison.Ordinal);
}
