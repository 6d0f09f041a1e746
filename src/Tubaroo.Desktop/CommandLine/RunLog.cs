using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The log of a game run: every line goes to "tubaroo.log" in the data folder, and only warnings
/// and errors also to standard error, so a failing run shows its one line there and nothing else.
/// A folder that cannot take the file leaves the log on standard error alone.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "tubaroo.log";

    // One run's lines are plenty to look back on; an older, larger log is started afresh.
    private const long MaxKeptBytes = 1 << 20;

    private readonly Lock _gate = new();
    private readonly StreamWriter? _file;

    private RunLog(StreamWriter? file) => _file = file;

    public static RunLog Open(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        StreamWriter? file;
        try
        {
            var mode = File.Exists(path) && new FileInfo(path).Length > MaxKeptBytes ? FileMode.Create : FileMode.Append;
            file = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
        }

        var log = new RunLog(file);
        EngineLog.SetSink(log.Write);
        return log;
    }

    public void Dispose()
    {
        EngineLog.ResetSink();
        lock (_gate)
        {
            _file?.Dispose();
        }
    }

    private void Write(LogSeverity severity, string line)
    {
        if (severity != LogSeverity.Info)
        {
            Console.Error.WriteLine(line);
        }

        lock (_gate)
        {
            try
            {
                _file?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk stops the log, not the game.
            }
        }
    }
}
