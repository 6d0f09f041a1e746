namespace Tubaroo.Engine.Logging;

/// <summary>Where the engine log's lines go. A line is lent for the call only: a sink that keeps it copies it.</summary>
public interface ILogSink
{
    void Write(LogSeverity severity, ReadOnlySpan<char> line);
}
