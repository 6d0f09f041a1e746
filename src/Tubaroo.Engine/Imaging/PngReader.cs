/*
 * Turns the bytes of a PNG file into RGBA pixels in stages. A walk over the chunks verifies
 * checksums and gathers the header, palette, transparency and compressed data. That data is
 * inflated into one buffer sized from the header, then each pass is unfiltered in place and
 * expanded into its pixels of the image. A picture that is not interlaced counts as one pass over
 * the full grid, so both kinds share the same path. Helpers report failure as a message and
 * success as null, while damaged compressed data surfaces as an exception that TryRead turns into
 * a message.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Imaging;

/// <summary>
/// Decodes PNG files into RGBA pictures: every colour type and bit depth of the format, palette
/// and single-colour transparency, plain or interlaced. Damaged or oversized files give a plain
/// reason instead of a picture.
/// </summary>
public static class PngReader
{
    /// <summary>Pictures larger than this many pixels are refused rather than risk the memory.</summary>
    public const int MaxPixels = 4096 * 4096;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static bool TryRead(ReadOnlySpan<byte> file, out PixelImage? image, out string? error)
    {
        image = null;
        try
        {
            error = Read(file, out image);
        }
        catch (InvalidDataException e)
        {
            // Inflating comes before Read creates the picture, so image is still null when this
            // runs.
            error = "the compressed picture data is damaged (" + e.Message + ")";
        }

        return error is null;
    }

    private static string? Read(ReadOnlySpan<byte> file, out PixelImage? image)
    {
        image = null;
        if (!file.StartsWith(Signature))
        {
            return "not a PNG file";
        }

        var header = default(Header);
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        var offset = Signature.Length;
        while (true)
        {
            // Twelve bytes is the smallest chunk: four each for length, type and checksum, with no
            // data.
            if (file.Length - offset < 12)
            {
                return "the file ends before its last chunk";
            }

            var length = BinaryPrimitives.ReadInt32BigEndian(file[offset..]);
            // A length of 2^31 or more reads as negative. Comparing with the bytes left, instead
            // of adding length to offset, keeps a huge value from overflowing.
            if (length < 0 || length > file.Length - offset - 12)
            {
                return "a chunk runs past the end of the file";
            }

            var typeAndData = file.Slice(offset + 4, 4 + length);
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            // The checksum covers type and data but not the length field, and sits right after the
            // data.
            if (Crc32.Of(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file[(offset + 8 + length)..]))
            {
                return "a chunk fails its checksum";
            }

            offset += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (ReadHeader(data, out header) is { } bad)
                {
                    return bad;
                }
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed stream may be split over several chunks, so the pieces are joined
                // in file order before inflating.
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        // ReadHeader refuses a width of zero, so zero here means that no header was read.
        if (header.Width == 0)
        {
            return "the file has no header chunk";
        }

        if (header.ColorType == 3 && palette is null)
        {
            return "a palette picture without a palette";
        }

        var passes = header.Interlaced ? Adam7(header.Width, header.Height) : [new Pass(0, 0, 1, 1, header.Width, header.Height)];
        var total = 0;
        foreach (var pass in passes)
        {
            // Each row is preceded by one filter byte, hence the + 1.
            total += (RowBytes(header, pass.Width) + 1) * pass.Height;
        }

        var raw = new byte[total];
        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            var read = 0;
            int n;
            // One read may return fewer bytes than asked for, so it repeats until the buffer is
            // full or the stream ends.
            while (read < raw.Length && (n = inflate.Read(raw, read, raw.Length - read)) > 0)
            {
                read += n;
            }

            if (read < raw.Length)
            {
                return "the picture data is shorter than the picture";
            }
        }

        image = new PixelImage(header.Width, header.Height);
        var start = 0;
        foreach (var pass in passes)
        {
            var rowBytes = RowBytes(header, pass.Width);
            var segment = raw.AsSpan(start, (rowBytes + 1) * pass.Height);
            start += segment.Length;
            // The filters look back one whole pixel, but at least one byte when several pixels
            // share a byte.
            if (Unfilter(segment, rowBytes, Math.Max(1, header.BitsPerPixel / 8), pass.Height) is { } badFilter)
            {
                image = null;
                return badFilter;
            }

            Expand(header, pass, segment, rowBytes, palette, transparency, image.Pixels);
        }

        return null;
    }

    /// <summary>
    /// Rounds up to whole bytes: 10 pixels of 1 bit take 2. MaxPixels keeps the product within an
    /// int, since 16,777,216 pixels of 64 bits make 1,073,741,824.
    /// </summary>
    private static int RowBytes(Header header, int width) => ((width * header.BitsPerPixel) + 7) / 8;

    // The seven passes of an interlaced picture, each a sparser grid of its pixels; empty passes are left out.
    private static Pass[] Adam7(int width, int height)
    {
        ReadOnlySpan<(int X, int Y, int StepX, int StepY)> grids =
            [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        var passes = new List<Pass>(7);
        foreach (var (x, y, stepX, stepY) in grids)
        {
            // Rounds up the count of grid columns from x on: with x 4 and step 8, a width of 5
            // gives 1 and a width of 3 gives 0.
            var w = (width - x + stepX - 1) / stepX;
            var h = (height - y + stepY - 1) / stepY;
            // An empty pass has no bytes in the stream, not even filter bytes, so keeping one
            // would make the expected total too large.
            if (w > 0 && h > 0)
            {
                passes.Add(new Pass(x, y, stepX, stepY, w, h));
            }
        }

        return [.. passes];
    }

    private static string? ReadHeader(ReadOnlySpan<byte> data, out Header header)
    {
        header = default;
        if (data.Length != 13)
        {
            return "the header chunk has the wrong size";
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        int depth = data[8], colorType = data[9];
        // The product is taken as a long because two large int sides could overflow and slip under
        // the limit.
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
        {
            return $"a picture of {width} x {height} pixels is empty or too large";
        }

        int[]? depths = colorType switch
        {
            0 => [1, 2, 4, 8, 16],
            3 => [1, 2, 4, 8],
            2 or 4 or 6 => [8, 16],
            _ => null,
        };
        if (depths is null || !depths.Contains(depth))
        {
            return $"colour type {colorType} with {depth}-bit samples is not a valid PNG";
        }

        if (data[10] != 0 || data[11] != 0)
        {
            return "unknown compression or filter method";
        }

        if (data[12] > 1)
        {
            return "unknown interlace method";
        }

        // Types 0 and 3 store one value per pixel, a grey level or a palette index.
        var channels = colorType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
        header = new Header(width, height, depth, colorType, channels * depth, data[12] == 1);
        return null;
    }

    /// <summary>
    /// Restores bytes in place, top to bottom and left to right, because each prediction reads
    /// neighbours that must already be restored. Neighbours outside the pass count as zero.
    /// </summary>
    private static string? Unfilter(Span<byte> raw, int rowBytes, int pixelBytes, int height)
    {
        var stride = rowBytes + 1;
        for (var y = 0; y < height; y++)
        {
            var row = raw.Slice((y * stride) + 1, rowBytes);
            var above = y == 0 ? Span<byte>.Empty : raw.Slice(((y - 1) * stride) + 1, rowBytes);
            var filter = raw[y * stride];
            for (var x = 0; x < rowBytes; x++)
            {
                int a = x >= pixelBytes ? row[x - pixelBytes] : 0;
                int b = above.IsEmpty ? 0 : above[x];
                int c = x >= pixelBytes && !above.IsEmpty ? above[x - pixelBytes] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                // The known filters predict from bytes and cannot go below zero, so -1 is free to
                // mark an unknown one.
                if (predicted < 0)
                {
                    return $"row {y} has an unknown filter {filter}";
                }

                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                row[x] = (byte)(row[x] + predicted);
            }
        }

        return null;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, so b wins. The tie order must match the encoder's.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Expand(Header h, Pass pass, ReadOnlySpan<byte> raw, int rowBytes, byte[]? palette, byte[]? transparency, byte[] rgba)
    {
        var channels = h.BitsPerPixel / h.Depth;
        Span<int> sample = stackalloc int[4];
        for (var y = 0; y < pass.Height; y++)
        {
            var row = raw.Slice((y * (rowBytes + 1)) + 1, rowBytes);
            for (var x = 0; x < pass.Width; x++)
            {
                for (var ch = 0; ch < channels; ch++)
                {
                    sample[ch] = Sample(row, (x * channels) + ch, h.Depth);
                }

                // Maps a pixel of the pass to its place in the full picture: with X 4 and StepX 8,
                // x = 1 lands in column 12.
                var o = ((((pass.Y + (y * pass.StepY)) * h.Width) + pass.X + (x * pass.StepX)) * 4);
                if (h.ColorType == 3)
                {
                    var index = sample[0];
                    var entry = index * 3;
                    // An index past the palette leaves the colour bytes at zero, so the pixel
                    // comes out black instead of failing the file.
                    if (palette is not null && entry + 2 < palette.Length)
                    {
                        rgba[o] = palette[entry];
                        rgba[o + 1] = palette[entry + 1];
                        rgba[o + 2] = palette[entry + 2];
                    }

                    // The transparency table may be shorter than the palette; the remaining
                    // entries are opaque.
                    rgba[o + 3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                    continue;
                }

                var colour = h.ColorType is 2 or 6;
                var hasAlpha = h.ColorType is 4 or 6;
                var alpha = hasAlpha ? ToByte(sample[channels - 1], h.Depth) : (byte)255;
                // The key is compared with the raw samples, since ToByte would make distinct
                // 16-bit values such as 0x1234 and 0x12FF look equal.
                if (!hasAlpha && transparency is not null && MatchesKey(sample, colour, transparency))
                {
                    alpha = 0;
                }

                rgba[o] = ToByte(sample[0], h.Depth);
                // Grey pictures repeat their first sample in green and blue.
                rgba[o + 1] = ToByte(sample[colour ? 1 : 0], h.Depth);
                rgba[o + 2] = ToByte(sample[colour ? 2 : 0], h.Depth);
                rgba[o + 3] = alpha;
            }
        }
    }

    /// <summary>
    /// Below 8 bits, the leftmost pixel sits in the highest bits. At depth 2, index 5 is in byte 1,
    /// shifted right by 4 and masked with 3.
    /// </summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth) => depth switch
    {
        16 => BinaryPrimitives.ReadUInt16BigEndian(row[(index * 2)..]),
        8 => row[index],
        _ => (row[index * depth / 8] >> (8 - depth - (index * depth % 8))) & ((1 << depth) - 1),
    };

    /// <summary>
    /// Small depths are stretched so that their maximum becomes 255: a 2-bit sample of 2 gives 170.
    /// 16-bit samples keep their high byte.
    /// </summary>
    private static byte ToByte(int sample, int depth) => depth switch
    {
        16 => (byte)(sample >> 8),
        8 => (byte)sample,
        _ => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Key values take two bytes per channel whatever the depth. A key that is too short matches
    /// nothing, leaving the picture opaque.
    /// </summary>
    private static bool MatchesKey(ReadOnlySpan<int> sample, bool colour, byte[] key)
    {
        var keys = colour ? 3 : 1;
        if (key.Length < keys * 2)
        {
            return false;
        }

        for (var i = 0; i < keys; i++)
        {
            if (sample[i] != BinaryPrimitives.ReadUInt16BigEndian(key.AsSpan(i * 2)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// BitsPerPixel covers all channels together, while Depth is for one sample.
    /// </summary>
    private readonly record struct Header(int Width, int Height, int Depth, int ColorType, int BitsPerPixel, bool Interlaced);

    /// <summary>
    /// Width and Height count the pass's own pixels, not the area they are spread over.
    /// </summary>
    private readonly record struct Pass(int X, int Y, int StepX, int StepY, int Width, int Height);
}
