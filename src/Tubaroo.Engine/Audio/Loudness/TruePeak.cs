using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Audio.Loudness;

/// <summary>
/// The largest magnitude of a signal including the peaks that fall between its samples, which a
/// player's converter reproduces: the signal is interpolated at three points between every two
/// samples by a Hann-windowed sinc of 16 taps a phase.
/// </summary>
internal static class TruePeak
{
    private const int Factor = 4;
    private const int HalfTaps = 8;

    private static readonly double[][] Phases = MakePhases();

    public static double Of(ReadOnlySpan<float> samples)
    {
        double peak = 0;
        foreach (var magnitude in Envelope(samples))
        {
            peak = Math.Max(peak, magnitude);
        }

        return peak;
    }

    /// <summary>For every sample, the largest magnitude from it up to, not including, the next sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double[] Envelope(ReadOnlySpan<float> samples)
    {
        var envelope = new double[samples.Length];
        var reach = 2 * HalfTaps;
        for (var i = 0; i < samples.Length; i++)
        {
            double peak = Math.Abs(samples[i]);
            var first = i - HalfTaps + 1;

            // Taps k = 0 .. 2·HalfTaps-1 weigh the samples first + k around the point after i.
            var window = first >= 0 && first + reach <= samples.Length ? samples.Slice(first, reach) : Padded(samples, first, reach);
            foreach (var taps in Phases)
            {
                double sum = 0;
                for (var k = 0; k < taps.Length; k++)
                {
                    sum += taps[k] * window[k];
                }

                peak = Math.Max(peak, Math.Abs(sum));
            }

            envelope[i] = peak;
        }

        return envelope;
    }

    // Near the ends the signal is taken as silent beyond them.
    private static float[] Padded(ReadOnlySpan<float> samples, int first, int length)
    {
        var window = new float[length];
        for (var k = 0; k < length; k++)
        {
            var at = first + k;
            if (at >= 0 && at < samples.Length)
            {
                window[k] = samples[at];
            }
        }

        return window;
    }

    private static double[][] MakePhases()
    {
        var phases = new double[Factor - 1][];
        for (var p = 1; p < Factor; p++)
        {
            var offset = (double)p / Factor;
            var taps = new double[2 * HalfTaps];
            for (var k = 0; k < taps.Length; k++)
            {
                // Distance of sample i - HalfTaps + 1 + k from the point i + offset.
                var t = k - HalfTaps + 1 - offset;
                var window = 0.5 * (1 + Math.Cos(Math.PI * t / HalfTaps));
                taps[k] = Sinc(t) * window;
            }

            phases[p - 1] = taps;
        }

        return phases;
    }

    private static double Sinc(double t) => t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
}
