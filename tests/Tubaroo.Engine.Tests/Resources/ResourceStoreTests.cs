/*
 * Checks how texts, templates, sprite sets and clips are found by name, and how the sound player
 * plays clips from the runtime's own store. A name that cannot be served must give null or an
 * empty set and one log line, not an exception, so callers have to test the result.
 */
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Tests.Storage;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Resources;

public class ResourceStoreTests
{
    private readonly ResourceStore _store = new();

    [Fact]
    public void Embedded_texts_load_by_their_logical_names_and_registered_ones_win()
    {
        _store.AddAssembly(typeof(ResourceStoreTests).Assembly);

        // Loaded once before the override is registered, so the later text must win even over one
        // that has already been read.
        Assert.Equal("row one\nrow two\n", _store.LoadText("Level/Sample"));
        _store.RegisterText("Level/Sample", "override");
        Assert.Equal("override", _store.LoadText("Level/Sample"));
    }

    [Fact]
    public void Templates_build_a_fresh_view_each_time()
    {
        // The template is a factory that runs on each call; a shared view would tie two dialogs to
        // one state.
        _store.RegisterTemplate("Prefabs/UITipShop", () => new Panel("UITipShop"));

        var first = _store.Instantiate<Panel>("Prefabs/UITipShop");
        var second = _store.Instantiate("Prefabs/UITipShop");

        Assert.NotNull(first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Sprite_sets_and_clips_come_back_by_name()
    {
        var sprites = new[] { new Sprite("a", new PixelImage(1, 1)), new Sprite("b", new PixelImage(1, 1)) };
        _store.RegisterSprites("Textures/Pipe", sprites);
        _store.RegisterClip(new AudioClip("btn_click.mp3", new short[10], 44100));

        // The very same array comes back, not a copy, so a caller that changes it changes the
        // registered set.
        Assert.Same(sprites, _store.LoadSprites("Textures/Pipe"));
        Assert.Equal("btn_click.mp3", _store.LoadClip("btn_click.mp3")?.Name);
    }

    [Fact]
    public void Missing_names_log_one_line_each_and_answer_safely()
    {
        using var log = new EngineLogCapture();
        // Two failures that are not missing names: a factory that throws, and one that builds a
        // View where a Panel is asked for.
        _store.RegisterTemplate("Prefabs/Broken", () => throw new InvalidOperationException("no art"));
        _store.RegisterTemplate("Prefabs/Plain", () => new View());

        Assert.Null(_store.LoadText("Level/Nothing"));
        Assert.Null(_store.Instantiate("Prefabs/Nothing"));
        Assert.Null(_store.Instantiate("Prefabs/Broken"));
        Assert.Null(_store.Instantiate<Panel>("Prefabs/Plain"));
        Assert.Empty(_store.LoadSprites("Textures/Nothing"));
        Assert.Null(_store.LoadClip("nothing.mp3"));

        // One line for each of the six failed calls, in call order, so the first names the missing
        // text.
        Assert.Equal(6, log.Lines.Count);
        Assert.Contains("\"Level/Nothing\"", log.Lines[0]);
    }

    [Fact]
    public void The_sound_player_plays_clips_by_name_and_skips_unknown_ones()
    {
        var host = new HeadlessHost();
        var sound = host.Runtime.Audio;
        // The player looks clips up in the runtime's store, so registering them in _store would
        // not do.
        host.Runtime.Resources.RegisterClip(new AudioClip("bgm.mp3", new short[10], 44100));
        host.Runtime.Resources.RegisterClip(new AudioClip("btn_click.mp3", new short[10], 44100));

        sound.PlayEffect("btn_click.mp3");
        sound.PlayEffect("btn_click.mp3");
        sound.PlayEffect("missing.mp3");
        sound.PlayMusic("bgm.mp3");
        sound.PauseMusic();

        // The repeated effect counts again and the unknown one does not: three calls, two effects.
        Assert.Equal(2, host.Audio.EffectsPlayed);
        Assert.Equal("bgm.mp3", host.Audio.PlayingMusic);
        // The player's own flag and the state that reached the host's output must agree.
        Assert.True(host.Audio.MusicPaused && sound.MusicPaused);
        sound.ResumeMusic();
        sound.StopMusic();
        Assert.Null(host.Audio.PlayingMusic);
        Assert.Null(sound.CurrentMusic);
    }
}
