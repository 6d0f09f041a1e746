/*
 * Serves the app's own campaigns as full-screen pictures. Init reads the own_opts configuration,
 * remembers the canvas and starts SelfAd; both ShowInterstitial forms then go through the private
 * Show. Show reuses or creates one SelfAdInterstitial pop-up, hands it the campaign and tracking
 * label, and turns its closing into the interstitial_closed event. Init has to come before a show,
 * because without canvasGo no window can be created.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Ads.Views;
using Tubaroo.Engine.Views;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>The "own" item: the makers' campaigns served as interstitials through the facade.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Names shared with the configuration, the analytics log and the message bus keep their spelling.")]
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SelfAdWrapper : AdSelfBase
{
    public const int BANNER_HEIGHT = 100;

    public SelfAd selfAd = SelfAd.Instance;
    public View? canvasGo;
    public SelfAdInterstitial? uiInterstitial;

    public override string ToString() => "own";

    public override void Init(View go, Action<AdBase, AdEvent> callback)
    {
        base.Init(go, callback);
        var opts = Config.GetOpts("own_opts");
        var conf = AdOptions.GetString(opts, "conf", "");
        var icon = AdOptions.GetString(opts, "icon_url", "");
        var pic = AdOptions.GetString(opts, "pic_url", "");
        canvasGo = go;
        // Picks up a live window already among the direct children of the canvas; with none there
        // the field is null and Show creates one on demand.
        uiInterstitial = go.Children.OfType<SelfAdInterstitial>().FirstOrDefault(v => !v.IsDestroyed);
        QBLog.Info("AdSdk selfad wrapper Init confUrl: " + conf);
        QBLog.Info("AdSdk selfad wrapper Init iconUrl: " + icon);
        QBLog.Info("AdSdk selfad wrapper Init picUrl: " + pic);
        var env = AdSdk.Instance.Environment;
        // A fetcher or main-thread hook set earlier is kept; only missing ones are filled in,
        // before selfAd.Init gets the three addresses.
        AssetDownloader.Instance.Fetcher ??= env.Fetcher;
        AssetDownloader.Instance.MainThread ??= env.MainThread;
        selfAd.Init(conf, icon, pic);
    }

    public override bool IsInterstitalLoaded() => selfAd.InterstitialReady(true);

    public override bool IsBannerLoaded() => false;

    public override bool ShowInterstitial()
    {
        DebugLog("SelfAdWrapper ShowInterstitial");
        var sdk = AdSdk.Instance;
        if (!sdk.IsShowSelfAd())
        {
            DebugLog("AdSdk.Instance.IsShowSelfAd() : " + false);
            SafeCallback(AdEvent.interstitial_show_failed);
            return false;
        }

        var campaign = selfAd.GetInterstitial(!sdk.isLandscape);
        if (campaign is not null && Show(campaign, "Interstitial"))
        {
            return true;
        }

        // Reached when no campaign was found and also when Show returned false, so either failure
        // is reported to the listener as one event.
        SafeCallback(AdEvent.interstitial_show_failed);
        return false;
    }

    /// <summary>
    /// Drops the result of Show, so a refusal raises no interstitial_show_failed here, unlike the
    /// form without parameters.
    /// </summary>
    public override void ShowInterstitial(SelfAdCampaign? campaign, string tracking) => Show(campaign, tracking);

    private bool Show(SelfAdCampaign? campaign, string tracking)
    {
        var sdk = AdSdk.Instance;
        if (!sdk.IsShowSelfAd())
        {
            DebugLog("AdSdk.Instance.IsShowSelfAd() : " + false);
            return false;
        }

        // QBFloatDialog destroys itself when it closes, so after a close this field can still
        // point to a dead view that must be replaced.
        if (uiInterstitial is null || uiInterstitial.IsDestroyed)
        {
            DebugLog("uiInterstitial == null create one!");
            // Gives null without a runtime, a canvas or a matching template; the next check turns
            // that into a false result.
            uiInterstitial = sdk.Environment.Runtime is { } runtime && canvasGo is not null
                ? QBFloatDialog.Create<SelfAdInterstitial>(runtime.Resources, canvasGo, SelfAdInterstitial.TemplateName)
                : null;
        }

        if (campaign is null || uiInterstitial is null)
        {
            QBLog.Info("adUnit == null!!!!");
            return false;
        }

        var view = uiInterstitial;
        try
        {
            view.adUnit = campaign;
            view.tracking = tracking;
            // Added before the window is shown; the slot empties itself when invoked, so this
            // entry raises the event at most once.
            view.afterCloseCallback.Add(() => SafeCallback(AdEvent.interstitial_closed));
            view.Show(true);
            return true;
        }
        catch (Exception e)
        {
            // A window that cannot be shown goes at once, without the close it never earned.
            QBLog.Error(AdBase.TAG, "The picture ad could not be shown: " + e.Message);
            uiInterstitial = null;
            view.Destroy();
            return false;
        }
    }
}
