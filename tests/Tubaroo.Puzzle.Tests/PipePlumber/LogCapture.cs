using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

/// <summary>Collects engine log lines while alive, in a run scope of its own so that other tests log alongside.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly RunScope _scope = RunScope.Begin();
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

    public void Dispose()
    {
        EngineLog.ResetSink();
        _scope.Dispose();
    }
}
