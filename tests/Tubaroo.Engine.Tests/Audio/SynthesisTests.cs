/*
 * Checks the sound generator by measuring what it writes rather than comparing stored recordings.
 * Synth mixes tones into a SampleBuffer, the buffer can add echo and become an AudioClip, and
 * WavWriter turns a clip into file bytes. The helpers at the end estimate pitch from zero
 * crossings or self-similarity, and roughness from the jumps between samples.
 */
using System.Buffers.Binary;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Audio.Synthesis;

namespace Tubaroo.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    /// <summary>
    /// A low rate keeps the tests quick and the sums simple: 200 Hz has a period of exactly 40
    /// samples.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// With the note held for 1 s, the level climbs to 1 at 0.1 s, falls to 0.5 at 0.3 s, stays
    /// there, then fades from 1 s to 1.1 s. At 1.05 s the release is half done, which gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.05f, 0.25f)]
    [InlineData(1.1f, 0f)]
    [InlineData(5f, 0f)]
    public void Envelope_rises_falls_to_sustain_and_releases(float seconds, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.1f);

        Assert.Equal(level, envelope.LevelAt(seconds, held: 1f), 3);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Pitched_waves_repeat_at_their_frequency(Waveform wave)
    {
        var buffer = new SampleBuffer(Rate, 1f);
        // The envelope (0, 0, 1, 0) is full level from start to end, so only the waveform shapes
        // the samples.
        Synth.Play(buffer, new Tone(wave, 200, 1f) { Envelope = new(0, 0, 1, 0), Volume = 0.5f }, 0);

        // One second at 200 Hz has about 200 rising crossings; the margin covers the ends of the
        // buffer.
        Assert.InRange(RisingZeroCrossings(buffer.Samples), 198, 202);
        Assert.InRange(buffer.Samples.Max(), 0.3f, 0.75f);
    }

    [Fact]
    public void A_glide_ends_at_its_target_pitch()
    {
        var buffer = new SampleBuffer(Rate, 1f);
        Synth.Play(buffer, new Tone(Waveform.Sine, 100, 1f) { EndFrequency = 400, Envelope = new(0, 0, 1, 0) }, 0);

        // A steady 100 Hz gives 10 crossings in a tenth of a second and 400 Hz gives 40. The
        // ranges leave room for the pitch moving within each window.
        Assert.InRange(RisingZeroCrossings(buffer.Samples.AsSpan(0, Rate / 10)), 9, 12);
        Assert.InRange(RisingZeroCrossings(buffer.Samples.AsSpan(Rate * 9 / 10)), 36, 41);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_the_low_pass_tames_it()
    {
        // Each call fills a new buffer and names no seed, so two equal results show that the
        // default seed repeats the same noise.
        float[] Noise(float? lowPass)
        {
            var buffer = new SampleBuffer(Rate, 0.5f);
            Synth.Play(buffer, new Tone(Waveform.Noise, 1, 0.5f) { Envelope = new(0, 0, 1, 0), LowPassHz = lowPass }, 0);
            return buffer.Samples;
        }

        Assert.Equal(Noise(null), Noise(null));
        // A low-pass removes fast changes, so neighbouring samples lie closer together and the
        // mean step must drop below a quarter.
        Assert.True(MeanStep(Noise(300)) < MeanStep(Noise(null)) / 4);
    }

    [Fact]
    public void A_pluck_sounds_its_pitch_and_dies_away()
    {
        var buffer = new SampleBuffer(Rate, 1f);
        Synth.Pluck(buffer, 200, 1f, 0, 0.5f);

        // Compares the loudest sample, of either sign, in the first fifth of a second with that in
        // the last fifth.
        var early = buffer.Samples.AsSpan(0, Rate / 5).ToArray().Max(MathF.Abs);
        var late = buffer.Samples.AsSpan(Rate * 4 / 5).ToArray().Max(MathF.Abs);
        Assert.True(late < early / 10, $"early {early}, late {late}");
        // The window starts 0.1 s in, past the onset, and 8000 / 200 gives the expected period of
        // 40 samples.
        Assert.InRange(DominantPeriod(buffer.Samples.AsSpan(Rate / 10, Rate / 5)), 39, 41);
    }

    [Fact]
    public void A_looping_buffer_wraps_tails_to_its_start_and_a_plain_one_drops_them()
    {
        var loop = new SampleBuffer(Rate, 1f, loops: true);
        var plain = new SampleBuffer(Rate, 1f);

        // The buffer has 8000 samples, so index 8005 lies 5 past the end and wraps to index 5 in
        // the loop.
        loop.Add(Rate + 5, 0.5f);
        plain.Add(Rate + 5, 0.5f);

        Assert.Equal(0.5f, loop.Samples[5]);
        Assert.All(plain.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Echo_repeats_an_impulse_softer_each_time_and_carries_over_a_loop()
    {
        var plain = new SampleBuffer(Rate, 1f);
        plain.Samples[0] = 1f;
        // A delay of 0.25 s is 2000 samples. The first echo has level 0.4 and each later one is
        // half the one before: 0.4, 0.2, 0.1.
        plain.AddEcho(0.25f, 0.5f, 0.4f);

        Assert.Equal([1f, 0.4f, 0.2f, 0.1f], [plain.Samples[0], plain.Samples[2000], plain.Samples[4000], plain.Samples[6000]]);

        var loop = new SampleBuffer(Rate, 1f, loops: true);
        loop.Samples[6000] = 1f;
        loop.AddEcho(0.25f, 0.5f, 0.4f);

        // From sample 6000 the first echo falls on 8000, which wraps to 0, and the second on
        // 10000, which wraps to 2000 with 0.2. A second lap would add 0.0125 here and fail the
        // check to 4 decimals.
        Assert.Equal(0.2f, loop.Samples[2000], 4);
    }

    [Fact]
    public void ToClip_scales_down_only_loud_mixes_and_zeroes_bad_samples()
    {
        var loud = new SampleBuffer(Rate, 0.001f);
        loud.Samples[0] = 3f;
        loud.Samples[1] = -1.5f;
        loud.Samples[2] = float.NaN;
        var quiet = new SampleBuffer(Rate, 0.001f);
        quiet.Samples[0] = 0.25f;

        // The loudest sample, 3, is brought down to 0.5, so everything is divided by 6: 3 becomes
        // 0.5 or 16384, and -1.5 becomes -0.25 or -8192. The NaN turns into 0 and must not upset
        // the search for the peak.
        var clip = loud.ToClip("loud", peak: 0.5f);

        Assert.Equal([16384, -8192, 0], clip.Samples[..3].Select(s => (int)s));
        // A quiet mix is not raised to the peak: 0.25 stays a quarter of the 16-bit range, 8192.
        Assert.Equal(8192, quiet.ToClip("quiet").Samples[0]);
        Assert.Equal(Rate, clip.SampleRate);
    }

    [Fact]
    public void Wav_bytes_hold_a_pcm_mono_header_and_the_samples()
    {
        var clip = new AudioClip("x", [1, -2, short.MaxValue], 22050);

        var wav = WavWriter.ToBytes(clip);

        // The header takes 44 bytes, and three 16-bit samples take 6.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        // In order: format block size, PCM, one channel, sample rate, bytes per second (22050 x
        // 2), bytes per sample frame, bits per sample.
        Assert.Equal(
            [16, 1, 1, 22050, 44100, 2, 16],
            [
                BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)),
                BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)),
                BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)),
                BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)),
                BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)),
                BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)),
                BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)),
            ]);
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal([1, -2, short.MaxValue], [BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48))]);
    }

    /// <summary>
    /// Twelve notes down halve the frequency, so 57 is 220 Hz; note 60 is nine below 69, and 440 x
    /// 2^(-9/12) is about 261.63.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(57, 220f)]
    [InlineData(60, 261.63f)]
    public void Pitches_are_equal_tempered_from_a440(int note, float hz) => Assert.Equal(hz, Pitch.Hz(note), 1);

    private static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Strict on one side only, so a sample of exactly 0 counts once; a wave that starts at
            // 0 does not count its own start.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Needs at least two samples, as Average throws on an empty sequence.
    /// </summary>
    private static float MeanStep(float[] samples) =>
        Enumerable.Range(1, samples.Length - 1).Average(i => MathF.Abs(samples[i] - samples[i - 1]));

    // The lag (in samples) at which the signal best matches itself.
    private static int DominantPeriod(ReadOnlySpan<float> samples)
    {
        var best = 0;
        var bestScore = float.MinValue;
        // The lags stop at 79 because a wave of period 40 matches itself again at 80, which could
        // be taken for its period.
        for (var lag = 20; lag < 80; lag++)
        {
            var score = 0f;
            for (var i = 0; i + lag < samples.Length; i++)
            {
                score += samples[i] * samples[i + lag];
            }

            // A tie keeps the shorter lag.
            if (score > bestScore)
            {
                bestScore = score;
                best = lag;
            }
        }

        return best;
    }
}
