using System.Numerics;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads.Views;

/// <summary>The short cover shown before an interstitial, so the ad does not appear without warning.</summary>
public sealed class QBAdBreak : QBFloatDialog, IFullScreenAd
{
    public const string TemplateName = "QBAdBreak";

    public QBAdBreak()
        : base(TemplateName)
    {
        SdkViewKit.AddBackdrop(this).Color = UITheme.BackgroundDeep.WithAlpha(0.94f);
        SdkViewKit.AddText(this, "Title", "Ad break", 56, new Vector2(0, 40), new Vector2(600, 80));
        SdkViewKit.AddText(this, "Text", "A short message from us, then back to the pipes.", 32, new Vector2(0, -40), new Vector2(600, 90), UITheme.TextMuted);
    }

    /// <summary>The cover goes by itself when its ad comes.</summary>
    public Engine.Views.Button? OfferedClose => null;
}
