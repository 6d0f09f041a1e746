/*
 * Checks the drawn art by sampling pixels: how many sprites a set holds, which sides a pipe
 * reaches at a given index, and whether pieces and colours can be told apart. Sides are bit flags,
 * so a helper probes four points, adds up the bits that hit and yields one number to compare.
 * Openings judges by alpha, while ChannelSides and WaterSides pass a colour test to SidesWhere;
 * both routes read pixels through At. The boards address sprites by position, so a reordered set
 * breaks the index sums here. The library is shared through BuiltArt, so tests must only read it.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.UI.Art;

namespace Tubaroo.Tests.Art;

public sealed class ArtLibraryTests
{
    /// <summary>
    /// Powers of two, so a sum of distinct sides is unambiguous: Top and Right give 3, Bottom and
    /// Left give 12.
    /// </summary>
    private const int Top = 1;
    private const int Right = 2;
    private const int Bottom = 4;
    private const int Left = 8;

    /// <summary>
    /// Drawn on first use and then shared with the preview test.
    /// </summary>
    private static ArtLibrary Library => BuiltArt.Library;

    [Theory]
    [InlineData("Textures/Pipe", 120)]
    [InlineData("Textures/Puzzle", 35)]
    [InlineData("Textures/Plumber", 40)]
    public void Each_set_has_the_count_its_board_addresses(string set, int count)
    {
        Assert.Equal(count, Library.Sets[set].Length);
    }

    [Fact]
    public void No_picture_is_blank()
    {
        var all = Library.Sets.Values.SelectMany(s => s).Concat(Library.Pictures.Values);
        Assert.All(all, sprite =>
        {
            // Pixels are four bytes each with alpha last, hence the + 3.
            var alpha = Enumerable.Range(0, sprite.Width * sprite.Height).Select(i => sprite.Image.Pixels[(i * 4) + 3]).ToArray();
            // More than one pixel in fifty must be nearly opaque.
            Assert.True(alpha.Count(a => a > 200) > alpha.Length / 50, $"{sprite.Name} is nearly empty");
            // A fully opaque picture is still accepted if it holds more than 16 distinct colours;
            // one with some transparency has a shape of its own.
            Assert.True(alpha.Any(a => a < 255) || Distinct(sprite) > 16, $"{sprite.Name} is a flat fill");
        });
    }

    [Fact]
    public void PipeLine_pieces_open_towards_the_sides_the_board_expects()
    {
        // Indexed by piece k. Piece 0 is the head and opens nowhere, 1 and 2 are dead ends, 3 to 6
        // are bends, and 7 is the straight.
        int[] openings = [0, Top, Right, Top | Right, Right | Bottom, Bottom | Left, Left | Top, Top | Bottom];
        // The picture is larger than the board cell it covers: the cell takes 640/794 of its
        // width, about 0.81, and sits centred. Probing at the picture's own edge would miss where
        // neighbouring cells meet.
        var cell = PipeLineTiles.Size * 640f / 794f;
        var margin = (PipeLineTiles.Size - cell) / 2;
        for (var color = 0; color < 15; color++)
        {
            for (var k = 0; k < 8; k++)
            {
                // Eight pieces per colour, colours one after another: colour 2, piece 3 is index
                // 19, and 15 colours make the 120 sprites.
                var sprite = Library.Sets["Textures/Pipe"][(color * 8) + k];
                Assert.Equal(openings[k], Openings(sprite, margin, cell));
            }
        }
    }

    [Fact]
    public void A_PipeLine_head_is_a_disc_in_the_middle_of_the_cell()
    {
        var head = Library.Sets["Textures/Pipe"][0];
        var c = PipeLineTiles.Size / 2;
        Assert.Equal(255, At(head, c, c).A);
        Assert.Equal(0, Openings(head, (PipeLineTiles.Size - (PipeLineTiles.Size * 640f / 794f)) / 2, PipeLineTiles.Size * 640f / 794f));
    }

    [Fact]
    public void Puzzle_pipes_water_and_hints_follow_the_block_shape_order()
    {
        // Shape order shared by four runs of the set: water, hints, the pipes at 8 to 13 and the
        // pipes at 15 to 20. Index 14 belongs to neither run of pipes and is skipped.
        int[] shapes = [Left | Right, Top | Bottom, Top | Right, Top | Left, Bottom | Left, Bottom | Right];
        var set = Library.Sets["Textures/Puzzle"];
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(shapes[i], Openings(set[PipeWaterTiles.FirstWaterIndex + i], 0, PipeWaterTiles.Size));
            // Hints are tested with a much lower alpha limit, so a translucent pipe still counts
            // as open.
            Assert.Equal(shapes[i], Openings(set[PipeWaterTiles.FirstHintIndex + i], 0, PipeWaterTiles.Size, faintest: 20));
            Assert.Equal(shapes[i], ChannelSides(set[8 + i]));
            Assert.Equal(shapes[i], ChannelSides(set[15 + i]));
        }
    }

    [Fact]
    public void Goals_open_and_sources_send_water_on_the_side_of_their_id()
    {
        // Right, Left, Bottom here, not clockwise. Goals take indices 0 to 3 and sources 4 to 7 in
        // this same order.
        int[] sides = [Top, Right, Left, Bottom];
        var set = Library.Sets["Textures/Puzzle"];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(sides[i], ChannelSides(set[i]));
            Assert.Equal(sides[i], WaterSides(set[4 + i]));
        }
    }

    [Fact]
    public void Fixed_and_movable_pipes_look_clearly_different()
    {
        var set = Library.Sets["Textures/Puzzle"];
        for (var i = 0; i < 6; i++)
        {
            var fixedTile = set[8 + i];
            var movable = set[15 + i];
            (int X, int Y)[] probes = [(26, 26), (102, 26), (26, 102), (102, 102)];
            // One probe lies towards each corner, and two clear differences of the four are
            // enough, so a spot where both styles look alike does not fail the shape.
            Assert.True(probes.Count(p => ColorDistance.Lab(At(fixedTile, p.X, p.Y), At(movable, p.X, p.Y)) > 40) >= 2, $"shape {i}");
        }
    }

    [Fact]
    public void Bend_water_is_a_band_around_the_corner_so_a_radial_fill_sweeps_along_it()
    {
        var set = Library.Sets["Textures/Puzzle"];
        (float X, float Y)[] corners = [(1, 0), (0, 0), (0, 1), (1, 1)];
        for (var i = 0; i < 4; i++)
        {
            var sprite = set[PipeWaterTiles.FirstWaterIndex + 2 + i];
            var (cx, cy) = corners[i];
            // Fifteen angles from 3 to 87 degrees, stopping short of 0 and 90, where the samples
            // would sit on the tile's edge.
            for (var degrees = 3; degrees <= 87; degrees += 6)
            {
                var a = degrees * MathF.PI / 180f;
                // Steps inwards from the corner: with cx at 1 the cosine is subtracted, with cx at
                // 0 it is added. For corner (1, 0), radius 0.5 and 45 degrees the point is about
                // (0.65, 0.35) of the tile.
                float Px(float r) => (cx + ((cx == 1 ? -1 : 1) * r * MathF.Cos(a))) * PipeWaterTiles.Size;
                float Py(float r) => (cy + ((cy == 1 ? -1 : 1) * r * MathF.Sin(a))) * PipeWaterTiles.Size;
                // The band must cover radius 0.5 and be gone at 0.3 and 0.7, or a radial fill
                // would not follow the pipe.
                Assert.Equal(255, At(sprite, Px(0.5f), Py(0.5f)).A);
                Assert.Equal(0, At(sprite, Px(0.3f), Py(0.3f)).A);
                Assert.Equal(0, At(sprite, Px(0.7f), Py(0.7f)).A);
            }
        }
    }

    [Fact]
    public void Straight_water_runs_the_whole_length_so_a_linear_fill_advances_evenly()
    {
        var set = Library.Sets["Textures/Puzzle"];
        for (var t = 0; t < PipeWaterTiles.Size; t++)
        {
            // The first water sprite runs across and the second runs down, and a single pixel that
            // is not fully opaque fails either one.
            Assert.Equal(255, At(set[PipeWaterTiles.FirstWaterIndex], t, 64).A);
            Assert.Equal(255, At(set[PipeWaterTiles.FirstWaterIndex + 1], 64, t).A);
        }
    }

    [Fact]
    public void Plumber_pieces_open_as_the_tile_kinds_do_at_rotation_zero()
    {
        // Five kinds per colour. The first two open the same way, so this test cannot tell them
        // apart.
        int[] kinds = [Bottom, Bottom, Bottom | Right, Bottom | Top, Bottom | Right | Left];
        var set = Library.Sets["Textures/Plumber"];
        for (var color = 0; color < 8; color++)
        {
            for (var kind = 0; kind < 5; kind++)
            {
                Assert.Equal(kinds[kind], Openings(set[(color * 5) + kind], 0, PipePlumberTiles.Size));
            }
        }
    }

    [Fact]
    public void Plumber_pieces_carry_their_water_colour()
    {
        var set = Library.Sets["Textures/Plumber"];
        for (var color = 0; color < 8; color++)
        {
            // Kind 3 is the straight from top to bottom; the sample is near its top, 10 pixels
            // left of x = 64, rather than on the centre line.
            var straight = At(set[(color * 5) + 3], 64 - 10, 10);
            Assert.True(ColorDistance.Lab(straight, Palette.PlumberColors[color]) < 25, $"colour {color}");
        }
    }

    [Fact]
    public void Every_colour_index_has_a_background_and_a_touch_point()
    {
        Assert.Equal(15, Palette.PipeLineBackgrounds.Count);
        Assert.Equal(15, Palette.PipeLineTouchPoints.Count);
        // A cell holding a line must not look like an empty one, and the next check rules out two
        // colours sharing a background.
        Assert.All(Palette.PipeLineBackgrounds, bg => Assert.True(ColorDistance.Lab(bg, Palette.PipeLineDefaultBackground) > 5));
        Assert.Equal(Palette.PipeLineBackgrounds.Count, Palette.PipeLineBackgrounds.Distinct().Count());
    }

    [Theory]
    [InlineData("ButtonGreen")]
    [InlineData("ButtonGreenPressed")]
    [InlineData("ButtonRoundBlue")]
    [InlineData("Panel")]
    [InlineData("StarFull")]
    [InlineData("StarEmpty")]
    [InlineData("Lock")]
    [InlineData("Coin")]
    [InlineData("Hint")]
    [InlineData("Gift")]
    [InlineData("ArrowLeft")]
    [InlineData("ArrowRight")]
    [InlineData("Close")]
    [InlineData("Pause")]
    [InlineData("SoundOn")]
    [InlineData("MusicOff")]
    [InlineData("Check")]
    [InlineData("Calendar")]
    [InlineData("Valve")]
    [InlineData("PlumberTile")]
    [InlineData("PlumberTileHinted")]
    public void The_screens_find_their_pictures_by_name(string name)
    {
        Assert.Equal(name, Library.Pictures[name].Name);
    }

    [Fact]
    public void A_pressed_button_differs_from_its_resting_face()
    {
        var up = Library.Pictures["ButtonGreen"].Image.Pixels;
        var down = Library.Pictures["ButtonGreenPressed"].Image.Pixels;
        // Compares bytes, not pixels, so a change in any channel counts; over a twentieth of them
        // must move by more than 20.
        Assert.True(up.Zip(down).Count(p => Math.Abs(p.First - p.Second) > 20) > up.Length / 20);
    }

    // Which sides of the unit cell (placed at margin, size cell in the picture) a pipe crosses.
    private static int Openings(Sprite sprite, float margin, float cell, int faintest = 200)
    {
        var inset = 2f;
        (int Bit, float X, float Y)[] probes =
        [
            (Top, margin + (cell / 2), margin + inset),
            (Right, margin + cell - inset, margin + (cell / 2)),
            (Bottom, margin + (cell / 2), margin + cell - inset),
            (Left, margin + inset, margin + (cell / 2)),
        ];
        // Where returns only the probes that hit and Sum joins their bits, so a picture with no
        // openings gives 0.
        return probes.Where(p => At(sprite, p.X, p.Y).A > faintest).Sum(p => p.Bit);
    }

    // Sides where an empty pipe's dark channel reaches the edge of a PipeWater block.
    private static int ChannelSides(Sprite sprite) => SidesWhere(sprite, c => Luminance(c) < 40);

    private static int WaterSides(Sprite sprite) => SidesWhere(sprite, c => c.B > c.R + 50);

    private static int SidesWhere(Sprite sprite, Func<Rgba, bool> test)
    {
        var s = PipeWaterTiles.Size;
        // Sampled 8 pixels inside the edge, unlike the 2 that Openings uses.
        const int Inset = 8;
        (int Bit, float X, float Y)[] probes = [(Top, s / 2, Inset), (Right, s - Inset, s / 2), (Bottom, s / 2, s - Inset), (Left, Inset, s / 2)];
        return probes.Where(p => test(At(sprite, p.X, p.Y))).Sum(p => p.Bit);
    }

    private static double Luminance(Rgba c) => (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);

    /// <summary>
    /// Reads the four bytes of a pixel as one integer, so pixels differing only in alpha count as
    /// different.
    /// </summary>
    private static int Distinct(Sprite sprite) =>
        Enumerable.Range(0, sprite.Width * sprite.Height).Select(i => BitConverter.ToInt32(sprite.Image.Pixels, i * 4)).Distinct().Count();

    private static Rgba At(Sprite sprite, float x, float y)
    {
        // Drops the fraction and clamps to the picture, so a probe just outside, such as x equal
        // to the width, reads the last pixel instead of another row.
        var px = Math.Clamp((int)x, 0, sprite.Width - 1);
        var py = Math.Clamp((int)y, 0, sprite.Height - 1);
        var i = ((py * sprite.Width) + px) * 4;
        var p = sprite.Image.Pixels;
        return new Rgba(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }
}
