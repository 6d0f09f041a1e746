/*
 * Checks the WAV bytes made from a short clip twice: field by field against the header layout, and
 * by letting Raylib load them.
 */
using System.Buffers.Binary;
using Raylib_cs;
using Tubaroo.Desktop.Backend;
using Tubaroo.Engine.Audio;

namespace Tubaroo.Desktop.Tests.Backend;

public class WavFileTests
{
    /// <summary>
    /// Five samples of two bytes make 10 bytes of data; the two extremes would show a wrong sign or
    /// byte order.
    /// </summary>
    private static readonly AudioClip Clip = new("click.wav", [0, 1000, -1000, short.MaxValue, short.MinValue], 22050);

    [Fact]
    public void Writes_a_mono_16_bit_pcm_header_and_the_samples_little_endian()
    {
        var bytes = WavFile.Encode(Clip);

        Assert.Equal(44 + 10, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, so it is 54 - 8 = 46.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // The fifth sample starts at 44 + 4 * 2 = 52.
        Assert.Equal(short.MinValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(52)));
    }

    [Fact]
    public void Raylib_reads_the_file_back_as_the_same_clip()
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WavFile.Encode(Clip));
        try
        {
            Assert.Equal(5u, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
        }
        finally
        {
            // The wave lives in native memory, which the garbage collector does not free, so it is
            // released even when an assertion fails.
            Raylib.UnloadWave(wave);
        }
    }
}
