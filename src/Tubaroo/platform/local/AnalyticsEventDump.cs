/*
 * Streams the rows of an event database to a text writer, one JSON line each through
 * AnalyticsEventLog.Line, and returns how many it wrote.
 */
using Microsoft.Data.Sqlite;

namespace Tubaroo.Platform.Local;

/// <summary>Prints an event log as JSON lines {"time":…,"backend":…,"name":…,"values":[…]}, oldest first, opening it read-only.</summary>
public static class AnalyticsEventDump
{
    public static long Write(string path, TextWriter output)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        // In read-only mode a missing file makes this throw instead of creating an empty database.
        connection.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT time, backend, name, vals FROM events ORDER BY id";
        using var rows = query.ExecuteReader();
        long count = 0;
        while (rows.Read())
        {
            // The vals column already holds a JSON array, so Line inserts it unescaped.
            output.WriteLine(AnalyticsEventLog.Line(rows.GetInt64(0), rows.GetString(1), rows.GetString(2), rows.GetString(3)));
            count++;
        }

        return count;
    }
}
