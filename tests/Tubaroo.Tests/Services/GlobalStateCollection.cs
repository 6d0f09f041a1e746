using Tubaroo.Engine.Logging;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

/// <summary>The SDK's statics (engine log sink, singletons, message bus) are process-wide, so these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Services global state";
}

/// <summary>Catches engine log lines for one test and puts every static back afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture()
    {
        ResetStatics();
        EngineLog.Enabled = true;
        EngineLog.SetSink((severity, line) => Lines.Add((severity, line)));
    }

    public List<(LogSeverity Severity, string Line)> Lines { get; } = [];

    public IEnumerable<string> Texts => Lines.Select(l => l.Line);

    public void Dispose()
    {
        EngineLog.ResetSink();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        EngineLog.Enabled = true;
        QBLog.ResetForTests();
        TimerUtils.ResetForTests();
        SingletonRegistry.ResetForTests();
        QBSdkSettings.ResetForTests();
        Messenger.Cleanup();
        PackageInstalledUtils.ResetForTests();
        QBAndroidUtils.AnalyticsEvent = (_, _) => { };
        Utils.Random = Random.Shared;
    }
}
