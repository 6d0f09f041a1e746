namespace Tubaroo.Engine.Drawing;

/// <summary>Font metrics of the backend's font, so layout (wrapping, best fit) matches what is drawn.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text at the given font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line at the given font size.</summary>
    float LineHeight(float fontSize);
}
