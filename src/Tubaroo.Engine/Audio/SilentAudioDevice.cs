/*
 * Plays nothing and records the calls instead: the name of the music, whether it is paused, and
 * how many effects were asked for. IsReady stays false throughout, yet the calls still update this
 * state.
 */
namespace Tubaroo.Engine.Audio;

/// <summary>The device of the headless host and of machines without a sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReady => false;

    public string? PlayingMusic { get; private set; }

    public bool MusicPaused { get; private set; }

    /// <summary>
    /// Counts each call, whatever its volume, and is not reset.
    /// </summary>
    public int EffectsPlayed { get; private set; }

    public void PlayEffect(AudioClip clip, float volume) => EffectsPlayed++;

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        PlayingMusic = clip.Name;
        // A pause does not carry over to newly started music.
        MusicPaused = false;
    }

    public void PauseMusic() => MusicPaused = true;

    public void ResumeMusic() => MusicPaused = false;

    public void StopMusic() => PlayingMusic = null;

    public void SetMusicVolume(float volume)
    {
    }

    public void Update()
    {
    }
}
