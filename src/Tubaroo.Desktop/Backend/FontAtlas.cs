using Raylib_cs;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// A font's glyphs rasterised into one picture with its smaller copies. Making it needs no
/// window, so it runs while the window opens; only the upload to the GPU waits for the window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public const int BaseSize = 64;

    private const int GlyphPadding = 4;

    /// <summary>Printable ASCII and Latin-1, plus the few symbols the game's texts use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        Glyphs = glyphs;
        Recs = recs;
        Image = image;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Image { get; }

    public static int GlyphCount => Codepoints.Length;

    public static int Padding => GlyphPadding;

    /// <summary>Rasterises the TrueType or OpenType file at <paramref name="path"/>; null when it cannot be read or is damaged.</summary>
    public static FontAtlas? Rasterize(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        if (!FontFileCheck.LooksUsable(file))
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, BaseSize, GlyphPadding, 0);
        if (image.Data is null)
        {
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
            return null;
        }

        // Smaller copies for small text, made here rather than on the GPU, where a software
        // renderer takes far longer and holds up the first frame.
        Raylib.ImageMipmaps(&image);

        return new FontAtlas(glyphs, recs, image);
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
