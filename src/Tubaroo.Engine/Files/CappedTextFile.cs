using System.Text;

namespace Tubaroo.Engine.Files;

/// <summary>
/// Reads a small text file the player names on the command line (a script, a configuration)
/// without trusting what the path turns out to be: a pipe that nobody writes to would block the
/// open for ever and a device such as /dev/zero never ends, so the open and the read run under a
/// time-out, at most the cap is read whatever length the file states, and only a regular file is
/// taken.
/// </summary>
public static class CappedTextFile
{
    public const int DefaultMaxBytes = 1 << 20;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>The file's text (UTF-8, or as its byte-order mark says).</summary>
    /// <exception cref="CappedTextFileException">The file cannot be taken; the message says why in plain words.</exception>
    public static string Read(string path, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        var limit = timeout ?? DefaultTimeout;

        // A pipe blocks in the open itself, which nothing can interrupt: the reader is left to
        // wait on a background thread, which ends with the process.
        var reading = Task.Factory.StartNew(() => ReadBytes(path, maxBytes), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!((IAsyncResult)reading).AsyncWaitHandle.WaitOne(limit))
        {
            throw new CappedTextFileException($"it could not be read within {limit.TotalSeconds:0} s; it is not a regular file");
        }

        var bytes = reading.IsFaulted ? throw Unwrap(reading.Exception!) : reading.Result;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The file's lines, as <see cref="File.ReadAllLines(string)"/> splits them.</summary>
    /// <exception cref="CappedTextFileException">The file cannot be taken.</exception>
    public static string[] ReadLines(string path, int maxBytes = DefaultMaxBytes, TimeSpan? timeout = null)
    {
        using var reader = new StringReader(Read(path, maxBytes, timeout));
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }

    private static byte[] ReadBytes(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (!stream.CanSeek)
        {
            throw new CappedTextFileException("it is not a regular file");
        }

        var stated = stream.Length;
        if (stated > maxBytes)
        {
            throw new CappedTextFileException($"it is larger than {Size(maxBytes)}");
        }

        // One byte more than the file states tells a device that states no length (/dev/zero)
        // from a file, so no more than the cap is ever read.
        var buffer = new byte[stated + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > stated)
        {
            throw new CappedTextFileException("it is not a regular file: it gives more than its stated length");
        }

        return buffer[..total];
    }

    private static Exception Unwrap(AggregateException failure) => failure.InnerException switch
    {
        CappedTextFileException e => e,
        IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException => new CappedTextFileException(failure.InnerException.Message),
        _ => failure.InnerException!,
    };

    private static string Size(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";
}

/// <summary>A named file that cannot be taken as a small text file; the message says why.</summary>
public sealed class CappedTextFileException(string reason) : Exception(reason);
