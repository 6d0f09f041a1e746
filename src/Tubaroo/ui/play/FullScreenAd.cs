using Tubaroo.Ads.House;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Play;

/// <summary>Whether a full-screen ad covers the game: a level under it stands still.</summary>
public static class FullScreenAd
{
    /// <summary>True while the SDK's layer shows a full-screen ad; looks at its children only, allocating nothing.</summary>
    public static bool IsUp(View sdkLayer)
    {
        ArgumentNullException.ThrowIfNull(sdkLayer);
        for (var i = 0; i < sdkLayer.ChildCount; i++)
        {
            if (sdkLayer.GetChild(i) is HouseFullScreenAd { Active: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }
}
