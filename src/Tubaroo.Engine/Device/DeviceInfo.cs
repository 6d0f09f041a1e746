using System.Globalization;
using System.Reflection;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Device;

/// <summary>Facts about the machine and the app, and the few things the game asks of the device.</summary>
public sealed class DeviceInfo(string dataFolder, IUrlLauncher urlLauncher, int? randomSeed, IClipboard? clipboard = null)
{
    public const string AppPackageName = "com.tubaroo.game";

    private readonly UrlOpener _urls = new(urlLauncher);
    private readonly MemoryClipboard _noClipboard = new();

    public string Platform { get; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public string AppVersion { get; } = ReadAppVersion();

    public string PackageName => AppPackageName;

    /// <summary>The user's culture name, e.g. "en-US" (invariant culture answers "en").</summary>
    public string Locale => CultureInfo.CurrentCulture.Name is { Length: > 0 } name ? name : "en";

    public string DataFolder { get; } = dataFolder;

    /// <summary>Where files that can be made again are kept: the data folder unless the host names another.</summary>
    public string CacheFolder { get; init; } = dataFolder;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seeded when the host asked for a seed (tests, replays), else from the system.</summary>
    public Random Random { get; } = randomSeed is { } seed ? new Random(seed) : new Random();

    public bool OpenUrl(string? url) => _urls.Open(url);

    /// <summary>Puts <paramref name="text"/> on the clipboard, where the player can paste it into another program.</summary>
    public void CopyToClipboard(string text) => (clipboard ?? _noClipboard).SetText(text);

    /// <summary>A desktop app has no task to move to the back; the request is noted and ignored.</summary>
    public void SendToBackground() => EngineLog.Info("Send to background: nothing to do on the desktop.");

    private static string ReadAppVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly?.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
