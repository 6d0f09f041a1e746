namespace Tubaroo.Engine.Audio.Loudness;

/// <summary>
/// The two filters that weight a signal the way programme loudness is measured (ITU-R BS.1770):
/// a high shelf of about +4 dB above 1.7 kHz for the head, then a high pass at 38 Hz.
/// Both are derived for any sample rate from their analogue prototypes.
/// </summary>
public static class KWeighting
{
    private const double ShelfHz = 1681.974450955533;
    private const double ShelfGainDb = 3.999843853973347;
    private const double ShelfQ = 0.7071752369554196;
    private const double ShelfMidExponent = 0.4996667741545416;
    private const double HighPassHz = 38.13547087602444;
    private const double HighPassQ = 0.5003270373238773;

    public static Biquad Shelf(int sampleRate)
    {
        var k = Math.Tan(Math.PI * ShelfHz / sampleRate);
        var vh = Math.Pow(10, ShelfGainDb / 20);
        var vb = Math.Pow(vh, ShelfMidExponent);
        var a0 = 1 + (k / ShelfQ) + (k * k);
        return new Biquad(
            (vh + (vb * k / ShelfQ) + (k * k)) / a0,
            2 * ((k * k) - vh) / a0,
            (vh - (vb * k / ShelfQ) + (k * k)) / a0,
            2 * ((k * k) - 1) / a0,
            (1 - (k / ShelfQ) + (k * k)) / a0);
    }

    public static Biquad HighPass(int sampleRate)
    {
        var k = Math.Tan(Math.PI * HighPassHz / sampleRate);
        var a0 = 1 + (k / HighPassQ) + (k * k);
        return new Biquad(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / HighPassQ) + (k * k)) / a0);
    }

    /// <summary>The weighted copy of <paramref name="samples"/>.</summary>
    public static double[] Apply(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = new double[samples.Length];
        Shelf(sampleRate).Apply(samples, weighted);
        HighPass(sampleRate).Apply(weighted);
        return weighted;
    }
}
