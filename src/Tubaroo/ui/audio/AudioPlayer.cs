using Tubaroo.Engine.Audio;

namespace Tubaroo.UI.Audio;

/// <summary>A player of one effect at a time: busy until its clip has played through on the game clock.</summary>
public sealed class AudioPlayer(SoundOutput output)
{
    private double _busyUntil = double.NegativeInfinity;

    public bool IsPlaying => output.Clock.TotalTime < _busyUntil;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        output.Player.PlayEffect(clip, volume);
        _busyUntil = output.Clock.TotalTime + clip.LengthSeconds;
    }

    /// <summary>
    /// Plays on the first idle player of the list, adding a player when all are busy. Players are
    /// never removed, so the list grows to the most sounds ever playing at once.
    /// </summary>
    public static void PlayOnIdle(List<AudioPlayer> players, AudioClip clip, SoundOutput output)
    {
        lock (players)
        {
            var player = players.Find(p => !p.IsPlaying);
            if (player is null)
            {
                player = new AudioPlayer(output);
                players.Add(player);
            }

            player.PlayOneShot(clip, 1f);
        }
    }
}
