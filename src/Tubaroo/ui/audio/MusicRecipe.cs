using Tubaroo.Engine.Audio.Synthesis;

namespace Tubaroo.UI.Audio;

/// <summary>
/// The background music: eight bars of a calm I-vi-IV-V progression in C major, a soft pad, a
/// plucked bass and a plucked melody, with an echo that carries over the loop point.
/// </summary>
public static class MusicRecipe
{
    // Music is kept soft and low-passed, so half the effects' rate loses nothing audible.
    public const int SampleRate = 22050;

    private const float Beat = 60f / 84f;
    private const float Bar = Beat * 4;
    private const int Bars = 8;

    public static float Seconds => Bar * Bars;

    private static readonly int[][] PadChords =
    [
        [60, 64, 67, 71],
        [57, 60, 64, 67],
        [53, 57, 60, 64],
        [55, 59, 62, 67],
    ];

    private static readonly int[] BassRoots = [48, 45, 41, 43];

    // (beat within the piece, note): two four-bar phrases, the second answering the first.
    private static readonly (float Beat, int Note)[] Melody =
    [
        (0, 76), (1, 79), (1.5f, 81), (2, 79), (3, 76),
        (4, 72), (5, 76), (6, 74), (6.5f, 72), (7, 69),
        (8, 72), (8.5f, 74), (9, 76), (10, 77), (11, 76), (11.5f, 74),
        (12, 74), (13, 71), (14, 67), (15, 74),
        (16, 79), (17, 84), (17.5f, 83), (18, 79), (19, 76),
        (20, 76), (21, 72), (21.5f, 76), (22, 79), (23, 81),
        (24, 77), (25, 76), (25.5f, 72), (26, 69), (27, 72),
        (28, 71), (29, 74), (30, 79), (30.5f, 77), (31, 74),
    ];

    public static SampleBuffer Make()
    {
        var music = new SampleBuffer(SampleRate, Seconds, loops: true);

        // Both phrases share the chords, so the pad is made once and laid down twice.
        var pad = Pad();
        music.MixIn(pad, 0);
        music.MixIn(pad, pad.Seconds);

        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Pitch.Hz(BassRoots[bar % BassRoots.Length]);
            var at = bar * Bar;
            Synth.Pluck(music, root, 1.3f, at, 0.45f, 0.3f, (uint)(bar + 1));
            Synth.Pluck(music, root, 0.9f, at + (2 * Beat), 0.35f, 0.3f, (uint)(bar + 40));
            Synth.Pluck(music, root * 2, 0.5f, at + (3.5f * Beat), 0.2f, 0.3f, (uint)(bar + 80));
        }

        for (var i = 0; i < Melody.Length; i++)
        {
            var (beat, note) = Melody[i];
            Synth.Pluck(music, Pitch.Hz(note), 1.1f, beat * Beat, 0.3f, 0.55f, (uint)(i + 100));
        }

        music.AddEcho(Beat * 0.75f, 0.3f, 0.22f);
        return music;
    }

    private static SampleBuffer Pad()
    {
        var pad = new SampleBuffer(SampleRate, Bar * PadChords.Length, loops: true);
        var swell = new Envelope(0.6f, 0.5f, 0.8f, 1.0f);
        for (var bar = 0; bar < PadChords.Length; bar++)
        {
            foreach (var note in PadChords[bar])
            {
                var hz = Pitch.Hz(note);
                foreach (var cents in (ReadOnlySpan<float>)[-6f, 6f])
                {
                    Synth.Play(pad, new Tone(Waveform.Saw, Pitch.Detune(hz, cents), Bar) { LowPassHz = 900, Envelope = swell, Volume = 0.05f }, bar * Bar);
                }
            }

            var sub = Pitch.Hz(PadChords[bar][0] - 12);
            Synth.Play(pad, new Tone(Waveform.Sine, sub, Bar) { Envelope = swell, Volume = 0.06f }, bar * Bar);
        }

        return pad;
    }
}
