/*
 * Holds the dashboard's style sheet and script as constant text, which DashboardEndpoints serves
 * at /dashboard.css and /dashboard.js. Both are tied to the markup by name: DashboardPage writes
 * the card, nav and sign-in classes and the read-at element, and the script looks for svg.plot,
 * g.series and the text elements inside the plots. Renaming one side alone raises no error; the
 * style or the click just stops working. The page's content policy admits styles and scripts from
 * the server itself only, so new rules belong here and not in inline style elements.
 */
namespace Tubaroo.AdServer.Dashboard;

/// <summary>The dashboard's style sheet and its one small script, served by the server itself: no build step.</summary>
public static class DashboardAssets
{
    /// <summary>
    /// More specific selectors undo the general ones: .cards strips the box that section draws, so
    /// that each card can have its own, and body.signin main turns the wide page column into a
    /// narrow centred box. The form in nav.range is inline to keep the sign-out button on the row
    /// of the day links. The dim rule is the visible half of the script's click: with four series,
    /// a click on one legend entry dims the other three, and a second click finds them dimmed
    /// already and clears the class. A lone series never dims.
    /// </summary>
    public const string Css = """
        :root { color-scheme: light; --ink: #1d2233; --muted: #5b6275; --line: #e3e6ee; --accent: #3b82f6; }
        * { box-sizing: border-box; }
        body { margin: 0; font: 15px/1.45 system-ui, "DejaVu Sans", sans-serif; color: var(--ink); background: #f5f6fa; }
        header { padding: 20px 32px 12px; background: #fff; border-bottom: 1px solid var(--line); }
        h1 { margin: 0 0 8px; font-size: 24px; }
        h2 { margin: 0 0 12px; font-size: 19px; }
        h3 { margin: 16px 0 4px; font-size: 15px; color: var(--muted); font-weight: 600; }
        main { padding: 20px 32px 48px; max-width: 1100px; }
        section { background: #fff; border: 1px solid var(--line); border-radius: 12px; padding: 18px 22px; margin-bottom: 20px; }
        nav a { display: inline-block; margin: 0 6px 6px 0; padding: 4px 12px; border: 1px solid var(--line); border-radius: 999px; color: var(--ink); text-decoration: none; font-size: 13px; }
        nav a.on { background: var(--accent); border-color: var(--accent); color: #fff; }
        nav.range form { display: inline; }
        nav.range button { margin-left: 12px; padding: 4px 12px; border: 1px solid var(--line); border-radius: 999px; background: #fff; font: inherit; font-size: 13px; cursor: pointer; }
        .span { margin: 4px 0 0; color: var(--muted); font-size: 13px; }
        .cards { display: flex; gap: 16px; background: none; border: 0; padding: 0; }
        .card { flex: 1; background: #fff; border: 1px solid var(--line); border-radius: 12px; padding: 14px 18px; }
        .card .value { display: block; font-size: 26px; font-weight: 700; font-variant-numeric: tabular-nums; }
        .card .label { color: var(--muted); font-size: 13px; }
        svg.plot { width: 100%; height: auto; display: block; margin: 4px 0 10px; }
        svg.plot .series.dim { opacity: 0.2; }
        table { border-collapse: collapse; width: 100%; margin: 8px 0; font-variant-numeric: tabular-nums; font-size: 13px; }
        caption { text-align: left; color: var(--muted); padding-bottom: 4px; }
        th, td { padding: 4px 10px; border-bottom: 1px solid var(--line); text-align: right; }
        th:first-child, td:first-child { text-align: left; }
        .csv a { color: var(--accent); font-size: 13px; }
        .empty, .note { color: var(--muted); font-size: 13px; }
        body.signin main { max-width: 380px; margin: 12vh auto; background: #fff; border: 1px solid var(--line); border-radius: 12px; padding: 28px; }
        body.signin label { display: block; margin: 16px 0 6px; color: var(--muted); }
        body.signin input { width: 100%; padding: 8px 10px; font: inherit; border: 1px solid #c9cedb; border-radius: 8px; }
        body.signin button { margin-top: 16px; width: 100%; padding: 10px; font: inherit; font-weight: 600; color: #fff; background: var(--accent); border: 0; border-radius: 8px; cursor: pointer; }
        .problem { color: #b91c1c; }
        """;

    // Shows the time of reading in the reader's own zone, and lets a click on a legend entry fade
    // the other series of that plot; the page reads the same without it.
    public const string Script = """
        "use strict";
        document.addEventListener("DOMContentLoaded", () => {
          const readAt = document.getElementById("read-at");
          if (readAt) {
            readAt.textContent = new Date(readAt.getAttribute("datetime")).toLocaleString();
            readAt.dataset.local = "1";
          }
          for (const plot of document.querySelectorAll("svg.plot")) {
            const series = [...plot.querySelectorAll("g.series")];
            for (const label of plot.querySelectorAll("text")) {
              const match = series.find(s => s.dataset.series === label.textContent);
              if (!match) continue;
              label.style.cursor = "pointer";
              label.addEventListener("click", () => {
                const alone = series.every(s => s === match || s.classList.contains("dim"));
                for (const s of series) s.classList.toggle("dim", !alone && s !== match);
              });
            }
          }
          document.body.dataset.ready = "1";
        });
        """;
}
