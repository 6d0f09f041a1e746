/*
 * Holds one write connection for the object's life and opens a read-only one for each read. Writes
 * queue on _turn, and each commits before it gives the turn back. The constructor opens the writer
 * first, because that creates the file, which a read-only connection cannot do.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tubaroo.AdServer.Store;

/// <summary>
/// A SQLite file in write-ahead mode with full syncs: one writer connection, taken in turn, and
/// pooled readers beside it, which the writer never blocks.
/// </summary>
public sealed class SqliteDatabase : SqlDatabase
{
    private readonly SqliteConnection _writer;
    private readonly string _readConnection;
    private readonly SemaphoreSlim _turn = new(1, 1);

    public SqliteDatabase(string path)
    {
        var full = Path.GetFullPath(path);
        // SQLite creates a missing file but not a missing folder.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var builder = new SqliteConnectionStringBuilder { DataSource = full, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 30 };
        _writer = new SqliteConnection(builder.ToString());
        _writer.Open();
        using (var setup = _writer.CreateCommand())
        {
            // WAL mode stays with the file, but the other two settings belong to this connection
            // and are made at each open.
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA busy_timeout=30000;";
            setup.ExecuteNonQuery();
        }

        builder.Mode = SqliteOpenMode.ReadOnly;
        _readConnection = builder.ToString();
        FilePath = full;
    }

    public string FilePath { get; }

    public override string Kind => "sqlite";

    public override string IdColumn => "id INTEGER PRIMARY KEY";

    public override async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel = default)
    {
        // The turn is not re-entrant: work that called WriteAsync again would wait for ever.
        await _turn.WaitAsync(cancel).ConfigureAwait(false);
        try
        {
            // Not deferred, so the write lock is taken here and not midway through the work. If
            // the work throws, disposing the uncommitted transaction rolls it back.
            using var transaction = _writer.BeginTransaction(deferred: false);
            var result = await work(_writer, transaction).ConfigureAwait(false);
            transaction.Commit();
            return result;
        }
        finally
        {
            _turn.Release();
        }
    }

    public override async Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel = default)
    {
        await using var connection = new SqliteConnection(_readConnection);
        await connection.OpenAsync(cancel).ConfigureAwait(false);
        return await work(connection).ConfigureAwait(false);
    }

    public override async ValueTask DisposeAsync()
    {
        // Waits for the running write and keeps the turn, so no queued write gets the closed
        // connection.
        await _turn.WaitAsync().ConfigureAwait(false);
        await _writer.DisposeAsync().ConfigureAwait(false);
        SqliteConnection.ClearAllPools();
        _turn.Dispose();
    }

    // The writer takes its turn in order, so nothing else can migrate meanwhile.
    protected override Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction) => Task.CompletedTask;
}
