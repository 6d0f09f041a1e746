using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Services;

/// <summary>The platform's answer to "is this app on the device?".</summary>
public abstract class PlatformUtilsAbstract
{
    public abstract bool IsPackageInstalled(string packageName);
}

/// <summary>A desktop has none of the makers' phone apps.</summary>
public sealed class DesktopPlatformUtils : PlatformUtilsAbstract
{
    public override bool IsPackageInstalled(string packageName) => QBAndroidUtils.IsPackageInstalled(packageName);
}

/// <summary>Which of the makers' apps are installed; positive answers hold for the rest of the run.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public static class PackageInstalledUtils
{
    private static readonly RunLocal<List<string>> Installed = new(() => []);
    private static readonly RunLocal<PlatformUtilsAbstract?> Platform = new(() => null);

    public static List<string> allInstalledPackages => Installed.Value;

    public static PlatformUtilsAbstract? platformUtils
    {
        get => Platform.Value;
        set => Platform.Value = value;
    }

    public static void Init(PlatformUtilsAbstract platform) => platformUtils = platform;

    public static bool IsInstalled(string packageName)
    {
        if (packageName == Utils.PackageName || allInstalledPackages.Contains(packageName))
        {
            return true;
        }

        if (platformUtils?.IsPackageInstalled(packageName) == true)
        {
            allInstalledPackages.Add(packageName);
            QBLog.Debug("Is Installed : " + packageName);
            return true;
        }

        QBLog.Debug("Not Installed : " + packageName);
        return false;
    }

    public static void ResetForTests()
    {
        allInstalledPackages.Clear();
        platformUtils = null;
    }
}
