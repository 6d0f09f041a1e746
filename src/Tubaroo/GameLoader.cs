using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;
using Tubaroo.UI.Art;
using Tubaroo.UI.Audio;

namespace Tubaroo;

/// <summary>
/// The game's start-up, begun on worker threads so that a window can show a loading screen
/// meanwhile: the pictures are drawn, the sounds synthesised, the level tables read, the first
/// uses of the SDK's record forms and hashing made, and the store opened with the start-up data
/// managers; a window may add a <see cref="CodeWarmup"/> to wait for as well. The hand-over then
/// gives everything to the runtime on the update thread, which alone touches its resources:
/// all at once (<see cref="Finish"/>) or in pieces of a few milliseconds, one a frame
/// (<see cref="FinishStep"/>).
/// </summary>
public sealed class GameLoader : IDisposable
{
    // Shares of the progress bar, roughly as the pieces share the time.
    private const float ArtShare = 0.4f;
    private const float SoundShare = 0.3f;
    private const float DataShare = 0.3f;
    private const float CodeShare = 0.3f;

    private readonly EngineRuntime _runtime;
    private readonly LoadMeter _artMeter = new();
    private readonly LoadMeter _soundMeter = new();
    private readonly LoadMeter _dataMeter = new();
    private readonly Task<ArtLibrary> _art;
    private readonly Task<AudioClip[]> _clips;
    private readonly Task<(PreferencesStore Store, PlayerData Data)> _data;
    private readonly Task<DataLevelCsv> _levels;
    private readonly Task _firstUses;
    private readonly CodeWarmup? _code;
    private readonly SdkOptions _sdk;
    private readonly IEnumerator<GameStartup?> _handOver;
    private bool _handOverBegun;
    private bool _handOverEnded;
    private GameStartup? _game;
    private SdkPlatform? _startedSdk;
    private bool _disposed;

    private GameLoader(EngineRuntime runtime, string dataFolder, ArtLibrary? art, SdkOptions sdk, CodeWarmup? code)
    {
        _runtime = runtime;
        _sdk = sdk;
        _code = code;
        _art = art is null ? Task.Run(() => ArtLibrary.Build(_artMeter)) : Task.FromResult(art);
        _clips = Task.Run(() => ClipLibrary.Synthesize(_soundMeter));
        _data = Task.Run(() => OpenData(dataFolder, runtime.Services.LocalClock));
        _levels = Task.Run(ReadLevels);
        _firstUses = Task.Run(MakeFirstUses);
        _handOver = HandOver();
    }

    /// <summary>0 to 1: how much of the work is done. 1 exactly when <see cref="IsReady"/>.</summary>
    public float Progress
    {
        get
        {
            if (IsReady)
            {
                return 1f;
            }

            var codeShare = _code is null ? 0f : CodeShare;
            var done = (ArtShare * (_art.IsCompleted ? 1f : _artMeter.Fraction))
                + (SoundShare * _soundMeter.Fraction)
                + (DataShare * _dataMeter.Fraction)
                + (codeShare * (_code?.Fraction ?? 0f));
            return Math.Min(0.99f, done / (ArtShare + SoundShare + DataShare + codeShare));
        }
    }

    /// <summary>Every worker has finished (or failed: the hand-over then says why), and the code warm-up when there is one.</summary>
    public bool IsReady => _art.IsCompleted && _clips.IsCompleted && _data.IsCompleted && _levels.IsCompleted && _firstUses.IsCompleted
        && _code?.Completion.IsCompleted != false;

    /// <summary>Starts the work. The SDK utilities and the sound output are installed at once, on the calling thread.</summary>
    /// <param name="art">The pictures, when the caller has drawn them already; drawn here otherwise.</param>
    /// <param name="sdk">Where the SDK's outside services come from; the local ones when null.</param>
    /// <param name="code">Code being compiled ahead, which the loader is not ready without.</param>
    public static GameLoader Begin(EngineRuntime runtime, string dataFolder, ArtLibrary? art = null, SdkOptions? sdk = null, CodeWarmup? code = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(dataFolder);
        SdkHooks.Install(runtime.Device, runtime.Services.LocalClock);
        SoundOutput.Install(runtime);
        return new GameLoader(runtime, dataFolder, art, sdk ?? SdkOptions.Local, code);
    }

