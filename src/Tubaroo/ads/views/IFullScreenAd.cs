using Tubaroo.Engine.Views;

namespace Tubaroo.Ads.Views;

/// <summary>A view that covers the whole game for an ad: no level starts under it and a running one stands still.</summary>
public interface IFullScreenAd
{
    /// <summary>The button that closes the ad, once the ad offers it; null while it does not (the cover before an ad never does).</summary>
    Button? OfferedClose { get; }
}
