using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Platform.Local;

/// <summary>
/// The local event log: one SQLite row per analytics event (time, back end, name, values) in the
/// data folder. Recording copies the event into a preallocated ring under a lock and returns,
/// allocating nothing; a writer thread commits what has gathered in one transaction per batch,
/// then hands the committed lines to the optional sink. The log is a side record and never stops
/// the game: a damaged file is moved aside and a new one started, and a log that cannot be
/// written (a read-only or full folder) is said once, after which nothing is recorded.
/// </summary>
public sealed class AnalyticsEventLog : IDisposable
{
    public const string FileName = "events.db";

    /// <summary>Texts one event can carry: values, or names and values of up to eight parameters.</summary>
    public const int MaxTexts = 16;

    private const int Capacity = 8192;
    private const int MaxBatch = 2048;

    // How long the writer lets events gather before it commits them, unless someone waits.
    private const int GatherMilliseconds = 10;

    // SQLite result codes (primary, low byte) that mean the file is not a sound database.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>The columns of the events table, as <c>pragma_table_info</c> lists them.</summary>
    private static readonly string[] ExpectedColumns = ["id:INTEGER", "time:INTEGER", "backend:TEXT", "name:TEXT", "vals:TEXT"];

    private static readonly JavaScriptEncoder JsonEncoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private readonly object _gate = new();
    private readonly ILocalClock _clock;
    private readonly IAnalyticsSink? _sink;
    private readonly Thread _writer;
    private readonly QueuedEvent[] _ring = new QueuedEvent[Capacity];
    private readonly QueuedEvent[] _batch = new QueuedEvent[MaxBatch];
    private int _head;
    private int _count;
    private long _recorded;
    private long _committed;
    private int _flushWaiters;
    private bool _stopping;
    private bool _failed;
    private bool _disposed;
    private bool _opened;

    private AnalyticsEventLog(string path, ILocalClock clock, IAnalyticsSink? sink)
    {
        FilePath = path;
        _clock = clock;
        _sink = sink;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics event log" };
        _writer.Start();
    }

    public string FilePath { get; }

    /// <summary>
    /// The log of <paramref name="dataFolder"/>, opened (or created) on the writer's own thread, so
    /// start-up never waits for the file and never fails because of it. Never throws.
    /// </summary>
    public static AnalyticsEventLog Open(string dataFolder, ILocalClock clock, IAnalyticsSink? sink = null) =>
        new(Path.Combine(dataFolder, FileName), clock, sink);

    public void Record(string backend, string name) => Record(backend, name, [], null);

    public void Record(string backend, string name, double number) => Record(backend, name, [], number);

    public void Record(string backend, string name, string text) => Record(backend, name, [text], null);

    /// <summary>Queues one event: the optional number is its first value, the texts follow (at most <see cref="MaxTexts"/>).</summary>
    public void Record(string backend, string name, ReadOnlySpan<string?> texts, double? number) =>
        Enqueue(backend, name, texts, number, null, pairs: false);

    /// <summary>Queues an event with one named number: its values are [{key: number}].</summary>
    public void RecordParameter(string backend, string name, string key, double number) =>
        Enqueue(backend, name, [], number, key, pairs: true);

    /// <summary>Queues an event with named texts, given as name, value, name, value…: its values are [{name: value}, …].</summary>
    public void RecordParameters(string backend, string name, ReadOnlySpan<string?> namesAndValues) =>
        Enqueue(backend, name, namesAndValues, null, null, pairs: true);

