using Tubaroo.Engine.Resources;

namespace Tubaroo.Engine.Audio;

/// <summary>
/// The game's way to sound: effects that may overlap and one music stream, with volumes.
/// Clips are found by name in the resources; an unknown name plays nothing.
/// </summary>
public sealed class SoundPlayer(IAudioDevice device, ResourceStore resources)
{
    private float _musicVolume = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            device.SetMusicVolume(_musicVolume);
        }
    }

    /// <summary>The name of the music started last and not stopped since.</summary>
    public string? CurrentMusic { get; private set; }

    public bool MusicPaused { get; private set; }

    public void PlayEffect(string name, float volume = 1f)
    {
        if (resources.LoadClip(name) is { } clip)
        {
            PlayEffect(clip, volume);
        }
    }

    public void PlayEffect(AudioClip clip, float volume = 1f) =>
        device.PlayEffect(clip, Math.Clamp(volume * EffectsVolume, 0f, 1f));

    public void PlayMusic(string name, bool loop = true)
    {
        if (resources.LoadClip(name) is { } clip)
        {
            PlayMusic(clip, loop);
        }
    }

    public void PlayMusic(AudioClip clip, bool loop = true)
    {
        CurrentMusic = clip.Name;
        MusicPaused = false;
        device.PlayMusic(clip, _musicVolume, loop);
    }

    public void PauseMusic()
    {
        if (CurrentMusic is not null)
        {
            MusicPaused = true;
            device.PauseMusic();
        }
    }

    public void ResumeMusic()
    {
        if (CurrentMusic is not null)
        {
            MusicPaused = false;
            device.ResumeMusic();
        }
    }

    /// <summary>The app went to the background (true) or came back: the music holds meanwhile, and comes back as the game left it.</summary>
    public void SetInBackground(bool background)
    {
        if (CurrentMusic is null || MusicPaused)
        {
            return;
        }

        if (background)
        {
            device.PauseMusic();
        }
        else
        {
            device.ResumeMusic();
        }
    }

    public void StopMusic()
    {
        CurrentMusic = null;
        MusicPaused = false;
        device.StopMusic();
    }

    internal void Update() => device.Update();
}
