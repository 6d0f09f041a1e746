using Tubaroo.Engine.Logging;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

/// <summary>The engine log is process-wide, so tests that read it run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "PipePlumber log capture";
}

/// <summary>Collects engine log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> _lines = [];

    public LogCapture() => EngineLog.SetSink((_, line) =>
    {
        lock (_lines)
        {
            _lines.Add(line);
        }
    });

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public void Dispose() => EngineLog.ResetSink();
}
