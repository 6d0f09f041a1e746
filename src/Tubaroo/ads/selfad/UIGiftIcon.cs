/*
 * Shows a tappable icon for a recommended campaign and opens that campaign as an interstitial.
 * ShowAdIcon picks the campaign and stores it in currentCampaign, which OnAdIconClick later reads.
 * The view itself is left alone: only its child uiGiftGo is switched on and off.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Views;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>A small gift icon that opens a recommended campaign.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIGiftIcon : View
{
    public View uiGiftGo;
    public ImageView uiGift;
    public Button uiGiftBtn;
    /// <summary>
    /// When true, a click hides the icon until ShowAdIcon is called again; when false, the click
    /// asks for a recommendation at once.
    /// </summary>
    public bool oneTime = true;
    public int refreshSeconds = 60;
    public SelfAdCampaign? currentCampaign;

    public UIGiftIcon()
        : base(nameof(UIGiftIcon))
    {
        uiGiftGo = Add(new View("Gift"));
        uiGiftGo.Stretch();
        uiGiftBtn = uiGiftGo.Add(new Button("Button") { Color = Tubaroo.UI.Shell.UITheme.Coin, CornerRadius = 20 });
        uiGiftBtn.Stretch();
        // Takes no taps itself, so the picture does not block the button it covers.
        uiGift = uiGiftBtn.Add(new ImageView("Icon") { RaycastTarget = false });
        uiGift.Stretch();
        uiGiftBtn.Clicked += OnAdIconClick;
        uiGiftGo.Active = false;
    }

    public void ShowAdIcon()
    {
        // Hiding first means that the early return, or a missing recommendation, leaves no old
        // icon on screen.
        HideIcon();
        var sdk = AdSdk.Instance;
        if (!sdk.IsShowSelfAd())
        {
            QBLog.Debug("AdSdk.Instance.IsShowSelfAd() : " + false);
            return;
        }

        if (sdk.GetRecommendCampaign() is { } campaign)
        {
            currentCampaign = campaign;
            uiGiftGo.Active = true;
            var icon = campaign.GetIconUnit();
            // With an empty icon address no texture is loaded, yet the button stays visible and
            // can be tapped.
            if (icon.Length > 0)
            {
                StartRoutine(UIUtils.SetTexture(uiGift, icon, null));
            }
        }
    }

    public void HideIcon() => uiGiftGo.Active = false;

    public void OnAdIconClick()
    {
        QBLog.Debug("OnAdIconClick" + (currentCampaign is null));
        if (currentCampaign is null)
        {
            return;
        }

        AdSdk.Instance.ShowInterstitial(currentCampaign, "IconInterstitial");
        AdAnalytics.OnAdRecommendEvent("AD_RECOMMEND_ICON", currentCampaign.id);
        if (oneTime)
        {
            HideIcon();
        }
        else
        {
            ShowAdIcon();
        }
    }
}
