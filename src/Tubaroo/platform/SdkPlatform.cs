using System.Collections;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform.Local;
using Tubaroo.Services;

namespace Tubaroo.Platform;

/// <summary>
/// The outside services the SDK asks of its platform, put in place once by start-up. A platform
/// made without one (as a test that needs none does) reaches nothing outside: no settings, no
/// remote configuration client, analytics and reminders that go nowhere.
/// </summary>
public sealed class SdkPlatform : Singleton<SdkPlatform>, IDisposable
{
    public const string ProductName = "Tubaroo";

    /// <summary>The app's page for a rating: the https form, which the safe link opener accepts.</summary>
    public const string StorePageUrl = "https://play.google.com/store/apps/details?id=" + Utils.PackageName;

    /// <summary>Texts by resource name ("Text/default", "QBSdk/Settings"); null when missing.</summary>
    public Func<string, string?> LoadText { get; init; } = _ => null;

    public ILocalClock Clock { get; init; } = SystemLocalClock.Instance;

    /// <summary>Where the SDK's main-loop routines run; without one they run only as far as their first wait.</summary>
    public RoutineScheduler? Routines { get; init; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Opens a link through the safe opener (http, https and mailto only).</summary>
    public Func<string?, bool> OpenUrl { get; init; } = _ => false;

    /// <summary>Remote settings that never arrive.</summary>
    public static readonly IRemoteSettingsService NoRemoteSettings = new NoSettings();

    public SdkPlatform()
        : this(new ConsentGate())
    {
    }

    public SdkPlatform(ConsentGate consent) => Consent = consent;

    public IRemoteSettingsService RemoteSettings { get; init; } = NoRemoteSettings;

    /// <summary>The remote configuration client; null when none can be reached.</summary>
    public IRemoteConfigClient? RemoteConfigClient { get; init; }

    /// <summary>The configuration source start-up asks for instead of the settings asset's, when the command line chose one.</summary>
    public Ads.RemoteMode? WantedRemoteMode { get; init; }

    public IGameAnalyticsClient? GameAnalytics { get; init; }

    public IFirebaseAnalyticsClient? FirebaseAnalytics { get; init; }

    public AnalyticsEventLog? EventLog { get; init; }

    public INotificationService? Notifications { get; init; }

    /// <summary>Whether the player may be tracked off this computer; read by sinks on other threads.</summary>
    public ConsentGate Consent { get; }

    public IReadOnlyList<IDisposable> Owned { get; init; } = [];

    /// <summary>Runs a routine on the main loop, or up to its first wait when there is none.</summary>
    public void StartRoutine(IEnumerator routine)
    {
        if (Routines is not null)
        {
            Routines.Start(routine);
        }
        else
        {
            routine.MoveNext();
        }
    }

    public void Dispose()
    {
        foreach (var owned in Owned)
        {
            owned.Dispose();
        }

        EventLog?.Dispose();
    }

    private sealed class NoSettings : IRemoteSettingsService
    {
        public event Action? Updated
        {
            add { }
            remove { }
        }

        public int SettingCount => 0;

        public void Start()
        {
        }

        public float GetFloat(string key) => 0;

        public bool GetBool(string key) => false;

        public string GetString(string key) => string.Empty;
    }
}

/// <summary>
/// The player's consent as other threads may read it: granted only once the player agreed in the
/// dialog. It also carries the anonymous install id the analytics upload names itself by, which
/// exists only once consent was given.
/// </summary>
public sealed class ConsentGate
{
    private volatile bool _granted;
    private volatile string? _installId;

    public bool Granted => _granted;

    /// <summary>The install id while consent is granted; none otherwise.</summary>
    public string? InstallId => _granted ? _installId : null;

    public void Set(bool granted, string? installId = null)
    {
        _installId = installId;
        _granted = granted;
    }
}
