namespace Tubaroo.Platform;

/// <summary>
/// The house-ad network inside the game: needs nothing to run. Its fill, latency and failures
/// come from its options, read afresh for every load so a configuration change takes effect.
/// Results are handed to the main thread after the latency, on the queue's monotonic clock.
/// </summary>
public sealed class EmbeddedAdNetwork(MainThreadQueue mainThread, Func<AdNetworkOptions> options, int? seed = null) : IAdNetworkClient, IAdReporter
{
    public const string AdapterName = "HouseAdsAdapter";

    private readonly Random _random = seed is { } s ? new Random(s) : new Random();
    private readonly object _lock = new();
    private int _served;

    public EmbeddedAdNetwork(MainThreadQueue mainThread, AdNetworkOptions options, int? seed = null)
        : this(mainThread, () => options, seed)
    {
    }

    public string Describe => "embedded house-ad network";

    public IAdPresenter? Presenter { get; set; }

    public AdNetworkStats Stats { get; } = new();

    public bool Muted { get; private set; }

    public void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete) =>
        mainThread.Post(() => onComplete([new AdapterStatus(AdapterName, 1)]));

    public void Load(AdFormat format, string unitId, Action<HouseAd?, string?> onResult)
    {
        var o = options();
        Stats.Count(format, AdNetworkStats.Counter.Requests);
        double hang, fail, fill, showFail;
        int creative;
        lock (_lock)
        {
            hang = _random.NextDouble();
            fail = _random.NextDouble();
            fill = _random.NextDouble();
            showFail = _random.NextDouble();
            creative = _served++;
        }

        var latency = TimeSpan.FromSeconds(o.LatencySeconds);
        if (hang < o.HangRate)
        {
            // A hung request is answered by the time-out, like any network request that never returns.
            mainThread.PostAfter(TimeSpan.FromSeconds(o.LoadTimeoutSeconds), () => onResult(null, "timed out"));
            return;
        }

        if (fail < o.FailLoadRate)
        {
            mainThread.PostAfter(latency, () => onResult(null, "load failed"));
            return;
        }

        if (fill >= o.FillRate)
        {
            mainThread.PostAfter(latency, () => onResult(null, "no fill"));
            return;
        }

        Stats.Count(format, AdNetworkStats.Counter.Fills);
        var ad = new HouseAd(format, unitId, HouseCreative.Catalog[creative % HouseCreative.Catalog.Length], this)
        {
            CloseDelaySeconds = o.CloseDelaySeconds,
            VideoSeconds = o.VideoSeconds,
            FailsToShow = showFail < o.FailShowRate,
            Presenter = Presenter,
        };
        mainThread.PostAfter(latency, () =>
        {
            ad.Presenter ??= Presenter;
            onResult(ad, null);
        });
    }

    public void SetMuted(bool muted) => Muted = muted;

    public void Impression(AdFormat format) => Stats.Count(format, AdNetworkStats.Counter.Impressions);

    public void Click(AdFormat format) => Stats.Count(format, AdNetworkStats.Counter.Clicks);
}
