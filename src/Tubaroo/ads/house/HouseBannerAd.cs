/*
 * Builds the banner view of a house ad once, in its constructor, from the creative's accent, title
 * and text. Taps go back through the ad's NotifyClicked. The constructor gives the strip itself no
 * size or edge; Place does that, and it can be called again to move the strip to the other edge.
 */
using System.Numerics;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Views;
using Tubaroo.Platform;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads.House;

/// <summary>A house banner: a strip of the reserved 100 units at the bottom (or top) of the screen.</summary>
public sealed class HouseBannerAd : Panel
{
    /// <summary>
    /// The campaign windows in SelfAdPictureDialog subtract the same constant from their content
    /// box, so the strip and the room left for it stay equal.
    /// </summary>
    public const float Height = SelfAdWrapper.BANNER_HEIGHT;

    public HouseBannerAd(HouseAd ad)
        : base(nameof(HouseBannerAd))
    {
        Ad = ad;
        Color = UITheme.BackgroundDeep;
        RaycastTarget = true;
        PointerClick += _ => ad.NotifyClicked();
        var accent = HouseAdLook.AccentOf(ad.Creative);
        // The accent line is not a raycast target, so a tap on it still reaches the strip's own
        // click handler.
        var strip = Add(new Panel("Accent") { Color = accent, RaycastTarget = false });
        strip.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        strip.SizeDelta = new Vector2(0, 4);
        var motif = Add(new View("Motif") { SizeDelta = new Vector2(80, 80) });
        motif.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        motif.AnchoredPosition = new Vector2(60, 0);
        HouseAdLook.AddMotif(motif, accent, 64);
        var title = SdkViewKit.AddText(this, "Title", ad.Creative.Title, 32, Vector2.Zero, new Vector2(460, 40));
        title.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        title.Alignment = Tubaroo.Engine.Drawing.TextAlign.Left;
        title.AnchoredPosition = new Vector2(350, 18);
        var text = SdkViewKit.AddText(this, "Text", ad.Creative.Text, 22, Vector2.Zero, new Vector2(460, 34), UITheme.TextMuted);
        text.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        text.Alignment = Tubaroo.Engine.Drawing.TextAlign.Left;
        text.AnchoredPosition = new Vector2(350, -20);
        var badge = SdkViewKit.AddText(this, "AdBadge", "Ad", 22, Vector2.Zero, new Vector2(60, 30), UITheme.Coin);
        badge.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        badge.AnchoredPosition = new Vector2(-50, 0);
    }

    public HouseAd Ad { get; }

    /// <summary>The strip has been on screen: its impression is counted once.</summary>
    public bool Opened { get; set; }

    /// <summary>Pins the strip to the bottom (or top) edge of its parent, 100 units tall.</summary>
    public void Place(bool top)
    {
        // The x anchors run from 0 to 1, so the width follows the parent, and the zero in
        // SizeDelta adds nothing to it. Both y anchors are equal, so Height alone sets the height.
        // The pivot takes the same y, which lets a zero position sit flush with the edge.
        SetAnchors(new Vector2(0, top ? 1 : 0), new Vector2(1, top ? 1 : 0));
        Pivot = new Vector2(0.5f, top ? 1 : 0);
        SizeDelta = new Vector2(0, Height);
        AnchoredPosition = Vector2.Zero;
    }
}
