/*
 * Paints the art library onto contact sheets and saves them; nothing is asserted, so the test
 * fails only when drawing or saving throws. One test drives it all: Grid for the indexed sets,
 * Shelves for the named pictures, then three mock boards. The boards restate how a cell's value
 * becomes a sprite index and a number of turns, so a wrong index or rotation shows as a broken
 * pipe. Painting order matters: backgrounds first, then pieces, then whatever lies on top.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.UI.Art;

namespace Tubaroo.Tests.Art;

/// <summary>
/// Writes contact sheets of every picture to artifacts/art-preview, for people to look at: each
/// set in board order, and mock boards laid out the way the boards show their tiles.
/// </summary>
public sealed class ArtPreviewTests
{
    private static ArtLibrary Library => BuiltArt.Library;

    [Fact]
    public void Writes_a_contact_sheet_of_every_set()
    {
        foreach (var (name, sprites) in Library.Sets)
        {
            // The slash would read as a folder in a file name. Eight columns put one PipeLine
            // colour on each row.
            Grid(name.Replace('/', '_'), sprites, name == PipeLineTiles.SetName ? 8 : 10);
        }

        // The two filters split on the same width, one with > and one with <=, so a picture lands
        // on exactly one sheet.
        Shelves("UiPictures", [.. Library.Pictures.Values.Where(p => p.Width > UiPictures.IconSize)], 1400);
        Shelves("UiIcons", [.. Library.Pictures.Values.Where(p => p.Width <= UiPictures.IconSize)], 1400);
        PipeLineBoard();
        PipeWaterBoard();
        PipePlumberBoard();
    }

    private static void Grid(string name, Sprite[] sprites, int columns)
    {
        // Cells are square and at least 160 pixels, growing to the largest side plus 8 when a
        // sprite needs more. Max throws on an empty set.
        var cell = Math.Max(160, sprites.Max(s => Math.Max(s.Width, s.Height)) + 8);
        // Rounds up so a part-filled last row is kept: 35 sprites in 10 columns give 44 / 10 = 4
        // rows.
        var rows = (sprites.Length + columns - 1) / columns;
        var sheet = new ContactSheet(columns * cell, rows * cell, Palette.Background);
        for (var i = 0; i < sprites.Length; i++)
        {
            var x = (i % columns) * cell;
            var y = (i / columns) * cell;
            // The inset of 2 on each side leaves a 4 pixel line of background between cells.
            sheet.Fill(x + 2, y + 2, cell - 4, cell - 4, Palette.Board);
            sheet.Place(sprites[i].Image, x + ((cell - sprites[i].Width) / 2), y + ((cell - sprites[i].Height) / 2));
        }

        sheet.Save(name);
    }

    // Left to right in rows, each picture at its own size.
    private static void Shelves(string name, Sprite[] sprites, int width)
    {
        const int Gap = 12;
        // Positions are worked out first and painted later, because the sheet's height is known
        // only once the last row is filled.
        var spots = new List<(Sprite Sprite, int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var sprite in sprites)
        {
            // Starts a new row when the picture and its right gap would pass the width. The next
            // row begins below the tallest picture of the one just closed.
            if (x + sprite.Width + Gap > width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            spots.Add((sprite, x, y));
            x += sprite.Width + Gap;
            rowHeight = Math.Max(rowHeight, sprite.Height);
        }

        var sheet = new ContactSheet(width, y + rowHeight + Gap, Palette.Background);
        foreach (var (sprite, sx, sy) in spots)
        {
            sheet.Fill(sx, sy, sprite.Width, sprite.Height, Palette.Board);
            sheet.Place(sprite.Image, sx, sy);
        }

        sheet.Save(name);
    }

    private static void PipeLineBoard()
    {
        const int Side = 5;
        const int Cell = 129;
        // How far a sprite sticks out of its cell on each side. Placing it that much up and left
        // keeps it centred on the cell.
        const int Overhang = (PipeLineTiles.Size - Cell) / 2;
        // Cell numbers counted row by row, so 7 is row 1, column 2. Consecutive entries must be
        // neighbours, and no cell may appear twice, since the later line would take over its
        // background.
        int[][] lines = [[0, 1, 2, 7, 12], [5, 10, 15, 20, 21, 22], [6, 11, 16, 17, 18, 13, 8, 3, 4], [9, 14, 19, 24, 23]];
        var color = new int[Side * Side];
        // -1 marks a cell without a line, because 0 is a real colour index.
        Array.Fill(color, -1);
        var sheet = new ContactSheet(Side * Cell, Side * Cell, Palette.Background);
        var sprites = Library.Sets[PipeLineTiles.SetName];
        var colorOf = new[] { 2, 3, 5, 0 };
        var placed = new List<(int Cell, int Image, int Turns)>();
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            for (var k = 0; k < line.Length; k++)
            {
                color[line[k]] = colorOf[l];
                // An end of the line passes -1 for the neighbour it lacks, which makes Piece
                // choose a dead end.
                var (piece, turns) = Piece(Side, line[k], k > 0 ? line[k - 1] : -1, k < line.Length - 1 ? line[k + 1] : -1);
                placed.Add((line[k], (colorOf[l] * 8) + piece, turns));
            }

            // Both ends get a head on top of their dead-end piece, so those cells are placed
            // twice.
            placed.Add((line[0], colorOf[l] * 8, 0));
            placed.Add((line[^1], colorOf[l] * 8, 0));
        }

        for (var g = 0; g < Side * Side; g++)
        {
            var bg = color[g] < 0 ? Palette.PipeLineDefaultBackground : Palette.PipeLineBackgrounds[color[g]];
            sheet.Fill(((g % Side) * Cell) + 1, ((g / Side) * Cell) + 1, Cell - 2, Cell - 2, bg);
        }

        // Heads have an image index divisible by 8 and are painted last; otherwise pipes painted
        // later could cover them.
        foreach (var (g, image, turns) in placed.OrderBy(p => p.Image % 8 == 0 ? 1 : 0))
        {
            sheet.Place(sprites[image].Image, ((g % Side) * Cell) - Overhang, ((g / Side) * Cell) - Overhang, turns);
        }

        sheet.Save("Board_PipeLine");
    }

    // The board's piece table: (piece k, clockwise quarter turns) for a cell's two neighbours.
    private static (int Piece, int Turns) Piece(int n, int g, int from, int to)
    {
        // The check for c >= 0 matters in the top row and at cell 0: there g - 1 is -1, which
        // would match the -1 of a missing neighbour and open a side that has none.
        bool Has(int c) => c >= 0 && (from == c || to == c);
        var up = Has(g - n);
        var down = Has(g + n);
        var left = Has(g - 1);
        var right = Has(g + 1);
        // Arms with two sides must stay above those with one, since the wildcards of a single-side
        // arm would also match a bend. Cell 2 between 1 and 7 has left and down set and gives
        // piece 5. A level run is the upright straight turned three quarters, and what is left
        // over is a dead end to the left.
        return (up, right, down, left) switch
        {
            (true, true, _, _) => (3, 0),
            (_, true, true, _) => (4, 0),
            (_, _, true, true) => (5, 0),
            (true, _, _, true) => (6, 0),
            (true, _, true, _) => (7, 0),
            (_, true, _, true) => (7, 3),
            (true, _, _, _) => (1, 0),
            (_, true, _, _) => (2, 0),
            (_, _, true, _) => (2, 1),
            _ => (1, 3),
        };
    }

    private static void PipeWaterBoard()
    {
        const int Side = 5;
        const int Cell = PipeWaterTiles.Size;
        // Block ids by cell: 0 is empty, and any other id is the sprite index plus one.
        int[] board =
        [
            6, 9, 13, 0, 15,
            0, 15, 17, 0, 0,
            0, 0, 18, 16, 12,
            15, 0, 0, 0, 10,
            0, 19, 0, 0, 1,
        ];
        // These are cell numbers, not ids. Cells among them without a pipe shape, such as 3 and 4,
        // get no water.
        int[] water = [1, 2, 3, 4, 5, 6, 7, 8];
        var sheet = new ContactSheet(Side * Cell, Side * Cell, Palette.Board);
        var sprites = Library.Sets[PipeWaterTiles.SetName];
        for (var g = 0; g < board.Length; g++)
        {
            if (board[g] == 0)
            {
                continue;
            }

            var x = (g % Side) * Cell;
            var y = (g / Side) * Cell;
            sheet.Place(sprites[board[g] - 1].Image, x, y);
            // Turns an id into the shape order shared with the water sprites: ids 9 to 14 and ids
            // from 16 both start at shape 0, so 17 is shape 1, the upright straight. Id 15 has no
            // shape and gives -1.
            var shape = board[g] is >= 9 and <= 14 ? board[g] - 9 : board[g] is >= 16 ? board[g] - 16 : -1;
            if (shape >= 0 && Array.IndexOf(water, g) >= 0)
            {
                sheet.Place(sprites[PipeWaterTiles.FirstWaterIndex + shape].Image, x, y);
            }

            // Ids 5 to 8 are the sources, which carry a half-size valve.
            if (board[g] is >= 5 and <= 8)
            {
                var valve = sprites[PipeWaterTiles.ValveIndex].Image;
                sheet.Place(Half(valve), x + (Cell / 4), y + (Cell / 4));
            }
        }

        // The star lies on the pipe in column 2, row 1, and the hint on the empty cell in column
        // 1, row 3.
        sheet.Place(Quarter(sprites[PipeWaterTiles.StarIndex].Image), (2 * Cell) + 48, (1 * Cell) + 48);
        sheet.Place(sprites[PipeWaterTiles.FirstHintIndex].Image, 1 * Cell, 3 * Cell);
        sheet.Save("Board_PipeWater");
    }

    private static void PipePlumberBoard()
    {
        const int Side = 4;
        const int Cell = PipePlumberTiles.Size;
        var sprites = Library.Sets[PipePlumberTiles.SetName];
        (int Color, int Kind, int Turns)[] tiles =
        [
            (1, 1, 2), (1, 4, 1), (1, 3, 1), (0, 3, 0),
            (0, 5, 0), (4, 5, 2), (4, 4, 0), (0, 4, 0),
            (3, 1, 3), (3, 3, 2), (4, 2, 0), (7, 2, 1),
            (2, 2, 0), (6, 3, 0), (5, 5, 1), (0, 0, 0),
        ];
        var sheet = new ContactSheet(Side * Cell, Side * Cell, Palette.Background);
        for (var g = 0; g < tiles.Length; g++)
        {
            var x = (g % Side) * Cell;
            var y = (g / Side) * Cell;
            sheet.Place(Library.Pictures[g == 6 ? "PlumberTileHinted" : "PlumberTile"].Image, x, y);
            var (color, kind, turns) = tiles[g];
            if (kind == 0)
            {
                // The same bend twice in different colours: unturned it joins bottom and right,
                // after two turns top and left, so the two sit in opposite corners.
                sheet.Place(sprites[(1 * 5) + 2].Image, x, y, 0);
                sheet.Place(sprites[(3 * 5) + 2].Image, x, y, 2);
                continue;
            }

            sheet.Place(sprites[(color * 5) + kind - 1].Image, x, y, turns);
            if (kind == 1)
            {
                sheet.Place(Half(Library.Pictures["Valve"].Image), x + 32, y + 32);
            }
        }

        sheet.Save("Board_PipePlumber");
    }

    private static PixelImage Half(PixelImage image) => Shrink(image, 2);

    private static PixelImage Quarter(PixelImage image) => Shrink(image, 4);

    /// <summary>
    /// Averages each block of factor by factor pixels, channel by channel, alpha included. Division
    /// drops the remainder, so 255, 255, 0, 0 becomes 127, and rows or columns beyond a multiple of
    /// the factor are left out.
    /// </summary>
    private static PixelImage Shrink(PixelImage image, int factor)
    {
        var result = new PixelImage(image.Width / factor, image.Height / factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < factor; dy++)
                    {
                        for (var dx = 0; dx < factor; dx++)
                        {
                            sum += image.Pixels[((((y * factor) + dy) * image.Width) + (x * factor) + dx) * 4 + c];
                        }
                    }

                    result.Pixels[((y * result.Width) + x) * 4 + c] = (byte)(sum / (factor * factor));
                }
            }
        }

        return result;
    }
}
