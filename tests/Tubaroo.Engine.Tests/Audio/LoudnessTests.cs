/*
 * Checks loudness metering, peak limiting and level matching on synthetic signals whose levels can
 * be worked out by hand. Sine builds the tones and LoudnessMeter reads them; the limiter and
 * matcher tests read their results back through the same meter, so a metering error can show up
 * there as well. PeakLimiter.Apply changes its array in place, while LevelMatcher.Match hands back
 * the samples to inspect.
 */
using Tubaroo.Engine.Audio.Loudness;

namespace Tubaroo.Engine.Tests.Audio;

public sealed class LoudnessTests
{
    private const int Rate = 48000;

    [Fact]
    public void The_weighting_filters_at_48_kHz_are_the_published_ones()
    {
        var shelf = KWeighting.Shelf(Rate);
        var highPass = KWeighting.HighPass(Rate);

        Assert.Equal(1.53512485958697, shelf.B0, 8);
        Assert.Equal(-2.69169618940638, shelf.B1, 8);
        Assert.Equal(1.19839281085285, shelf.B2, 8);
        Assert.Equal(-1.69065929318241, shelf.A1, 8);
        Assert.Equal(0.73248077421585, shelf.A2, 8);
        Assert.Equal(-1.99004745483398, highPass.A1, 8);
        Assert.Equal(0.99007225036621, highPass.A2, 8);
    }

    [Theory]
    [InlineData(48000)]
    [InlineData(44100)]
    [InlineData(22050)]
    public void A_full_scale_997_Hz_sine_reads_minus_3_LUFS_and_minus_3_dBFS_rms(int rate)
    {
        // A full-scale sine has an rms of 0.7071, and 20·log10(0.7071) is -3.01 dB. Near 1 kHz the
        // weighting gain cancels the constant offset in the LUFS formula, so both scales read the
        // same.
        var sine = Sine(997, 1f, rate, 2f);

        Assert.Equal(-3.01, LoudnessMeter.IntegratedLufs(sine, rate), 1);
        Assert.Equal(-3.01, LoudnessMeter.RmsDbfs(sine), 2);
        Assert.Equal(0, LoudnessMeter.SamplePeakDbfs(sine), 2);
    }

    [Fact]
    public void Silence_around_a_tone_is_gated_out_of_the_loudness_but_not_out_of_the_rms()
    {
        // Only the few blocks that straddle an edge of the tone count at a lower level.
        var tone = Sine(1000, 0.1f, Rate, 10f);
        // Ten seconds of tone in thirty of signal: the rms averages over all of it and drops by
        // 10·log10(3) = 4.77 dB, while gating leaves the silent blocks out.
        float[] padded = [.. new float[Rate * 10], .. tone, .. new float[Rate * 10]];

        Assert.InRange(LoudnessMeter.IntegratedLufs(padded, Rate) - LoudnessMeter.IntegratedLufs(tone, Rate), -0.3, 0);
        Assert.Equal(LoudnessMeter.RmsDbfs(tone) - 4.77, LoudnessMeter.RmsDbfs(padded), 1);
        Assert.Equal(LoudnessMeter.Floor, LoudnessMeter.IntegratedLufs(new float[Rate], Rate));
    }

    [Fact]
    public void The_true_peak_finds_the_crest_that_falls_between_samples()
    {
        // A quarter of the sample rate, sampled 45 degrees off its crests: every sample is at 0.707.
        var samples = Enumerable.Range(0, 400).Select(i => MathF.Sin((MathF.PI / 2 * i) + (MathF.PI / 4))).ToArray();

        Assert.Equal(-3.01, LoudnessMeter.SamplePeakDbfs(samples), 1);
        Assert.InRange(LoudnessMeter.TruePeakDbfs(samples.AsSpan(100, 200)), -0.2, 0.2);
    }

    [Fact]
    public void The_limiter_holds_peaks_under_the_ceiling_and_leaves_the_quiet_part_alone()
    {
        var samples = Sine(440, 0.2f, Rate, 1f);
        // From half a second on, 50 ms of the tone rise from 0.2 to 1.0, twice the ceiling.
        for (var i = Rate / 2; i < (Rate / 2) + 2400; i++)
        {
            samples[i] *= 5f;
        }

        samples[Rate / 4] = 1.5f;
        // The range makes a copy, so it holds the samples as they were before Apply. It ends at
        // 0.2 s, 50 ms ahead of the lone spike at 0.25 s.
        var quiet = samples[..(Rate / 5)];

        PeakLimiter.Apply(samples, Rate, 0.5f);

        Assert.InRange(LoudnessMeter.TruePeakDbfs(samples), -200, LoudnessMeter.Db(0.5) + 0.05);
        Assert.Equal(quiet, samples[..(Rate / 5)]);
        // Deep in the burst the peaks must sit close under the ceiling: turning it down too far
        // would fail as well.
        Assert.InRange(samples.AsSpan((Rate / 2) + 1200, 100).ToArray().Max(), 0.45f, 0.5f);
    }

    [Theory]
    [InlineData(LevelMeasure.Rms, -20)]
    [InlineData(LevelMeasure.IntegratedLufs, -16)]
    public void A_mix_is_brought_to_its_target_with_its_peaks_under_the_ceiling(LevelMeasure measure, double level)
    {
        // A quiet tone with a sharp click in it: reaching the level needs the click limited.
        var mix = Sine(300, 0.02f, Rate, 1.5f);
        // The tone's rms is about -37 dB, so reaching -20 takes some 17 dB of gain, which would
        // lift this click to about 6.
        mix[1000] = 0.9f;
        mix[1001] = -0.9f;
        var target = new LevelTarget(measure, level, -1.5);

        var matched = LevelMatcher.Match(mix, Rate, target);

        Assert.Equal(level, target.Read(matched, Rate), 1);
        Assert.True(LoudnessMeter.TruePeakDbfs(matched) <= -1.45, $"true peak {LoudnessMeter.TruePeakDbfs(matched)}");
        // No gain can bring silence to a level, so it has to come back as plain zeros.
        Assert.Equal(new float[Rate], LevelMatcher.Match(new float[Rate], Rate, target));
    }

    private static float[] Sine(float hz, float amplitude, int rate, float seconds) =>
        Enumerable.Range(0, (int)(rate * seconds)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate)).ToArray();
}
