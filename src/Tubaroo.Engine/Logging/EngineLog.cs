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
/// the run's own inside a <see cref="RunScope"/>.
/// </summary>
public static class EngineLog
{
    private static readonly RunLocal<Action<LogSeverity, string>> Sink = new(() => WriteToStandardError);
    private static readonly RunLocal<bool> IsEnabled = new(() => true);

    public static bool Enabled
    {
        get => IsEnabled.Value;
        set => IsEnabled.Value = value;
    }

    public static void SetSink(Action<LogSeverity, string> sink) => Sink.Value = sink;

    public static void ResetSink() => Sink.Value = WriteToStandardError;

    public static void Info(string line) => Write(LogSeverity.Info, line);

    public static void Warning(string line) => Write(LogSeverity.Warning, line);

    public static void Error(string line) => Write(LogSeverity.Error, line);

    public static void Write(LogSeverity severity, string line)
    {
        if (Enabled)
        {
            Sink.Value(severity, line);
        }
    }

    private static void WriteToStandardError(LogSeverity severity, string line) => Console.Error.WriteLine(line);
}
