using System.Text;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// A reused, zero-terminated UTF-8 copy of a piece of text for raylib's text calls, so that
/// drawing and measuring text allocate nothing once the buffer has grown to the longest line.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = new byte[256];

    /// <summary>Copies <paramref name="text"/> in and returns the buffer, pinned by the caller.</summary>
    public byte[] Set(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _bytes.Length)
        {
            _bytes = new byte[Math.Max(needed, _bytes.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
        return _bytes;
    }
}
