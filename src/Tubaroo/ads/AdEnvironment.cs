using Tubaroo.Engine.Hosting;
using Tubaroo.Platform;

namespace Tubaroo.Ads;

/// <summary>What the SDK needs from the game around it, handed over once by the start-up.</summary>
public sealed class AdEnvironment
{
    /// <summary>
    /// The share of a frame the ads' drain may take: a few milliseconds, so that the drain and a
    /// start-up step or a screen's build in the same frame still leave room for drawing.
    /// </summary>
    public static readonly TimeSpan TickShare = TimeSpan.FromMilliseconds(4);

    private WorkBudget? _tickBudget;

    /// <summary>Routines, resources, the device and the back key; none before start-up.</summary>
    public EngineRuntime? Runtime { get; init; }

    public IAdSettings Settings { get; set; } = UnconfiguredAdSettings.Instance;

    public IMonotonicClock Clock { get; init; } = StopwatchClock.Instance;

    /// <summary>Whether the player has rated the game (ads may wait for it).</summary>
    public Func<bool> IsRated { get; init; } = () => false;

    /// <summary>Where the network items get their ads.</summary>
    public IAdNetworkClient? Network { get; init; }

    /// <summary>Downloads of the self-promotion campaign; none leaves self-promotion without campaigns.</summary>
    public IAssetFetcher? Fetcher { get; init; }

    /// <summary>Network results waiting for the main thread; the facade drains it each frame.</summary>
    public MainThreadQueue? MainThread { get; init; }

    /// <summary>Random draws of the pickers and delays.</summary>
    public Random Random { get; init; } = Random.Shared;

    /// <summary>How long one frame's drain of network results and item events may run, on <see cref="Clock"/>.</summary>
    public WorkBudget TickBudget => _tickBudget ??= new WorkBudget(Clock, TickShare);
}
