using Tubaroo.Ads.House;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Play;

/// <summary>Whether a full-screen ad covers the game: a level under it stands still.</summary>
public static class FullScreenAd
{
    /// <summary>True while the SDK's layer shows a full-screen ad.</summary>
    public static bool IsUp(View sdkLayer) => Shown(sdkLayer) is not null;

    /// <summary>The full-screen ad the SDK's layer shows, if any; looks at its children only, allocating nothing.</summary>
    public static HouseFullScreenAd? Shown(View sdkLayer)
    {
        ArgumentNullException.ThrowIfNull(sdkLayer);
        for (var i = 0; i < sdkLayer.ChildCount; i++)
        {
            if (sdkLayer.GetChild(i) is HouseFullScreenAd { Active: true, IsDestroyed: false } ad)
            {
                return ad;
            }
        }

        return null;
    }
}
