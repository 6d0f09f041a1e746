/*
 * Supplies catalog entries that put an SDK window or a sample house ad over the home screen.
 * ScreenCatalog.Build enumerates Entries once, but an entry's callback runs only when that entry
 * is opened. Each callback first calls OverHome, then creates its window on the controller's
 * SdkLayer. Ads are built by Sample, whose reporter discards what it is told.
 */
using Tubaroo.Ads;
using Tubaroo.Ads.House;
using Tubaroo.Ads.Views;
using Tubaroo.Platform;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Catalog;

/// <summary>The SDK's windows and each house-ad format, over the home, for --screen and the gallery.</summary>
public static class SdkScreens
{
    /// <summary>
    /// Names and order both matter: the text is parsed into the ad format, and the position picks
    /// the creative, so "interstitial" asks for 1 and "app_open" for 4.
    /// </summary>
    private static readonly string[] FullScreenStates = ["interstitial", "rewarded", "rewarded_interstitial", "app_open"];

    public static IEnumerable<ScreenEntry> Entries()
    {
        yield return new("QBCommonMsgDialog", ["upgrade", "three_buttons"], (control, state) =>
        {
            OverHome(control);
            var resources = control.Runtime.Resources;
            if (state == "upgrade")
            {
                QBCommonMsgDialog.Show(resources, AdStartupRedirect.Title, AdStartupRedirect.Text, () => { }, () => { }, control.SdkLayer);
                return;
            }

            // ScreenEntry.Open rejects unlisted states, so only "three_buttons" gets here.
            QBCommonMsgDialog.Show(resources, "Choose", "Three answers fit on one row.",
            [
                new MsgBtnData { id = 1, text = "Later", bgColor = UITheme.Neutral },
                new MsgBtnData { id = 2, text = "Never", bgColor = UITheme.Danger },
                new MsgBtnData { id = 3, text = "Now", bgColor = UITheme.Accent },
            ], control.SdkLayer);
        });
        yield return new("QBQuitWindow", ["plain"], (control, _) =>
        {
            OverHome(control);
            // Create can return null; then the home stays up with nothing over it.
            QBFloatDialog.Create<QBQuitWindow>(control.Runtime.Resources, control.SdkLayer, QBQuitWindow.TemplateName)?.Show(true);
        });
        yield return new("QBAdBreak", ["cover"], (control, _) =>
        {
            OverHome(control);
            QBFloatDialog.Create<QBAdBreak>(control.Runtime.Resources, control.SdkLayer, QBAdBreak.TemplateName)?.Show(true);
        });
        yield return new("HouseBannerAd", ["line", "daily"], (control, state) =>
        {
            OverHome(control);
            var presenter = new HouseAdPresenter(control.SdkLayer);
            presenter.ShowBanner(Sample(AdFormat.Banner, state == "daily" ? 3 : 0), top: false);
        });
        yield return new("HouseFullScreenAd", FullScreenStates, (control, state) =>
        {
            OverHome(control);
            AdFormats.TryParse(state, out var format);
            new HouseAdPresenter(control.SdkLayer).Present(Sample(format, Array.IndexOf(FullScreenStates, state) + 1));
        });
    }

    /// <summary>
    /// BuildNow comes first because the next line uses uiHome.
    /// </summary>
    private static void OverHome(UIControl control)
    {
        control.BuildNow();
        control.uiHome.Show(false);
    }

    /// <summary>
    /// The creative number wraps round the catalog: with three creatives, 4 would pick index 1.
    /// </summary>
    private static HouseAd Sample(AdFormat format, int creative) =>
        new(format, "sample", HouseCreative.Catalog[creative % HouseCreative.Catalog.Length], NoReports.Instance);

    /// <summary>
    /// Swallows impressions and clicks, so showing a sample reports nothing.
    /// </summary>
    private sealed class NoReports : IAdReporter
    {
        public static readonly NoReports Instance = new();

        public void Impression(AdFormat format)
        {
        }

        public void Click(AdFormat format)
        {
        }
    }
}
