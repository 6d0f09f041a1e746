/*
 * Breaks texts with a measurer that makes every character as wide as the font size, so the
 * expected lines can be counted by hand at size 10.
 */
using Tubaroo.Desktop.Backend;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Desktop.Tests.Backend;

public class TextWrapperTests
{
    /// <summary>
    /// "one two" is exactly 70 wide and still fits in 70. A word wider than the limit stays whole
    /// on its own line, spaces at a break or at the end are dropped, and line feeds break even with
    /// wrapping off.
    /// </summary>
    [Theory]
    [InlineData("one two three", 70f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, true, new[] { "one two three" })]
    [InlineData("one two three", 10f, true, new[] { "one", "two", "three" })]
    [InlineData("one two three", 10f, false, new[] { "one two three" })]
    [InlineData("a\nb c\n\nd", 1000f, true, new[] { "a", "b c", "", "d" })]
    [InlineData("a\nb", 1000f, false, new[] { "a", "b" })]
    [InlineData("word   next  ", 45f, true, new[] { "word", "next" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Breaks_at_line_feeds_and_before_words_that_would_pass_the_width(string text, float width, bool wrap, string[] expected)
    {
        var wrapper = new TextWrapper(new TenPixelsPerLetter());

        wrapper.Break(text, 10f, width, wrap);

        // The wrapper gives ranges into the text, not strings, so each line is cut from the
        // original here.
        var lines = Enumerable.Range(0, wrapper.Count).Select(i => text[wrapper[i]]).ToArray();
        Assert.Equal(expected, lines);
    }

    private sealed class TenPixelsPerLetter : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize;
    }
}
