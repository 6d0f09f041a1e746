/*
 * Turns one of the three lists in a DashboardData into CSV text. Write picks the list by table
 * name, then sends a header and one line per record through Row, which does the quoting. Numbers
 * and days are written in the invariant culture, so the output is the same on any machine.
 */
using System.Globalization;
using System.Text;

namespace Tubaroo.AdServer.Dashboard;

/// <summary>The dashboard's tables as CSV (RFC 4180, a header line first).</summary>
public static class DashboardCsv
{
    /// <summary>
    /// The CSV route checks a request against these names before it calls Write, so each needs its
    /// case in the switch there.
    /// </summary>
    public static readonly IReadOnlyList<string> Tables = ["ads", "levels", "installs"];

    public static string? Write(string table, DashboardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var csv = new StringBuilder();
        switch (table)
        {
            case "ads":
                Row(csv, "day", "format", "requests", "fills", "fill_rate", "impressions", "clicks");
                foreach (var a in data.Ads)
                {
                    // No requests means no rate: the field stays empty, which a reader can tell
                    // from a true 0.
                    Row(csv, DashboardPage.DayText(a.Day), a.Format, N(a.Requests), N(a.Fills), a.FillRate is { } r ? r.ToString("0.####", CultureInfo.InvariantCulture) : "", N(a.Impressions), N(a.Clicks));
                }

                break;
            case "levels":
                Row(csv, "mode", "pack", "pack_name", "level", "starts", "wins", "quits", "hints", "timed_wins", "mean_seconds_to_win");
                foreach (var l in data.Levels)
                {
                    // Levels are stored from 0 and written from 1, as on the page; mode and pack
                    // keep their stored numbers.
                    Row(csv, N(l.Level.Mode), N(l.Level.Pack), DashboardPage.PackName(l.Level.Mode, l.Level.Pack), N(l.Level.Level + 1), N(l.Starts), N(l.Wins), N(l.Quits), N(l.Hints), N(l.TimedWins),
                        l.MeanSecondsToWin is { } s ? s.ToString("0.###", CultureInfo.InvariantCulture) : "");
                }

                break;
            case "installs":
                Row(csv, "first_day", "installs", "back_on_day_1", "back_on_day_7");
                foreach (var i in data.Installs)
                {
                    Row(csv, DashboardPage.DayText(i.Day), N(i.Installs), N(i.Day1), N(i.Day7));
                }

                break;
            default:
                return null;
        }

        return csv.ToString();
    }

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Row(StringBuilder csv, params string[] fields)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            csv.Append(i == 0 ? "" : ",");
            // Quotes only where needed, doubling inner quotes: a"b becomes "a""b", while plain
            // text passes unchanged.
            csv.Append(field.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : field);
        }

        csv.Append("\r\n");
    }
}
