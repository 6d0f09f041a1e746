using Microsoft.Data.Sqlite;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Platform.Local;

/// <summary>
/// Prints an event log as JSON lines {"time":…,"backend":…,"name":…,"values":[…]}, oldest first,
/// without writing a byte or making a side file, so it reads a folder the game cannot write and
/// runs beside a game that is recording.
/// </summary>
public static class AnalyticsEventDump
{
    /// <exception cref="EventLogUnreadableException">The log cannot be read, or holds a row that is not an event.</exception>
    public static long Write(string path, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        try
        {
            using var connection = ReadOnlySqlite.Open(path);
            using var query = connection.CreateCommand();

            // A log whose first run ended before it made its table holds no events yet.
            query.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'events'";
            if ((long)query.ExecuteScalar()! == 0)
            {
                return 0;
            }

            query.CommandText = "SELECT time, backend, name, vals FROM events ORDER BY id";
            using var rows = query.ExecuteReader();
            long count = 0;
            while (rows.Read())
            {
                output.WriteLine(AnalyticsEventLog.Line(rows.GetInt64(0), rows.GetString(1), rows.GetString(2), rows.GetString(3)));
                count++;
            }

            return count;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            // A NULL where a text belongs, or a time past the calendar: a row no game wrote.
            throw new EventLogUnreadableException($"The event log {path} cannot be read ({e.Message}).", e);
        }
    }
}

/// <summary>An event log that is damaged or cannot be read; the message says so in plain words.</summary>
public sealed class EventLogUnreadableException(string message, Exception cause) : Exception(message, cause);
