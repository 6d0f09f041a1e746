using BenchmarkDotNet.Attributes;
using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Benchmarks;

/// <summary>The player-data writes and reads that happen on the main thread: a win's save and the start-up load.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class DataBenchmarks
{
    private static readonly ManualLocalClock Clock = new(new DateTime(2025, 3, 10, 9, 0, 0, DateTimeKind.Local));

    private string _folder = "";
    private PreferencesStore _store = null!;
    private DataGameProgress _progress = null!;
    private int _level;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.Enabled = false;
        _folder = Directory.CreateTempSubdirectory("tubaroo-bench-").FullName;
        _store = PreferencesStore.Open(_folder);
        var data = PlayerDataBootstrap.CreateStartupManagers(_store, Clock);
        data.FirstDay.Plus();
        LastGame.Save(data.SaveData, new LastGame(1, 0, 0));
        _progress = data.Progress;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A PipeLine win: the whole list of 10 packs x 80 levels serialised, stored and flushed.</summary>
    [Benchmark]
    public void SaveLargestRecordWithFlush()
    {
        _level = (_level + 1) % 80;
        _progress.CompletePipeLineGameLevel(0, _level, 1, _level);
    }

    /// <summary>A start: open the store file and read every key into the managers.</summary>
    [Benchmark]
    public int LoadFullStoreAtStart()
    {
        using var store = PreferencesStore.Open(_folder);
        var data = PlayerDataBootstrap.CreateStartupManagers(store, Clock);
        return data.User.GetUserData().hints + store.Entries().Count;
    }
}
