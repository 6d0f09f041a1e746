/*
 * Builds the SDK on a headless host for tests. The constructor resets static state, opens a store
 * and an event log in a new temporary folder, wires them into an SdkPlatform, and places that and
 * the save data as singletons for the code under test. A test then acts and reads events back
 * through Events or Names, which parse the dumped log into LoggedEvent records. Dispose closes the
 * files and resets the statics.
 */
using System.Text.Json;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Storage;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Sdk;

/// <summary>
/// The SDK on a headless host: a store and an event log in a fresh folder, the local analytics
/// clients, and whatever configuration sources and reminder service a test hands in.
/// </summary>
internal sealed class SdkTestBed : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor body, so its reset of the singleton
    /// registry precedes the Place calls and cannot wipe them.
    /// </summary>
    private readonly LogCapture _log = new();

    public SdkTestBed(string? table = null, IRemoteSettingsService? remoteSettings = null, IRemoteConfigClient? configClient = null, INotificationService? notifications = null, RemoteMode? wanted = null, Func<ConsentGate, IAnalyticsSink>? sink = null)
    {
        QBSdkSettings.ResetForTests();
        Folder = Directory.CreateTempSubdirectory("tubaroo-sdk-").FullName;
        Host = new HeadlessHost(dataFolder: Folder);
        Host.Runtime.Resources.AddAssembly(typeof(AdConfig).Assembly);

        Store = PreferencesStore.Open(Folder);
        Singleton<GameSaveData>.Place(new GameSaveData(Store), nameof(GameSaveData));
        var consent = new ConsentGate();
        EventLog = AnalyticsEventLog.Open(Folder, Host.Runtime.Services.LocalClock, sink?.Invoke(consent));
        // In LoadText, a given table replaces only the default configuration: a null table falls
        // through to the host's resources, MissingTable answers null, and other names load from
        // the resources.
        Platform = new SdkPlatform(consent)
        {
            LoadText = name => name == DefaultConfig.TableName && table is not null ? (table == MissingTable ? null : table) : Host.Runtime.Resources.LoadText(name),
            Clock = Host.Runtime.Services.LocalClock,
            Routines = Host.Runtime.Routines,
            OpenUrl = Host.Runtime.Device.OpenUrl,
            RemoteSettings = remoteSettings ?? SdkPlatform.NoRemoteSettings,
            RemoteConfigClient = configClient,
            WantedRemoteMode = wanted ?? RemoteMode.Local,
            GameAnalytics = new LocalGameAnalyticsClient(EventLog),
            FirebaseAnalytics = new LocalFirebaseAnalyticsClient(EventLog),
            EventLog = EventLog,
            Notifications = notifications,
        };
        Singleton<SdkPlatform>.Place(Platform, nameof(SdkPlatform));
    }

    /// <summary>Pass as the table to have none at all.</summary>
    public const string MissingTable = "(missing)";

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public PreferencesStore Store { get; }

    public AnalyticsEventLog EventLog { get; }

    public SdkPlatform Platform { get; }

    public IEnumerable<string> LogLines => _log.Texts;

    /// <summary>Analytics with both back ends, started.</summary>
    public void StartAnalytics() =>
        AnalyticsManager.Instance.Init([new GaAnalytics(), new FirebaseAnalytics()]);

    /// <summary>Every event committed so far, oldest first.</summary>
    public List<LoggedEvent> Events()
    {
        // Flushed first because the dump reads the log through its file path.
        EventLog.Flush();
        var text = new StringWriter();
        AnalyticsEventDump.Write(EventLog.FilePath, text);
        return [.. text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(LoggedEvent.Parse)];
    }

    /// <summary>
    /// Keeps log order and repeats, but leaves out events called Initialize.
    /// </summary>
    public List<string> Names(string backend) => [.. Events().Where(e => e.Backend == backend && e.Name != "Initialize").Select(e => e.Name)];

    public void Dispose()
    {
        EventLog.Dispose();
        Store.Dispose();
        _log.Dispose();
        QBSdkSettings.ResetForTests();
        // The folder goes last, once the log and store opened in it are closed.
        Directory.Delete(Folder, recursive: true);
    }

}

internal sealed record LoggedEvent(string Time, string Backend, string Name, string Values)
{
    /// <summary>
    /// Values stays raw JSON text, so its spacing and key order matter in comparisons. A line
    /// lacking one of the four properties throws.
    /// </summary>
    public static LoggedEvent Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        return new LoggedEvent(root.GetProperty("time").GetString()!, root.GetProperty("backend").GetString()!, root.GetProperty("name").GetString()!, root.GetProperty("values").GetRawText());
    }
}
