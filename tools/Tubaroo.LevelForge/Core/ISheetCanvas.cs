namespace Tubaroo.LevelForge.Core;

/// <summary>
/// A square drawing area of a contact sheet, in units of 0..1 on both axes (origin top-left),
/// so a mode draws a level without knowing the sheet's pixel layout.
/// </summary>
public interface ISheetCanvas
{
    void FillRect(float x, float y, float width, float height, byte r, byte g, byte b);

    void FillCircle(float x, float y, float radius, byte r, byte g, byte b);

    void Line(float x0, float y0, float x1, float y1, float thickness, byte r, byte g, byte b);

    void Text(string text, float x, float y, float size, byte r, byte g, byte b);
}
