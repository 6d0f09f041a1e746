/*
 * Runs the pool, the speaker and the named-effect player against a real engine runtime whose audio
 * device only records calls. The constructor registers the clips and builds one sound output,
 * which the players share together with one settings object. Tests then play sounds, advance the
 * clock through PassSeconds where needed, and compare the recorded calls. xUnit makes a new
 * instance for each test, so neither calls nor settings carry over.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Storage;
using Tubaroo.UI.Audio;

namespace Tubaroo.Tests.Audio;

public sealed class SoundPlaybackTests
{
    private readonly RecordingAudioDevice _device = new();
    private readonly DataSetting _settings = new(new GameSaveData(PreferencesStore.InMemory()));
    private readonly EngineRuntime _runtime;
    private readonly SoundOutput _output;

    public SoundPlaybackTests()
    {
        _runtime = new EngineRuntime(new EngineServices(new MonospaceTextMeasurer(), _device, Path.GetTempPath()));
        foreach (var clip in GameClips.ByName.Values)
        {
            // Players look clips up in these resources by name, so without this step the real
            // sounds would be as silent as unknown files.
            _runtime.Resources.RegisterClip(clip);
        }

        _output = new SoundOutput(_runtime.Audio, _runtime.Resources, _runtime.Clock);
    }

    [Fact]
    public void The_pool_grows_for_sounds_at_once_and_reuses_idle_players()
    {
        var pool = NewPool();

        pool.PlaySound(SoundFiles.ButtonClick);
        pool.PlaySound(SoundFiles.ButtonClick);
        pool.PlaySound(SoundFiles.ButtonClick);
        var first = pool.mAudioSourceList[0];
        // Three seconds outlasts the 2.5 that ClipLibraryTests allows an effect, so all three
        // players are idle and the fourth sound goes back to the first.
        PassSeconds(3);
        pool.PlaySound(SoundFiles.ButtonClick);

        Assert.Equal(3, pool.mAudioSourceList.Count);
        Assert.Same(first, pool.mAudioSourceList.Single(p => p.IsPlaying));
        Assert.Equal(4, _device.Effects.Count());
    }

    [Fact]
    public void The_pool_is_silent_when_sound_is_off_and_for_unknown_files()
    {
        var pool = NewPool();
        pool.PlaySound("none.mp3");
        _settings.SetGameSound(false);
        pool.PlaySound(SoundFiles.ButtonClick);

        Assert.Empty(_device.Calls);
        // A refused sound must not leave an idle player behind in the pool either.
        Assert.Empty(pool.mAudioSourceList);
    }

    [Fact]
    public void The_pool_finds_files_below_its_default_path()
    {
        var pool = NewPool();
        // With an empty default path the caller supplies the folder, and the clip is found under
        // the same full name.
        pool.defaultPath = "";
        pool.PlaySound(SoundFiles.Folder + "match.mp3");

        Assert.Equal(["effect Sound/match.mp3"], _device.Calls);
    }

    [Fact]
    public void Speaker_effects_follow_the_sound_switch_and_music_keeps_its_own()
    {
        var speaker = NewSpeaker();
        speaker.SetGameMusic(true);
        speaker.PlayWin();
        speaker.SetGameSound(false);
        speaker.PlayStar();
        speaker.PlayGift();
        // This pool never had its own switch touched: it falls silent because the speaker wrote
        // the change to the settings they share.
        NewPool().PlaySound(SoundFiles.ButtonClick);

        Assert.Equal(["music Sound/bgm_main.mp3 loop", "effect Sound/level_win.wav"], _device.Calls);
        Assert.False(_settings.GetGameSound());
        Assert.True(speaker.mMusic.IsPlaying);
    }

    [Fact]
    public void Speaker_pauses_the_music_when_switched_off_and_resumes_it_when_on()
    {
        var speaker = NewSpeaker();
        speaker.SetGameMusic(true);
        speaker.SetGameMusic(true);
        speaker.SetGameMusic(false);
        speaker.SetGameMusic(false);
        speaker.SetGameMusic(true);

        // Repeating a switch position adds no call, and switching back on resumes the track
        // instead of starting it again.
        Assert.Equal(["music Sound/bgm_main.mp3 loop", "pause", "resume"], _device.Calls);
        Assert.True(_settings.GetGameMusic());
    }

    [Fact]
    public void Speaker_starts_from_the_stored_switches_without_playing()
    {
        // The switches have to be stored before the speaker is built, since it is the
        // constructor's reading of them that is tested.
        _settings.SetGameMusic(false);
        _settings.SetGameSound(false);
        var speaker = NewSpeaker();

        Assert.False(speaker.mMusicIsOn);
        Assert.False(speaker.mSoundIsOn);
        speaker.PlayComplete();
        Assert.Empty(_device.Calls);
    }

    [Fact]
    public void Every_speaker_effect_plays_its_own_clip()
    {
        var speaker = NewSpeaker();
        Action[] plays =
        [
            speaker.PlayLine, speaker.PlayMove, speaker.PlayRotate, speaker.PlayComplete, speaker.PlayWin,
            speaker.PlayLose, speaker.PlayStar, speaker.PlayUnlock, speaker.PlayGift,
        ];
        foreach (var play in plays)
        {
            play();
        }

        // Nine methods must give nine different names, so two methods sharing a clip would fail
        // here.
        Assert.Equal(9, _device.Effects.Distinct().Count());
    }

    [Fact]
    public void Named_effects_play_by_name_without_extension()
    {
        var sounds = new SoundManager(_output, _settings);

        sounds.PlaySound("se_blockdown");
        sounds.PlaySound("se_blockdown");
        sounds.PlaySound("se_blockdown.wav");

        // The third call adds nothing: a name that already carries its extension is not found. The
        // two that play overlap, which is why there are two sources.
        Assert.Equal(["effect Sound/se_blockdown.wav", "effect Sound/se_blockdown.wav"], _device.Calls);
        Assert.Equal(2, sounds.sourceList.Count);
        Assert.Equal(16, sounds.cachedAudiosEditor.Count);

        _settings.SetGameSound(false);
        sounds.PlaySound("match");
        // The count stays at two, so the switched-off call never reached the device.
        Assert.Equal(2, _device.Calls.Count);
    }

    private AudioSourcePool NewPool() => new(_output, _settings);

    private Speaker NewSpeaker() => new(_output, _settings);

    /// <summary>
    /// Advances in tenths of a second, so 3 seconds are 30 updates, and the engine sees time pass
    /// in small frames instead of one jump.
    /// </summary>
    private void PassSeconds(int seconds)
    {
        for (var i = 0; i < seconds * 10; i++)
        {
            _runtime.Update(0.1);
        }
    }
}
