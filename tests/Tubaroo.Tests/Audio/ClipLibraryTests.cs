using Tubaroo.Engine.Audio;
using Tubaroo.UI.Audio;

namespace Tubaroo.Tests.Audio;

public sealed class ClipLibraryTests
{
    public static TheoryData<string> EffectFiles() =>
    [
        SoundFiles.ButtonClick, SoundFiles.Line, SoundFiles.Move, SoundFiles.Rotate, SoundFiles.Complete,
        SoundFiles.Win, SoundFiles.Lose, SoundFiles.Star, SoundFiles.Unlock, SoundFiles.Gift,
        .. SoundFiles.NamedEffects,
    ];

    [Theory]
    [MemberData(nameof(EffectFiles))]
    public void Every_effect_is_short_audible_unclipped_and_silent_at_its_ends(string file)
    {
        var clip = Assert.IsType<AudioClip>(GameClips.Library.Find(SoundFiles.Folder + file));

        Assert.InRange(clip.LengthSeconds, 0.04f, 2.5f);
        AssertClean(clip);
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 200);
    }

    [Fact]
    public void The_music_is_a_clean_loop_of_twenty_to_thirty_seconds()
    {
        var music = Assert.IsType<AudioClip>(GameClips.Library.Find(SoundFiles.Folder + SoundFiles.Music));

        Assert.InRange(music.LengthSeconds, 20f, 30f);
        AssertClean(music);

        // The loop point joins like any other pair of neighbouring samples.
        var seam = Math.Abs(music.Samples[0] - music.Samples[^1]);
        var steps = Enumerable.Range(1, music.Samples.Length - 1).Select(i => Math.Abs(music.Samples[i] - music.Samples[i - 1])).Order().ToArray();
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"seam jump {seam}");
    }

    [Fact]
    public void Unknown_names_find_nothing()
    {
        Assert.Null(GameClips.Library.Find("Sound/none.wav"));
        Assert.Null(GameClips.Library.Find(SoundFiles.ButtonClick));
        Assert.Null(ClipLibrary.Empty.Find(SoundFiles.Folder + SoundFiles.ButtonClick));
    }

    private static void AssertClean(AudioClip clip)
    {
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 3000, 30000);
        var mean = clip.Samples.Average(s => (double)s);
        Assert.InRange(mean, -200, 200);
    }
}
