using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Engine.Tests.Storage;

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

/// <summary>Catches engine log lines for one test, in a run scope of its own so that others log alongside.</summary>
public sealed class EngineLogCapture : IDisposable
{
    private readonly RunScope _scope = RunScope.Begin();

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

    public void Dispose()
    {
        EngineLog.ResetSink();
        _scope.Dispose();
    }
}
