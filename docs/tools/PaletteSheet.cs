#:project ../../src/Tubaroo/Tubaroo.csproj
#:package StbImageWriteSharp

// Draws the PipeLine colours as the board draws them, a head over a straight pipe for each, in four
// rows: as seen with full colour vision, then with protanopia, deuteranopia and tritanopia as the
// engine's ColourVision simulates them. Run from the repository root:
//   dotnet run docs/tools/PaletteSheet.cs -- docs/palette.png
using StbImageWriteSharp;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Colour;
using Tubaroo.UI.Art;

const int Cell = 56;
const int Margin = 16;
ColourVisionDeficiency?[] rows = [null, ColourVisionDeficiency.Protanopia, ColourVisionDeficiency.Deuteranopia, ColourVisionDeficiency.Tritanopia];

var output = args.Length > 0 ? args[0] : "palette.png";
var pipes = ArtLibrary.Build().Sets[PipeLineTiles.SetName];
var colours = Palette.PipeLineColors.Count;
var width = (Margin * 2) + (colours * Cell);
var rowHeight = (2 * Cell) + Margin;
var height = Margin + (rows.Length * rowHeight);
var sheet = new byte[width * height * 4];
Fill(sheet, Palette.Background);

for (var row = 0; row < rows.Length; row++)
{
    var top = Margin + (row * rowHeight);
    for (var colour = 0; colour < colours; colour++)
    {
        var left = Margin + (colour * Cell);
        Rect(left, top, Cell, 2 * Cell, Palette.PipeLineBackgrounds[colour], rows[row]);
        Tile(pipes[colour * PipeLineTiles.PiecesPerColor], left, top, rows[row]);
        Tile(pipes[(colour * PipeLineTiles.PiecesPerColor) + 7], left, top + Cell, rows[row]);
    }
}

using (var file = File.Create(output))
{
    new ImageWriter().WritePng(sheet, width, height, ColorComponents.RedGreenBlueAlpha, file);
}

Console.WriteLine($"{output}: {colours} colours, {rows.Length} rows");

void Fill(byte[] pixels, Rgba colour)
{
    for (var i = 0; i < pixels.Length; i += 4)
    {
        (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (colour.R, colour.G, colour.B, 255);
    }
}

void Rect(int left, int top, int w, int h, Rgba colour, ColourVisionDeficiency? vision)
{
    var seen = vision is { } v ? ColourVision.Simulate(colour, v) : colour;
    for (var y = top + 1; y < top + h - 1; y++)
    {
        for (var x = left + 1; x < left + w - 1; x++)
        {
            Blend(x, y, seen, 255);
        }
    }
}

// A tile's picture overhangs its cell as on the board; it is sampled down to the cell's size.
void Tile(Sprite sprite, int left, int top, ColourVisionDeficiency? vision)
{
    var drawn = (int)Math.Round(Cell * 794f / 640f);
    var offset = (drawn - Cell) / 2;
    for (var y = 0; y < drawn; y++)
    {
        for (var x = 0; x < drawn; x++)
        {
            var sx = x * sprite.Width / drawn;
            var sy = y * sprite.Height / drawn;
            var i = ((sy * sprite.Width) + sx) * 4;
            var p = sprite.Image.Pixels;
            var colour = new Rgba(p[i], p[i + 1], p[i + 2]);
            Blend(left - offset + x, top - offset + y, vision is { } v ? ColourVision.Simulate(colour, v) : colour, p[i + 3]);
        }
    }
}

void Blend(int x, int y, Rgba colour, byte alpha)
{
    if (x < 0 || y < 0 || x >= width || y >= height || alpha == 0)
    {
        return;
    }

    var i = ((y * width) + x) * 4;
    var a = alpha / 255f;
    sheet[i] = (byte)((colour.R * a) + (sheet[i] * (1 - a)));
    sheet[i + 1] = (byte)((colour.G * a) + (sheet[i + 1] * (1 - a)));
    sheet[i + 2] = (byte)((colour.B * a) + (sheet[i + 2] * (1 - a)));
}
