/*
 * Checks how text is broken into lines and how a TextView picks its drawn font size. Both use a
 * measurer with one fixed width per character, 0.55 of the font size, so each expected result can
 * be worked out by hand.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Views;

public class TextTests
{
    private static readonly MonospaceTextMeasurer Measurer = new();

    // At font size 10 a character is 5.5 px wide: 10 characters fit in 55 px.
    [Theory]
    [InlineData("hello world", 55f, true, new[] { "hello", "world" })]
    [InlineData("hello world", 100f, true, new[] { "hello world" })]
    [InlineData("hello world", 20f, false, new[] { "hello world" })]
    [InlineData("a\nb c", 100f, true, new[] { "a", "b c" })]
    [InlineData("one two three four", 55f, true, new[] { "one two", "three four" })]
    [InlineData("unbreakable word", 20f, true, new[] { "unbreakable", "word" })]
    [InlineData("end\n", 100f, true, new[] { "end", "" })]
    public void Lines_break_at_newlines_and_before_the_word_that_overflows(string text, float width, bool wrap, string[] expected)
    {
        var lines = new List<string>();
        // Each range is a slice of the text without the space or newline at the break. "three
        // four" is exactly 55 px and still fits; "one two three" would be 71.5, so it breaks
        // before "three". A word wider than the line stays whole, and a closing newline leaves an
        // empty last line.
        foreach (var range in new TextLines(text, width, 10f, Measurer, wrap))
        {
            lines.Add(text[range]);
        }

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits_and_never_below_the_minimum()
    {
        var host = new HeadlessHost();
        var label = host.Root.Add(new TextView { Text = "Congratulations", FontSize = 60, BestFit = true, MinFontSize = 10, SizeDelta = new Vector2(200, 100) });
        // Fitting 50 px would take a size of about 6, so the search stops at the minimum of 20 and
        // the text overflows.
        var tiny = host.Root.Add(new TextView { Text = "Congratulations", FontSize = 60, BestFit = true, MinFontSize = 20, SizeDelta = new Vector2(50, 100) });
        var plain = host.Root.Add(new TextView { Text = "Congratulations", FontSize = 60, SizeDelta = new Vector2(50, 100) });
        // The minimum limits shrinking and does not enlarge: a font size of 8, already below 10,
        // stays 8.
        var small = host.Root.Add(new TextView { Text = "Congratulations", FontSize = 8, BestFit = true, MinFontSize = 10, SizeDelta = new Vector2(50, 100) });

        host.Step();

        // 15 characters * 0.55 em <= 200 px gives 24 px.
        Assert.Equal(24f, label.DrawnFontSize);
        Assert.Equal(20f, tiny.DrawnFontSize);
        Assert.Equal(60f, plain.DrawnFontSize);
        Assert.Equal(8f, small.DrawnFontSize);
        Assert.True(TextView.Fits("Congratulations", new RectF(0, 0, 200, 100), 24, false, Measurer));
    }
}
