using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Audio.Loudness;

/// <summary>
/// Holds a finished mix under a ceiling by turning it down around its loudest moments only. The
/// gain looks a few milliseconds ahead, so it is already down when a peak arrives, and recovers
/// slowly after, so the turning down is not heard as a flutter.
/// </summary>
public static class PeakLimiter
{
    private const double LookAheadSeconds = 0.003;
    private const double ReleaseSeconds = 0.08;

    /// <summary>
    /// Limits <paramref name="samples"/> in place so that neither a sample nor the wave between
    /// two samples rises past <paramref name="ceiling"/>.
    /// </summary>
    public static void Apply(Span<float> samples, int sampleRate, float ceiling)
    {
        var gain = Gain(TruePeak.Envelope(samples), 1, sampleRate, ceiling);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain[i]);
        }
    }

    /// <summary>
    /// The gain, sample by sample, that holds a signal with the peak <paramref name="envelope"/>,
    /// turned up by <paramref name="scale"/>, under <paramref name="ceiling"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static double[] Gain(ReadOnlySpan<double> envelope, double scale, int sampleRate, float ceiling)
    {
        var n = envelope.Length;
        var ahead = Math.Max(1, (int)Math.Round(LookAheadSeconds * sampleRate));
        var needed = new double[n];
        for (var i = 0; i < n; i++)
        {
            // The wave just before a sample belongs to it too: both sides are scaled by about its gain.
            var magnitude = scale * Math.Max(envelope[i], i > 0 ? envelope[i - 1] : 0);
            needed[i] = magnitude > ceiling ? ceiling / magnitude : 1;
        }

        // The lowest gain needed anywhere in the next look-ahead window, then averaged over a window of
        // the same length: every average then includes the sample's own need, so no peak gets through.
        var lowest = SlidingMinimumAhead(needed, ahead);
        var gain = new double[n];
        var sum = 0.0;
        for (var i = 0; i < n; i++)
        {
            sum += lowest[i];
            if (i > ahead)
            {
                sum -= lowest[i - ahead - 1];
            }

            gain[i] = sum / (Math.Min(i, ahead) + 1);
        }

        var recover = 1 - Math.Exp(-1 / (ReleaseSeconds * sampleRate));
        var current = 1.0;
        for (var i = 0; i < n; i++)
        {
            current = Math.Min(gain[i], current + ((1 - current) * recover));
            gain[i] = current;
        }

        return gain;
    }

    // Monotonic queue of indices whose values rise from front to back.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] SlidingMinimumAhead(double[] values, int window)
    {
        var n = values.Length;
        var result = new double[n];
        var queue = new int[n];
        int head = 0, tail = 0;
        var next = 0;
        for (var i = 0; i < n; i++)
        {
            for (; next < n && next <= i + window; next++)
            {
                while (tail > head && values[queue[tail - 1]] >= values[next])
                {
                    tail--;
                }

                queue[tail++] = next;
            }

            while (queue[head] < i)
            {
                head++;
            }

            result[i] = values[queue[head]];
        }

        return result;
    }
}
