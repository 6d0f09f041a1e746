using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Tests.Storage;

/// <summary>The engine log is process-wide, so the tests that read it run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogCollection
{
    public const string Name = "Engine log";
}

/// <summary>A fresh data folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tubaroo-store-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Catches engine log lines for one test.</summary>
public sealed class EngineLogCapture : IDisposable
{
    public EngineLogCapture()
    {
        EngineLog.Enabled = true;
        EngineLog.SetSink((severity, line) =>
        {
            lock (Lines)
            {
                Lines.Add(line);
            }
        });
    }

    public List<string> Lines { get; } = [];

    public void Dispose() => EngineLog.ResetSink();
}
