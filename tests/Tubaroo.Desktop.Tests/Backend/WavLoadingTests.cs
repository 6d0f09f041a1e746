/*
 * Checks that the bytes WavWriter builds for a synthesised clip are a WAV that Raylib can parse
 * without a file on disk.
 */
using Raylib_cs;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Audio.Synthesis;

namespace Tubaroo.Desktop.Tests.Backend;

public class WavLoadingTests
{
    [Fact]
    public void Raylib_reads_a_synthesised_clip_from_memory_as_the_same_clip()
    {
        var clip = new AudioClip("click.wav", [0, 1000, -1000, short.MaxValue, short.MinValue], 22050);

        var wave = Raylib.LoadWaveFromMemory(".wav", WavWriter.ToBytes(clip));
        try
        {
            Assert.Equal(5u, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
        }
        finally
        {
            // The wave's samples are in native memory, which the garbage collector does not free.
            Raylib.UnloadWave(wave);
        }
    }
}
