/*
 * Synthesises the short sound effects in code, pairing each file name with the method that makes
 * it. ClipLibrary walks the list, calls the recipes in parallel and turns each returned buffer
 * into a clip, so a recipe must keep to its own buffer and touch no shared mutable state. A recipe
 * opens a buffer of fixed length, lays tones into it at given start times in seconds, adds an echo
 * if it wants one, and returns it. Strike, Bell, Arpeggio and Chord are the shared building
 * blocks. Volumes balance the layers within one sound, as the overall level is set later.
 */
using Tubaroo.Engine.Audio.Synthesis;

namespace Tubaroo.UI.Audio;

/// <summary>
/// How each of the game's short sounds is made. All are dry, short and soft-edged so they overlap
/// well; their level is set afterwards, by <see cref="SoundLevels"/>.
/// </summary>
public static class EffectRecipes
{
    /// <summary>
    /// Twice the music's rate, which keeps the bright partials: the highest bell, note 100 at about
    /// 2637 Hz, has a partial near 7280 Hz, well below the limit of 22050.
    /// </summary>
    public const int SampleRate = 44100;

    // A bell's partials: the fundamental, its octave and the inharmonic third partial give the "ting".
    private const float BellPartial = 2.76f;

    /// <summary>
    /// Names are relative to the sound folder, which ClipLibrary puts in front. The endings are
    /// only part of the name, since the samples are computed and no file is read.
    /// </summary>
    public static readonly IReadOnlyList<(string File, Func<SampleBuffer> Make)> All =
    [
        (SoundFiles.ButtonClick, ButtonClick),
        ("se_btnclick.wav", WoodClick),
        ("match.mp3", Match),
        ("pickup.mp3", Pickup),
        ("se_blockani.wav", BlockAnimate),
        ("se_blockdown.wav", BlockDown),
        ("se_blockreset.wav", BlockReset),
        ("se_blockup.wav", BlockUp),
        ("se_blockwrong.wav", BlockWrong),
        ("se_clearpopup.wav", ClearPopup),
        ("se_dailyreward.wav", DailyReward),
        ("se_gethint.wav", GetHint),
        ("se_hintin.wav", HintIn),
        ("se_packageclear.wav", PackageClear),
        ("se_questcomp.wav", QuestComplete),
        ("se_questreward.wav", QuestReward),
        ("se_usehint.wav", UseHint),
        (SoundFiles.Line, Line),
        (SoundFiles.Move, Move),
        (SoundFiles.Rotate, Rotate),
        (SoundFiles.Complete, Complete),
        (SoundFiles.Win, Win),
        (SoundFiles.Lose, Lose),
        (SoundFiles.Star, Star),
        (SoundFiles.Unlock, Unlock),
        (SoundFiles.Gift, Gift),
    ];

    /// <summary>
    /// A sine falling an octave gives the body, and 12 ms of dulled noise at the same instant gives
    /// the tap.
    /// </summary>
    private static SampleBuffer ButtonClick()
    {
        var b = Buffer(0.07f);
        Synth.Play(b, Strike(Waveform.Sine, 1800, 0.035f, 0.5f) with { EndFrequency = 900 }, 0);
        Synth.Play(b, Strike(Waveform.Noise, 1, 0.012f, 0.15f) with { LowPassHz = 4000 }, 0);
        return b;
    }

    private static SampleBuffer WoodClick()
    {
        var b = Buffer(0.08f);
        // A drop from 1000 to 750 Hz is smaller than the button click's octave; the sine an octave
        // above the start fades sooner and only colours the attack.
        Synth.Play(b, Strike(Waveform.Triangle, 1000, 0.05f, 0.55f) with { EndFrequency = 750 }, 0);
        Synth.Play(b, Strike(Waveform.Sine, 2000, 0.02f, 0.15f), 0);
        return b;
    }

    private static SampleBuffer Match()
    {
        var b = Buffer(0.95f);
        // The second bell is seven semitones, a fifth, above the first and enters while it still
        // rings. It ends near 0.67 s, leaving about 0.28 s of the buffer for echoes 0.11 s apart.
        Bell(b, Pitch.Hz(88), 0, 0.6f, 0.35f);
        Bell(b, Pitch.Hz(95), 0.07f, 0.6f, 0.3f);
        b.AddEcho(0.11f, 0.25f, 0.2f);
        return b;
    }

