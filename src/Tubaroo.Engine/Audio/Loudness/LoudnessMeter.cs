using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Audio.Loudness;

/// <summary>
/// Level figures of a mono signal with full scale at ±1: programme loudness in LUFS (BS.1770
/// gating), plain and active RMS, and sample and true peak, all in decibels of full scale.
/// RMS is referred to a square wave, so a full-scale sine reads -3.01 dBFS.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>What silence reads as, instead of minus infinity.</summary>
    public const double Floor = -200;

    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    // Below this the 10 ms slices of a sound are its silent lead-in and decaying tail.
    private const double ActiveGateDb = -20;
    private const double SliceSeconds = 0.01;

    /// <summary>
    /// Integrated loudness: 400 ms blocks every 100 ms, an absolute gate at -70 LUFS and a
    /// relative one 10 LU under the mean of the rest. A signal shorter than a block is one block.
    /// </summary>
    public static double IntegratedLufs(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty)
        {
            return Floor;
        }

        var weighted = KWeighting.Apply(samples, sampleRate);
        var step = Math.Max(1, (int)Math.Round(StepSeconds * sampleRate));
        var stepsPerBlock = (int)Math.Round(BlockSeconds / StepSeconds);
        var powers = new List<double>();
        if (weighted.Length < step * stepsPerBlock)
        {
            powers.Add(MeanSquare(weighted));
        }
        else
        {
            // A block is four steps, so each step's energy is summed once and shared by four blocks.
            var energies = new double[weighted.Length / step];
            for (var s = 0; s < energies.Length; s++)
            {
                energies[s] = MeanSquare(weighted.AsSpan(s * step, step));
            }

            for (var first = 0; first + stepsPerBlock <= energies.Length; first++)
            {
                powers.Add(energies.AsSpan(first, stepsPerBlock).ToArray().Average());
            }
        }

        var gated = powers.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (gated.Count == 0)
        {
            return Floor;
        }

        var threshold = Lufs(gated.Average()) + RelativeGate;
        var kept = gated.Where(p => Lufs(p) > threshold).ToList();
        return Lufs(kept.Average());
    }

    public static double RmsDbfs(ReadOnlySpan<float> samples) => Db(Math.Sqrt(MeanSquare(samples)));

    /// <summary>
    /// RMS over the part of a sound one hears: 10 ms slices within 20 dB of the loudest slice, so
    /// a short click and a long chime with a quiet tail are compared on what they sound like.
    /// </summary>
    public static double ActiveRmsDbfs(ReadOnlySpan<float> samples, int sampleRate)
    {
        var slice = Math.Max(1, (int)Math.Round(SliceSeconds * sampleRate));
        var count = (samples.Length + slice - 1) / slice;
        if (count == 0)
        {
            return Floor;
        }

        var powers = new double[count];
        for (var i = 0; i < count; i++)
        {
            var start = i * slice;
            powers[i] = MeanSquare(samples.Slice(start, Math.Min(slice, samples.Length - start)));
        }

        var gate = powers.Max() * Math.Pow(10, ActiveGateDb / 10);
        var sum = 0.0;
        var kept = 0;
        foreach (var power in powers)
        {
            if (power >= gate && power > 0)
            {
                sum += power;
                kept++;
            }
        }

        return kept == 0 ? Floor : Db(Math.Sqrt(sum / kept));
    }

    public static double SamplePeakDbfs(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return Db(peak);
    }

    /// <summary>The peak of the signal between its samples too, found by four-times oversampling.</summary>
    public static double TruePeakDbfs(ReadOnlySpan<float> samples) => Db(TruePeak.Of(samples));

    public static double Db(double amplitude) => amplitude > 0 ? Math.Max(Floor, 20 * Math.Log10(amplitude)) : Floor;

    public static double Lufs(double meanSquare) => meanSquare > 0 ? Math.Max(Floor, -0.691 + (10 * Math.Log10(meanSquare))) : Floor;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double MeanSquare(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.IsEmpty ? 0 : sum / samples.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double MeanSquare(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return samples.IsEmpty ? 0 : sum / samples.Length;
    }
}
