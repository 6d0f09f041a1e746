using BenchmarkDotNet.Attributes;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform.Local;

namespace Tubaroo.Benchmarks;

/// <summary>The event log: what recording costs the frame, and printing a log of 100,000 events.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsBenchmarks
{
    private const int DumpedEvents = 100_000;
    private const int Burst = 1000;

    private static readonly ManualLocalClock Clock = new(new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Local));

    private string _folder = "";
    private AnalyticsEventLog _log = null!;
    private string _dumpPath = "";

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.Enabled = false;
        _folder = Directory.CreateTempSubdirectory("tubaroo-bench-events-").FullName;
        _log = AnalyticsEventLog.Open(_folder, Clock);

        var dumpFolder = Path.Combine(_folder, "dump");
        using (var full = AnalyticsEventLog.Open(dumpFolder, Clock))
        {
            for (var i = 0; i < DumpedEvents; i++)
            {
                full.Record("GA", "Complete:Main_1_0", ["14", "admob"], i);
            }
        }

        _dumpPath = Path.Combine(dumpFolder, AnalyticsEventLog.FileName);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Lets the writer catch up between bursts, outside the measurement.</summary>
    [IterationSetup(Target = nameof(RecordEvent))]
    public void CatchUp() => _log.Flush();

    /// <summary>Events recorded on the frame's thread in a burst of 1,000: queued, written later by the log's own thread.</summary>
    [Benchmark(OperationsPerInvoke = Burst)]
    [InvocationCount(1)]
    public void RecordEvent()
    {
        for (var i = 0; i < Burst; i++)
        {
            _log.Record("Firebase", "ADBanner", ["Open", "admob"], null);
        }
    }

    /// <summary>"events dump" of 100,000 events, into a discarding writer.</summary>
    [Benchmark]
    public long Dump100000Events() => AnalyticsEventDump.Write(_dumpPath, TextWriter.Null);
}