    private static SampleBuffer Pickup()
    {
        var b = Buffer(0.15f);
        // Built as a full Tone, not a Strike, because it needs a sustained envelope while the
        // pitch climbs an octave.
        Synth.Play(b, new Tone(Waveform.Square, 520, 0.08f)
        {
            EndFrequency = 1040,
            LowPassHz = 2500,
            Envelope = new(0.003f, 0.05f, 0.4f, 0.04f),
            Volume = 0.3f,
        }, 0);
        return b;
    }

    private static SampleBuffer BlockAnimate()
    {
        var b = Buffer(0.3f);
        // Shared by both layers, so noise and sine rise and fade as one sound; 0.16 s held plus
        // 0.08 s release fits the 0.3 s buffer.
        var swell = new Envelope(0.06f, 0.08f, 0.5f, 0.08f);
        Synth.Play(b, new Tone(Waveform.Noise, 1, 0.16f) { LowPassHz = 900, Envelope = swell, Volume = 0.6f }, 0);
        Synth.Play(b, new Tone(Waveform.Sine, 300, 0.16f) { EndFrequency = 500, Envelope = swell, Volume = 0.1f }, 0);
        return b;
    }

    private static SampleBuffer BlockDown()
    {
        var b = Buffer(0.22f);
        // The deep fall from 150 to 55 Hz makes the thud, and the brief noise below marks the
        // moment of contact. BlockUp sweeps the other way, from 220 to 480 Hz.
        Synth.Play(b, Strike(Waveform.Sine, 150, 0.18f, 0.8f) with { EndFrequency = 55 }, 0);
        Synth.Play(b, Strike(Waveform.Noise, 1, 0.04f, 0.3f) with { LowPassHz = 500 }, 0);
        return b;
    }

    private static SampleBuffer BlockReset()
    {
        var b = Buffer(0.4f);
        var slide = new Envelope(0.004f, 0.1f, 0.6f, 0.1f);
        // The pitch falls exactly an octave, with a quiet layer of noise under the same envelope.
        Synth.Play(b, new Tone(Waveform.Triangle, 700, 0.22f) { EndFrequency = 350, LowPassHz = 3000, Envelope = slide, Volume = 0.4f }, 0);
        Synth.Play(b, new Tone(Waveform.Noise, 1, 0.2f) { LowPassHz = 1500, Envelope = slide, Volume = 0.12f }, 0);
        return b;
    }

    private static SampleBuffer BlockUp()
    {
        var b = Buffer(0.15f);
        Synth.Play(b, new Tone(Waveform.Sine, 220, 0.07f) { EndFrequency = 480, Envelope = new(0.003f, 0.04f, 0.6f, 0.05f), Volume = 0.55f }, 0);
        return b;
    }

    private static SampleBuffer BlockWrong()
    {
        var b = Buffer(0.4f);
        var buzz = new Envelope(0.004f, 0.05f, 0.6f, 0.05f);
        Synth.Play(b, new Tone(Waveform.Square, 233, 0.11f) { LowPassHz = 1200, Envelope = buzz, Volume = 0.3f }, 0);
        // About three semitones below the first buzz. It starts at 0.13 s, before the first one's
        // release ends at 0.16 s, so there is no gap between them.
        Synth.Play(b, new Tone(Waveform.Square, 196, 0.17f) { LowPassHz = 1200, Envelope = buzz, Volume = 0.3f }, 0.13f);
        return b;
    }

    private static SampleBuffer ClearPopup()
    {
        var b = Buffer(0.75f);
        // A major chord spread upwards, from 84 to its octave 96. The last note starts at 0.18 s
        // and lasts 0.35 s, which leaves about 0.2 s for the echo.
        Arpeggio(b, [84, 88, 91, 96], 0.06f, 0.35f, 0.3f);
        b.AddEcho(0.09f, 0.25f, 0.2f);
        return b;
    }

    private static SampleBuffer DailyReward()
    {
        var b = Buffer(0.6f);
        // The envelope given here replaces the one from Strike: the short note holds at 0.8
        // instead of dying away, and hands over to the next, a fourth higher, at 0.07 s.
        Synth.Play(b, Strike(Waveform.Square, Pitch.Hz(83), 0.07f, 0.22f) with { LowPassHz = 4000, Envelope = new(0.002f, 0.02f, 0.8f, 0.01f) }, 0);
        Synth.Play(b, Strike(Waveform.Square, Pitch.Hz(88), 0.4f, 0.22f) with { LowPassHz = 4000 }, 0.07f);
        // An octave above the second note and much quieter, adding sparkle just after it starts.
        Bell(b, Pitch.Hz(100), 0.1f, 0.3f, 0.1f);
        return b;
    }

