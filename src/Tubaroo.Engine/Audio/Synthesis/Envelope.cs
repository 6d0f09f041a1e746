namespace Tubaroo.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release: the loudness of a note over time. The note is held for its
/// length, then the release fades it from wherever it had got to.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Strike(float attack, float decay) => new(attack, decay, 0f, 0.01f);

    public float LevelAt(float seconds, float held)
    {
        if (seconds < held)
        {
            return Holding(seconds);
        }

        var released = seconds - held;
        return released >= Release ? 0f : Holding(held) * (1f - (released / Release));
    }

    private float Holding(float seconds)
    {
        if (seconds < Attack)
        {
            return seconds / Attack;
        }

        var decaying = seconds - Attack;
        if (decaying < Decay)
        {
            // Exponential-looking fall reads as natural; ending exactly on the sustain level.
            var fall = 1f - (decaying / Decay);
            return Sustain + ((1f - Sustain) * fall * fall);
        }

        return Sustain;
    }
}
