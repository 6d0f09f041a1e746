namespace Tubaroo.Ads;

/// <summary>
/// The items' events on their way to the main thread: two buffers of plain pairs that the drain
/// swaps, so queuing and draining allocate nothing, guarded by one lock. <see cref="Fired"/> counts
/// the events of <see cref="Draining"/> already handled, when a frame's budget left some over.
/// </summary>
internal sealed class AdEventQueue
{
    public readonly object Lock = new();

    public List<(AdBase Item, AdBase.AdEvent Event)> Waiting = new(64);

    public List<(AdBase Item, AdBase.AdEvent Event)> Draining = new(64);

    public volatile bool IsEmpty = true;

    public int Fired;
}
