/*
 * Holds one image in memory that labels and squares paint into, until Export writes it and Dispose
 * frees it. Square returns a canvas that turns unit coordinates into pixels and draws straight
 * into the sheet's image, so a canvas must not be used after its sheet is disposed. All text goes
 * through DrawText, which paints PixelFont blocks as rectangles.
 */
using System.Numerics;
using Raylib_cs;
using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Sheets;

/// <summary>
/// A PNG of many squares drawn on the CPU with Raylib's image functions; no window is opened.
/// Each square is handed to a mode as an <see cref="ISheetCanvas"/> in units of 0..1.
/// </summary>
public sealed class ContactSheet : IDisposable
{
    /// <summary>
    /// Cannot be readonly, because the drawing calls take it by ref.
    /// </summary>
    private Image _image;

    public ContactSheet(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _image = Raylib.GenImageColor(width, height, new Color(12, 12, 16, 255));
    }

    /// <summary>A canvas over the square of <paramref name="size"/> pixels at (x, y).</summary>
    public ISheetCanvas Square(int x, int y, int size) => new SquareCanvas(this, x, y, size);

    public void Label(string text, int x, int y, int size) => DrawText(text, x, y, size, new Color(220, 220, 220, 255));

    /// <summary>
    /// Failure comes back as false, so the caller has to look at the result.
    /// </summary>
    public bool Export(string path) => Raylib.ExportImage(_image, path);

    public void Dispose() => Raylib.UnloadImage(_image);

    private void DrawText(string text, int x, int y, int height, Color colour)
    {
        // Whole pixels per font block: a height of 12 gives blocks of 2 and text 10 pixels tall,
        // and heights under 5 still give 1.
        int block = Math.Max(1, height / PixelFont.Rows);
        PixelFont.Lay(text, (col, row) => Raylib.ImageDrawRectangle(ref _image, x + (col * block), y + (row * block), block, block, colour));
    }

    private sealed class SquareCanvas(ContactSheet sheet, int left, int top, int size) : ISheetCanvas
    {
        public void FillRect(float x, float y, float width, float height, byte r, byte g, byte b) =>
            Raylib.ImageDrawRectangle(ref sheet._image, Px(x, left), Px(y, top), Len(width), Len(height), new Color(r, g, b, (byte)255));

        public void FillCircle(float x, float y, float radius, byte r, byte g, byte b) =>
            Raylib.ImageDrawCircle(ref sheet._image, Px(x, left), Px(y, top), Math.Max(1, Len(radius)), new Color(r, g, b, (byte)255));

        public void Line(float x0, float y0, float x1, float y1, float thickness, byte r, byte g, byte b) =>
            Raylib.ImageDrawLineEx(ref sheet._image, new Vector2(Px(x0, left), Px(y0, top)), new Vector2(Px(x1, left), Px(y1, top)),
                Math.Max(1, Len(thickness)), new Color(r, g, b, (byte)255));

        public void Text(string text, float x, float y, float size, byte r, byte g, byte b) =>
            sheet.DrawText(text, Px(x, left), Px(y, top), Math.Max(PixelFont.Rows, Len(size)), new Color(r, g, b, (byte)255));

        /// <summary>
        /// Nothing is clamped, so a unit outside 0..1 lands beyond this square. With origin 100 and
        /// size 200, unit 0.25 becomes pixel 150.
        /// </summary>
        private int Px(float unit, int origin) => origin + (int)MathF.Round(unit * size);

        private int Len(float unit) => (int)MathF.Round(unit * size);
    }
}
