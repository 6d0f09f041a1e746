using System.Globalization;
using System.Text;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The log of a game run: every line, with its UTC time and level, goes to "tubaroo.log" in the
/// state folder, and only warnings and errors also to standard error, so a failing run shows its
/// one line there and nothing else. A file is kept to 1 MiB: past that it becomes "tubaroo.log.1"
/// (the one before that ".2", and the oldest is dropped), before the run and while it writes. A
/// run's first line names the version, the data folder and the arguments. A folder that cannot
/// take the file leaves the log on standard error alone. A line is stamped and written from a
/// buffer the log keeps, so logging allocates nothing.
/// </summary>
internal sealed class RunLog : ILogSink, IDisposable
{
    public const string FileName = "tubaroo.log";

    public const long MaxFileBytes = 1 << 20;

    public const int KeptFiles = 2;

    // "2026-06-15T10:00:00.000Z INFO  ": the time, a space, the level in five, a space.
    private const int StampLength = 31;

    private readonly Lock _gate = new();
    private readonly string _path;
    private StreamWriter? _file;
    private long _bytes;
    private char[] _line = new char[512];

    private RunLog(string path) => _path = path;

    public static RunLog Open(string stateFolder, string dataFolder, IEnumerable<string> arguments)
    {
        var log = new RunLog(Path.Combine(stateFolder, FileName));
        log.Start(rollFirst: File.Exists(log._path) && new FileInfo(log._path).Length >= MaxFileBytes);
        EngineLog.SetSink(log);
        log.Write(LogSeverity.Info, $"{VersionCommand.Line}; data folder {dataFolder}; arguments: {string.Join(' ', arguments.Select(Quoted))}");
        return log;
    }

    public void Write(LogSeverity severity, ReadOnlySpan<char> line)
    {
        if (severity != LogSeverity.Info)
        {
            Console.Error.WriteLine(line);
        }

        lock (_gate)
        {
            if (_file is null)
            {
                return;
            }

            try
            {
                var stamped = Stamped(DateTime.UtcNow, severity, line);
                _bytes += Encoding.UTF8.GetByteCount(stamped) + 1;
                if (_bytes > MaxFileBytes)
                {
                    _file.Dispose();
                    Start(rollFirst: true);
                    _bytes += Encoding.UTF8.GetByteCount(stamped) + 1;
                }

                _file?.WriteLine(stamped);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk stops the log, not the game.
                Close();
            }
        }
    }

    public void Dispose()
    {
        EngineLog.ResetSink();
        lock (_gate)
        {
            Close();
        }
    }

    private static string Level(LogSeverity severity) => severity switch
    {
        LogSeverity.Warning => "WARN",
        LogSeverity.Error => "ERROR",
        _ => "INFO",
    };

    private static string Quoted(string argument) => argument.Length == 0 || argument.Contains(' ', StringComparison.Ordinal) ? $"\"{argument}\"" : argument;

    private void Start(bool rollFirst)
    {
        try
        {
            if (rollFirst)
            {
                Roll();
            }

            _file = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            _bytes = _file.BaseStream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
        }
    }

    /// <summary>tubaroo.log becomes .1, .1 becomes .2, and the oldest gives way.</summary>
    private void Roll()
    {
        for (var kept = KeptFiles; kept >= 1; kept--)
        {
            var older = kept == 1 ? _path : $"{_path}.{kept - 1}";
            if (File.Exists(older))
            {
                File.Move(older, $"{_path}.{kept}", overwrite: true);
            }
        }
    }

    /// <summary>The line as the file holds it, "2026-06-15T10:00:00.000Z INFO  text", in the log's buffer.</summary>
    private ReadOnlySpan<char> Stamped(DateTime utc, LogSeverity severity, ReadOnlySpan<char> line)
    {
        if (_line.Length < StampLength + line.Length)
        {
            _line = new char[int.Max(StampLength + line.Length, _line.Length * 2)];
        }

        utc.TryFormat(_line, out var written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        _line[written++] = ' ';
        var level = Level(severity);
        level.CopyTo(_line.AsSpan(written));
        _line.AsSpan(written + level.Length, StampLength - written - level.Length).Fill(' ');
        line.CopyTo(_line.AsSpan(StampLength));
        return _line.AsSpan(0, StampLength + line.Length);
    }

    // The writer still holds what the disk refused, and would throw it again on every flush.
    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
        }

        _file = null;
    }
}
