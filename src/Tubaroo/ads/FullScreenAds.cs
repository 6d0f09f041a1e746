using Tubaroo.Ads.Views;
using Tubaroo.Engine.Views;

namespace Tubaroo.Ads;

/// <summary>
/// Whether a full-screen ad of any kind (a network's, the self-promotion picture, the ad-break
/// cover before one) covers the game, or is on its way. The play screens start a level only when
/// none does, and their timer stands still while one is up.
/// </summary>
public static class FullScreenAds
{
    /// <summary>The front-most full-screen ad on the SDK's layer, if any; looks at the layer's children only, allocating nothing.</summary>
    public static IFullScreenAd? Shown(View sdkLayer)
    {
        ArgumentNullException.ThrowIfNull(sdkLayer);
        for (var i = sdkLayer.ChildCount - 1; i >= 0; i--)
        {
            if (sdkLayer.GetChild(i) is { Active: true, IsDestroyed: false } and IFullScreenAd ad)
            {
                return ad;
            }
        }

        return null;
    }

    public static bool IsUp(View sdkLayer) => Shown(sdkLayer) is not null;

    /// <summary>A show has begun and its ad is not on screen yet: an interstitial's random delay, an app-open ad's wait.</summary>
    public static bool IsComing => AdSdk.Existing is { IsInterstitialPending: true } || AdOpenManager.Existing is { IsShowPending: true };

    /// <summary>No level may start now: an ad is up or about to come.</summary>
    public static bool Covers(View sdkLayer) => IsUp(sdkLayer) || IsComing;
}
