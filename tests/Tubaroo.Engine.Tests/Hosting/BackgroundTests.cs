/*
 * Checks that pausing the runtime holds the music and that resuming brings back the state the game
 * chose, playing or paused.
 */
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Hosting;

namespace Tubaroo.Engine.Tests.Hosting;

public sealed class BackgroundTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_music_holds_in_the_background_and_comes_back_as_the_game_left_it(bool pausedByGame)
    {
        var host = new HeadlessHost();
        var heard = new List<bool>();
        host.Runtime.ApplicationPaused += heard.Add;
        host.Runtime.Audio.PlayMusic(new AudioClip("bgm.mp3", new short[10], 44100));
        if (pausedByGame)
        {
            host.Runtime.Audio.PauseMusic();
        }

        host.Runtime.SetPaused(true);
        Assert.True(host.Audio.MusicPaused);
        // A repeated pause must raise no second event, nor count as a pause by the game, or the
        // music would stay held after resuming.
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);

        Assert.Equal(pausedByGame, host.Audio.MusicPaused);
        Assert.Equal([true, false], heard);
    }
}
