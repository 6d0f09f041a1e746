using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tubaroo.Ads;
using Tubaroo.Platform;

namespace Tubaroo.Services;

/// <summary>
/// The configuration of the remote configuration client: the shipped table as its defaults, one
/// fetch per run (answers younger than an hour come from the client's cache), ready after a
/// fetch succeeded. The client finishes on other threads; every continuation is handed to the
/// main thread before it touches this provider.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class FirebaseRemoteConfig : RemoteConfigProvider
{
    public static readonly TimeSpan FetchCache = TimeSpan.FromHours(1);

    public bool isReady;
    public readonly Dictionary<string, string> adConfigParams = new(StringComparer.Ordinal);

    private readonly IRemoteConfigClient? _client;
    private readonly Func<string, string?> _loadText;
    private readonly MainThreadQueue _mainThread;
    private bool _started;

    public FirebaseRemoteConfig()
        : this(SdkPlatform.Instance?.RemoteConfigClient, SdkPlatform.Instance?.LoadText ?? (_ => null), SdkPlatform.Instance?.MainThread ?? new MainThreadQueue())
    {
    }

    public FirebaseRemoteConfig(IRemoteConfigClient? client, Func<string, string?> loadText, MainThreadQueue mainThread)
    {
        _client = client;
        _loadText = loadText;
        _mainThread = mainThread;
    }

    public override void Init()
    {
        if (_client is null || _started)
        {
            return;
        }

        // Set before any asynchronous work, so repeated Init calls during the fetch start no
        // second chain.
        _started = true;
        var defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_loadText(DefaultConfig.TableName) is { } table)
        {
            foreach (var (key, value) in ConfigTable.Parse(table, firstWins: true, "LoadDefaults "))
            {
                if (value.Length > 0)
                {
                    QBLog.Info("LoadDefaults init key: " + key + ", val: " + value);
                    defaults[key] = value;
                }
            }
        }

        QBLog.Debug("FirebaseRemoteConfig Init.");
        // The task's outcome is ignored: OnDefaultsSet runs even when setting the defaults failed,
        // so the fetch is still attempted.
        Continue(_client.SetDefaultsAsync(defaults), _ => OnDefaultsSet());
    }

    public override bool Ready() => isReady;

    public override RemoteMode GetMode() => RemoteMode.Firebase;

    /// <summary>
    /// Defaults are copied into adConfigParams before the fetch, yet stay hidden here until isReady
    /// is true; a missing key gives the same empty string as an unready provider.
    /// </summary>
    public override string GetValue(string key) => isReady && adConfigParams.TryGetValue(key, out var value) ? value : string.Empty;

    public override double DoubleValue(string key) => isReady ? _client!.GetDouble(key) : 0;

    public override bool BoolValue(string key) => isReady && _client!.GetBool(key);

    public override string StringValue(string key) => isReady ? _client!.GetString(key) : string.Empty;

    private void OnDefaultsSet()
    {
        CopyValues();
        QBLog.Debug("Fetching emoteConfig data... fetchDataCache = " + FetchCache);
        Continue(_client!.FetchAsync(FetchCache), OnFetched);
    }

    private void OnFetched(Task fetch)
    {
        QBLog.Debug(fetch.IsCanceled ? " Fetch canceled." : fetch.IsFaulted ? " Fetch encountered an error." : " Fetch completed successfully!");
        // The task's own state only shapes the log line above; the client's status decides the
        // outcome. Any status but Success leaves isReady as it was, and since Init works once, no
        // second fetch follows.
        switch (_client!.LastFetchStatus)
        {
            case RemoteFetchStatus.Success:
                Continue(_client.ActivateAsync(), activated => QBLog.Debug(string.Format(
                    CultureInfo.InvariantCulture,
                    " Remote data loaded and ready (last fetch time {0}).",
                    _client.LastFetchTime) + " , ActivateFetched = " + (activated.IsCompletedSuccessfully && activated.Result)));
                isReady = true;
                CopyValues();
                QBLog.Debug("FirebaseRemoteConfig Fetch Complete");
                break;
            case RemoteFetchStatus.Failure when _client.LastFetchFailure == RemoteFetchFailure.Throttled:
                QBLog.Debug(" Fetch throttled until " + _client.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                break;
            case RemoteFetchStatus.Failure when _client.LastFetchFailure == RemoteFetchFailure.Error:
                QBLog.Debug(" Fetch failed for unknown reason");
                break;
            case RemoteFetchStatus.Pending:
                QBLog.Debug(" Latest Fetch call still pending.");
                break;
        }
    }

    private void CopyValues()
    {
        if (_client!.Keys is not { } keys)
        {
            QBLog.Info("keys is null");
            return;
        }

        foreach (var key in keys)
        {
            var value = _client.GetString(key);
            // An empty answer does not overwrite a copy: a key held as "a" stays "a" when the
            // client now returns "". Keys are not removed here either.
            if (value.Length == 0)
            {
                continue;
            }

            QBLog.Debug((adConfigParams.ContainsKey(key) ? "FirebaseRemoteConfig Update key: " : "FirebaseRemoteConfig Add New key: ") + key + ", value: " + value);
            adConfigParams[key] = value;
        }
    }

    /// <summary>
    /// ContinueWith runs for failed and cancelled tasks too, so a callback that cares must inspect
    /// the task itself. It passes a plain Task, hence the cast back to T, which lets the activation
    /// callback read Result.
    /// </summary>
    private void Continue<T>(T task, Action<T> onMainThread)
        where T : Task =>
        task.ContinueWith(done => _mainThread.Post(() => onMainThread((T)done)), TaskScheduler.Default);
}
