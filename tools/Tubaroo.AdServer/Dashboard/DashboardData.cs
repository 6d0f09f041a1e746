/*
 * Reads the figures of the dashboard from the roll-up tables and carries them, as plain records,
 * to the page and the CSV writer. ReadAsync runs four queries one after another on a single
 * connection: ads, levels, installs and the count of stored events. Days are whole day numbers,
 * and both ends of the span are included. The ratios are worked out from the counts when asked
 * for, and are null when there is nothing to divide by.
 */
using Tubaroo.AdServer.Ingest;
using Tubaroo.AdServer.Store;

namespace Tubaroo.AdServer.Dashboard;

/// <summary>One day of one ad format.</summary>
public sealed record AdDay(int Day, string Format, long Requests, long Fills, long Impressions, long Clicks)
{
    public double? FillRate => Requests == 0 ? null : (double)Fills / Requests;
}

/// <summary>One level over the days read.</summary>
public sealed record LevelFigures(LevelId Level, long Starts, long Wins, long Quits, long Hints, long TimedWins, long WinMs)
{
    /// <summary>
    /// Divides by the timed wins and not by all wins, as only those add to WinMs: 45,000 ms over 3
    /// timed wins gives 15 seconds.
    /// </summary>
    public double? MeanSecondsToWin => TimedWins == 0 ? null : WinMs / 1000.0 / TimedWins;
}

/// <summary>The installs first seen on one day, and how many came back the next day and a week later.</summary>
public sealed record InstallDay(int Day, long Installs, long Day1, long Day7);

/// <summary>Everything the dashboard shows for a span of days, read from the roll-ups.</summary>
public sealed record DashboardData(int FromDay, int ToDay, IReadOnlyList<AdDay> Ads, IReadOnlyList<LevelFigures> Levels, IReadOnlyList<InstallDay> Installs, long EventsStored)
{
    public static async Task<DashboardData> ReadAsync(SqlDatabase db, int fromDay, int toDay, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(db);
        return await db.ReadAsync(
            async connection =>
            {
                // Only days with a stored row come back, so the page fills the gaps itself.
                var ads = new List<AdDay>();
                await using (var query = connection.Command(
                    "SELECT day, format, requests, fills, impressions, clicks FROM ad_daily WHERE day BETWEEN @from AND @to ORDER BY day, format")
                    .Add("@from", fromDay).Add("@to", toDay))
                await using (var rows = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false))
                {
                    while (await rows.ReadAsync(cancel).ConfigureAwait(false))
                    {
                        ads.Add(new AdDay(rows.GetInt32(0), rows.GetString(1), rows.GetInt64(2), rows.GetInt64(3), rows.GetInt64(4), rows.GetInt64(5)));
                    }
                }

                // Summing over the days leaves one record per level, whatever the length of the
                // span; a level without rows in it is absent.
                var levels = new List<LevelFigures>();
                await using (var query = connection.Command(
                    """
                    SELECT mode, pack, level, SUM(starts), SUM(wins), SUM(quits), SUM(hints), SUM(timed_wins), SUM(win_ms)
                    FROM level_daily WHERE day BETWEEN @from AND @to
                    GROUP BY mode, pack, level ORDER BY mode, pack, level
                    """)
                    .Add("@from", fromDay).Add("@to", toDay))
                await using (var rows = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false))
                {
                    while (await rows.ReadAsync(cancel).ConfigureAwait(false))
                    {
                        levels.Add(new LevelFigures(
                            new LevelId(rows.GetInt32(0), rows.GetInt32(1), rows.GetInt32(2)),
                            rows.GetInt64(3), rows.GetInt64(4), rows.GetInt64(5), rows.GetInt64(6), rows.GetInt64(7), rows.GetInt64(8)));
                    }
                }

                // The left joins keep installs that did not come back, and each CASE counts those
                // that did. An install first seen on day 100 counts in Day1 if it has a row for
                // day 101, and in Day7 only for day 107 exactly. This relies on one row per
                // install and day in install_days: a second would join twice and raise COUNT(*)
                // too.
                var installs = new List<InstallDay>();
                await using (var query = connection.Command(
                    """
                    SELECT i.first_day, COUNT(*),
                        SUM(CASE WHEN d1.day IS NULL THEN 0 ELSE 1 END),
                        SUM(CASE WHEN d7.day IS NULL THEN 0 ELSE 1 END)
                    FROM installs i
                    LEFT JOIN install_days d1 ON d1.install_id = i.install_id AND d1.day = i.first_day + 1
                    LEFT JOIN install_days d7 ON d7.install_id = i.install_id AND d7.day = i.first_day + 7
                    WHERE i.first_day BETWEEN @from AND @to
                    GROUP BY i.first_day ORDER BY i.first_day
                    """)
                    .Add("@from", fromDay).Add("@to", toDay))
                await using (var rows = await query.ExecuteReaderAsync(cancel).ConfigureAwait(false))
                {
                    while (await rows.ReadAsync(cancel).ConfigureAwait(false))
                    {
                        installs.Add(new InstallDay(rows.GetInt32(0), rows.GetInt64(1), rows.GetInt64(2), rows.GetInt64(3)));
                    }
                }

                // Not bound to the span: this total covers all batches, so it stays the same
                // whichever days are chosen.
                await using var events = connection.Command("SELECT SUM(lines) FROM batches");
                return new DashboardData(fromDay, toDay, ads, levels, installs, await events.ScalarLongAsync().ConfigureAwait(false));
            },
            cancel).ConfigureAwait(false);
    }
}
