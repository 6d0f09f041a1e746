/*
 * Opens the audio device and, where the machine has none, makes the playback calls to show that
 * they return quietly and add nothing to the log.
 */
using Tubaroo.Desktop.Backend;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Desktop.Tests.Backend;

public class RaylibAudioDeviceTests
{
    [Fact]
    public void Without_a_sound_device_it_says_so_once_and_every_call_is_answered()
    {
        var lines = new List<string>();
        using var scope = RunScope.Begin();
        EngineLog.SetSink((_, line) => lines.Add(line));
        try
        {
            using var device = RaylibAudioDevice.Open();
            // With a working device only the absence of the message is checked, and the test ends
            // before anything is played.
            if (device.IsReady)
            {
                Assert.DoesNotContain(RaylibAudioDevice.NoDeviceMessage, lines);
                return;
            }

            var clip = new AudioClip("tone.wav", new short[2205], 22050);
            device.PlayEffect(clip, 1f);
            device.PlayMusic(clip, 0.5f, loop: true);
            device.PauseMusic();
            device.ResumeMusic();
            device.SetMusicVolume(0.2f);
            device.Update();
            device.StopMusic();

            // Comparing the whole list catches a message repeated by a later call as well as any
            // other line.
            Assert.Equal([RaylibAudioDevice.NoDeviceMessage], lines);
            Assert.Equal(-1, clip.BackendSlot);
        }
        finally
        {
            EngineLog.ResetSink();
        }
    }
}
