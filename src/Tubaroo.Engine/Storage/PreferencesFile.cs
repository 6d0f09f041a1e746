using Microsoft.Data.Sqlite;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Storage;

/// <summary>
/// The SQLite file behind the preferences store: one table of keyed values, written in WAL mode
/// so that a committed flush survives the process being killed and readers never block writers.
/// </summary>
internal sealed class PreferencesFile : IDisposable
{
    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";

    private static readonly string[] ExpectedColumns = ["key:1", "kind:0", "int_value:0", "text_value:0"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _int;
    private readonly SqliteParameter _text;

    private PreferencesFile(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _int = _upsert.Parameters.Add("$int", SqliteType.Integer);
        _text = _upsert.Parameters.Add("$text", SqliteType.Text);
    }

    /// <summary>Opens or creates the file. Throws <see cref="SqliteException"/> when SQLite refuses it and <see cref="PreferencesFileDamagedException"/> when its pages do not check out.</summary>
    public static PreferencesFile Open(string path, TimeSpan busyTimeout)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {(int)busyTimeout.TotalMilliseconds}");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            CheckIntegrity(connection);
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID");
            CheckSchema(connection);
            return new PreferencesFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public List<PreferenceEntry> ReadAll() => ReadAll(_connection);

    /// <summary>The entries of a file, read without writing a byte or making a side file (<see cref="ReadOnlySqlite"/>). Throws as <see cref="Open"/> does.</summary>
    public static List<PreferenceEntry> ReadWithoutWriting(string path)
    {
        using var connection = ReadOnlySqlite.Open(path);
        CheckIntegrity(connection);
        CheckSchema(connection);
        return ReadAll(connection);
    }

    /// <summary>Writes the entries in one transaction: either all of them reach the file or none.</summary>
    public void Write(IEnumerable<PreferenceEntry> entries)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        foreach (var entry in entries)
        {
            _key.Value = entry.Key;
            _kind.Value = (int)entry.Kind;
            _int.Value = entry.Kind == PreferenceKind.Int ? entry.IntValue : DBNull.Value;
            _text.Value = entry.Kind == PreferenceKind.String ? entry.StringValue : DBNull.Value;
            _upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }

    private static List<PreferenceEntry> ReadAll(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        var entries = new List<PreferenceEntry>();
        var keyless = 0;
        while (reader.Read())
        {
            // A table made by another hand may hold rows our own would refuse. Such a row is left
            // in the file, where no write of ours can reach it (every key we write has a name)
            // or only the key's next write does.
            if (reader.IsDBNull(0))
            {
                keyless++;
                continue;
            }

            var key = reader.GetString(0);
            if (reader.IsDBNull(1))
            {
                EngineLog.Warning($"The stored value \"{key}\" has no kind; the key reads as unset.");
                continue;
            }

            if (reader.GetInt64(1) != (long)PreferenceKind.Int)
            {
                entries.Add(PreferenceEntry.OfString(key, reader.IsDBNull(3) ? string.Empty : reader.GetString(3)));
                continue;
            }

            var value = reader.IsDBNull(2) ? 0 : reader.GetInt64(2);
            if (value is < int.MinValue or > int.MaxValue)
            {
                // No getter could answer it; the row stays in the file until the key is written again.
                EngineLog.Warning($"The stored integer \"{key}\" = {value} does not fit in 32 bits; the key reads as unset.");
                continue;
            }

            entries.Add(PreferenceEntry.OfInt(key, (int)value));
        }

        if (keyless > 0)
        {
            EngineLog.Warning($"{keyless} stored row(s) have no key and are passed over; they stay in the file.");
        }

        return entries;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
        {
            throw new PreferencesFileDamagedException(verdict ?? "no answer from the integrity check");
        }
    }

    // A table with other columns, or without its key, can be neither read nor written: that is
    // damage too, not a store to run on defaults over.
    private static void CheckSchema(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add($"{reader.GetString(0)}:{reader.GetInt64(1)}");
        }

        if (columns.Count == 0)
        {
            throw new PreferencesFileDamagedException("it holds no table of values");
        }

        if (!columns.SequenceEqual(ExpectedColumns))
        {
            throw new PreferencesFileDamagedException($"its table of values has the columns {string.Join(", ", columns)}");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

internal sealed class PreferencesFileDamagedException(string detail) : Exception(detail);
