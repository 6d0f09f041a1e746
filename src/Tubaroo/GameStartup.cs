using Tubaroo.Data;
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
/// The game brought up on a runtime by a <see cref="GameLoader"/>, and the one place the screens
/// get what they share: the store with the start-up data managers, the level tables, the sound
/// and the clocks, each built once. The SDK utilities' hooks are set and the resources registered
/// before it exists. Disposing it is the game's shutdown: the singletons are marked as gone and
/// the store is flushed and closed (its dispose flushes).
/// </summary>
public sealed class GameStartup : IDisposable
{
    private readonly PreferencesStore _store;
    private bool _disposed;

    internal GameStartup(EngineRuntime runtime, PreferencesStore store, PlayerData data, DataLevelCsv levels, SoundOutput sound, Speaker speaker, SdkPlatform sdk)
    {
        Runtime = runtime;
        _store = store;
        Sdk = sdk;
        Data = data;
        Levels = levels;
        Sound = sound;
        Speaker = speaker;
    }

    /// <summary>The engine the game runs in: views, input, resources, routines and tweens.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>The frame clock: time as the frames advance it.</summary>
    public GameClock Clock => Runtime.Clock;

    /// <summary>The local date and time that calendars, login days and timers read.</summary>
    public ILocalClock LocalClock => Runtime.Services.LocalClock;

    public IPreferencesStore Store => _store;

    public PlayerData Data { get; }

    public DataLevelCsv Levels { get; }

    /// <summary>What the sound managers play through.</summary>
    public SoundOutput Sound { get; }

    public Speaker Speaker { get; }

    /// <summary>The SDK's outside services: event log, configuration sources, reminders.</summary>
    public SdkPlatform Sdk { get; }

    /// <summary>
    /// The percentage the loading bar already showed when the game took over (the window's first
    /// frames; 0 where nothing was shown), from which the game's loading screen counts on.
    /// </summary>
    public int LoadingShown { get; set; }

    /// <summary>The whole start-up at once, for hosts that have nothing to show meanwhile.</summary>
    /// <param name="art">The pictures, when the caller has drawn them already; drawn here otherwise.</param>
    /// <param name="sdk">Where the SDK's outside services come from; the local ones when null.</param>
    public static GameStartup Start(EngineRuntime runtime, string dataFolder, ArtLibrary? art = null, SdkOptions? sdk = null)
    {
        using var loader = GameLoader.Begin(runtime, dataFolder, art, sdk);
        return loader.Finish();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        SingletonRegistry.OnApplicationQuit();
        Sdk.Dispose();
        _store.Dispose();
    }
}
