using Tubaroo.Engine.Drawing;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Breaks a text into lines: at every line feed, and, when wrapping, before a word that would
/// pass the width. A word longer than the width stays whole on its own line. The lines are
/// kept in a reused array, so breaking allocates nothing once it has grown.
/// </summary>
internal sealed class TextWrapper(ITextMeasurer measurer)
{
    private Range[] _lines = new Range[16];

    public int Count { get; private set; }

    public Range this[int index] => _lines[index];

    public void Break(string text, float fontSize, float maxWidth, bool wrap)
    {
        Count = 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            if (wrap)
            {
                WrapParagraph(text, start, paragraphEnd, fontSize, maxWidth);
            }
            else
            {
                Add(start, paragraphEnd);
            }

            if (end < 0)
            {
                return;
            }

            start = end + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth)
    {
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            var wordEnd = i;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            var fits = measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), fontSize) <= maxWidth;
            if (!fits && lineEnd > lineStart)
            {
                Add(lineStart, lineEnd);
                lineStart = i;
            }

            lineEnd = wordEnd;
            i = wordEnd;
            while (i < end && text[i] == ' ')
            {
                i++;
            }
        }

        Add(lineStart, lineEnd);
    }

    private void Add(int start, int end)
    {
        if (Count == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[Count++] = start..end;
    }
}
