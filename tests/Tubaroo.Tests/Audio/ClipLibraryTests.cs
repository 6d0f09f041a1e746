/*
 * Measures the synthesized sounds as raw samples: length, peak, offset, loudness and how the music
 * joins at its loop. Clips come from GameClips, which synthesizes them once and keys them by name,
 * so lookups need the folder in front of the file name. Levels scales samples for the loudness
 * meter, and AssertClean holds the limits shared by effects and music.
 */
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Audio.Loudness;
using Tubaroo.Engine.Resources;
using Tubaroo.UI.Audio;

namespace Tubaroo.Tests.Audio;

public sealed class ClipLibraryTests
{
    /// <summary>
    /// Also the expected contents of the library: a new sound missing from this list fails the
    /// count in the registration test.
    /// </summary>
    private static readonly string[] Effects =
    [
        SoundFiles.ButtonClick, SoundFiles.Line, SoundFiles.Move, SoundFiles.Rotate, SoundFiles.Complete,
        SoundFiles.Win, SoundFiles.Lose, SoundFiles.Star, SoundFiles.Unlock, SoundFiles.Gift,
        .. SoundFiles.NamedEffects,
    ];

    public static TheoryData<string> EffectFiles() => [.. Effects];

    [Theory]
    [MemberData(nameof(EffectFiles))]
    public void Every_effect_is_short_audible_unclipped_and_silent_at_its_ends(string file)
    {
        var clip = GameClips.ByName[SoundFiles.Folder + file];

        Assert.InRange(clip.LengthSeconds, 0.04f, 2.5f);
        AssertClean(clip);
        // A clip that starts or stops far from zero is heard as a click.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 200);
    }

    [Fact]
    public void The_music_is_a_clean_loop_of_twenty_to_thirty_seconds()
    {
        var music = GameClips.ByName[SoundFiles.Folder + SoundFiles.Music];

        Assert.InRange(music.LengthSeconds, 20f, 30f);
        AssertClean(music);

        // The loop point joins like any other pair of neighbouring samples.
        var seam = Math.Abs(music.Samples[0] - music.Samples[^1]);
        // Sorts the jumps between neighbouring samples; the jump from the last sample back to the
        // first may not exceed the one 99% of the way up.
        var steps = Enumerable.Range(1, music.Samples.Length - 1).Select(i => Math.Abs(music.Samples[i] - music.Samples[i - 1])).Order().ToArray();
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"seam jump {seam}");
    }

    [Fact]
    public void Every_effect_and_the_music_share_one_loudness_with_peaks_under_minus_1_dBFS()
    {
        var music = Levels(GameClips.ByName[SoundFiles.Folder + SoundFiles.Music]);
        var effects = Effects.Select(file => Levels(GameClips.ByName[SoundFiles.Folder + file])).ToArray();

        // Compared at zero decimals, so -16.4 passes and -16.6 does not.
        Assert.Equal(-16, LoudnessMeter.IntegratedLufs(music, MusicRecipe.SampleRate), 0);
        var rms = effects.Select(e => LoudnessMeter.RmsDbfs(e)).ToArray();
        Assert.True(rms.Max() - rms.Min() <= 1, $"effects from {rms.Min():F1} to {rms.Max():F1} dBFS RMS");
        Assert.All([music, .. effects], clip => Assert.True(LoudnessMeter.TruePeakDbfs(clip) < -1, $"true peak {LoudnessMeter.TruePeakDbfs(clip):F2} dBFS"));
    }

    [Fact]
    public void Every_sound_is_registered_under_its_file_name_and_nothing_else_is()
    {
        var resources = new ResourceStore();
        ClipLibrary.RegisterAll(resources);

        // The extra one is the music.
        Assert.Equal(GameClips.ByName.Count, Effects.Length + 1);
        Assert.All(GameClips.ByName.Keys, name => Assert.NotNull(resources.LoadClip(name)));
        // The bare file name, without its folder, must find nothing.
        Assert.Null(resources.LoadClip(SoundFiles.ButtonClick));
    }

    private static float[] Levels(AudioClip clip) => clip.Samples.Select(s => s / (float)short.MaxValue).ToArray();

    private static void AssertClean(AudioClip clip)
    {
        // Widened to int first, because Math.Abs on a short throws for -32768.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 30000);
        // A mean far from zero would be a constant offset under the sound.
        var mean = clip.Samples.Average(s => (double)s);
        Assert.InRange(mean, -200, 200);
    }
}
