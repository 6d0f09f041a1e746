namespace Tubaroo.Engine.Drawing;

/// <summary>
/// Splits text into the lines it is drawn in: at every '\n' and, when wrapping, before the word
/// that would cross the width. A word wider than the whole width keeps a line of its own. The
/// views (for best fit) and the backend (for drawing) share this, so both agree on the lines.
/// </summary>
public ref struct TextLines
{
    private readonly ReadOnlySpan<char> _text;
    private readonly float _maxWidth;
    private readonly float _fontSize;
    private readonly ITextMeasurer _measurer;
    private readonly bool _wrap;
    private int _next;

    public TextLines(ReadOnlySpan<char> text, float maxWidth, float fontSize, ITextMeasurer measurer, bool wrap)
    {
        _text = text;
        _maxWidth = maxWidth;
        _fontSize = fontSize;
        _measurer = measurer;
        _wrap = wrap;
        _next = text.IsEmpty ? -1 : 0;
        Current = default;
    }

    /// <summary>The current line as a range of the text, trailing spaces of a wrapped line excluded.</summary>
    public Range Current { get; private set; }

    public readonly TextLines GetEnumerator() => this;

    public bool MoveNext()
    {
        if (_next < 0)
        {
            return false;
        }

        var start = _next;
        var rest = _text[start..];
        var newline = rest.IndexOf('\n');
        var paragraphEnd = newline < 0 ? _text.Length : start + newline;
        var end = _wrap ? WrapEnd(start, paragraphEnd) : paragraphEnd;

        Current = new Range(start, TrimEnd(start, end));
        if (end < paragraphEnd)
        {
            _next = SkipSpaces(end, paragraphEnd);
        }
        else
        {
            _next = paragraphEnd < _text.Length ? paragraphEnd + 1 : -1;
        }

        return true;
    }

    /// <summary>Counts the lines and finds the widest, in pixels.</summary>
    public static int Measure(ReadOnlySpan<char> text, float maxWidth, float fontSize, ITextMeasurer measurer, bool wrap, out float widest)
    {
        widest = 0f;
        var count = 0;
        foreach (var line in new TextLines(text, maxWidth, fontSize, measurer, wrap))
        {
            widest = MathF.Max(widest, measurer.MeasureWidth(text[line], fontSize));
            count++;
        }

        return count;
    }

    private readonly int WrapEnd(int start, int paragraphEnd)
    {
        var lineEnd = -1;
        var i = start;
        while (i < paragraphEnd)
        {
            var wordEnd = i;
            while (wordEnd < paragraphEnd && _text[wordEnd] == ' ')
            {
                wordEnd++;
            }

            while (wordEnd < paragraphEnd && _text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (lineEnd >= 0 && _measurer.MeasureWidth(_text[start..wordEnd], _fontSize) > _maxWidth)
            {
                return lineEnd;
            }

            lineEnd = wordEnd;
            i = wordEnd;
        }

        return paragraphEnd;
    }

    private readonly int TrimEnd(int start, int end)
    {
        while (end > start && _text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private readonly int SkipSpaces(int i, int end)
    {
        while (i < end && _text[i] == ' ')
        {
            i++;
        }

        return i;
    }
}
