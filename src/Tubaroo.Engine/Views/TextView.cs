using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Views;

/// <summary>
/// Text in the view's rectangle. With best fit the font size shrinks (down to
/// <see cref="MinFontSize"/>) until the text fits the rectangle, lines wrapped when wrapping is on.
/// </summary>
public class TextView(string name = "") : Graphic(name)
{
    private string? _fittedText;
    private float _fittedWidth;
    private float _fittedHeight;
    private float _fittedMax;
    private float _fittedMin;
    private bool _fittedWrap;
    private float _fittedSize;

    public string Text { get; set; } = "";

    /// <summary>Font size in the view's own units; with best fit, the largest size tried.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; }

    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>The font size in screen pixels used in the last frame.</summary>
    public float DrawnFontSize { get; private set; }

    protected override void OnEmit(DrawContext context)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var rect = context.ScreenRect(this);
        var scale = context.ScreenScale(this).Y;
        var size = FontSize * scale;
        if (BestFit)
        {
            size = FittedSize(context.Text, rect, size, MinFontSize * scale);
        }

        DrawnFontSize = size;
        context.List.Text(Text, rect, size, DrawContext.Faded(this, Color), Alignment, Wrap);
    }

    /// <summary>Whether the text at a font size (pixels) fits a rectangle (pixels).</summary>
    public static bool Fits(string text, RectF rect, float fontSize, bool wrap, ITextMeasurer measurer)
    {
        var lines = TextLines.Measure(text, rect.Width, fontSize, measurer, wrap, out var widest);
        return widest <= rect.Width && lines * measurer.LineHeight(fontSize) <= rect.Height;
    }

    private float FittedSize(ITextMeasurer measurer, RectF rect, float max, float min)
    {
        if (ReferenceEquals(_fittedText, Text) && _fittedWidth == rect.Width && _fittedHeight == rect.Height
            && _fittedMax == max && _fittedMin == min && _fittedWrap == Wrap)
        {
            return _fittedSize;
        }

        // Whole pixel sizes, largest first, the way a font atlas offers them.
        var size = MathF.Floor(max);
        var floor = MathF.Max(1f, MathF.Ceiling(min));
        while (size > floor && !Fits(Text, rect, size, Wrap, measurer))
        {
            size--;
        }

        _fittedText = Text;
        _fittedWidth = rect.Width;
        _fittedHeight = rect.Height;
        _fittedMax = max;
        _fittedMin = min;
        _fittedWrap = Wrap;
        _fittedSize = MathF.Max(size, MathF.Min(floor, max));
        return _fittedSize;
    }
}