    private static SampleBuffer GetHint()
    {
        var b = Buffer(0.85f);
        int[] notes = [86, 90, 93, 98];
        for (var i = 0; i < notes.Length; i++)
        {
            // Like Arpeggio in its stepping, but written out because these notes need vibrato and
            // no lower octave.
            Synth.Play(b, Strike(Waveform.Sine, Pitch.Hz(notes[i]), 0.4f, 0.28f) with { VibratoSemitones = 0.15f, VibratoHz = 7 }, i * 0.05f);
        }

        b.AddEcho(0.09f, 0.3f, 0.25f);
        return b;
    }

    private static SampleBuffer HintIn()
    {
        var b = Buffer(0.35f);
        var rise = new Envelope(0.03f, 0.1f, 0.7f, 0.1f);
        // The rising pitch and the noise share one envelope; held time and release come to 0.3 s,
        // just inside the buffer.
        Synth.Play(b, new Tone(Waveform.Sine, 400, 0.2f) { EndFrequency = 1000, Envelope = rise, Volume = 0.35f }, 0);
        Synth.Play(b, new Tone(Waveform.Noise, 1, 0.2f) { LowPassHz = 2000, Envelope = rise, Volume = 0.1f }, 0);
        return b;
    }

    private static SampleBuffer PackageClear()
    {
        var b = Buffer(1.45f);
        int[] run = [79, 84, 88];
        for (var i = 0; i < run.Length; i++)
        {
            // Three plucks at 0, 0.1 and 0.2 s lead into the chord at 0.32 s, a slightly longer
            // step that sets the chord apart.
            Synth.Pluck(b, Pitch.Hz(run[i]), 0.4f, i * 0.1f, 0.35f, 0.6f, (uint)(i + 11));
        }

        Chord(b, [72, 84, 88, 91], 0.32f, 0.5f, 0.4f, 0.1f);
        // The echo comes last because it works on what the buffer already holds; a note added
        // after it would have no repeats.
        b.AddEcho(0.13f, 0.3f, 0.22f);
        return b;
    }

    private static SampleBuffer QuestComplete()
    {
        var b = Buffer(0.75f);
        // Each of the two notes is a held triangle doubled by a pluck at the same start, so the
        // pluck supplies the attack. If one start time changes, its partner must change too.
        Synth.Play(b, new Tone(Waveform.Triangle, Pitch.Hz(79), 0.1f) { Envelope = new(0.004f, 0.06f, 0.6f, 0.05f), Volume = 0.35f }, 0);
        Synth.Pluck(b, Pitch.Hz(79), 0.3f, 0, 0.25f, 0.6f, 3);
        Synth.Play(b, new Tone(Waveform.Triangle, Pitch.Hz(84), 0.28f) { Envelope = new(0.004f, 0.1f, 0.6f, 0.25f), Volume = 0.35f }, 0.13f);
        Synth.Pluck(b, Pitch.Hz(84), 0.5f, 0.13f, 0.25f, 0.6f, 5);
        return b;
    }

    private static SampleBuffer QuestReward()
    {
        var b = Buffer(0.85f);
        int[] coins = [91, 96, 93, 98, 96, 100];
        for (var i = 0; i < coins.Length; i++)
        {
            // Bells start every 0.07 s but ring for 0.22 s, so up to four overlap and the run
            // sounds like a handful of coins.
            Bell(b, Pitch.Hz(coins[i]), i * 0.07f, 0.22f, 0.2f);
        }

        return b;
    }

    private static SampleBuffer UseHint()
    {
        var b = Buffer(0.6f);
        Synth.Play(b, new Tone(Waveform.Sine, 600, 0.06f) { EndFrequency = 1200, Envelope = new(0.002f, 0.03f, 0.5f, 0.03f), Volume = 0.35f }, 0);
        // Starts at 0.05 s, before the 0.06 s chirp is over, so the sweep runs straight into the
        // bell.
        Bell(b, Pitch.Hz(93), 0.05f, 0.45f, 0.28f);
        return b;
    }

    private static SampleBuffer Line()
    {
        var b = Buffer(0.2f);
        Synth.Pluck(b, Pitch.Hz(81), 0.18f, 0, 1f, 0.6f);
        return b;
    }

