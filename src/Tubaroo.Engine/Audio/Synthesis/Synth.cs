namespace Tubaroo.Engine.Audio.Synthesis;

/// <summary>Renders notes into a <see cref="SampleBuffer"/>: oscillator tones and plucked strings.</summary>
public static class Synth
{
    private const float TwoPi = MathF.PI * 2f;

    // ln(2) / 12: turns a pitch wobble in semitones into a small frequency factor.
    private const float SemitoneFactor = 0.057762265f;

    /// <summary>Mixes <paramref name="tone"/> into the buffer starting at <paramref name="at"/> seconds.</summary>
    public static void Play(SampleBuffer buffer, Tone tone, float at)
    {
        var rate = buffer.SampleRate;
        var start = buffer.IndexOf(at);
        var count = (int)(tone.TotalSeconds * rate);
        var held = Math.Max(1, (int)(tone.Seconds * rate));
        var glide = tone.EndFrequency is { } end ? MathF.Pow(end / tone.Frequency, 1f / held) : 1f;
        var cutoff = tone.LowPassHz is { } hz ? 1f - MathF.Exp(-TwoPi * hz / rate) : 1f;
        var frequency = tone.Frequency;
        var phase = 0f;
        var noise = tone.NoiseSeed | 1u;
        float low1 = 0f, low2 = 0f;

        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var f = frequency;
            if (tone.VibratoSemitones != 0f)
            {
                f *= 1f + (tone.VibratoSemitones * SemitoneFactor * MathF.Sin(TwoPi * tone.VibratoHz * t));
            }

            var step = f / rate;
            var wave = Oscillate(tone.Wave, phase, step, ref noise);
            phase += step;
            phase -= MathF.Floor(phase);
            if (i < held)
            {
                frequency *= glide;
            }

            // Two gentle poles in a row soften without ringing.
            low1 += cutoff * (wave - low1);
            low2 += cutoff * (low1 - low2);
            buffer.Add(start + i, low2 * tone.Volume * tone.Envelope.LevelAt(t, tone.Seconds));
        }
    }

    /// <summary>
    /// A plucked string (Karplus-Strong): a burst of noise circulating in a delay line one period
    /// long, softened on each pass. <paramref name="brightness"/> (0 to 1) sets how sharp the attack is.
    /// </summary>
    public static void Pluck(SampleBuffer buffer, float frequency, float seconds, float at, float volume, float brightness = 0.5f, uint seed = 0x2545F491u)
    {
        var rate = buffer.SampleRate;
        var period = Math.Max(2, (int)MathF.Round(rate / frequency));
        var line = new float[period];
        var noise = seed | 1u;
        var smooth = 0f;
        var mean = 0f;
        for (var i = 0; i < period; i++)
        {
            smooth += (0.15f + (0.85f * brightness)) * (NextNoise(ref noise) - smooth);
            line[i] = smooth;
            mean += smooth;
        }

        // A burst with an offset would leave a slowly fading DC step behind.
        mean /= period;
        for (var i = 0; i < period; i++)
        {
            line[i] -= mean;
        }

        var start = buffer.IndexOf(at);
        var count = (int)(seconds * rate);
        var loss = MathF.Exp(MathF.Log(0.001f) / (seconds * frequency));
        var fade = Math.Max(1, (int)(0.01f * rate));
        var attack = Math.Max(1, (int)(0.003f * rate));
        for (var i = 0; i < count; i++)
        {
            var slot = i % period;
            var next = line[(slot + 1) % period];
            var sample = line[slot];
            line[slot] = loss * 0.5f * (sample + next);
            // A few milliseconds of rise and fall keep the string from clicking at either end.
            var edge = Math.Min(1f, Math.Min((float)i / attack, (float)(count - i) / fade));
            buffer.Add(start + i, sample * volume * edge);
        }
    }

    private static float Oscillate(Waveform wave, float phase, float step, ref uint noise) => wave switch
    {
        Waveform.Sine => MathF.Sin(TwoPi * phase),
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Blep(phase, step) - Blep((phase + 0.5f) % 1f, step),
        Waveform.Triangle => (4f * MathF.Abs(phase - 0.5f)) - 1f,
        Waveform.Saw => (2f * phase) - 1f - Blep(phase, step),
        Waveform.Noise => NextNoise(ref noise),
        _ => 0f,
    };

    // Rounds off the jump of a square or saw so high notes do not alias into harsh tones.
    private static float Blep(float phase, float step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - (t * t) - 1f;
        }

        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
