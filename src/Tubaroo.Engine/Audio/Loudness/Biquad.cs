/*
 * Runs a recursive filter whose coefficients are already divided by a0; KWeighting chains the
 * overloads, the first widening floats to doubles, the second filtering that result in place.
 */
using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Audio.Loudness;

/// <summary>A second-order filter section, run in direct form I over a block of samples.</summary>
public readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2)
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(ReadOnlySpan<float> input, Span<double> output)
    {
        // History starts at zero on each call, so a signal split over several calls would not
        // filter as one.
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < input.Length; i++)
        {
            double x = input[i];
            // Input 1, 0 gives B0, then B1 - A1 * B0.
            var y = (B0 * x) + (B1 * x1) + (B2 * x2) - (A1 * y1) - (A2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            output[i] = y;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<double> samples)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            // Held in x because samples[i] is overwritten below, yet the next two outputs need the
            // unfiltered value.
            var x = samples[i];
            var y = (B0 * x) + (B1 * x1) + (B2 * x2) - (A1 * y1) - (A2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            samples[i] = y;
        }
    }
}
