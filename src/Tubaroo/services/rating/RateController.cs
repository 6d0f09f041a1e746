using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>The rating prompt's bookkeeping: how often it was considered, whether the player answered, when it is due.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class RateController : Singleton<RateController>
{
    private readonly RateCtrlSaveDate _record;

    public RateController() =>
        _record = QBPlayerPrefs.LoadFromJson<RateCtrlSaveDate>(PrefsKeys.RateCtrlSaveDate) ?? new RateCtrlSaveDate();

    public bool rated => _record.isRated;

    /// <summary>Whether the rating dialog is due now; every call before an answer counts one consideration.</summary>
    public bool IsShowRate()
    {
        if (_record.isRated)
        {
            QBLog.Debug("RateController not allow to rate or already rated!");
            return false;
        }

        _record.askedRateTime++;
        Save();
        var config = AdConfig.Existing;
        if (config is null || !config.ready)
        {
            return false;
        }

        var every = AdConfig.GetOptAsInt(config.GetOpts("app_opts"), "rate_pop", 0);
        return every > 0 && _record.askedRateTime % every == 0;
    }

    /// <summary>Any answer counts as rated; five stars also opens the game's page.</summary>
    public void Rate(int star, string? iOSAppId)
    {
        _record.isRated = true;
        Save();
        if (star > 4)
        {
            ShowRate(iOSAppId);
        }

        QBLog.Debug("RateController Rate star = " + star.ToString(CultureInfo.InvariantCulture) + " , appId : " + iOSAppId);
    }

    /// <summary>Opens the app's store page as an https link: the safe opener refuses store schemes.</summary>
    public static bool ShowRate(string? appId) => SdkPlatform.Instance?.OpenUrl(SdkPlatform.StorePageUrl) ?? false;

    public void SetRated(bool value)
    {
        _record.isRated = value;
        Save();
    }

    private void Save() => QBPlayerPrefs.SaveJsonData(PrefsKeys.RateCtrlSaveDate, _record);
}

/// <summary>The stored record of the rating prompt.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class RateCtrlSaveDate
{
    public int askedRateTime;
    public bool isRated;
}
