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
/// meanwhile: the pictures are drawn, the sounds synthesised, and the store opened with the
/// start-up data managers. <see cref="Finish"/> then hands everything to the runtime on the
/// update thread, which alone touches its resources.
/// </summary>
public sealed class GameLoader : IDisposable
{
    // Shares of the progress bar, roughly as the pieces share the time.
    private const float ArtShare = 0.4f;
    private const float SoundShare = 0.3f;
    private const float DataShare = 0.3f;

    private readonly EngineRuntime _runtime;
    private readonly LoadMeter _artMeter = new();
    private readonly LoadMeter _soundMeter = new();
    private readonly LoadMeter _dataMeter = new();
    private readonly Task<ArtLibrary> _art;
    private readonly Task<AudioClip[]> _clips;
    private readonly Task<(PreferencesStore Store, PlayerData Data)> _data;
    private readonly SdkOptions _sdk;
    private bool _handedOver;

    private GameLoader(EngineRuntime runtime, string dataFolder, ArtLibrary? art, SdkOptions sdk)
    {
        _runtime = runtime;
        _sdk = sdk;
        _art = art is null ? Task.Run(() => ArtLibrary.Build(_artMeter)) : Task.FromResult(art);
        _clips = Task.Run(() => ClipLibrary.Synthesize(_soundMeter));
        _data = Task.Run(() => OpenData(dataFolder, runtime.Services.LocalClock));
    }

    /// <summary>0 to 1: how much of the work is done. 1 exactly when <see cref="IsReady"/>.</summary>
    public float Progress => IsReady
        ? 1f
        : Math.Min(0.99f, (ArtShare * (_art.IsCompleted ? 1f : _artMeter.Fraction))
            + (SoundShare * _soundMeter.Fraction)
            + (DataShare * _dataMeter.Fraction));

    /// <summary>Every worker has finished (or failed: <see cref="Finish"/> then says why).</summary>
    public bool IsReady => _art.IsCompleted && _clips.IsCompleted && _data.IsCompleted;

    /// <summary>Starts the work. The SDK utilities and the sound output are installed at once, on the calling thread.</summary>
    /// <param name="art">The pictures, when the caller has drawn them already; drawn here otherwise.</param>
    /// <param name="sdk">Where the SDK's outside services come from; the local ones when null.</param>
    public static GameLoader Begin(EngineRuntime runtime, string dataFolder, ArtLibrary? art = null, SdkOptions? sdk = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(dataFolder);
        SdkHooks.Install(runtime.Device, runtime.Services.LocalClock);
        SoundOutput.Install(runtime);
        return new GameLoader(runtime, dataFolder, art, sdk ?? SdkOptions.Local);
    }

    /// <summary>
    /// Waits for whatever is left, then registers the pictures, sounds and templates, reads the
    /// level tables and places the speaker. Runs on the update thread, once. A worker's failure
    /// is thrown here as it was raised.
    /// </summary>
    public GameStartup Finish()
    {
        ObjectDisposedException.ThrowIf(_handedOver, this);
        var art = _art.GetAwaiter().GetResult();
        var clips = _clips.GetAwaiter().GetResult();
        var (store, data) = _data.GetAwaiter().GetResult();
        _handedOver = true;

        GameResources.Register(_runtime.Resources, art, clips);
        var speaker = new Speaker(SoundOutput.Current, data.Settings);
        Singleton<Speaker>.Place(speaker, nameof(Speaker));
        var levels = new DataLevelCsv(_runtime.Resources.LoadText);
        levels.Init();
        Singleton<DataLevelCsv>.Place(levels, nameof(DataLevelCsv));
        var sdk = LocalSdkPlatform.Create(_runtime, store, _sdk);
        Singleton<SdkPlatform>.Place(sdk, nameof(SdkPlatform));
        SdkServicesStartup.Start();
        AdStartup.Install(_runtime, _sdk.AdNetworkUrl);
        return new GameStartup(_runtime, store, data, levels, SoundOutput.Current, speaker, sdk);
    }

    /// <summary>Without a hand-over (the window closed while loading) the store the workers opened is closed.</summary>
    public void Dispose()
    {
        if (_handedOver)
        {
            return;
        }

        _handedOver = true;
        try
        {
            Task.WaitAll(_art, _clips, _data);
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
