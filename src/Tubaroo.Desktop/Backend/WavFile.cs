using System.Buffers.Binary;
using Tubaroo.Engine.Audio;

namespace Tubaroo.Desktop.Backend;

/// <summary>A synthesised clip as the bytes of a mono 16-bit PCM WAV file, which raylib loads from memory.</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    /// <summary>Writes the file into a new array; <paramref name="pinned"/> for buffers native code keeps reading.</summary>
    public static byte[] Encode(AudioClip clip, bool pinned = false)
    {
        var dataSize = clip.Samples.Length * sizeof(short);
        var bytes = GC.AllocateUninitializedArray<byte>(HeaderSize + dataSize, pinned);
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var samples = span[HeaderSize..];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], clip.Samples[i]);
        }

        return bytes;
    }
}
