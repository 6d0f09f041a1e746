using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

/// <summary>
/// Catches engine log lines for one test. The first capture of a test begins a run scope of the
/// test's own, so the SDK's statics (the log sink, the singletons, the message bus, the clocks)
/// start fresh for it and go with it, and tests that touch them run side by side; every static is
/// put back at the start and the end, as a fresh process has them.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly RunScope? _scope = RunScope.Current is null ? RunScope.Begin() : null;

    public LogCapture()
    {
        ResetStatics();
        EngineLog.Enabled = true;
        EngineLog.SetSink((severity, line) =>
        {
            lock (Lines)
            {
                Lines.Add((severity, line));
            }
        });
    }

    public List<(LogSeverity Severity, string Line)> Lines { get; } = [];

    public IEnumerable<string> Texts
    {
        get
        {
            lock (Lines)
            {
                return [.. Lines.Select(l => l.Line)];
            }
        }
    }

    public void Dispose()
    {
        EngineLog.ResetSink();
        ResetStatics();
        _scope?.Dispose();
    }

    private static void ResetStatics()
    {
        EngineLog.Enabled = true;
        QBLog.ResetForTests();
        TimerUtils.ResetForTests();
        SingletonRegistry.ResetForTests();
        Messenger.Cleanup();
        PackageInstalledUtils.ResetForTests();
        QBAndroidUtils.AnalyticsEvent = (_, _) => { };
        Utils.Random = Random.Shared;
    }
}
