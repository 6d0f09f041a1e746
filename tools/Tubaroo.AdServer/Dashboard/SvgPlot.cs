/*
 * Turns series of numbers into one SVG string, as a line plot or a bar plot. Lines and Bars differ
 * only in the flag they hand to Draw, which scans the values for their maximum and for fractions,
 * gets the axis step and top from Ticks, and places the marks by them. Horizontal position comes
 * from a value's index, so a series must list its values in category order. No state is kept
 * between calls. Coordinates use the invariant culture, because a decimal comma would break them.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Tubaroo.AdServer.Dashboard;

/// <summary>A named row of values over the plot's categories; a missing value leaves a gap.</summary>
public sealed record PlotSeries(string Name, string Colour, IReadOnlyList<double?> Values);

/// <summary>
/// Line and bar plots drawn as SVG on the server: axes with round ticks, a legend, and each
/// point's value in its tooltip. Only presentation attributes are used, so the page's content
/// policy needs no inline styles.
/// </summary>
public static class SvgPlot
{
    /// <summary>
    /// Sizes are in viewBox units. The margins leave a plot area 888 wide and 190 high, from (56,
    /// 30) to (944, 220); the tick labels, legend and category labels sit in the margins.
    /// </summary>
    private const int Width = 960;
    private const int Height = 260;
    private const int Left = 56;
    private const int Right = 16;
    private const int Top = 30;
    private const int Bottom = 40;

    public static string Lines(string title, IReadOnlyList<string> categories, IReadOnlyList<PlotSeries> series, string unit = "") =>
        Draw(title, categories, series, unit, bars: false);

    public static string Bars(string title, IReadOnlyList<string> categories, IReadOnlyList<PlotSeries> series, string unit = "") =>
        Draw(title, categories, series, unit, bars: true);

    private static string Draw(string title, IReadOnlyList<string> categories, IReadOnlyList<PlotSeries> series, string unit, bool bars)
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg class=\"plot\" viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"{Html(title)}\" xmlns=\"http://www.w3.org/2000/svg\">");
        svg.Append(CultureInfo.InvariantCulture, $"<title>{Html(title)}</title>");
        // Gaps are skipped. With no values at all the maximum is 0, which Ticks turns into an axis
        // from 0 to 1.
        var max = series.SelectMany(s => s.Values).Where(v => v.HasValue).Select(v => v!.Value).DefaultIfEmpty(0).Max();
        var whole = series.SelectMany(s => s.Values).All(v => v is null || v.Value == Math.Floor(v.Value));
        var (step, top) = Ticks(max, whole);
        var plotWidth = Width - Left - Right;
        var plotHeight = Height - Top - Bottom;
        // SVG's y grows downwards, so the value is subtracted from the bottom edge: 0 lands at 220
        // and top at 30. Ticks returns a top above zero, so the division holds.
        double Y(double v) => Top + plotHeight - (v / top * plotHeight);

        // Repeated adding of a fractional step can drift slightly past top; the half step of slack
        // keeps the last grid line.
        for (var tick = 0.0; tick <= top + (step / 2); tick += step)
        {
            var y = Y(tick);
            svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{y:0.#}\" y2=\"{y:0.#}\" stroke=\"#e3e6ee\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\" font-size=\"11\" fill=\"#5b6275\">{Number(tick)}{Html(unit)}</text>");
        }

        var n = Math.Max(1, categories.Count);
        var slot = (double)plotWidth / n;
        // Keeps at most 16 labels so they don't run together: 40 categories give 40 / 16 = 2.5,
        // rounded up to every third label, 14 in all.
        var labelEvery = Math.Max(1, (int)Math.Ceiling(n / 16.0));
        for (var i = 0; i < categories.Count; i += labelEvery)
        {
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left + (slot * (i + 0.5)):0.#}\" y=\"{Height - Bottom + 16}\" text-anchor=\"middle\" font-size=\"11\" fill=\"#5b6275\">{Html(categories[i])}</text>");
        }

        // The series share 80% of a slot side by side. With 12 categories a slot is 74 wide, so
        // two series get bars of 29.6 each.
        var barWidth = slot * 0.8 / Math.Max(1, series.Count);
        for (var s = 0; s < series.Count; s++)
        {
            var line = series[s];
            // The marks inside the group inherit its colour; bars and points switch the stroke
            // off, and the line switches the fill off.
            svg.Append(CultureInfo.InvariantCulture, $"<g class=\"series\" data-series=\"{Html(line.Name)}\" fill=\"{line.Colour}\" stroke=\"{line.Colour}\">");
            var path = new StringBuilder();
            for (var i = 0; i < line.Values.Count && i < categories.Count; i++)
            {
                if (line.Values[i] is not { } value)
                {
                    // The space marks a gap: the next point sees it and starts a new stretch with
                    // M instead of joining across the missing value.
                    path.Append(' ');
                    continue;
                }

                var tip = $"<title>{Html(categories[i])}: {Html(line.Name)} {Number(value)}{Html(unit)}</title>";
                if (bars)
                {
                    var x = Left + (slot * i) + (slot * 0.1) + (barWidth * s);
                    // One unit is taken off the width to part neighbouring bars, but a crowded
                    // plot still gets bars at least 1 wide.
                    svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x:0.##}\" y=\"{Y(value):0.#}\" width=\"{Math.Max(1, barWidth - 1):0.##}\" height=\"{Top + plotHeight - Y(value):0.#}\" stroke=\"none\">{tip}</rect>");
                }
                else
                {
                    var x = Left + (slot * (i + 0.5));
                    path.Append(path.Length == 0 || path[^1] == ' ' ? 'M' : 'L').Append(CultureInfo.InvariantCulture, $"{x:0.#},{Y(value):0.#}");
                    svg.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{x:0.#}\" cy=\"{Y(value):0.#}\" r=\"3\" stroke=\"none\">{tip}</circle>");
                }
            }

            // In a bar plot, or a series with only gaps, the builder holds nothing but spaces, and
            // no path is written.
            if (!bars && path.ToString().Trim().Length > 0)
            {
                svg.Append(CultureInfo.InvariantCulture, $"<path d=\"{path.ToString().Trim()}\" fill=\"none\" stroke-width=\"2\"/>");
            }

            svg.Append("</g>");
            svg.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Left + (s * 150)}\" y=\"8\" width=\"12\" height=\"12\" rx=\"2\" fill=\"{line.Colour}\"/>");
            svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left + (s * 150) + 18}\" y=\"18\" font-size=\"12\" fill=\"#1d2233\">{Html(line.Name)}</text>");
        }

        // Drawn last, so the zero line lies over the grid line and the feet of the bars.
        svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" x2=\"{Width - Right}\" y1=\"{Top + plotHeight}\" y2=\"{Top + plotHeight}\" stroke=\"#9aa1b3\"/>");
        return svg.Append("</svg>").ToString();
    }

    /// <summary>A round tick step (1, 2 or 5 times a power of ten; whole for counts) and the top of the axis, about five ticks high.</summary>
    public static (double Step, double Top) Ticks(double max, bool whole)
    {
        // The logarithm below needs a positive number, so a plot of zeros leaves here with a
        // usable axis.
        if (max <= 0)
        {
            return (1, 1);
        }

        var rough = max / 5;
        var power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        // Rounds a fifth of the maximum up to the next round step. For 37, rough is 7.4 and power
        // 1, so the step is 10 and the top 40; for 120, rough is 24 and power 10, so the step is
        // 50 and the top 150.
        var step = rough / power <= 1 ? power : rough / power <= 2 ? 2 * power : rough / power <= 5 ? 5 * power : 10 * power;
        // Counts get no fractional ticks: a maximum of 2 would give a step of 0.5, which is raised
        // to 1.
        step = whole ? Math.Max(1, step) : step;
        return (step, Math.Ceiling(max / step) * step);
    }

    /// <summary>
    /// Decimals are dropped from 100 upwards, where they add little: 1234.7 shows as 1,235, while
    /// 3.456 shows as 3.46.
    /// </summary>
    public static string Number(double value) =>
        Math.Abs(value) >= 100 || value == Math.Floor(value) ? value.ToString("#,0", CultureInfo.InvariantCulture) : value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Html(string text) => WebUtility.HtmlEncode(text);
}
