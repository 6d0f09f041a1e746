using System.Runtime.CompilerServices;

namespace Tubaroo.Engine.Audio.Loudness;

/// <summary>Brings a mix to a <see cref="LevelTarget"/>: a gain, then the limiter for the peaks the gain pushed past the ceiling.</summary>
public static class LevelMatcher
{
    // Limiting takes a little level away, so the gain is corrected and the mix made again a few times.
    private const int Rounds = 8;
    private const double Tolerance = 0.05;

    /// <summary>The mix at the target level, as a new array; silence stays silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Match(ReadOnlySpan<float> samples, int sampleRate, LevelTarget target)
    {
        var source = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            source[i] = float.IsFinite(samples[i]) ? samples[i] : 0f;
        }

        var result = new float[samples.Length];
        var level = target.Read(source, sampleRate);
        if (level <= LoudnessMeter.Floor)
        {
            return result;
        }

        // The peaks of the mix scale with the gain, so they are found once.
        var envelope = TruePeak.Envelope(source);
        var ceiling = (float)Math.Pow(10, target.CeilingDbfs / 20);
        var gainDb = target.Level - level;
        for (var round = 0; round < Rounds; round++)
        {
            var gain = Math.Pow(10, gainDb / 20);
            var limit = PeakLimiter.Gain(envelope, gain, sampleRate, ceiling);
            for (var i = 0; i < source.Length; i++)
            {
                result[i] = (float)(source[i] * gain * limit[i]);
            }

            var miss = target.Level - target.Read(result, sampleRate);
            if (Math.Abs(miss) < Tolerance)
            {
                break;
            }

            gainDb += miss;
        }

        return result;
    }
}