    private void Enqueue(string backend, string name, ReadOnlySpan<string?> texts, double? number, string? numberKey, bool pairs)
    {
        var unixMs = (long)(_clock.LocalNow.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            // Only when the writer falls thousands of events behind: wait for room rather than lose one.
            while (_count == _ring.Length && !_stopping)
            {
                Monitor.Wait(_gate, 50);
            }

            if (_stopping)
            {
                return;
            }

            ref var slot = ref _ring[(_head + _count) % _ring.Length];
            slot.UnixMs = unixMs;
            slot.Backend = backend;
            slot.Name = name;
            slot.Number = number ?? 0;
            slot.HasNumber = number.HasValue;
            slot.NumberKey = numberKey;
            slot.Pairs = pairs;
            var n = Math.Min(texts.Length, MaxTexts);
            for (var i = 0; i < n; i++)
            {
                slot.Texts[i] = texts[i];
            }

            slot.TextCount = n;
            _count++;
            _recorded++;

            // The writer sleeps while the ring is empty and then gathers for a moment: wake it
            // for the first event, a full batch, or someone waiting for the disk.
            if (_count == 1 || _count == MaxBatch || _flushWaiters > 0)
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Returns once every event recorded so far is committed to the file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            var target = _recorded;
            _flushWaiters++;
            Monitor.PulseAll(_gate);
            while ((_committed < target || !_opened) && _writer.IsAlive)
            {
                Monitor.Wait(_gate, 50);
            }

            _flushWaiters--;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            // The writer also sets stopping when it fails, so being disposed is its own flag.
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _writer.Join();
        (_sink as IDisposable)?.Dispose();
    }

    /// <summary>The JSON line of one stored row, as the dump prints it.</summary>
    public static string Line(long unixMs, string backend, string name, string values)
    {
        var time = DateTime.UnixEpoch.AddMilliseconds(unixMs).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        return "{\"time\":\"" + time + "\",\"backend\":\"" + JsonEncoder.Encode(backend) + "\",\"name\":\"" + JsonEncoder.Encode(name) + "\",\"values\":" + values + "}";
    }

    // The connection is used and closed on this thread alone: closing it from another thread
    // while its commands are finalised is not safe.
    // An exception escaping this thread would end the whole process, so each stage is caught and
    // said once; the events already committed stay in the file.
    private void WriteLoop()
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect();
            if (connection is not null)
            {
                lock (_gate)
                {
                    _opened = true;
                    Monitor.PulseAll(_gate);
                }

                WriteAll(connection);
            }
        }
        catch (Exception e)
        {
            EngineLog.Error($"The analytics event log at {FilePath} stopped writing ({e.Message}); later events are lost.");
        }
        finally
        {
            lock (_gate)
            {
                _stopping = true;
                Monitor.PulseAll(_gate);
            }

            try
            {
                connection?.Dispose();
            }
            catch (Exception e)
            {
                EngineLog.Warning($"The analytics event log at {FilePath} did not close cleanly ({e.Message}).");
            }
        }
    }

    /// <summary>The open log, a new one in place of a damaged file; null, said once, when there can be none.</summary>
    private SqliteConnection? Connect()
    {
        try
        {
            try
            {
                return Create();
            }
            catch (Exception e) when (e is EventLogDamagedException or SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
            {
                var aside = DamagedFile.SetAside(FilePath);
                EngineLog.Error($"The analytics event log {FilePath} is damaged ({e.Message}); it was moved to {aside} and a new log was started.");
                return Create();
            }
        }
        catch (Exception e) when (e is SqliteException or EventLogDamagedException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The analytics event log {FilePath} cannot be written ({e.Message}); this run records no analytics events.");
            return null;
        }
    }

    private SqliteConnection Create()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Check(connection);
            using (var setup = connection.CreateCommand())
            {
                setup.CommandText = """
                    PRAGMA journal_mode=WAL;
                    PRAGMA synchronous=FULL;
                    CREATE TABLE IF NOT EXISTS events (
                        id INTEGER PRIMARY KEY,
                        time INTEGER NOT NULL,
                        backend TEXT NOT NULL,
                        name TEXT NOT NULL,
                        vals TEXT NOT NULL);
                    """;
                setup.ExecuteNonQuery();
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Pages that do not check out, or a table of other columns, would fail every insert. Checked
    // before the set-up writes anything, so a damaged file is moved aside as it was found.
    private static void Check(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        if (command.ExecuteScalar() is not "ok")
        {
            throw new EventLogDamagedException("its pages do not check out");
        }

        command.CommandText = "SELECT name || ':' || type FROM pragma_table_info('events') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        // No table at all is a new log.
        if (columns.Count > 0 && !columns.SequenceEqual(ExpectedColumns))
        {
            throw new EventLogDamagedException($"its table of events has the columns {string.Join(", ", columns)}");
        }
    }

    private void WriteAll(SqliteConnection connection)
    {
        var db = connection.Handle!;
        using var insert = Prepare(db, "INSERT INTO events (time, backend, name, vals) VALUES (?1, ?2, ?3, ?4)");
        using var begin = Prepare(db, "BEGIN");
        using var commit = Prepare(db, "COMMIT");
        using var rollback = Prepare(db, "ROLLBACK");
        var values = new ArrayBufferWriter<byte>(1024);
        using var json = new Utf8JsonWriter(values, new JsonWriterOptions { Encoder = JsonEncoder });
        var lines = new List<string>();
        while (true)
        {
            int taken;
            lock (_gate)
            {
                while (_count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                var gatherUntil = Environment.TickCount64 + GatherMilliseconds;
                while (!_stopping && _flushWaiters == 0 && _count < MaxBatch && Environment.TickCount64 < gatherUntil)
                {
                    Monitor.Wait(_gate, (int)Math.Max(1, gatherUntil - Environment.TickCount64));
                }

                if (_count == 0)
                {
                    return;
                }

                taken = Math.Min(_count, _batch.Length);
                for (var i = 0; i < taken; i++)
                {
                    ref var slot = ref _ring[(_head + i) % _ring.Length];
                    _batch[i] = slot;
                    slot = default;
                }

                _head = (_head + taken) % _ring.Length;
                _count -= taken;
            }

            lines.Clear();
            WriteBatch(db, taken, new BatchStatements(insert, begin, commit, rollback), values, json, lines);
            lock (_gate)
            {
                _committed += taken;
                Monitor.PulseAll(_gate);
            }

            if (_sink is not null && lines.Count > 0)
            {
                _sink.Accept(lines);
            }
        }
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private static void Step(sqlite3 db, sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (result != raw.SQLITE_DONE)
        {
            Check(db, result);
        }
    }

    private static void Check(sqlite3 db, int result)
    {
        if (result != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(result, db);
        }
    }

    private static void BindText(sqlite3 db, sqlite3_stmt statement, int index, ReadOnlySpan<char> text) =>
        Check(db, text.IsEmpty ? raw.sqlite3_bind_text(statement, index, string.Empty) : raw.sqlite3_bind_text16(statement, index, text));

    // Bound straight from the queued texts and a reused buffer, so a batch allocates nothing on
    // this thread: whatever the writer allocates counts against the game's frames.
    private void WriteBatch(sqlite3 db, int taken, BatchStatements statements, ArrayBufferWriter<byte> values, Utf8JsonWriter json, List<string> lines)
    {
        try
        {
            Step(db, statements.Begin);
            try
            {
                for (var i = 0; i < taken; i++)
                {
                    ref var e = ref _batch[i];
                    WriteValues(ref e, values, json);
                    Check(db, raw.sqlite3_bind_int64(statements.Insert, 1, e.UnixMs));
                    BindText(db, statements.Insert, 2, e.Backend);
                    BindText(db, statements.Insert, 3, e.Name);
                    Check(db, raw.sqlite3_bind_text(statements.Insert, 4, values.WrittenSpan));
                    Step(db, statements.Insert);
                    if (_sink is not null)
                    {
                        lines.Add(Line(e.UnixMs, e.Backend, e.Name, Encoding.UTF8.GetString(values.WrittenSpan)));
                    }

                    e = default;
                }

                Step(db, statements.Commit);
            }
            catch (SqliteException)
            {
                raw.sqlite3_step(statements.Rollback);
                raw.sqlite3_reset(statements.Rollback);
                throw;
            }

            _failed = false;
        }
        catch (SqliteException ex)
        {
            lines.Clear();
            if (!_failed)
            {
                EngineLog.Error($"Analytics events could not be written to {FilePath} ({ex.Message}); these are lost.");
                _failed = true;
            }
        }
    }

    /// <summary>The event's values as a JSON array: the number first, then the texts or the name and value pairs.</summary>
    private static void WriteValues(ref QueuedEvent e, ArrayBufferWriter<byte> values, Utf8JsonWriter json)
    {
        values.ResetWrittenCount();
        json.Reset(values);
        json.WriteStartArray();
        if (e.HasNumber)
        {
            if (e.NumberKey is not null)
            {
                json.WriteStartObject();
                json.WritePropertyName(e.NumberKey);
            }

            if (double.IsFinite(e.Number))
            {
                Span<byte> number = stackalloc byte[32];
                e.Number.TryFormat(number, out var written, "R", CultureInfo.InvariantCulture);
                json.WriteRawValue(number[..written], skipInputValidation: true);
            }
            else
            {
                json.WriteNullValue();
            }

            if (e.NumberKey is not null)
            {
                json.WriteEndObject();
            }
        }

        var step = e.Pairs ? 2 : 1;
        for (var i = 0; i + step <= e.TextCount; i += step)
        {
            if (e.Pairs)
            {
                json.WriteStartObject();
                json.WritePropertyName(e.Texts[i] ?? "");
                WriteText(json, e.Texts[i + 1]);
                json.WriteEndObject();
            }
            else
            {
                WriteText(json, e.Texts[i]);
            }
        }

        json.WriteEndArray();
        json.Flush();
    }

    private static void WriteText(Utf8JsonWriter json, string? text)
    {
        if (text is null)
        {
            json.WriteNullValue();
        }
        else
        {
            json.WriteStringValue(text);
        }
    }

    private readonly record struct BatchStatements(sqlite3_stmt Insert, sqlite3_stmt Begin, sqlite3_stmt Commit, sqlite3_stmt Rollback);

    private struct QueuedEvent
    {
        public long UnixMs;
        public string Backend;
        public string Name;
        public double Number;
        public bool HasNumber;
        public string? NumberKey;
        public bool Pairs;
        public EventTexts Texts;
        public int TextCount;
    }

    [InlineArray(MaxTexts)]
    private struct EventTexts
    {
        private string? _element;
    }
}

internal sealed class EventLogDamagedException(string detail) : Exception(detail);

/// <summary>Receives the JSON lines of each committed batch, on the log's writer thread.</summary>
public interface IAnalyticsSink
{
    void Accept(IReadOnlyList<string> lines);
}
