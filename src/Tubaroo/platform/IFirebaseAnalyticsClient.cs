namespace Tubaroo.Platform;

/// <summary>An event analytics service: named events with named text or number parameters.</summary>
public interface IFirebaseAnalyticsClient
{
    void LogEvent(string name);

    void LogEvent(string name, string parameter, double value);

    void LogEvent(string name, string parameter, string value);

    /// <summary>One text parameter per entry, in order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters);

    void LogPurchase(string itemId, string currency, long amount, double price);
}
