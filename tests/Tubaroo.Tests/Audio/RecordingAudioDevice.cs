/*
 * Stands in for real audio output: playback calls become lines in one shared list, so a test can
 * compare both what was played and in which order.
 */
using Tubaroo.Engine.Audio;

namespace Tubaroo.Tests.Audio;

/// <summary>Remembers every call, in order, as short texts.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Filters the list anew at each enumeration, so effects played later are included.
    /// </summary>
    public IEnumerable<string> Effects => Calls.Where(c => c.StartsWith("effect ", StringComparison.Ordinal));

    public bool IsReady => true;

    public void PlayEffect(AudioClip clip, float volume) => Calls.Add("effect " + clip.Name);

    public void PlayMusic(AudioClip clip, float volume, bool loop) => Calls.Add("music " + clip.Name + (loop ? " loop" : ""));

    public void PauseMusic() => Calls.Add("pause");

    public void ResumeMusic() => Calls.Add("resume");

    public void StopMusic() => Calls.Add("stop");

    public void SetMusicVolume(float volume) => Calls.Add("volume " + volume);

    /// <summary>
    /// Adds no line, so letting time pass leaves the recorded calls unchanged.
    /// </summary>
    public void Update()
    {
    }
}
