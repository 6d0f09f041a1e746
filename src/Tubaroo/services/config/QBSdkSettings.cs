using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Tubaroo.Ads;
using Tubaroo.Engine.Json;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>The SDK settings chosen when the game is built: the asset "QBSdk/Settings".</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class QBSdkSettings
{
    public const string AssetName = "QBSdk/Settings";

    // The asset once read, or nothing read yet; a run scope reads its own.
    private static readonly RunLocal<Lazy<QBSdkSettings?>> Loaded = new(() => new(Load));

    public string adTestDevice = string.Empty;
    public bool isInfoLogEnable = true;
    public bool isDebugLogEnable = true;
    public bool isWarringLogEnable = true;
    public bool isExceptionLogEnable = true;
    public bool isLogEnable;
    public RemoteMode remoteConfigMode = RemoteMode.Engine;
    public bool isAdmobOpenbidding;
    public bool isForceAdLocalConfig;
    public string umengAppKey = string.Empty;
    public string umengChannel = string.Empty;
    public string AppsFlyer_Key = string.Empty;
    public string AppsFlyer_iOS_AppId = string.Empty;
    public bool Appsflyer_debug;

    /// <summary>The asset, loaded once; none when it cannot be read. A source chosen on the command line replaces its mode.</summary>
    public static QBSdkSettings? Instance => Loaded.Value.Value;

    public void LogInfo() => QBLog.IntegrationLog(
        "Setting, isDebugLogEnable : " + isDebugLogEnable + " , isInfoLogEnable : " + isInfoLogEnable
        + " , isWarringLogEnable : " + isWarringLogEnable + " , isExceptionLogEnable : " + isExceptionLogEnable
        + " , remoteConfigMode : " + remoteConfigMode + " , isAdmobOpenbidding : " + isAdmobOpenbidding);

    public static void ResetForTests() => Loaded.Value = new(Load);

    private static QBSdkSettings? Load()
    {
        var platform = SdkPlatform.Instance;
        try
        {
            // A missing platform and a missing asset both end as FileNotFoundException, so the
            // handler below logs them the same way.
            var text = platform?.LoadText(AssetName) ?? throw new FileNotFoundException("the asset " + AssetName + " is missing");
            var settings = EngineJson.Deserialize<QBSdkSettings>(text) ?? throw new JsonException("the asset " + AssetName + " is empty");
            if (platform?.WantedRemoteMode is { } wanted)
            {
                settings.remoteConfigMode = wanted;
            }

            return settings;
        }
        catch (Exception e) when (e is JsonException or FileNotFoundException)
        {
            // Only JSON and missing-file errors end here as null. Any other exception leaves
            // Instance with _loaded still false, so the next read loads again.
            EngineLog.Error("Error getting Settings: " + e.Message);
            return null;
        }
    }
}
