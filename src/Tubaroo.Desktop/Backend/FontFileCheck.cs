using System.Buffers.Binary;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// A first look at a font file before the rasteriser reads it. The rasteriser trusts the file's
/// table directory and reads wherever it points, so a truncated or damaged file could take the
/// game down; this rejects any file whose tables do not lie inside it.
/// </summary>
internal static class FontFileCheck
{
    private const int DirectoryHeaderSize = 12;
    private const int TableRecordSize = 16;

    private static readonly uint[] Signatures = [0x00010000, Tag("true"), Tag("OTTO")];

    private static readonly uint[] RequiredTables = [Tag("cmap"), Tag("head"), Tag("hhea"), Tag("hmtx")];

    public static bool LooksUsable(ReadOnlySpan<byte> file)
    {
        if (file.Length < DirectoryHeaderSize || Array.IndexOf(Signatures, BinaryPrimitives.ReadUInt32BigEndian(file)) < 0)
        {
            return false;
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (DirectoryHeaderSize + ((long)tableCount * TableRecordSize) > file.Length)
        {
            return false;
        }

        var found = 0;
        var hasOutlines = false;
        for (var i = 0; i < tableCount; i++)
        {
            var record = file.Slice(DirectoryHeaderSize + (i * TableRecordSize), TableRecordSize);
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((long)offset + length > file.Length)
            {
                return false;
            }

            if (Array.IndexOf(RequiredTables, tag) >= 0)
            {
                found++;
            }

            hasOutlines |= tag == Tag("glyf") || tag == Tag("CFF ");
        }

        return found == RequiredTables.Length && hasOutlines;
    }

    private static uint Tag(string name) => ((uint)name[0] << 24) | ((uint)name[1] << 16) | ((uint)name[2] << 8) | name[3];
}
