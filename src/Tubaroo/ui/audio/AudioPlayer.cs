using Tubaroo.Engine.Audio;

namespace Tubaroo.UI.Audio;

/// <summary>A player of one effect at a time: busy until its clip has played through.</summary>
public sealed class AudioPlayer(IAudioDevice device, Func<double> now)
{
    private double _busyUntil = double.NegativeInfinity;

    public bool IsPlaying => now() < _busyUntil;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        device.PlayEffect(clip, volume);
        _busyUntil = now() + clip.LengthSeconds;
    }

    /// <summary>
    /// Plays on the first idle player of the list, adding a player when all are busy. Players are
    /// never removed, so the list grows to the most sounds ever playing at once.
    /// </summary>
    public static void PlayOnIdle(List<AudioPlayer> players, AudioClip clip, IAudioDevice device, Func<double> now)
    {
        lock (players)
        {
            var player = players.Find(p => !p.IsPlaying);
            if (player is null)
            {
                player = new AudioPlayer(device, now);
                players.Add(player);
            }

            player.PlayOneShot(clip, 1f);
        }
    }
}
