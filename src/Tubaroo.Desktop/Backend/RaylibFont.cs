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
    private const int BaseSize = 64;

    private readonly Utf8Text _utf8 = new();
    private readonly bool _ownsFont;

    private RaylibFont(Font font, bool ownsFont, float spacingPerSize)
    {
        Font = font;
        _ownsFont = ownsFont;
        SpacingPerSize = spacingPerSize;
    }

    public Font Font { get; }

    /// <summary>Extra space between letters as a share of the font size.</summary>
    public float SpacingPerSize { get; }

    /// <summary>Loads the system font <paramref name="finder"/> finds, or raylib's own font. Needs the window.</summary>
    public static RaylibFont Load(FontFinder finder)
    {
        var path = finder.Find();
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, BaseSize, Codepoints, Codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new RaylibFont(font, ownsFont: true, spacingPerSize: 0f);
            }
        }

        EngineLog.Warning("No usable system font found; text uses the built-in font.");
        return new RaylibFont(Raylib.GetFontDefault(), ownsFont: false, spacingPerSize: 0.1f);
    }

    /// <summary>Printable ASCII and Latin-1, plus the few symbols the game's texts use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    public float Spacing(float fontSize) => fontSize * SpacingPerSize;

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

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange(['–', '—', '‘', '’', '“', '”', '…', '•', '★', '☆', '✓', '×', '→', '←', '€']);
        return [.. list];
    }
}
