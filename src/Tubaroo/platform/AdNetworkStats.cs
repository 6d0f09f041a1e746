/*
 * Counts ad events in a table of format by event, raised and read atomically cell by cell, so a
 * snapshot taken during counting can mix earlier and later figures.
 */
namespace Tubaroo.Platform;

/// <summary>Counts of requests, fills, impressions and clicks per ad format; safe from any thread.</summary>
public sealed class AdNetworkStats
{
    /// <summary>
    /// Rows are indexed by AdFormat value and columns by Counter value, so a new Counter member
    /// needs the 4 raised and a new format must be added to AdFormats.All.
    /// </summary>
    private readonly long[,] _counts = new long[AdFormats.All.Length, 4];

    public enum Counter
    {
        Requests,
        Fills,
        Impressions,
        Clicks,
    }

    public void Count(AdFormat format, Counter counter) => Interlocked.Increment(ref _counts[(int)format, (int)counter]);

    public long Get(AdFormat format, Counter counter) => Interlocked.Read(ref _counts[(int)format, (int)counter]);

    /// <summary>Format name → {requests, fills, impressions, clicks}.</summary>
    public Dictionary<string, Dictionary<string, long>> Snapshot()
    {
        var result = new Dictionary<string, Dictionary<string, long>>();
        foreach (var format in AdFormats.All)
        {
            result[AdFormats.Name(format)] = new Dictionary<string, long>
            {
                ["requests"] = Get(format, Counter.Requests),
                ["fills"] = Get(format, Counter.Fills),
                ["impressions"] = Get(format, Counter.Impressions),
                ["clicks"] = Get(format, Counter.Clicks),
            };
        }

        return result;
    }
}
