/*
 * Installs one sink in EngineLog when the class is first used; it adds each line to the list of
 * the capture on the calling thread, or writes it to standard error under a lock.
 */
using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Tests.Resources;

/// <summary>Collects the engine log lines written on this thread while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private static readonly object Gate = new();
    [ThreadStatic]
    private static List<string>? _current;

    static LogCapture() => EngineLog.SetSink((_, line) =>
    {
        if (_current is { } lines)
        {
            lines.Add(line);
        }
        else
        {
            lock (Gate)
            {
                Console.Error.WriteLine(line);
            }
        }
    });

    public LogCapture() => _current = Lines;

    public List<string> Lines { get; } = [];

    public void Dispose() => _current = null;
}
