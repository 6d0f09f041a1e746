using Raylib_cs;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// The one font text is drawn with, and its metrics. Glyphs are rendered once at a large base
/// size and scaled down with mipmaps, so every size stays smooth.
/// </summary>
internal sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    private readonly Utf8Text _utf8 = new();
    private readonly bool _ownsFont;

    /// <summary>Extra space between letters as a share of the font size.</summary>
    private readonly float _spacingPerSize;

    private RaylibFont(Font font, bool ownsFont, float spacingPerSize)
    {
        Font = font;
        _ownsFont = ownsFont;
        _spacingPerSize = spacingPerSize;
    }

    public Font Font { get; }

    /// <summary>Makes the font from a prepared atlas, or raylib's own font without one. Needs the window.</summary>
    public static RaylibFont Load(FontAtlas? atlas)
    {
        if (atlas is null)
        {
            EngineLog.Warning("No usable system font found; text uses the built-in font.");
            return new RaylibFont(Raylib.GetFontDefault(), ownsFont: false, spacingPerSize: 0.1f);
        }

        var font = new Font
        {
            BaseSize = FontAtlas.BaseSize,
            GlyphCount = FontAtlas.GlyphCount,
            GlyphPadding = FontAtlas.Padding,
            Glyphs = atlas.Glyphs,
            Recs = atlas.Recs,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new RaylibFont(font, ownsFont: true, spacingPerSize: 0f);
    }

    public float Spacing(float fontSize) => fontSize * _spacingPerSize;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        fixed (byte* bytes = _utf8.Set(text))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)bytes, fontSize, Spacing(fontSize)).X;
        }
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public void Dispose()
    {
        if (_ownsFont)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