    /// <summary>
    /// The whole hand-over at once: waits for whatever is left, then registers the pictures,
    /// sounds and templates, puts the level tables and the speaker in place and starts the SDK's
    /// services. Runs on the update thread, once. A worker's failure is thrown here as it was raised.
    /// </summary>
    public GameStartup Finish()
    {
        GameStartup? game;
        while ((game = FinishStep()) is null)
        {
        }

        return game;
    }

    /// <summary>
    /// One piece of the hand-over, in the order of <see cref="Finish"/> (the first waits for the
    /// workers): the game after the last piece, null before it. Runs on the update thread; a
    /// window calls it once a frame. A piece that fails ends the hand-over.
    /// </summary>
    public GameStartup? FinishStep()
    {
        ObjectDisposedException.ThrowIf(_disposed || _handOverEnded, this);
        _handOverBegun = true;
        _handOverEnded = true;
        _handOver.MoveNext();
        _game = _handOver.Current;
        _handOverEnded = _game is not null;
        return _game;
    }

    /// <summary>
    /// Without a whole hand-over (the window closed while loading) what the workers opened, and
    /// what the pieces handed over so far started, is closed.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_game is not null)
        {
            return;
        }

        if (_handOverBegun)
        {
            SingletonRegistry.OnApplicationQuit();
            _startedSdk?.Dispose();
        }

        try
        {
            Task.WaitAll(_art, _clips, _data, _levels, _firstUses);
        }
        catch (AggregateException)
        {
            // A failed start that was never finished has nothing more to say.
        }

        if (_data.IsCompletedSuccessfully)
        {
            _data.Result.Store.Dispose();
        }
    }

    // Each piece is a few milliseconds once its code is compiled; their order is the start-up's.
    private IEnumerator<GameStartup?> HandOver()
    {
        var art = _art.GetAwaiter().GetResult();
        var clips = _clips.GetAwaiter().GetResult();
        var (store, data) = _data.GetAwaiter().GetResult();
        var levels = _levels.GetAwaiter().GetResult();
        _firstUses.GetAwaiter().GetResult();

        GameResources.Register(_runtime.Resources, art, clips);
        var speaker = new Speaker(SoundOutput.Current, data.Settings);
        Singleton<Speaker>.Place(speaker, nameof(Speaker));
        Singleton<DataLevelCsv>.Place(levels, nameof(DataLevelCsv));
        yield return null;

        var sdk = LocalSdkPlatform.Create(_runtime, store, _sdk);
        _startedSdk = sdk;
        Singleton<SdkPlatform>.Place(sdk, nameof(SdkPlatform));
        yield return null;

        foreach (var _ in SdkServicesStartup.Steps())
        {
            yield return null;
        }

        AdStartup.Install(_runtime, _sdk.AdNetworkUrl);
        yield return new GameStartup(_runtime, store, data, levels, SoundOutput.Current, speaker, sdk);
    }

    // The tables are the game's own, embedded beside this code: nothing on the update thread is touched.
    private static DataLevelCsv ReadLevels()
    {
        var levels = new DataLevelCsv();
        levels.Init();
        return levels;
    }

    // Each of these costs milliseconds the first time only (building a record's serialised form,
    // a store write's code, the ad events' tables, loading the system's hashing library), which
    // the hand-over and the first ads then do not pay.
    private static void MakeFirstUses()
    {
        PreferencesStore.PrepareWrites();
        SdkServicesStartup.PrepareForms();
        LocalSdkPlatform.PrepareForms();
        AdStartup.PrepareFirstEvent();
        Utils.PrepareHashing();
    }

    private (PreferencesStore Store, PlayerData Data) OpenData(string dataFolder, ILocalClock clock)
    {
        _dataMeter.Expect(2);
        var store = PreferencesStore.Open(dataFolder);
        _dataMeter.Done();
        var data = PlayerDataBootstrap.CreateStartupManagers(store, clock);
        _dataMeter.Done();
        return (store, data);
    }
}
