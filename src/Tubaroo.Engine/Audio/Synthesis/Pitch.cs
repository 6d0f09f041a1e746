namespace Tubaroo.Engine.Audio.Synthesis;

/// <summary>Equal-tempered pitches by MIDI note number (60 is middle C, 69 the A of 440 Hz).</summary>
public static class Pitch
{
    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A frequency moved by a number of cents (hundredths of a semitone).</summary>
    public static float Detune(float hz, float cents) => hz * MathF.Pow(2f, cents / 1200f);
}
