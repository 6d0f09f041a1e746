/*
 * Feeds missing and damaged font files to FontAtlas.Rasterize and expects null, not an exception.
 * The damaged files are built in memory by Font, which writes a table directory without real
 * tables, and then saved to a temporary folder. One more test runs FontFileCheck on a font found
 * on the machine.
 */
using System.Buffers.Binary;
using Tubaroo.Desktop.Backend;

namespace Tubaroo.Desktop.Tests.Backend;

public sealed class FontAtlasTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-font-").FullName;

    /// <summary>
    /// "Tables past the end" claims 4000 bytes for cmap in a file of 156. "Directory past the end"
    /// announces one table, which needs 28 bytes, but is cut to 20. "No outlines" fits its file but
    /// has no glyf table.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "not a font", "<html>not a font</html>"u8.ToArray() },
        { "tables past the end", Font(("cmap", 12, 4000), ("head", 12, 10), ("hhea", 12, 10), ("hmtx", 12, 10), ("glyf", 12, 10)) },
        { "directory past the end", Font(("cmap", 12, 4))[..20] },
        { "no outlines", Font(("cmap", 12, 4), ("head", 12, 4), ("hhea", 12, 4), ("hmtx", 12, 4)) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_font_file_gives_no_atlas_so_the_built_in_font_is_used(string name, byte[] content)
    {
        var path = Path.Combine(_folder, name + ".ttf");
        File.WriteAllBytes(path, content);

        Assert.Null(FontAtlas.Rasterize(path));
    }

    [Fact]
    public void A_missing_font_file_gives_no_atlas() => Assert.Null(FontAtlas.Rasterize(Path.Combine(_folder, "missing.ttf")));

    [Fact]
    public void The_machines_own_font_passes_the_check_when_there_is_one()
    {
        // On a machine where no font is found the test passes without checking anything.
        if (FontFinder.ForThisMachine().Find() is { } path)
        {
            Assert.True(FontFileCheck.LooksUsable(File.ReadAllBytes(path)), path);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A TrueType table directory (and nothing else) with the given tables.</summary>
    private static byte[] Font(params (string Tag, uint Offset, uint Length)[] tables)
    {
        // Room for the 12-byte header, 16 bytes per table record and 64 bytes for the tables to
        // point into.
        var bytes = new byte[12 + (16 * tables.Length) + 64];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            // A record holds the tag at 0, a checksum at 4, the offset at 8 and the length at 12,
            // all big-endian. The checksum is left at zero.
            var record = bytes.AsSpan(12 + (16 * i));
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag, record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], tables[i].Offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], tables[i].Length);
        }

        return bytes;
    }
}
