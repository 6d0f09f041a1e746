using Tubaroo.Engine.Scoping;

namespace Tubaroo.Services;

/// <summary>
/// The bridge to the app's Android part. This build runs on desktops, where there is no Android
/// activity: every question answers false and no Android class is called.
/// </summary>
public static class QBAndroidUtils
{
    private static readonly RunLocal<Action<string, int>> StorePageEvent = new(() => (_, _) => { });

    /// <summary>Where the store-page event goes; the analytics manager takes it over at start.</summary>
    public static Action<string, int> AnalyticsEvent
    {
        get => StorePageEvent.Value;
        set => StorePageEvent.Value = value;
    }

    public static bool IsPackageInstalled(string packageName) => false;

    public static bool OpenGooglePlayAppDetail(string? packageName)
    {
        if (string.IsNullOrEmpty(packageName))
        {
            QBLog.Error("OpenGooglePlayAppDetail error! packageName IsNullOrEmpty!");
            return false;
        }

        // No store app to open here: the attempt is still counted, as failed.
        AnalyticsEvent("OpenGooglePlayAppDetail", 0);
        return false;
    }

    public static bool IsTabletDevice() => false;

    public static bool CheckXiaomiCheckOnlinePreinstallApp(string packageName)
    {
        QBLog.Debug("CheckXiaomiCheckOnlinePreinstallApp packageName: " + packageName);
        QBLog.Debug("CheckXiaomiCheckOnlinePreinstallApp result: " + false);
        return false;
    }
}
