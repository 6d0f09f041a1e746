using System.Data.Common;
using Npgsql;

namespace Tubaroo.AdServer.Store;

/// <summary>
/// The database the server keeps its figures in: a SQLite file (one instance) or PostgreSQL
/// (several instances behind one balancer). Every write is one transaction, committed before the
/// caller answers its client, so an acknowledged request survives a crash.
/// </summary>
public abstract class SqlDatabase : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgresql".</summary>
    public abstract string Kind { get; }

    /// <summary>The column definition of a table's own growing id.</summary>
    public abstract string IdColumn { get; }

    /// <summary>The database <paramref name="db"/> names: a PostgreSQL connection string (Host=…;Database=…) or a SQLite file path.</summary>
    public static SqlDatabase Open(string db)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(db);
        return LooksLikeConnectionString(db) ? new PostgresDatabase(db) : new SqliteDatabase(db);
    }

    /// <summary>Runs <paramref name="work"/> in one transaction and commits it.</summary>
    public abstract Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel = default);

    /// <summary>Runs <paramref name="work"/> on a connection that only reads; it sees committed data only.</summary>
    public abstract Task<T> ReadAsync<T>(Func<DbConnection, Task<T>> work, CancellationToken cancel = default);

    /// <summary>Makes the schema, or brings an older one up to date; several instances starting at once do it once.</summary>
    public Task MigrateAsync(CancellationToken cancel = default) => WriteAsync(
        async (connection, transaction) =>
        {
            await LockForMigrationAsync(connection, transaction).ConfigureAwait(false);
            await Schema.MigrateAsync(this, connection, transaction).ConfigureAwait(false);
            return true;
        },
        cancel);

    public abstract ValueTask DisposeAsync();

    /// <summary>Keeps a second instance from migrating at the same moment.</summary>
    protected abstract Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction);

    private static bool LooksLikeConnectionString(string db)
    {
        if (!db.Contains('=', StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            return !string.IsNullOrEmpty(new NpgsqlConnectionStringBuilder(db).Host);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
