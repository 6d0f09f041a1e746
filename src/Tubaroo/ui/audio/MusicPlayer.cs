/*
 * Play and Pause drive one looping track through the sound player, with IsStarted and IsPaused
 * deciding whether a call starts, resumes, pauses or does nothing.
 */
using Tubaroo.Engine.Audio;

namespace Tubaroo.UI.Audio;

/// <summary>The looping background music: started once, then only paused and resumed.</summary>
public sealed class MusicPlayer(SoundPlayer player, AudioClip? clip)
{
    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsStarted && !IsPaused;

    public void Play()
    {
        // A null clip leaves IsStarted false, so Pause then does nothing either.
        if (clip is null || IsPlaying)
        {
            return;
        }

        if (IsStarted)
        {
            player.ResumeMusic();
        }
        else
        {
            player.PlayMusic(clip, loop: true);
            IsStarted = true;
        }

        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            player.PauseMusic();
            IsPaused = true;
        }
    }
}
