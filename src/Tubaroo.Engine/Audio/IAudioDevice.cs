namespace Tubaroo.Engine.Audio;

/// <summary>
/// What the engine needs of a sound system. Effects may overlap; there is one music stream.
/// A device that could not open stays silent and answers every call without failing.
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    void PlayEffect(AudioClip clip, float volume);

    void PlayMusic(AudioClip clip, float volume, bool loop);

    void PauseMusic();

    void ResumeMusic();

    void StopMusic();

    void SetMusicVolume(float volume);

    /// <summary>Called once a frame so streamed music keeps its buffers full.</summary>
    void Update();
}
