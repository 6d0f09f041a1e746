/*
 * Builds tiny PNG files in memory with PngFiles.Build, decodes them with PngReader.TryRead and
 * compares pixels or error text with values worked out by hand. Good files go through Read, which
 * fails the test when the reader refuses the file, and mostly on to Pixel, which picks one colour
 * out of the flat RGBA buffer. Bad files come from the BadFiles table and must give false, a null
 * image and an exact reason.
 */
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Imaging;

namespace Tubaroo.Engine.Tests.Imaging;

public sealed class PngReaderTests
{
    /// <summary>
    /// 2923585666 is 0xAE426082, the checksum that closes a standard PNG: IEND carries no data, so
    /// its CRC covers the four type letters alone.
    /// </summary>
    [Fact]
    public void Chunk_checksums_are_the_standard_crc32() =>
        Assert.Equal(2923585666u, Crc32.Of("IEND"u8));

    [Fact]
    public void Rgb_rows_under_every_filter_come_back_exactly()
    {
        byte[][] rows =
        [
            [10, 20, 30, 200, 100, 50, 255, 0, 128],
            [11, 22, 33, 190, 110, 60, 250, 5, 120],
            [0, 255, 0, 255, 0, 255, 1, 2, 3],
            [99, 98, 97, 96, 95, 94, 93, 92, 91],
            [7, 7, 7, 200, 201, 202, 30, 60, 90],
        ];

        // One filter number per row: None, Sub, Up, Average, Paeth. The last three build on the
        // row above, so a mistake in one restored row spreads into those after it.
        var image = Read(PngFiles.Build(3, 5, 8, 2, rows, filters: [0, 1, 2, 3, 4]));

        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                Assert.Equal(
                    new Rgba(rows[y][x * 3], rows[y][(x * 3) + 1], rows[y][(x * 3) + 2]),
                    Pixel(image, x, y));
            }
        }
    }

    [Fact]
    public void Rgba_keeps_alpha_and_gray_alpha_spreads_gray()
    {
        var rgba = Read(PngFiles.Build(1, 1, 8, 6, [[1, 2, 3, 4]]));
        // Two gray and alpha pairs, (50, 255) and (200, 0). Filter 1 must look back two bytes
        // here, one whole pixel, and not one byte.
        var grayAlpha = Read(PngFiles.Build(2, 1, 8, 4, [[50, 255, 200, 0]], filters: [1]));

        Assert.Equal(new Rgba(1, 2, 3, 4), Pixel(rgba, 0, 0));
        Assert.Equal(new Rgba(50, 50, 50, 255), Pixel(grayAlpha, 0, 0));
        Assert.Equal(new Rgba(200, 200, 200, 0), Pixel(grayAlpha, 1, 0));
    }

    [Fact]
    public void A_two_bit_palette_picture_uses_its_palette_and_transparency()
    {
        // tRNS below has two entries for four colours: index 0 gets alpha 255, index 1 gets 128,
        // and indexes 2 and 3 stay opaque.
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9];

        // Indexes 0, 1, 2, 3, 1 packed four to a byte.
        var image = Read(PngFiles.Build(5, 1, 2, 3, [[0b00_01_10_11, 0b01_000000]], null, 0, ("PLTE", palette), ("tRNS", [255, 128])));

        Assert.Equal(
            [new Rgba(255, 0, 0), new Rgba(0, 255, 0, 128), new Rgba(0, 0, 255), new Rgba(9, 9, 9), new Rgba(0, 255, 0, 128)],
            Enumerable.Range(0, 5).Select(x => Pixel(image, x, 0)));
    }

    [Fact]
    public void Sixteen_bit_gray_keeps_the_high_byte_and_its_key_colour_turns_clear()
    {
        // The samples are 0x1234 and 0xABCD, high byte first. The key has to match in 16 bits,
        // while the picture keeps just 0x12 and 0xAB.
        var image = Read(PngFiles.Build(2, 1, 16, 0, [[0x12, 0x34, 0xAB, 0xCD]], null, 0, ("tRNS", [0xAB, 0xCD])));

        Assert.Equal(new Rgba(0x12, 0x12, 0x12), Pixel(image, 0, 0));
        Assert.Equal(new Rgba(0xAB, 0xAB, 0xAB, 0), Pixel(image, 1, 0));
    }

    [Fact]
    public void An_interlaced_picture_matches_the_same_picture_stored_plainly()
    {
        // The cast to byte wraps past 255, which gives varied bytes. Neither 10 nor 9 is a
        // multiple of 8, so the interlace passes end in partial blocks.
        var rows = Enumerable.Range(0, 9).Select(y => Enumerable.Range(0, 10 * 4).Select(i => (byte)((y * 37) + (i * 11))).ToArray()).ToArray();

        var plain = Read(PngFiles.Build(10, 9, 8, 6, rows));
        var interlaced = Read(PngFiles.Build(10, 9, 8, 6, rows, filters: [0, 1, 2, 3, 4], interlace: 1));

        Assert.Equal(plain.Pixels, interlaced.Pixels);
        // Bytes 36 to 39 of row 8 are the pixel at (9, 8). Checking it against the source catches
        // a mistake that both decodings share.
        Assert.Equal(rows[8][36..40], interlaced.Pixels[^4..]);
    }

    [Fact]
    public void One_bit_gray_is_black_and_white()
    {
        // The top three bits are the pixels, 1 for white and 0 for black; the low five only fill
        // up the byte.
        var image = Read(PngFiles.Build(3, 1, 1, 0, [[0b101_00000]]));

        Assert.Equal([Rgba.White, Rgba.Black, Rgba.White], Enumerable.Range(0, 3).Select(x => Pixel(image, x, 0)));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = PngFiles.Build(1, 1, 8, 2, [[1, 2, 3]]);
        var badCrc = (byte[])good.Clone();
        // Byte 30 lies in the IHDR checksum: 8 signature bytes, 4 of length, 4 of type and 13 of
        // data put that checksum at 29 to 32.
        badCrc[30] ^= 0xFF;
        // Cutting 12 bytes removes exactly the IEND chunk: length, type and checksum, 4 bytes
        // each. The reasons are compared word for word, so rewording a message in the reader means
        // changing it here too.
        return new()
        {
            { "not a PNG file", "GIF89a"u8.ToArray() },
            { "a chunk fails its checksum", badCrc },
            { "the file ends before its last chunk", good[..^12] },
            { "unknown interlace method", PngFiles.Build(1, 1, 8, 2, [[1, 2, 3]], interlace: 2) },
            { "a picture of 5000 x 5000 pixels is empty or too large", PngFiles.Build(5000, 5000, 8, 2, [[1, 2, 3]]) },
            { "colour type 2 with 4-bit samples is not a valid PNG", PngFiles.Build(1, 1, 4, 2, [[1, 2]]) },
            { "the picture data is shorter than the picture", PngFiles.Build(2, 2, 8, 2, [[1, 2, 3, 4, 5, 6]]) },
            { "a palette picture without a palette", PngFiles.Build(1, 1, 8, 3, [[0]]) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_give_a_reason_and_no_picture(string reason, byte[] file)
    {
        Assert.False(PngReader.TryRead(file, out var image, out var error));
        Assert.Null(image);
        Assert.Equal(reason, error);
    }

    private static PixelImage Read(byte[] file)
    {
        // Arguments are evaluated from left to right, so error is already filled when it is passed
        // as the failure message.
        Assert.True(PngReader.TryRead(file, out var image, out var error), error);
        return image!;
    }

    private static Rgba Pixel(PixelImage image, int x, int y)
    {
        // Four bytes a pixel, rows from the top without padding: (1, 0) starts at byte 4.
        var o = ((y * image.Width) + x) * 4;
        return new Rgba(image.Pixels[o], image.Pixels[o + 1], image.Pixels[o + 2], image.Pixels[o + 3]);
    }
}
