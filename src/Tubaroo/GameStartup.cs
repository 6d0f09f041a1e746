using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Storage;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Puzzle;
using Tubaroo.Services;
using Tubaroo.UI.Art;
using Tubaroo.UI.Audio;

namespace Tubaroo;

/// <summary>
/// The game brought up on a runtime by a <see cref="GameLoader"/>: resources registered, SDK
/// utilities and sound installed, the store opened with the start-up data managers, and the
/// level tables read. Disposing it is the
/// game's shutdown: the singletons are marked as gone and the store is flushed and closed (its
/// dispose flushes).
/// </summary>
public sealed class GameStartup : IDisposable
{
    private readonly PreferencesStore _store;
    private bool _disposed;

    internal GameStartup(PreferencesStore store, PlayerData data, DataLevelCsv levels, Speaker speaker, SdkPlatform sdk)
    {
        _store = store;
        Sdk = sdk;
        Data = data;
        Levels = levels;
        Speaker = speaker;
    }

    public IPreferencesStore Store => _store;

    public PlayerData Data { get; }

    public DataLevelCsv Levels { get; }

    public Speaker Speaker { get; }

    /// <summary>The SDK's outside services: event log, configuration sources, reminders.</summary>
    public SdkPlatform Sdk { get; }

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
