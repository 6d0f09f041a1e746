/*
 * Turns analytics calls into records of the shared event log, with parameters flattened into a
 * list of alternating names and values.
 */
namespace Tubaroo.Platform.Local;

/// <summary>The event analytics service of this computer: its events go to the local event log under "Firebase".</summary>
public sealed class LocalFirebaseAnalyticsClient(AnalyticsEventLog log) : IFirebaseAnalyticsClient
{
    public const string Backend = "Firebase";

    /// <summary>
    /// Each parameter takes two texts, its key and its value, so half the log's text limit fits.
    /// </summary>
    private const int MaxParameters = AnalyticsEventLog.MaxTexts / 2;

    public void LogEvent(string name) => log.Record(Backend, name);

    public void LogEvent(string name, string parameter, double value) => log.RecordParameter(Backend, name, parameter, value);

    public void LogEvent(string name, string parameter, string value) => log.RecordParameters(Backend, name, [parameter, value]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        Span<string?> texts = new string?[AnalyticsEventLog.MaxTexts];
        // Parameters past the limit are dropped without a log line. Three parameters fill texts 0
        // to 5, and the slice below passes just those six.
        var n = Math.Min(parameters.Count, MaxParameters);
        for (var i = 0; i < n; i++)
        {
            texts[2 * i] = parameters[i].Key;
            texts[(2 * i) + 1] = parameters[i].Value;
        }

        log.RecordParameters(Backend, name, texts[..(2 * n)]);
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so a price of 1.99 keeps its point under every
    /// system language.
    /// </summary>
    public void LogPurchase(string itemId, string currency, long amount, double price) =>
        log.RecordParameters(Backend, "purchase", ["itemId", itemId, "currency", currency, "amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), "price", price.ToString("R", System.Globalization.CultureInfo.InvariantCulture)]);
}