    private static SampleBuffer Move()
    {
        var b = Buffer(0.2f);
        var slide = new Envelope(0.02f, 0.06f, 0.5f, 0.06f);
        // Muffled noise carries the slide and the low, slightly falling sine gives it weight; one
        // envelope keeps them together.
        Synth.Play(b, new Tone(Waveform.Noise, 1, 0.1f) { LowPassHz = 700, Envelope = slide, Volume = 0.45f }, 0);
        Synth.Play(b, new Tone(Waveform.Sine, 180, 0.1f) { EndFrequency = 140, Envelope = slide, Volume = 0.3f }, 0);
        return b;
    }

    private static SampleBuffer Rotate()
    {
        var b = Buffer(0.06f);
        // Kept to 30 ms in the shortest buffer of the set, so that quick repeated turns blur
        // little.
        Synth.Play(b, Strike(Waveform.Triangle, 1300, 0.03f, 0.45f) with { EndFrequency = 900 }, 0);
        Synth.Play(b, Strike(Waveform.Noise, 1, 0.008f, 0.2f) with { LowPassHz = 5000 }, 0);
        return b;
    }

    private static SampleBuffer Complete()
    {
        var b = Buffer(1.0f);
        // A slow attack of 0.25 s lets the rush of noise swell up underneath the bubbles.
        Synth.Play(b, new Tone(Waveform.Noise, 1, 0.5f) { LowPassHz = 1200, Envelope = new(0.25f, 0.2f, 0.6f, 0.3f), Volume = 0.12f }, 0);

        // Bubbles: short upward chirps on a rising line of pitches, as water starting to run.
        int[] bubbles = [67, 74, 71, 76, 79, 74, 81, 84, 79, 86];
        for (var i = 0; i < bubbles.Length; i++)
        {
            var hz = Pitch.Hz(bubbles[i]);
            // Each chirp ends at 1.6 times its starting pitch: note 67 goes from about 392 to 627
            // Hz. The tenth starts at 0.05 + 9 × 0.07 = 0.68 s, so all of them finish within the 1
            // s buffer.
            Synth.Play(b, Strike(Waveform.Sine, hz, 0.07f, 0.35f) with { EndFrequency = hz * 1.6f }, 0.05f + (i * 0.07f));
        }

        return b;
    }

    private static SampleBuffer Win()
    {
        var b = Buffer(2.0f);
        int[] run = [72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            Synth.Play(b, new Tone(Waveform.Saw, Pitch.Hz(run[i]), 0.1f) { LowPassHz = 3000, Envelope = new(0.005f, 0.05f, 0.6f, 0.08f), Volume = 0.16f }, i * 0.12f);
            // Doubles the saw an octave higher, as 12 semitones make an octave; both layers use
            // the same start time.
            Synth.Pluck(b, Pitch.Hz(run[i] + 12), 0.35f, i * 0.12f, 0.25f, 0.6f, (uint)(i + 21));
        }

        // Takes up the three notes of the run and tops them with 84. The bass and the bell below
        // start at the same 0.4 s, so move all three together. Held and release times end at 1.6
        // s, leaving 0.4 s for the echo.
        Chord(b, [72, 76, 79, 84], 0.4f, 0.7f, 0.5f, 0.1f);
        Synth.Play(b, new Tone(Waveform.Triangle, Pitch.Hz(48), 0.7f) { Envelope = new(0.01f, 0.2f, 0.7f, 0.5f), Volume = 0.35f }, 0.4f);
        Bell(b, Pitch.Hz(96), 0.4f, 0.6f, 0.15f);
        b.AddEcho(0.15f, 0.3f, 0.25f);
        return b;
    }

    private static SampleBuffer Lose()
    {
        var b = Buffer(1.35f);
        int[] steps = [67, 66, 65];
        var note = new Envelope(0.01f, 0.05f, 0.7f, 0.05f);
        for (var i = 0; i < steps.Length; i++)
        {
            Synth.Play(b, new Tone(Waveform.Triangle, Pitch.Hz(steps[i]), 0.14f) { LowPassHz = 1800, Envelope = note, Volume = 0.35f }, i * 0.18f);
        }

        // Carries on the semitone descent 67, 66, 65 and its 0.18 s steps: the fourth note is due
        // at 3 × 0.18 = 0.54 s. The with expression copies the envelope, so only this note gets
        // the longer release.
        Synth.Play(b, new Tone(Waveform.Triangle, Pitch.Hz(64), 0.45f) { LowPassHz = 1800, Envelope = note with { Release = 0.3f }, VibratoSemitones = 0.3f, Volume = 0.35f }, 0.54f);
        return b;
    }

