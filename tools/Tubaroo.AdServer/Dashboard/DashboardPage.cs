/*
 * Builds the dashboard and the sign-in page as HTML strings. Render works out what the sections
 * share, namely the day labels, the pack on show and the totals, then passes one StringBuilder
 * through AdSection, LevelSection and InstallSection, each of which appends a whole section of
 * plots, a table and a CSV link. A plot's values are matched to its labels by position, so each
 * series must have one value per label, in the same order. Formats and pack names are encoded
 * where they enter the markup. SignIn stands alone and needs no data.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Tubaroo.AdServer.Ingest;
using Tubaroo.Puzzle;

namespace Tubaroo.AdServer.Dashboard;

/// <summary>The dashboard's HTML: plain server-made markup with SVG plots and a table under each, and a CSV link per table.</summary>
public static class DashboardPage
{
    public const string Title = "Tubaroo publisher dashboard";

    /// <summary>
    /// The names serve twice, as legend text and as the key that Count looks up, so a new entry
    /// here needs a case there.
    /// </summary>
    private static readonly (string Name, string Colour)[] Counters =
    [
        ("requests", "#3b82f6"),
        ("fills", "#10b981"),
        ("impressions", "#f59e0b"),
        ("clicks", "#ef4444"),
    ];

    public static string Render(DashboardData data, int days, LevelId? chosenPack)
    {
        ArgumentNullException.ThrowIfNull(data);
        var html = new StringBuilder();
        // One label for each day of the span, with or without data. The sections walk the same
        // days from FromDay, which keeps value and label in step.
        var dayLabels = Enumerable.Range(data.FromDay, data.ToDay - data.FromDay + 1).Select(DayLabel).ToList();
        // The most started pack comes first, and ties fall back to mode and pack number so that
        // the order does not jump between reloads.
        var packs = data.Levels.GroupBy(l => (l.Level.Mode, l.Level.Pack)).OrderByDescending(g => g.Sum(l => l.Starts)).ThenBy(g => g.Key).ToList();
        // A chosen pack counts only if it has rows in this span; otherwise the most started one is
        // shown. The last fallback, (0, 0), is never drawn, as LevelSection stops when there are
        // no packs.
        var pack = chosenPack is { } c && packs.Any(p => p.Key == (c.Mode, c.Pack)) ? (c.Mode, c.Pack) : packs.Count > 0 ? packs[0].Key : (Mode: 0, Pack: 0);
        var installs = data.Installs.Sum(i => i.Installs);
        // The card's rate comes from the totals and not from the mean of daily rates: 10 of 10
        // filled on one day and 0 of 90 on the next make 10 %, not 50 %.
        var requests = data.Ads.Sum(a => a.Requests);
        var fills = data.Ads.Sum(a => a.Fills);

        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Append("<title>").Append(Title).Append("</title><link rel=\"stylesheet\" href=\"/dashboard.css\"><script src=\"/dashboard.js\" defer></script></head><body>")
            .Append("<header><h1>").Append(Title).Append("</h1><nav class=\"range\">");
        foreach (var span in new[] { 7, 30, 90 })
        {
            // A span typed into the address, such as 14, is shown but lights up none of the links.
            html.Append(CultureInfo.InvariantCulture, $"<a href=\"/?days={span}\"{(span == days ? " class=\"on\"" : "")}>{span} days</a>");
        }

        // Signing out is a form because its route takes only POST. The datetime attribute ends in
        // Z, from which the script works out the reader's own time; the text inside is what shows
        // without the script. The invariant culture matters here, as a colon in a time format
        // otherwise becomes the culture's own separator.
        html.Append("<form method=\"post\" action=\"/signout\"><button type=\"submit\">Sign out</button></form></nav>")
            .Append(CultureInfo.InvariantCulture, $"<p class=\"span\">UTC days {DayText(data.FromDay)} to {DayText(data.ToDay)}; read at <time id=\"read-at\" datetime=\"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ssZ}\">{DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC</time></p></header><main>")
            .Append("<section class=\"cards\">")
            .Append(Card("events stored", SvgPlot.Number(data.EventsStored)))
            .Append(Card("new installs", SvgPlot.Number(installs)))
            .Append(Card("ad requests", SvgPlot.Number(requests)))
            .Append(Card("fill rate", requests == 0 ? "–" : Percent((double)fills / requests)))
            .Append("</section>");

        AdSection(html, data, dayLabels, days);
        LevelSection(html, data, packs.Select(p => p.Key).ToList(), pack, days);
        InstallSection(html, data, dayLabels, days);
        return html.Append("</main></body></html>").ToString();
    }

    /// <summary>
    /// The field must stay named token, which is what the POST handler reads. A null problem leaves
    /// out the alert line, as on a first visit.
    /// </summary>
    public static string SignIn(string? problem) =>
        "<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\"><title>Sign in: " + Title
        + "</title><link rel=\"stylesheet\" href=\"/dashboard.css\"></head><body class=\"signin\"><main><h1>" + Title + "</h1>"
        + (problem is null ? "" : "<p class=\"problem\" role=\"alert\">" + WebUtility.HtmlEncode(problem) + "</p>")
        + "<form method=\"post\" action=\"/signin\"><label for=\"token\">Admin token</label><input id=\"token\" name=\"token\" type=\"password\" autocomplete=\"current-password\" required autofocus>"
        + "<button type=\"submit\">Sign in</button></form></main></body></html>";

    /// <summary>
    /// Also names packs in the CSV. Where no pipe mode is found the numbers stand in, with packs
    /// counted from 1: mode 9, pack 2 becomes "mode 9 pack 3". A negative mode is a daily one, and
    /// its pack number is left out of the name.
    /// </summary>
    public static string PackName(int mode, int pack)
    {
        var pipe = PipeModes.ForPlayMode(mode);
        var modeName = pipe?.Name ?? "mode " + mode.ToString(CultureInfo.InvariantCulture);
        return mode < 0 ? modeName + " daily" : modeName + " " + (pipe?.PackName(pack) ?? "pack " + (pack + 1).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Day numbers count from the Unix epoch: 0 is 1970-01-01 and 31 is 1970-02-01.
    /// </summary>
    public static string DayText(int day) => DateTime.UnixEpoch.AddDays(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static void AdSection(StringBuilder html, DashboardData data, List<string> dayLabels, int days)
    {
        html.Append("<section id=\"ads\"><h2>Ads by format</h2>");
        var formats = data.Ads.Select(a => a.Format).Distinct().Order(StringComparer.Ordinal).ToList();
        // No return here, unlike in LevelSection: the empty table and its CSV link still follow.
        if (formats.Count == 0)
        {
            html.Append("<p class=\"empty\">No ad requests in these days.</p>");
        }

        foreach (var format in formats)
        {
            // Needs at most one row per day and format, as a second would make ToDictionary throw.
            var byDay = data.Ads.Where(a => a.Format == format).ToDictionary(a => a.Day);
            // A day without a row is a true zero for the counters, so the lines drop to 0 there.
            var series = Counters.Select(c => new PlotSeries(c.Name, c.Colour, Enumerable.Range(data.FromDay, dayLabels.Count).Select(d => byDay.TryGetValue(d, out var a) ? (double?)Count(a, c.Name) : 0).ToList())).ToList();
            // A day without requests has no rate, so it is null and not 0, which would read as a
            // day when nothing was filled. A share of 0.8333 is plotted as 83.3.
            var fillRate = new PlotSeries("fill rate", "#6366f1", Enumerable.Range(data.FromDay, dayLabels.Count).Select(d => byDay.TryGetValue(d, out var a) && a.FillRate is { } r ? (double?)Math.Round(r * 100, 1) : null).ToList());
            html.Append("<div class=\"pair\" data-format=\"").Append(WebUtility.HtmlEncode(format)).Append("\"><h3>").Append(WebUtility.HtmlEncode(format)).Append("</h3>")
                .Append(SvgPlot.Lines(format + ": requests, fills, impressions and clicks per day", dayLabels, series))
                .Append(SvgPlot.Lines(format + ": fill rate per day", dayLabels, [fillRate], "%"))
                .Append("</div>");
        }

        html.Append("<table><caption>Totals by format</caption><thead><tr><th>format</th><th>requests</th><th>fills</th><th>fill rate</th><th>impressions</th><th>clicks</th><th>clicks per impression</th></tr></thead><tbody>");
        foreach (var format in formats)
        {
            var rows = data.Ads.Where(a => a.Format == format).ToList();
            // Ratios in the table are taken from these sums, so busy days weigh more; 3 clicks on
            // 200 impressions show as 1.5 %.
            long r = rows.Sum(a => a.Requests), f = rows.Sum(a => a.Fills), i = rows.Sum(a => a.Impressions), k = rows.Sum(a => a.Clicks);
            html.Append("<tr><td>").Append(WebUtility.HtmlEncode(format)).Append("</td>").Append(Cell(r)).Append(Cell(f))
                .Append("<td>").Append(r == 0 ? "–" : Percent((double)f / r)).Append("</td>").Append(Cell(i)).Append(Cell(k))
                .Append("<td>").Append(i == 0 ? "–" : Percent((double)k / i)).Append("</td></tr>");
        }

        html.Append("</tbody></table>").Append(CsvLink("ads", days)).Append("</section>");
    }

    private static void LevelSection(StringBuilder html, DashboardData data, List<(int Mode, int Pack)> packs, (int Mode, int Pack) pack, int days)
    {
        html.Append("<section id=\"levels\"><h2>Level funnel</h2>");
        // The section is closed here because the return skips the end of the method.
        if (packs.Count == 0)
        {
            html.Append("<p class=\"empty\">No level was played in these days.</p></section>");
            return;
        }

        html.Append("<nav class=\"packs\">");
        foreach (var (mode, p) in packs)
        {
            // The pack value takes the form that the endpoint splits at the underscore, and days
            // is carried along so that choosing a pack keeps the span. The fragment brings the
            // reader back to this section after the reload.
            html.Append(CultureInfo.InvariantCulture, $"<a href=\"/?days={days}&amp;pack={mode}_{p}#levels\"{((mode, p) == pack ? " class=\"on\"" : "")}>{WebUtility.HtmlEncode(PackName(mode, p))}</a>");
        }

        html.Append("</nav>");
        // Only levels with rows appear, so the axis can skip numbers: stored levels 0, 1 and 4 are
        // labelled 1, 2 and 5. The plots and the table below all use this one list, which keeps
        // them aligned.
        var levels = data.Levels.Where(l => (l.Level.Mode, l.Level.Pack) == pack).OrderBy(l => l.Level.Level).ToList();
        var labels = levels.Select(l => (l.Level.Level + 1).ToString(CultureInfo.InvariantCulture)).ToList();
        var name = PackName(pack.Mode, pack.Pack);
        html.Append("<h3>").Append(WebUtility.HtmlEncode(name)).Append(" (level numbers as the player sees them)</h3>")
            .Append(SvgPlot.Bars(name + ": starts, wins and quits per level", labels,
            [
                new("starts", "#3b82f6", levels.Select(l => (double?)l.Starts).ToList()),
                new("wins", "#10b981", levels.Select(l => (double?)l.Wins).ToList()),
                new("quits", "#ef4444", levels.Select(l => (double?)l.Quits).ToList()),
            ]))
            .Append(SvgPlot.Lines(name + ": mean time to win per level", labels, [new("seconds to win", "#8b5cf6", levels.Select(l => l.MeanSecondsToWin is { } s ? (double?)Math.Round(s, 1) : null).ToList())], " s"))
            .Append(SvgPlot.Bars(name + ": hints taken per level", labels, [new("hints", "#0ea5e9", levels.Select(l => (double?)l.Hints).ToList())]));
        html.Append("<table><caption>").Append(WebUtility.HtmlEncode(name)).Append("</caption><thead><tr><th>level</th><th>starts</th><th>wins</th><th>quits</th><th>wins per start</th><th>mean time to win</th><th>hints</th></tr></thead><tbody>");
        foreach (var l in levels)
        {
            html.Append("<tr><td>").Append(l.Level.Level + 1).Append("</td>").Append(Cell(l.Starts)).Append(Cell(l.Wins)).Append(Cell(l.Quits))
                .Append("<td>").Append(l.Starts == 0 ? "–" : Percent((double)l.Wins / l.Starts)).Append("</td><td>")
                .Append(l.MeanSecondsToWin is { } s ? SvgPlot.Number(Math.Round(s, 1)) + " s" : "–").Append("</td>").Append(Cell(l.Hints)).Append("</tr>");
        }

        html.Append("</tbody></table>").Append(CsvLink("levels", days)).Append("</section>");
    }

    private static void InstallSection(StringBuilder html, DashboardData data, List<string> dayLabels, int days)
    {
        html.Append("<section id=\"installs\"><h2>Installs and return</h2>");
        // Days are unique here because the query groups by first day.
        var byDay = data.Installs.ToDictionary(i => i.Day);
        var range = Enumerable.Range(data.FromDay, dayLabels.Count).ToList();
        // A day without installs is a bar of 0, but its return is null, as there was nobody who
        // could come back.
        html.Append(SvgPlot.Bars("New installs per day", dayLabels, [new("installs", "#3b82f6", range.Select(d => byDay.TryGetValue(d, out var i) ? (double?)i.Installs : 0).ToList())]))
            .Append(SvgPlot.Lines("Day-1 and day-7 return", dayLabels,
            [
                new("day-1 return", "#10b981", range.Select(d => byDay.TryGetValue(d, out var i) && i.Installs > 0 ? (double?)Math.Round(100.0 * i.Day1 / i.Installs, 1) : null).ToList()),
                new("day-7 return", "#f59e0b", range.Select(d => byDay.TryGetValue(d, out var i) && i.Installs > 0 ? (double?)Math.Round(100.0 * i.Day7 / i.Installs, 1) : null).ToList()),
            ], "%"));
        html.Append("<table><caption>Installs by first day</caption><thead><tr><th>first day</th><th>installs</th><th>back on day 1</th><th>day-1 return</th><th>back on day 7</th><th>day-7 return</th></tr></thead><tbody>");
        // Lists only days that had installs, unlike the plots. Each row comes from a group of at
        // least one install, so the divisions below need no check for zero.
        foreach (var i in data.Installs)
        {
            html.Append("<tr><td>").Append(DayText(i.Day)).Append("</td>").Append(Cell(i.Installs)).Append(Cell(i.Day1))
                .Append("<td>").Append(Percent((double)i.Day1 / i.Installs)).Append("</td>").Append(Cell(i.Day7))
                .Append("<td>").Append(Percent((double)i.Day7 / i.Installs)).Append("</td></tr>");
        }

        // Such days read 0 % and not a dash: installs from three days ago cannot have a seventh
        // day yet.
        html.Append("</tbody></table><p class=\"note\">A day-7 return is a visit on the seventh day after the first; the latest days have had no time to show one yet.</p>")
            .Append(CsvLink("installs", days)).Append("</section>");
    }

    /// <summary>
    /// Anything but the first three names counts as clicks, so a name missing here would plot the
    /// clicks without an error.
    /// </summary>
    private static long Count(AdDay day, string counter) => counter switch
    {
        "requests" => day.Requests,
        "fills" => day.Fills,
        "impressions" => day.Impressions,
        _ => day.Clicks,
    };

    /// <summary>
    /// Neither argument is encoded; callers pass fixed labels and formatted numbers, and any free
    /// text would have to be encoded first.
    /// </summary>
    private static string Card(string label, string value) => $"<div class=\"card\"><span class=\"value\">{value}</span><span class=\"label\">{label}</span></div>";

    private static string Cell(long value) => "<td>" + SvgPlot.Number(value) + "</td>";

    /// <summary>
    /// Takes a share and not a percentage: 0.8333 gives "83.3 %" and 0.5 gives "50 %".
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0.#", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Carries the span but not the chosen pack, so the levels file holds all packs of those days.
    /// </summary>
    private static string CsvLink(string table, int days) => $"<p class=\"csv\"><a href=\"/csv/{table}.csv?days={days}\" download>Download this table as CSV</a></p>";

    /// <summary>
    /// Leaves out the year to keep the plot axes short; the header line and the installs table use
    /// DayText, which has it.
    /// </summary>
    private static string DayLabel(int day) => DateTime.UnixEpoch.AddDays(day).ToString("MM-dd", CultureInfo.InvariantCulture);
}
