namespace Tubaroo.Engine.Audio.Synthesis;

/// <summary>One oscillator note: its wave, its pitch (gliding to <see cref="EndFrequency"/> when set), its loudness and tone colour.</summary>
public sealed record Tone(Waveform Wave, float Frequency, float Seconds)
{
    /// <summary>The pitch reached at the end of the held part; the glide is exponential, as the ear hears pitch.</summary>
    public float? EndFrequency { get; init; }

    public Envelope Envelope { get; init; } = new(0.005f, 0.05f, 0.7f, 0.05f);

    public float Volume { get; init; } = 0.5f;

    /// <summary>Cut-off of a gentle low-pass; null leaves the wave bright.</summary>
    public float? LowPassHz { get; init; }

    /// <summary>Depth (in semitones) and rate of a pitch wobble.</summary>
    public float VibratoSemitones { get; init; }

    public float VibratoHz { get; init; } = 5f;

    /// <summary>Seeds the noise wave so a sound comes out the same on every run.</summary>
    public uint NoiseSeed { get; init; } = 0x9E3779B9u;

    public float TotalSeconds => Seconds + Envelope.Release;
}
