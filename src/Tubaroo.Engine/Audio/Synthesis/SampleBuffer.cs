using Tubaroo.Engine.Audio.Loudness;

namespace Tubaroo.Engine.Audio.Synthesis;

/// <summary>
/// A mono mixing buffer of floating-point samples. A looping buffer wraps whatever runs past its
/// end back to its start, so a music loop joins without a seam.
/// </summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int sampleRate, float seconds, bool loops = false)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        Loops = loops;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    public bool Loops { get; }

    public float Seconds => (float)Samples.Length / SampleRate;

    public int IndexOf(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds a sample at a position; past the end it wraps for a loop and is dropped otherwise.</summary>
    public void Add(int index, float value)
    {
        if (index < Samples.Length)
        {
            Samples[index] += value;
        }
        else if (Loops)
        {
            Samples[index % Samples.Length] += value;
        }
    }

    /// <summary>Mixes another buffer of the same rate in, starting at <paramref name="at"/> seconds.</summary>
    public void MixIn(SampleBuffer other, float at, float gain = 1f)
    {
        var start = IndexOf(at);
        for (var i = 0; i < other.Samples.Length; i++)
        {
            Add(start + i, other.Samples[i] * gain);
        }
    }

    /// <summary>Feedback echo: each repeat comes <paramref name="delaySeconds"/> later, softer by <paramref name="feedback"/>.</summary>
    public void AddEcho(float delaySeconds, float feedback, float wet)
    {
        var delay = Math.Max(1, IndexOf(delaySeconds));
        var line = new float[delay];
        var passes = Loops ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            // A loop's second pass lets the echoes of its end carry into its start.
            for (var i = 0; i < Samples.Length; i++)
            {
                var slot = i % delay;
                var echoed = line[slot];
                line[slot] = Samples[i] + (echoed * feedback);
                if (pass == passes - 1)
                {
                    Samples[i] += echoed * wet;
                }
            }
        }
    }

    /// <summary>Rounds the mix to 16-bit, scaled down as needed so its peak sits at <paramref name="peak"/> at most.</summary>
    public AudioClip ToClip(string name, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in Samples)
        {
            if (float.IsFinite(s))
            {
                max = MathF.Max(max, MathF.Abs(s));
            }
        }

        return Round(name, Samples, max > peak ? peak / max : 1f);
    }

    /// <summary>Rounds the mix to 16-bit after bringing it to <paramref name="target"/>.</summary>
    public AudioClip ToClip(string name, LevelTarget target) => Round(name, LevelMatcher.Match(Samples, SampleRate, target), 1f);

    private AudioClip Round(string name, float[] samples, float gain)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            var v = samples[i] * gain;
            pcm[i] = float.IsFinite(v) ? (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue) : (short)0;
        }

        return new AudioClip(name, pcm, SampleRate);
    }
}
