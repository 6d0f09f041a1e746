/*
 * Puts the analytics event log on damaged or blocked files and checks that recording goes on or
 * gives up quietly, without throwing. Tests share a temporary folder and a log capture made per
 * test; they open AnalyticsEventLog on the folder, record, dispose or flush it, and read the file
 * back through AnalyticsEventDump. Damage prepares the broken files, and RecordTwo and Dump do the
 * writing and reading.
 */
using Microsoft.Data.Sqlite;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform.Local;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Sdk;

/// <summary>The event log is a side record: no state of its file may stop the game.</summary>
public sealed class EventLogFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for a test case, so no case sees the files of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-events-").FullName;
    private readonly LogCapture _log = new();

    private string LogPath => Path.Combine(_folder, AnalyticsEventLog.FileName);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> DamagedLogs => ["random bytes", "text", "scribbled pages", "other columns"];

    [Theory]
    [MemberData(nameof(DamagedLogs))]
    public void A_damaged_log_is_moved_aside_whole_and_a_new_one_records(string damage)
    {
        // Keeps the damaged bytes, so that the file moved aside can be compared with them in full.
        var before = Damage(damage);

        var events = RecordTwo();

        var aside = Assert.Single(Directory.GetFiles(_folder, AnalyticsEventLog.FileName + ".damaged-*"));
        Assert.Equal(before, File.ReadAllBytes(aside));
        Assert.Equal(2, events.Count);
        // The message has to name the file moved aside, so the player's old log can be found.
        Assert.Single(_log.Texts, l => l.Contains("is damaged", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));
    }

    public static TheoryData<string> UnwritableLogs => ["a folder in its place", "a folder where its write-ahead log goes"];

    [Theory]
    [MemberData(nameof(UnwritableLogs))]
    public void A_log_that_cannot_be_written_is_said_once_and_recording_costs_nothing_more(string state)
    {
        if (state == "a folder in its place")
        {
            Directory.CreateDirectory(LogPath);
        }
        else
        {
            // A real log is written and closed first, so that the database itself is sound and
            // just the path of its write-ahead log is blocked.
            using (var log = AnalyticsEventLog.Open(_folder, SystemLocalClock.Instance))
            {
                log.Record("GA", "before");
            }

            Directory.CreateDirectory(LogPath + "-wal");
        }

        using (var log = AnalyticsEventLog.Open(_folder, SystemLocalClock.Instance))
        {
            // No call may throw, and the 20,000 lost events together may cause one message, not
            // one per event.
            for (var i = 0; i < 20_000; i++)
            {
                log.Record("GA", "lost");
            }

            log.Flush();
        }

        Assert.Single(_log.Texts, l => l.Contains("cannot be written", StringComparison.Ordinal) && l.EndsWith("this run records no analytics events.", StringComparison.Ordinal));
        // A file that cannot be written is not treated as damaged, so nothing is moved aside.
        Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
    }

    [Fact]
    public void The_dump_makes_no_side_file_and_reads_beside_a_recording_log()
    {
        Assert.Equal(2, RecordTwo().Count);
        // Listed after the log is closed. The dump has to leave the same entries, with no SQLite
        // side files left beside the log.
        var closed = Directory.GetFileSystemEntries(_folder);

        Assert.Equal(2, Dump().Count);
        Assert.Equal(closed, Directory.GetFileSystemEntries(_folder));

        using var log = AnalyticsEventLog.Open(_folder, SystemLocalClock.Instance);
        log.Record("GA", "three");
        // The dump reads the file by its path, so the third event must be flushed before it can be
        // counted while the log is still open.
        log.Flush();
        Assert.Equal(3, Dump().Count);
    }

    private List<string> RecordTwo()
    {
        using (var log = AnalyticsEventLog.Open(_folder, SystemLocalClock.Instance))
        {
            // Leaving the block disposes the log, which puts both events in the file before Dump
            // reads it.
            log.Record("GA", "one");
            log.Record("Firebase", "two", 2);
        }

        return Dump();
    }

    private List<string> Dump()
    {
        var text = new StringWriter();
        AnalyticsEventDump.Write(LogPath, text);
        // The dump writes one line for an event, so the number of lines is the number of events.
        return [.. text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <summary>Puts a damaged log in place and answers its bytes.</summary>
    private byte[] Damage(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                // A computed pattern, starting 0, 138, 25, gives the same bytes in a run as in the
                // next, so a failure can be repeated.
                File.WriteAllBytes(LogPath, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251))]);
                break;
            case "text":
                File.WriteAllText(LogPath, "these are not the pages of a database, just text that happens to be long enough");
                break;
            case "scribbled pages":
                using (var log = AnalyticsEventLog.Open(_folder, SystemLocalClock.Instance))
                {
                    // The texts alone come to 50,000 characters, so the file reaches well past the
                    // 12,288 bytes touched below.
                    for (var i = 0; i < 500; i++)
                    {
                        log.Record("GA", "event" + i, [new string('x', 100)], i);
                    }
                }

                using (var file = File.OpenWrite(LogPath))
                {
                    // The first 4096 bytes, with the SQLite header, stay whole. The file still
                    // looks like a database and the damage shows up further in.
                    file.Position = 4096;
                    file.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
                }

                break;
            default:
                // Makes a healthy database whose events table has the wrong columns. Without
                // pooling the file is released when the connection is disposed, so it can be read
                // and moved afterwards.
                using (var other = new SqliteConnection($"Data Source={LogPath};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE events (id INTEGER PRIMARY KEY, what TEXT); INSERT INTO events VALUES (1, 'x')";
                    command.ExecuteNonQuery();
                }

                break;
        }

        return File.ReadAllBytes(LogPath);
    }
}
