namespace Tubaroo.Engine.Logging;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: every line the game and the SDK write ends here. The sink defaults to
/// standard error; hosts and tests may replace it. Logging can be switched off entirely.
/// </summary>
public static class EngineLog
{
    private static Action<LogSeverity, string> _sink = WriteToStandardError;

    public static bool Enabled { get; set; } = true;

    public static void SetSink(Action<LogSeverity, string> sink) => _sink = sink;

    public static void ResetSink() => _sink = WriteToStandardError;

    public static void Info(string line) => Write(LogSeverity.Info, line);

    public static void Warning(string line) => Write(LogSeverity.Warning, line);

    public static void Error(string line) => Write(LogSeverity.Error, line);

    public static void Write(LogSeverity severity, string line)
    {
        if (Enabled)
        {
            _sink(severity, line);
        }
    }

    private static void WriteToStandardError(LogSeverity severity, string line) => Console.Error.WriteLine(line);
}
