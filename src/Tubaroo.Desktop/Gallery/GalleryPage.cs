/*
 * Builds the gallery's page in memory from the finished shots and writes it beside their pictures.
 * Write appends the fixed head, a summary line and one figure per shot through AppendFigure, then
 * saves the whole text in one go. Links are bare file names, so the folder can be moved as a
 * whole. The pictures must already be in place, because the disk is checked for those of failed
 * shots.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Tubaroo.Desktop.Gallery;

/// <summary>Writes index.html: every picture in one grid, in the order of the samples, with its screen, its state and, for a failed one, why.</summary>
internal static class GalleryPage
{
    public const string FileName = "index.html";

    /// <summary>
    /// Needs every slot of shots filled: GalleryCommand calls it after its parallel loop has ended,
    /// and shots stand by sample index, not by finishing time.
    /// </summary>
    public static void Write(string folder, IReadOnlyList<GalleryShot> shots)
    {
        var failed = shots.Count(shot => shot.Failed);
        var html = new StringBuilder();
        // Not interpolated, so the braces of the CSS need no doubling.
        html.Append("""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <title>Tubaroo gallery</title>
            <style>
            body { margin: 0; padding: 24px 32px; background: #141a2e; color: #e8ecf6; font: 15px/1.4 system-ui, sans-serif; }
            h1 { font-size: 24px; margin: 0 0 4px; }
            p.summary { margin: 0 0 24px; color: #9aa6c4; }
            .grid { display: grid; grid-template-columns: repeat(auto-fill, minmax(200px, 1fr)); gap: 20px; }
            figure { margin: 0; background: #1e2640; border-radius: 10px; padding: 10px; box-shadow: 0 2px 8px #0006; }
            figure img { display: block; width: 100%; aspect-ratio: 9 / 16; object-fit: contain; background: #000; border-radius: 6px; }
            figcaption { margin-top: 8px; }
            .screen { display: block; font-weight: 600; overflow: hidden; text-overflow: ellipsis; white-space: nowrap; }
            .state { display: block; color: #9aa6c4; font-size: 13px; }
            figure.failed { outline: 2px solid #e0505a; }
            .problem { color: #ff8c94; font-size: 13px; margin-top: 4px; }
            .missing { aspect-ratio: 9 / 16; display: flex; align-items: center; justify-content: center; background: #2a1a22; border-radius: 6px; color: #ff8c94; }
            </style>
            </head>
            <body>
            <h1>Tubaroo gallery</h1>

            """);
        // A screen with several states counts once: three shots of two screens give "3 pictures of
        // 2 screens".
        html.Append(CultureInfo.InvariantCulture, $"<p class=\"summary\">{shots.Count} pictures of {shots.Select(s => s.Sample.Screen).Distinct().Count()} screens, {failed} failed.</p>\n");
        html.Append("<div class=\"grid\">\n");
        foreach (var shot in shots)
        {
            AppendFigure(html, folder, shot);
        }

        html.Append("</div>\n");
        html.Append("</body>\n</html>\n");
        File.WriteAllText(Path.Combine(folder, FileName), html.ToString());
    }

    private static void AppendFigure(StringBuilder html, string folder, GalleryShot shot)
    {
        var sample = shot.Sample;
        var title = Encode($"{sample.Screen} ({sample.State})");
        html.Append(CultureInfo.InvariantCulture, $"<figure{(shot.Failed ? " class=\"failed\"" : "")}>\n");
        // A failed shot can still have a picture, for example a blank one, and that is shown.
        // ShotProcess deletes the old file before each attempt, so a leftover from an earlier run
        // is not taken for it.
        html.Append(shot.Failed && !File.Exists(Path.Combine(folder, sample.FileName))
            ? "<div class=\"missing\">no picture</div>\n"
            : string.Create(CultureInfo.InvariantCulture, $"<a href=\"{Encode(sample.FileName)}\"><img src=\"{Encode(sample.FileName)}\" alt=\"{title}\" loading=\"lazy\"></a>\n"));
        html.Append(CultureInfo.InvariantCulture, $"<figcaption><span class=\"screen\">{Encode(sample.Screen)}</span><span class=\"state\">{Encode(sample.State)}</span></figcaption>\n");
        if (shot.Problem is { } problem)
        {
            html.Append(CultureInfo.InvariantCulture, $"<div class=\"problem\">{Encode(problem)}</div>\n");
        }

        html.Append("</figure>\n");
    }

    /// <summary>
    /// Quotes are escaped as well as angle brackets and ampersands, which the alt and href values
    /// rely on.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
