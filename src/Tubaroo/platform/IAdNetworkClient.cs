namespace Tubaroo.Platform;

/// <summary>
/// An ads network as the SDK's network items use it. Every callback runs on the main thread, from
/// the queue the game drains each frame, and every load is answered, with an ad or an error, within
/// the client's time-out.
/// </summary>
public interface IAdNetworkClient
{
    /// <summary>Where the ads come from, for the log.</summary>
    string Describe { get; }

    /// <summary>Draws the ads this client loads.</summary>
    IAdPresenter? Presenter { get; set; }

    void Initialize(Action<IReadOnlyList<AdapterStatus>> onComplete);

    /// <summary>Answers the ad, or null with the reason.</summary>
    void Load(AdFormat format, string unitId, Action<HouseAd?, string?> onResult);

    void SetMuted(bool muted);
}
