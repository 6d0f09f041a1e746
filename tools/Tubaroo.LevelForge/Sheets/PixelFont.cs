namespace Tubaroo.LevelForge.Sheets;

/// <summary>
/// A 3 x 5 block font for sheet labels. Raylib's own font needs a graphics context, which a
/// contact sheet drawn without a window does not have.
/// </summary>
public static class PixelFont
{
    public const int Columns = 3;
    public const int Rows = 5;

    // Each glyph is five rows of three bits, the left pixel the highest bit.
    private static readonly Dictionary<char, int[]> Glyphs = new()
    {
        ['0'] = [7, 5, 5, 5, 7],
        ['1'] = [2, 6, 2, 2, 7],
        ['2'] = [7, 1, 7, 4, 7],
        ['3'] = [7, 1, 3, 1, 7],
        ['4'] = [5, 5, 7, 1, 1],
        ['5'] = [7, 4, 7, 1, 7],
        ['6'] = [7, 4, 7, 5, 7],
        ['7'] = [7, 1, 1, 2, 2],
        ['8'] = [7, 5, 7, 5, 7],
        ['9'] = [7, 5, 7, 1, 7],
        ['A'] = [2, 5, 7, 5, 5],
        ['B'] = [6, 5, 6, 5, 6],
        ['C'] = [3, 4, 4, 4, 3],
        ['D'] = [6, 5, 5, 5, 6],
        ['E'] = [7, 4, 6, 4, 7],
        ['F'] = [7, 4, 6, 4, 4],
        ['G'] = [3, 4, 5, 5, 3],
        ['H'] = [5, 5, 7, 5, 5],
        ['I'] = [7, 2, 2, 2, 7],
        ['J'] = [1, 1, 1, 5, 2],
        ['K'] = [5, 5, 6, 5, 5],
        ['L'] = [4, 4, 4, 4, 7],
        ['M'] = [5, 7, 7, 5, 5],
        ['N'] = [6, 5, 5, 5, 5],
        ['O'] = [2, 5, 5, 5, 2],
        ['P'] = [6, 5, 6, 4, 4],
        ['Q'] = [2, 5, 5, 6, 3],
        ['R'] = [6, 5, 6, 5, 5],
        ['S'] = [3, 4, 2, 1, 6],
        ['T'] = [7, 2, 2, 2, 2],
        ['U'] = [5, 5, 5, 5, 7],
        ['V'] = [5, 5, 5, 5, 2],
        ['W'] = [5, 5, 7, 7, 5],
        ['X'] = [5, 5, 2, 5, 5],
        ['Y'] = [5, 5, 2, 2, 2],
        ['Z'] = [7, 1, 2, 4, 7],
        ['-'] = [0, 0, 7, 0, 0],
        ['.'] = [0, 0, 0, 0, 2],
        [':'] = [0, 2, 0, 2, 0],
        ['/'] = [1, 1, 2, 4, 4],
        ['+'] = [0, 2, 7, 2, 0],
        ['x'] = [0, 5, 2, 5, 0],
        ['!'] = [2, 2, 2, 0, 2],
        ['?'] = [7, 1, 2, 0, 2],
    };

    /// <summary>Calls <paramref name="pixel"/> with the column and row of every lit block of the text, 4 columns a character.</summary>
    public static void Lay(string text, Action<int, int> pixel)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!Glyphs.TryGetValue(c, out int[]? rows) && !Glyphs.TryGetValue(char.ToUpperInvariant(c), out rows))
            {
                continue;
            }

            for (int row = 0; row < Rows; row++)
            {
                for (int col = 0; col < Columns; col++)
                {
                    if ((rows[row] & (1 << (Columns - 1 - col))) != 0)
                    {
                        pixel((i * (Columns + 1)) + col, row);
                    }
                }
            }
        }
    }
}