    private static SampleBuffer Star()
    {
        var b = Buffer(0.5f);
        Bell(b, Pitch.Hz(91), 0, 0.45f, 0.35f);
        return b;
    }

    private static SampleBuffer Unlock()
    {
        var b = Buffer(0.45f);
        Synth.Play(b, Strike(Waveform.Noise, 1, 0.015f, 0.3f) with { LowPassHz = 3000 }, 0);
        // After the click of the latch, two notes a fourth apart, the first still fading when the
        // second enters at 0.12 s.
        Synth.Play(b, Strike(Waveform.Triangle, Pitch.Hz(76), 0.15f, 0.35f), 0.04f);
        Synth.Play(b, Strike(Waveform.Triangle, Pitch.Hz(81), 0.3f, 0.35f), 0.12f);
        return b;
    }

    private static SampleBuffer Gift()
    {
        var b = Buffer(0.85f);
        // Steps of 45 ms put the sixth note at 0.225 s, well before the first has died away, so
        // the run blends into a shimmer.
        Arpeggio(b, [84, 86, 88, 91, 93, 96], 0.045f, 0.3f, 0.22f);
        b.AddEcho(0.1f, 0.3f, 0.22f);
        return b;
    }

    /// <summary>
    /// Gives every recipe a new buffer, which lets them run side by side. The length must cover the
    /// last note's start, its duration and any echo tail; 0.07 s is 3087 samples.
    /// </summary>
    private static SampleBuffer Buffer(float seconds) => new(SampleRate, seconds);

    /// <summary>
    /// A tone with a 2 ms attack that decays over its whole length. Callers adjust the result with
    /// a with expression; one that sets Envelope discards the decay made here.
    /// </summary>
    private static Tone Strike(Waveform wave, float hz, float seconds, float volume) =>
        new(wave, hz, seconds) { Envelope = Envelope.Strike(0.002f, seconds), Volume = volume };

    /// <summary>
    /// Adds three sines at once, the higher ones quieter and shorter, so the sound starts bright
    /// and mellows. Star's bell rings 0.45 s at its base pitch, 0.27 s at the octave and 0.18 s at
    /// the third partial.
    /// </summary>
    private static void Bell(SampleBuffer b, float hz, float at, float seconds, float volume)
    {
        Synth.Play(b, Strike(Waveform.Sine, hz, seconds, volume), at);
        Synth.Play(b, Strike(Waveform.Sine, hz * 2f, seconds * 0.6f, volume * 0.3f), at);
        Synth.Play(b, Strike(Waveform.Sine, hz * BellPartial, seconds * 0.4f, volume * 0.3f), at);
    }

    private static void Arpeggio(SampleBuffer b, int[] notes, float step, float seconds, float volume)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var hz = Pitch.Hz(notes[i]);
            Synth.Play(b, Strike(Waveform.Sine, hz, seconds, volume), i * step);
            // A quieter triangle an octave lower gives each note some body and is gone at 60% of
            // its length.
            Synth.Play(b, Strike(Waveform.Triangle, hz / 2f, seconds * 0.6f, volume * 0.3f), i * step);
        }
    }

    // A held chord of two slightly detuned saws per note, softened: the warm body of a fanfare.
    private static void Chord(SampleBuffer b, int[] notes, float at, float held, float release, float volume)
    {
        foreach (var note in notes)
        {
            // The pair lies 14 cents apart, which at about 1046 Hz makes a gentle beat of some 8.5
            // Hz. Four notes thus make eight tones, and volume applies to each one, so adding
            // notes makes the chord louder.
            foreach (var cents in (ReadOnlySpan<float>)[-7f, 7f])
            {
                // All tones share the same start, and the release follows the held time, so a
                // chord needs at + held + release seconds of buffer.
                Synth.Play(b, new Tone(Waveform.Saw, Pitch.Detune(Pitch.Hz(note), cents), held)
                {
                    LowPassHz = 2500,
                    Envelope = new(0.01f, 0.2f, 0.7f, release),
                    Volume = volume,
                }, at);
            }
        }
    }
}
