using Microsoft.Data.Sqlite;

namespace Tubaroo.Engine.Storage;

/// <summary>
/// Opens a SQLite file for reading without writing a byte or making a side file, so a dump may run
/// beside the game and on a folder it cannot write. Without a write-ahead log the main file is the
/// whole database and is read as it stands (SQLite's immutable open); with one, a read-only open
/// reads the log too, and where the folder refuses even that, the main file alone is read.
/// </summary>
public static class ReadOnlySqlite
{
    /// <summary>An open connection; throws <see cref="SqliteException"/> when SQLite refuses the file.</summary>
    public static SqliteConnection Open(string path)
    {
        if (!File.Exists(path + "-wal"))
        {
            return OpenOnce(path, immutable: true);
        }

        try
        {
            return OpenOnce(path, immutable: false);
        }
        catch (SqliteException)
        {
            return OpenOnce(path, immutable: true);
        }
    }

    private static SqliteConnection OpenOnce(string path, bool immutable)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // The first read is where a read-only open of a logged file meets its shared memory.
            using var probe = connection.CreateCommand();
            probe.CommandText = "SELECT count(*) FROM sqlite_schema";
            probe.ExecuteScalar();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
