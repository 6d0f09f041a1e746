using System.Data.Common;

namespace Tubaroo.AdServer.Store;

/// <summary>
/// The tables, as a list of steps: a database records the last step it took, and a server
/// applies the steps after it at start. A step once shipped is never changed; a change is a new step.
/// </summary>
/// <remarks>
/// The figures the dashboard reads are kept as daily roll-ups written with the events, so its
/// queries cost the same whether a thousand or a hundred million events are stored. Days are UTC
/// day numbers since 1970-01-01.
/// </remarks>
internal static class Schema
{
    private static readonly Func<SqlDatabase, string>[] Steps =
    [
        db => $"""
            CREATE TABLE batches (
                install_id TEXT NOT NULL,
                batch_id TEXT NOT NULL,
                lines INTEGER NOT NULL,
                received_ms BIGINT NOT NULL,
                PRIMARY KEY (install_id, batch_id));
            CREATE TABLE events (
                {db.IdColumn},
                install_id TEXT NOT NULL,
                time_ms BIGINT NOT NULL,
                backend TEXT NOT NULL,
                name TEXT NOT NULL,
                vals TEXT NOT NULL);
            CREATE TABLE ad_daily (
                day INTEGER NOT NULL,
                format TEXT NOT NULL,
                requests BIGINT NOT NULL,
                fills BIGINT NOT NULL,
                impressions BIGINT NOT NULL,
                clicks BIGINT NOT NULL,
                PRIMARY KEY (day, format));
            CREATE TABLE level_daily (
                day INTEGER NOT NULL,
                mode INTEGER NOT NULL,
                pack INTEGER NOT NULL,
                level INTEGER NOT NULL,
                starts BIGINT NOT NULL,
                wins BIGINT NOT NULL,
                quits BIGINT NOT NULL,
                hints BIGINT NOT NULL,
                timed_wins BIGINT NOT NULL,
                win_ms BIGINT NOT NULL,
                PRIMARY KEY (day, mode, pack, level));
            CREATE TABLE level_starts (
                install_id TEXT NOT NULL,
                mode INTEGER NOT NULL,
                pack INTEGER NOT NULL,
                level INTEGER NOT NULL,
                start_ms BIGINT NOT NULL,
                PRIMARY KEY (install_id, mode, pack, level));
            CREATE TABLE installs (
                install_id TEXT NOT NULL PRIMARY KEY,
                first_day INTEGER NOT NULL);
            CREATE INDEX installs_by_first_day ON installs (first_day);
            CREATE TABLE install_days (
                install_id TEXT NOT NULL,
                day INTEGER NOT NULL,
                PRIMARY KEY (install_id, day));
            """,
    ];

    /// <summary>The step the current server writes: a database past it belongs to a newer server.</summary>
    public static int Version => Steps.Length;

    public static async Task MigrateAsync(SqlDatabase db, DbConnection connection, DbTransaction transaction)
    {
        await using (var create = connection.Command("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", transaction))
        {
            await create.ExecuteNonQueryAsync().ConfigureAwait(false);
        }

        long current;
        await using (var read = connection.Command("SELECT MAX(version) FROM schema_version", transaction))
        {
            current = await read.ScalarLongAsync().ConfigureAwait(false);
        }

        if (current > Version)
        {
            throw new InvalidOperationException($"The database was made by a newer ad server (schema {current}; this one knows up to {Version}).");
        }

        for (var step = (int)current; step < Steps.Length; step++)
        {
            await using (var apply = connection.Command(Steps[step](db), transaction))
            {
                await apply.ExecuteNonQueryAsync().ConfigureAwait(false);
            }

            await using var mark = connection.Command("INSERT INTO schema_version (version) VALUES (@v)", transaction).Add("@v", step + 1);
            await mark.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
    }
}
