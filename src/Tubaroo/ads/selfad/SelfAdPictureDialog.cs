/*
 * Provides the windows that show a campaign's picture: a shared base, the interstitial and the
 * quit prompt. The base builds the box, picture and close button and handles the tap; each window
 * adds its own event name and Show. The campaign must be in adUnit before Show, because Show reads
 * the picture's path from it through LoadPicture. The picture stays hidden until its texture has
 * loaded.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Views;
using Tubaroo.Services;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads;

/// <summary>
/// What the two campaign windows share: a content box that leaves the banner's strip free, a
/// picture loaded from the cache, and a tap on the picture that opens the campaign's link
/// through the game's one safe link opener.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public abstract class SelfAdPictureDialog : QBFloatDialog
{
    public Panel boxRectTrans;
    public ImageView uiAdImage;
    public Button uiCloseBtn;
    public bool isPortrait = true;
    public SelfAdCampaign? adUnit;

    protected SelfAdPictureDialog(string name)
        : base(name)
    {
        SdkViewKit.AddBackdrop(this);
        boxRectTrans = Add(new Panel("Box") { Color = UITheme.BackgroundDeep, RaycastTarget = true });
        boxRectTrans.Stretch();
        uiAdImage = boxRectTrans.Add(new ImageView("Picture") { RaycastTarget = true });
        // The anchors are shares of the box: 6 to 94 percent across and 20 to 92 percent up. The
        // part below 20 percent stays free for the quit prompt's buttons.
        uiAdImage.SetAnchors(new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.92f));
        uiAdImage.SizeDelta = Vector2.Zero;
        uiCloseBtn = SdkViewKit.AddButton(boxRectTrans, "Close", "X", UITheme.Neutral, new Vector2(88, 88), Vector2.Zero, 40);
        uiCloseBtn.SetAnchors(Vector2.One, Vector2.One);
        uiCloseBtn.AnchoredPosition = new Vector2(-64, -64);
        SetBtnOnClick(uiCloseBtn, () => Close(true));
        // RecommendEvent is read when the tap comes, not here, so the base constructor does not
        // call into a derived class that is still being built.
        uiAdImage.PointerClick += _ => OnAdClick();
    }

    /// <summary>The recommendation event of this window.</summary>
    protected abstract string RecommendEvent { get; }

    public override void BeforeShow() => FitAboveBanner();

    protected void FitAboveBanner()
    {
        var top = AdSdk.BANNER_POSITION == AdBannerPosition.Top;
        boxRectTrans.SetAnchors(Vector2.Zero, Vector2.One);
        // The box spans its parent, loses one banner height and moves half of that away from the
        // banner. With a height of 100, the shrinking takes 50 from each end, and the shift of 50
        // turns that into 100 free units on the banner's side.
        boxRectTrans.SizeDelta = new Vector2(0, -SelfAdWrapper.BANNER_HEIGHT);
        boxRectTrans.AnchoredPosition = new Vector2(0, top ? -SelfAdWrapper.BANNER_HEIGHT / 2f : SelfAdWrapper.BANNER_HEIGHT / 2f);
    }

    protected void LoadPicture(Action? loaded)
    {
        // Hidden first, so no earlier or empty picture shows while the file loads. Without a
        // loaded picture the method stops here and the callback is not run.
        uiAdImage.Active = false;
        var path = adUnit?.GetInterstitial(isPortrait) ?? "";
        if (path.Length == 0)
        {
            return;
        }

        StartRoutine(UIUtils.SetTexture(uiAdImage, path, () =>
        {
            // The picture is shown only if a sprite is really there; the callback runs in either
            // case.
            uiAdImage.Active = uiAdImage.Sprite is not null;
            loaded?.Invoke();
        }));
    }

    private void OnAdClick()
    {
        // A tap without a campaign, or one that arrives after the window was destroyed, is
        // ignored.
        if (adUnit is null || IsDestroyed)
        {
            return;
        }

        // The event is recorded before the link opens. Without a Runtime no link is opened, but
        // the window still closes.
        AdAnalytics.OnAdRecommendEvent(RecommendEvent, adUnit.id);
        QBLog.Debug("OnAdClick : " + adUnit.url);
        AdSdk.Instance.Environment.Runtime?.Device.OpenUrl(adUnit.url);
        Close(true);
    }
}

/// <summary>A campaign's full-screen picture, served as an interstitial.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SelfAdInterstitial : SelfAdPictureDialog, IFullScreenAd
{
    public const string TemplateName = "QBAdsWindow";

    public string tracking = "";

    public SelfAdInterstitial()
        : base(TemplateName)
    {
    }

    /// <summary>
    /// Null while the close button is inactive, so callers get a button only when it can be used.
    /// </summary>
    public Button? OfferedClose => uiCloseBtn.Active ? uiCloseBtn : null;

    protected override string RecommendEvent => "AD_RECOMMEND_INTERSTITIAL";

    public override void Show(bool playAnim)
    {
        // The box is fitted again after the base has shown the window, then the picture is loaded;
        // nothing waits for it, hence the null callback.
        base.Show(playAnim);
        FitAboveBanner();
        LoadPicture(null);
    }
}

/// <summary>The quit prompt with a campaign's picture: exit, stay, or tap the picture.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SelfAdQuitDialog : SelfAdPictureDialog
{
    public const string TemplateName = "QBAdQuit";

    public Button uiMoreBtn;
    public Button uiExitBtn;
    public View uiChild;

    public SelfAdQuitDialog()
        : base(TemplateName)
    {
        uiChild = boxRectTrans.Add(new View("Content"));
        // The buttons take the lowest 18 percent of the box, just under the picture, which starts
        // at 20 percent.
        uiChild.SetAnchors(Vector2.Zero, new Vector2(1, 0.18f));
        uiChild.SizeDelta = Vector2.Zero;
        // With widths of 270 and centres at -150 and 150, the two buttons leave a gap of 30 units
        // between them.
        uiMoreBtn = SdkViewKit.AddButton(uiChild, "More", "Keep playing", UITheme.Accent, new Vector2(270, 96), new Vector2(-150, 0), 32);
        uiExitBtn = SdkViewKit.AddButton(uiChild, "Exit", "Quit", UITheme.Neutral, new Vector2(270, 96), new Vector2(150, 0), 32);
        SetBtnOnClick(uiMoreBtn, () => Close(true));
        // The prompt is told to close before the exit action runs.
        SetBtnOnClick(uiExitBtn, () =>
        {
            Close(true);
            QBQuitWindow.ExitAction();
        });
    }

    protected override string RecommendEvent => "AD_RECOMMEND_QUIT";

    /// <summary>
    /// Call this before Show, which picks the picture from this campaign.
    /// </summary>
    public void SetCampaign(SelfAdCampaign campaign) => adUnit = campaign;

    public override void Show(bool playAnim)
    {
        // Hidden before the window appears and turned on by LoadPicture's callback, so the buttons
        // come up together with the picture and not ahead of it.
        uiChild.Active = false;
        base.Show(playAnim);
        FitAboveBanner();
        LoadPicture(() => uiChild.Active = true);
    }
}
