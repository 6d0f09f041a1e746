using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Storage;
using Tubaroo.Puzzle;
using Tubaroo.Services;
using Tubaroo.UI.Art;
using Tubaroo.UI.Audio;

namespace Tubaroo;

/// <summary>
/// The game brought up on a runtime: resources registered, SDK utilities and sound installed, the
/// store opened with the start-up data managers, and the level tables read. Disposing it is the
/// game's shutdown: the singletons are marked as gone and the store is flushed and closed (its
/// dispose flushes).
/// </summary>
public sealed class GameStartup : IDisposable
{
    private readonly PreferencesStore _store;
    private bool _disposed;

    private GameStartup(PreferencesStore store, PlayerData data, DataLevelCsv levels, Speaker speaker)
    {
        _store = store;
        Data = data;
        Levels = levels;
        Speaker = speaker;
    }

    public IPreferencesStore Store => _store;

    public PlayerData Data { get; }

    public DataLevelCsv Levels { get; }

    public Speaker Speaker { get; }

    /// <param name="art">The pictures, when the caller has drawn them already; drawn here otherwise.</param>
    public static GameStartup Start(EngineRuntime runtime, string dataFolder, ArtLibrary? art = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameResources.Register(runtime.Resources, art ?? ArtLibrary.Build());
        Utils.Install(runtime.Device);
        QBLog.Clock = runtime.Services.LocalClock;
        SoundOutput.Install(runtime);

        var store = PreferencesStore.Open(dataFolder);
        var data = PlayerDataBootstrap.CreateStartupManagers(store, runtime.Services.LocalClock);
        var speaker = new Speaker(SoundOutput.Current, data.Settings);
        Singleton<Speaker>.Place(speaker, nameof(Speaker));

        var levels = new DataLevelCsv(runtime.Resources.LoadText);
        levels.Init();
        Singleton<DataLevelCsv>.Place(levels, nameof(DataLevelCsv));
        return new GameStartup(store, data, levels, speaker);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        SingletonRegistry.OnApplicationQuit();
        _store.Dispose();
    }
}
