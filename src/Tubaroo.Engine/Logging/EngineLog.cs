using Tubaroo.Engine.Scoping;

namespace Tubaroo.Engine.Logging;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: every line the game and the SDK write ends here. The sink defaults to
/// standard error; hosts and tests may replace it. Logging can be switched off entirely. Both are
/// the run's own inside a <see cref="RunScope"/>. A line given as characters reaches an
/// <see cref="ILogSink"/> without becoming a string, so hot paths can log without allocating.
/// </summary>
public static class EngineLog
{
    private static readonly RunLocal<ILogSink> Sink = new(() => StandardErrorSink.Instance);
    private static readonly RunLocal<bool> IsEnabled = new(() => true);

    public static bool Enabled
    {
        get => IsEnabled.Value;
        set => IsEnabled.Value = value;
    }

    public static void SetSink(ILogSink sink) => Sink.Value = sink;

    /// <summary>A sink that takes each line as a string.</summary>
    public static void SetSink(Action<LogSeverity, string> sink) => Sink.Value = new StringSink(sink);

    public static void ResetSink() => Sink.Value = StandardErrorSink.Instance;

    public static void Info(string line) => Write(LogSeverity.Info, line);

    public static void Warning(string line) => Write(LogSeverity.Warning, line);

    public static void Error(string line) => Write(LogSeverity.Error, line);

    public static void Write(LogSeverity severity, string line) => Write(severity, line.AsSpan());

    public static void Write(LogSeverity severity, ReadOnlySpan<char> line)
    {
        if (Enabled)
        {
            Sink.Value.Write(severity, line);
        }
    }

    private sealed class StandardErrorSink : ILogSink
    {
        public static readonly StandardErrorSink Instance = new();

        public void Write(LogSeverity severity, ReadOnlySpan<char> line) => Console.Error.WriteLine(line);
    }

    private sealed class StringSink(Action<LogSeverity, string> write) : ILogSink
    {
        public void Write(LogSeverity severity, ReadOnlySpan<char> line) => write(severity, line.ToString());
    }
}
