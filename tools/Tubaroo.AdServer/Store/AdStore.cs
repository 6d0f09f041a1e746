/*
 * Turns ad traffic and event batches into rows, each write being one transaction run through
 * db.WriteAsync. StoreBatchAsync claims the batch id, inserts the raw events, then builds one
 * BatchDigest that the roll-up steps share. Their order matters: TimeLevelsAsync adds timed wins
 * to the digest before AddLevelCountsAsync writes its counts. The level roll-up adds to rows
 * already there, so the claim is what keeps a resent batch from being counted twice. TotalsAsync
 * reads the sums back through db.ReadAsync.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;
using Tubaroo.AdServer.Ingest;
using Tubaroo.Platform;

namespace Tubaroo.AdServer.Store;

/// <summary>What the server writes: ad traffic counts and the game's event batches, each stored whole or not at all.</summary>
public sealed class AdStore(SqlDatabase db)
{
    /// <summary>A win later than this after its start (a level left open overnight) is counted but not timed.</summary>
    public static readonly TimeSpan LongestTimedWin = TimeSpan.FromHours(2);

    private const int RowsPerInsert = 100;

    public SqlDatabase Database => db;

    /// <summary>
    /// Adds one to a single counter: the inserted row holds 1 in the chosen column and 0 in the
    /// others. The first count of a day creates the format's row and later ones add to it, so a
    /// click on a row of 5, 4, 4, 0 leaves 5, 4, 4, 1.
    /// </summary>
    public Task CountAdAsync(AdFormat format, AdNetworkStats.Counter counter, DateTimeOffset at, CancellationToken cancel = default) =>
        db.WriteAsync(
            async (connection, transaction) =>
            {
                // The addition happens inside the upsert, not by reading a value and writing it
                // back, so counts from several instances do not overwrite one another.
                await using var upsert = connection.Command(
                    """
                    INSERT INTO ad_daily (day, format, requests, fills, impressions, clicks) VALUES (@day, @format, @r, @f, @i, @c)
                    ON CONFLICT (day, format) DO UPDATE SET
                        requests = ad_daily.requests + excluded.requests,
                        fills = ad_daily.fills + excluded.fills,
                        impressions = ad_daily.impressions + excluded.impressions,
                        clicks = ad_daily.clicks + excluded.clicks
                    """,
                    transaction)
                    .Add("@day", DayOf(at))
                    .Add("@format", AdFormats.Name(format))
                    .Add("@r", counter == AdNetworkStats.Counter.Requests ? 1L : 0L)
                    .Add("@f", counter == AdNetworkStats.Counter.Fills ? 1L : 0L)
                    .Add("@i", counter == AdNetworkStats.Counter.Impressions ? 1L : 0L)
                    .Add("@c", counter == AdNetworkStats.Counter.Clicks ? 1L : 0L);
                return await upsert.ExecuteNonQueryAsync().ConfigureAwait(false);
            },
            cancel);

    /// <summary>Stores a batch with the roll-ups it adds, in one transaction; a batch id this install sent before stores nothing.</summary>
    public Task<bool> StoreBatchAsync(string installId, string batchId, IReadOnlyList<EventLine> lines, DateTimeOffset received, CancellationToken cancel = default) =>
        db.WriteAsync(
            async (connection, transaction) =>
            {
                // The batch row goes first: a second writer of the same batch waits on it and then finds it there.
                await using (var claim = connection.Command(
                    "INSERT INTO batches (install_id, batch_id, lines, received_ms) VALUES (@install, @batch, @lines, @at) ON CONFLICT (install_id, batch_id) DO NOTHING",
                    transaction)
                    .Add("@install", installId).Add("@batch", batchId).Add("@lines", lines.Count).Add("@at", received.ToUnixTimeMilliseconds()))
                {
                    // Zero rows means the conflict clause skipped the insert, as this install's
                    // batch is already stored. Leaving here keeps the events and roll-ups
                    // untouched.
                    if (await claim.ExecuteNonQueryAsync().ConfigureAwait(false) == 0)
                    {
                        return false;
                    }
                }

                await InsertEventsAsync(connection, transaction, installId, lines).ConfigureAwait(false);
                var digest = new BatchDigest(lines);
                await TimeLevelsAsync(connection, transaction, installId, digest).ConfigureAwait(false);
                await AddLevelCountsAsync(connection, transaction, digest).ConfigureAwait(false);
                await AddInstallDaysAsync(connection, transaction, installId, digest).ConfigureAwait(false);
                return true;
            },
            cancel);

    /// <summary>All-time counts per ad format, and the number of events stored.</summary>
    public Task<(Dictionary<string, Dictionary<string, long>> Formats, long Events)> TotalsAsync(CancellationToken cancel = default) =>
        db.ReadAsync(
            async connection =>
            {
                // Each known format starts at zero, so one without traffic still appears in the
                // result; the query below returns groups only for formats that have rows.
                var formats = new Dictionary<string, Dictionary<string, long>>();
                foreach (var format in AdFormats.All)
                {
                    formats[AdFormats.Name(format)] = new() { ["requests"] = 0, ["fills"] = 0, ["impressions"] = 0, ["clicks"] = 0 };
                }

                await using (var sums = connection.Command("SELECT format, SUM(requests), SUM(fills), SUM(impressions), SUM(clicks) FROM ad_daily GROUP BY format"))
                await using (var rows = await sums.ExecuteReaderAsync(cancel).ConfigureAwait(false))
                {
                    while (await rows.ReadAsync(cancel).ConfigureAwait(false))
                    {
                        formats[rows.GetString(0)] = new()
                        {
                            ["requests"] = rows.GetInt64(1),
                            ["fills"] = rows.GetInt64(2),
                            ["impressions"] = rows.GetInt64(3),
                            ["clicks"] = rows.GetInt64(4),
                        };
                    }
                }

                // Each batch row holds its line count, so the event total comes from there and the
                // events table need not be counted. With no batches SUM gives NULL, which
                // ScalarLongAsync turns into 0.
                await using var count = connection.Command("SELECT SUM(lines) FROM batches");
                return (formats, await count.ScalarLongAsync().ConfigureAwait(false));
            },
            cancel);

    /// <summary>
    /// Works from the epoch milliseconds, so the offset of the time has no effect: 00:30 at +01:00
    /// on 2 January 1970 is still 1 January in UTC, day 0.
    /// </summary>
    public static int DayOf(DateTimeOffset at) => (int)(at.ToUnixTimeMilliseconds() / EventLine.DayMs);

    /// <summary>
    /// Writes the events in statements of at most RowsPerInsert rows: 250 lines make 100, 100 and
    /// 50. An empty list runs no statement, as VALUES with no row after it would not parse. It uses
    /// the caller's transaction, so a failure in a later statement also undoes the earlier ones and
    /// the batch claim.
    /// </summary>
    private static async Task InsertEventsAsync(DbConnection connection, DbTransaction transaction, string installId, IReadOnlyList<EventLine> lines)
    {
        for (var start = 0; start < lines.Count; start += RowsPerInsert)
        {
            var count = Math.Min(RowsPerInsert, lines.Count - start);

            // The statement's text is made of our own parameter names only; every value is a parameter.
            var sql = new StringBuilder("INSERT INTO events (install_id, time_ms, backend, name, vals) VALUES ");
            for (var i = 0; i < count; i++)
            {
                sql.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"(@install, @t{i}, @b{i}, @n{i}, @v{i})");
            }

            await using var insert = connection.Command(sql.ToString(), transaction).Add("@install", installId);
            for (var i = 0; i < count; i++)
            {
                var line = lines[start + i];
                insert.Add(Name("@t", i), line.TimeMs).Add(Name("@b", i), line.Backend).Add(Name("@n", i), line.Name).Add(Name("@v", i), line.Values);
            }

            await insert.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Uses the invariant culture as the SQL text does, so both spell a parameter's name the same
    /// way.
    /// </summary>
    private static string Name(string prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Times each win from the install's last start of that level, in this batch or an earlier one; a win or quit uses the start up.</summary>
    private static async Task TimeLevelsAsync(DbConnection connection, DbTransaction transaction, string installId, BatchDigest digest)
    {
        // The state each level is to be left in: a time is an open start, null a start used up or
        // not found. A level with no entry has not been met in this batch, so its stored row still
        // holds. Being sorted, the writes below go out in level order, so two transactions that
        // write the same rows take them in the same order.
        var starts = new SortedDictionary<LevelId, long?>();
        foreach (var e in digest.LevelEvents)
        {
            switch (e.Action)
            {
                case LevelAction.Start:
                    // A second start with no win or quit between replaces the first, so a win is
                    // timed from the latest one.
                    starts[e.Level] = e.TimeMs;
                    break;
                case LevelAction.Win or LevelAction.Quit:
                    // A null entry counts as found, so after a win or quit in this batch the
                    // stored start is not read again. Reading it would time a second win from a
                    // start already used.
                    if (!starts.TryGetValue(e.Level, out var start))
                    {
                        start = await StoredStartAsync(connection, transaction, installId, e.Level).ConfigureAwait(false);
                    }

                    // The time must lie from 0 to 7,200,000 ms, both included. A start at 1,000
                    // and a win at 61,000 give 60,000; a win stamped before its start, or with no
                    // start known, stays untimed. A quit fails the first test but still clears the
                    // start below.
                    if (e.Action == LevelAction.Win && start is { } from && e.TimeMs - from is var took && took >= 0 && took <= LongestTimedWin.TotalMilliseconds)
                    {
                        digest.AddTimedWin(e, took);
                    }

                    starts[e.Level] = null;
                    break;
            }
        }

        // Writes only the final state of each level: start, win, start ends in one upsert with the
        // second start's time. The delete may find no row to remove, which is no error.
        foreach (var (level, start) in starts)
        {
            await using var write = connection.Command(
                start is null
                    ? "DELETE FROM level_starts WHERE install_id = @install AND mode = @mode AND pack = @pack AND level = @level"
                    : """
                      INSERT INTO level_starts (install_id, mode, pack, level, start_ms) VALUES (@install, @mode, @pack, @level, @start)
                      ON CONFLICT (install_id, mode, pack, level) DO UPDATE SET start_ms = excluded.start_ms
                      """,
                transaction)
                .Add("@install", installId).Add("@mode", level.Mode).Add("@pack", level.Pack).Add("@level", level.Level);
            if (start is { } ms)
            {
                write.Add("@start", ms);
            }

            await write.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Reads the start an earlier batch left open, or null when there is no row.
    /// </summary>
    private static async Task<long?> StoredStartAsync(DbConnection connection, DbTransaction transaction, string installId, LevelId level)
    {
        await using var read = connection.Command(
            "SELECT start_ms FROM level_starts WHERE install_id = @install AND mode = @mode AND pack = @pack AND level = @level",
            transaction)
            .Add("@install", installId).Add("@mode", level.Mode).Add("@pack", level.Pack).Add("@level", level.Level);
        var value = await read.ExecuteScalarAsync().ConfigureAwait(false);
        return value is null or DBNull ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs one upsert for each day and level in the digest, so a batch that spans midnight can add
    /// to two rows of the same level. The stored values are running sums: 3 starts in the row and 2
    /// in the batch make 5.
    /// </summary>
    private static async Task AddLevelCountsAsync(DbConnection connection, DbTransaction transaction, BatchDigest digest)
    {
        foreach (var ((day, level), counts) in digest.Levels)
        {
            await using var upsert = connection.Command(
                """
                INSERT INTO level_daily (day, mode, pack, level, starts, wins, quits, hints, timed_wins, win_ms)
                VALUES (@day, @mode, @pack, @level, @starts, @wins, @quits, @hints, @timed, @ms)
                ON CONFLICT (day, mode, pack, level) DO UPDATE SET
                    starts = level_daily.starts + excluded.starts,
                    wins = level_daily.wins + excluded.wins,
                    quits = level_daily.quits + excluded.quits,
                    hints = level_daily.hints + excluded.hints,
                    timed_wins = level_daily.timed_wins + excluded.timed_wins,
                    win_ms = level_daily.win_ms + excluded.win_ms
                """,
                transaction)
                .Add("@day", day).Add("@mode", level.Mode).Add("@pack", level.Pack).Add("@level", level.Level)
                .Add("@starts", counts.Starts).Add("@wins", counts.Wins).Add("@quits", counts.Quits).Add("@hints", counts.Hints)
                .Add("@timed", counts.TimedWins).Add("@ms", counts.WinMs);
            await upsert.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Keeps the install's first day and the days it was active. first_day only moves back, since
    /// batches can arrive late: with 20,000 stored, a batch from day 19,990 sets 19,990 and one
    /// from 20,010 changes nothing. CASE is used because it reads the same in SQLite and
    /// PostgreSQL, whose two-value minimum has different names.
    /// </summary>
    private static async Task AddInstallDaysAsync(DbConnection connection, DbTransaction transaction, string installId, BatchDigest digest)
    {
        await using (var install = connection.Command(
            """
            INSERT INTO installs (install_id, first_day) VALUES (@install, @day)
            ON CONFLICT (install_id) DO UPDATE SET
                first_day = CASE WHEN excluded.first_day < installs.first_day THEN excluded.first_day ELSE installs.first_day END
            """,
            transaction).Add("@install", installId).Add("@day", digest.FirstDay))
        {
            await install.ExecuteNonQueryAsync().ConfigureAwait(false);
        }

        // A day an earlier batch recorded is skipped, so the table holds one row per install and
        // day and its rows can be counted as active installs.
        foreach (var day in digest.ActiveDays)
        {
            await using var active = connection.Command(
                "INSERT INTO install_days (install_id, day) VALUES (@install, @day) ON CONFLICT (install_id, day) DO NOTHING",
                transaction).Add("@install", installId).Add("@day", day);
            await active.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
    }
}
