/*
 * Holds the switches and ids of the "aps_id" option group, next to request methods whose bodies
 * are empty. Create builds an instance and runs Init, which copies the group into the fields on
 * Android and iOS; elsewhere the fields keep their initial values.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Services;

namespace Tubaroo.Ads;

/// <summary>The bidding partner's place: read from configuration, does nothing else on this platform.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AdAPSM
{
    public bool on;
    public bool fvOn;
    public string appKey = "";
    public string bannerId = "";
    public string intiId = "";
    public string intiVideoId = "";
    public string rewardVideoId = "";
    public bool FirstBannerReq = true;
    public bool FirstIntiReq = true;
    public bool FirstVideoReq = true;

    public static AdAPSM Create()
    {
        var aps = new AdAPSM();
        aps.Init();
        return aps;
    }

    /// <summary>Runs only on phones; a desktop reads nothing.</summary>
    public void Init()
    {
        if (!OperatingSystem.IsAndroid() && !OperatingSystem.IsIOS())
        {
            return;
        }

        // The group is empty while the settings are not ready, and its values are copied rather
        // than looked up again, so Init has to run after the settings are ready to pick up
        // configured ids.
        var opts = AdSdk.Instance.Environment.Settings.GetOpts("aps_id");
        // Only the number 1 switches this on; 0 or 2 leaves it off.
        on = AdOptions.GetInt(opts, "on", 0) == 1;
        fvOn = AdOptions.GetInt(opts, "fv_on", 0) == 1;
        appKey = AdOptions.GetString(opts, "app_key", "");
        bannerId = AdOptions.GetString(opts, "aps_b", "");
        intiId = AdOptions.GetString(opts, "aps_f", "");
        intiVideoId = AdOptions.GetString(opts, "aps_fv", "");
        rewardVideoId = AdOptions.GetString(opts, "aps_v", "");
        QBLog.Debug(AdBase.TAG, "aps on:" + on + ",fvOn:" + fvOn);
    }

    public bool IsIntiVideoOn() => fvOn;

    /// <summary>
    /// Constant, so a caller takes its not-initialized path even when the switch is on.
    /// </summary>
    public static bool IsInited() => false;

    public void RequestBannerIronSrc()
    {
    }

    public void RequestBannerAdmob()
    {
    }

    public void RequestBannerAdMax()
    {
    }

    public void RequestIntiAdMax()
    {
    }

    public void RequestIntiVideoAdMax()
    {
    }

    public void RequestRewardVideoAdMax()
    {
    }

    public void DisposeBannerAd()
    {
    }
}
