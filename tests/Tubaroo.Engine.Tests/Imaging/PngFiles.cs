/*
 * Builds PNG files in memory so that the reader can be tested with chosen depths, colour types,
 * row filters and interlacing. Build writes the header, splits the rows into passes if interlaced,
 * filters and compresses them, and wraps each part with Chunk. The caller gives rows as already
 * packed bytes, and no check is made that they fit the width, depth or colour type.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tubaroo.Engine.Imaging;

namespace Tubaroo.Engine.Tests.Imaging;

/// <summary>Writes small PNG files for the reader's tests, with each row under a chosen filter.</summary>
internal static class PngFiles
{
    /// <summary>
    /// The filters repeat down the rows, so [0, 4] alternates between them, and null means none.
    /// Extra chunks are written before the image data, where a palette has to stand.
    /// </summary>
    public static byte[] Build(int width, int height, int depth, int colorType, byte[][] rows, int[]? filters = null, int interlace = 0, params (string Type, byte[] Data)[] extra)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values PNG
        // defines.
        header[12] = (byte)interlace;
        var channels = colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        // Filters work on whole bytes, so pixels smaller than a byte count as 1: one channel of 1
        // bit gives 1 / 8 = 0, raised to 1. Four channels of 16 bits give 8.
        var pixelBytes = Math.Max(1, channels * depth / 8);

        using var scanlines = new MemoryStream();
        var images = interlace == 1 ? Passes(width, height, rows, pixelBytes) : [rows];
        foreach (var image in images)
        {
            for (var y = 0; y < image.Length; y++)
            {
                var filter = filters?[y % filters.Length] ?? 0;
                scanlines.WriteByte((byte)filter);
                // The first row of each pass has no row above, because a pass is filtered as an
                // image of its own.
                scanlines.Write(Filter(image[y], y == 0 ? null : image[y - 1], filter, pixelBytes));
            }
        }

        using var compressed = new MemoryStream();
        // The inner using closes the compressor before its result is read, since the last data and
        // the checksum are written only then; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(scanlines.ToArray());
        }

        using var file = new MemoryStream();
        // The fixed eight-byte signature that starts every PNG file.
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", header);
        foreach (var (type, data) in extra)
        {
            Chunk(file, type, data);
        }

        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // The seven sub-images of an interlaced file, for whole-byte pixels.
    private static List<byte[][]> Passes(int width, int height, byte[][] rows, int pixelBytes)
    {
        (int X, int Y, int StepX, int StepY)[] grids = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        var passes = new List<byte[][]>();
        foreach (var (x0, y0, stepX, stepY) in grids)
        {
            var pass = new List<byte[]>();
            for (var y = y0; y < height; y += stepY)
            {
                var row = new List<byte>();
                for (var x = x0; x < width; x += stepX)
                {
                    row.AddRange(rows[y].AsSpan(x * pixelBytes, pixelBytes).ToArray());
                }

                // A narrow image can miss a pass: at width 4 the second grid starts at x = 4 and
                // finds no pixels. Such rows must be left out, or each would still add a filter
                // byte.
                if (row.Count > 0)
                {
                    pass.Add([.. row]);
                }
            }

            if (pass.Count > 0)
            {
                passes.Add([.. pass]);
            }
        }

        return passes;
    }

    /// <summary>
    /// Replaces each byte by its difference from a prediction made from the unfiltered bytes to the
    /// left (a), above (b) and above left (c). Neighbours outside the image count as 0.
    /// </summary>
    private static byte[] Filter(byte[] row, byte[]? above, int filter, int pixelBytes)
    {
        var output = new byte[row.Length];
        for (var x = 0; x < row.Length; x++)
        {
            int a = x >= pixelBytes ? row[x - pixelBytes] : 0;
            int b = above?[x] ?? 0;
            int c = x >= pixelBytes && above is not null ? above[x - pixelBytes] : 0;
            var p = a + b - c;
            // Takes the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10,
            // b = 20, c = 15 the estimate is 15, so c is chosen.
            var paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
            var predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
            // The cast keeps the low 8 bits, as the format requires: 5 - 10 is stored as 251, and
            // the reader's addition wraps back to 5.
            output[x] = (byte)(row[x] - predicted);
        }

        return output;
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data, which is why those two are joined first.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typeAndData, 0);
        data.CopyTo(typeAndData, 4);
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(typeAndData));
        file.Write(number);
    }
}
