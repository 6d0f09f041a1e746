using Tubaroo.Engine.Views;

namespace Tubaroo.Ads.Views;

/// <summary>The top layer of the view tree where ads and SDK windows are drawn over the game.</summary>
public sealed class SdkLayer : View
{
    public SdkLayer()
        : base("SdkLayer")
    {
        Stretch();
        SizeDelta = default;
    }

    /// <summary>Makes sure the layer is drawn over everything the game added since.</summary>
    public void BringToFront() => SetAsLastSibling();
}
