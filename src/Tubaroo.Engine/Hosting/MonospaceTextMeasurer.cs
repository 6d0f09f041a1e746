using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Hosting;

/// <summary>Font metrics without a font: every character is 0.55 em wide and a line 1.2 em high.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public const float CharWidthEm = 0.55f;
    public const float LineHeightEm = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharWidthEm * fontSize;

    public float LineHeight(float fontSize) => LineHeightEm * fontSize;
}
