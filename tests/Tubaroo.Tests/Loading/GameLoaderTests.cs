/*
 * Drives the game loader on a headless host, from its background work to the hand-over of
 * resources and managers to the runtime. A loader is begun, polled until it is ready, and then
 * finished either in one call or in steps that return null until the game is complete. Disposal at
 * each stage is tested too: before the hand-over, half way through it and after it. The last test
 * starts the game without the loader, to check that the clocks and random source in use are the
 * runtime's own.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform;
using Tubaroo.Services;
using Tubaroo.Tests.Art;
using Tubaroo.Tests.Services;
using Tubaroo.UI.Audio;

namespace Tubaroo.Tests.Loading;

public sealed class GameLoaderTests : IDisposable
{

    private readonly LogCapture _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-loader-").FullName;
    private readonly HeadlessHost _host;

    /// <summary>
    /// Built here and not in a field initializer, because an initializer cannot read another
    /// instance field such as _folder.
    /// </summary>
    public GameLoaderTests() => _host = new HeadlessHost(dataFolder: _folder);

    [Fact]
    public void Progress_climbs_to_one_and_the_finish_hands_everything_to_the_runtime()
    {
        using var loader = GameLoader.Begin(_host.Runtime, _folder);
        var seen = new List<float> { loader.Progress };
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The time limit only ends the loop; the assertion after it turns a loader that never got
        // ready into a failure.
        while (!loader.IsReady && waited.Elapsed < Patience.Wait)
        {
            Thread.Sleep(2);
            seen.Add(loader.Progress);
        }

        Assert.True(loader.IsReady);
        Assert.Equal(1f, loader.Progress);
        // Comparing the samples with their sorted copy proves that progress never fell between two
        // readings, while equal neighbours are allowed.
        Assert.Equal(seen.Order(), seen);
        // The last sample is left out as it may be 1. Earlier ones must stay at or below 0.99, so
        // a full bar is not shown while work is still going on.
        Assert.All(seen.Take(seen.Count - 1), progress => Assert.InRange(progress, 0f, 0.99f));

        using var game = loader.Finish();

        var resources = _host.Runtime.Resources;
        Assert.NotEmpty(resources.LoadSprites("Textures/Pipe"));
        Assert.NotNull(resources.LoadClip(SoundFiles.Folder + SoundFiles.ButtonClick));
        Assert.True(resources.HasText("Level/PipeLineLevels"));
        Assert.NotEmpty(game.Levels.GetPipeLineLevelData(0, 0));
        Assert.NotEqual(string.Empty, game.Store.GetString(PrefsKeys.UserData));
        // Finishing uses the loader up, so a second call throws instead of handing over twice.
        Assert.Throws<ObjectDisposedException>(() => loader.Finish());
    }

    /// <summary>
    /// IsReady is true straight after Dispose without any polling, which shows that Dispose waits
    /// for the workers. The runtime's resources stay empty because only finishing fills them.
    /// </summary>
    [Fact]
    public void A_loader_left_unfinished_waits_for_its_workers_and_hands_nothing_over()
    {
        var loader = GameLoader.Begin(_host.Runtime, _folder, BuiltArt.Library);

        loader.Dispose();

        Assert.True(loader.IsReady);
        Assert.Throws<ObjectDisposedException>(() => loader.Finish());
        Assert.Empty(_host.Runtime.Resources.LoadSprites("Textures/Pipe"));
    }

    [Fact]
    public void The_hand_over_comes_a_piece_a_call_in_the_order_of_the_whole_one()
    {
        using var loader = GameLoader.Begin(_host.Runtime, _folder, BuiltArt.Library);
        WaitUntilReady(loader);

        // The first step must already deliver the sprites and the level tables, as the next two
        // lines check; null means that more steps are to come.
        Assert.Null(loader.FinishStep());
        Assert.NotEmpty(_host.Runtime.Resources.LoadSprites("Textures/Pipe"));
        Assert.NotEmpty(DataLevelCsv.Instance.GetPipeLineLevelData(0, 0));
        // Starts at 1 for the step already taken. The loop adds one for each further null, and the
        // call that returns the game is not counted, so more than 2 means at least four calls in
        // all.
        var pieces = 1;
        GameStartup? game;
        while ((game = loader.FinishStep()) is null)
        {
            pieces++;
        }

        using (game)
        {
            Assert.True(pieces > 2, $"the hand-over came in {pieces} pieces");
            Assert.Same(game.Sdk, SdkPlatform.Instance);
            Assert.NotEmpty(game.Levels.GetPipeLineLevelData(0, 0));
            Assert.Throws<ObjectDisposedException>(() => loader.FinishStep());
        }
    }

    /// <summary>
    /// Two steps are enough to have started some services but not to return a game, so nobody else
    /// holds them and the loader itself must shut them down. The cleared SDK instance shows that it
    /// did.
    /// </summary>
    [Fact]
    public void A_hand_over_left_half_way_shuts_down_what_it_started()
    {
        var loader = GameLoader.Begin(_host.Runtime, _folder, BuiltArt.Library);
        WaitUntilReady(loader);
        Assert.Null(loader.FinishStep());
        Assert.Null(loader.FinishStep());

        loader.Dispose();

        Assert.Null(SdkPlatform.Instance);
        Assert.Throws<ObjectDisposedException>(() => loader.FinishStep());
    }

    [Fact]
    public void The_start_sets_every_clock_hook_to_the_runtime_date_clock_so_a_countdown_follows_it()
    {
        var clock = new ManualLocalClock(new DateTime(2031, 7, 4, 9, 30, 0, DateTimeKind.Local));
        // Needs a host of its own, since the shared one was built without the hand-driven clock.
        var host = new HeadlessHost(dataFolder: _folder, localClock: clock);

        using var game = GameStartup.Start(host.Runtime, _folder, BuiltArt.Library);
        var start = TimerUtils.GetTimeStamp();
        clock.Advance(TimeSpan.FromMinutes(5));

        Assert.Same(clock, game.LocalClock);
        Assert.Same(clock, QBLog.Clock);
        // The clock has already moved on five minutes, so they are taken off again to get the
        // moment of the first stamp. Local time is turned into UTC because the stamp counts
        // seconds from the Unix epoch.
        Assert.Equal((int)(clock.LocalNow.AddMinutes(-5).ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds, start);
        // Five minutes are 300 seconds, and the stamp moves by exactly that without any real
        // waiting.
        Assert.Equal(start + 300, TimerUtils.GetTimeStamp());
        Assert.Same(host.Runtime.Device.Random, Utils.Random);
        Assert.Same(host.Runtime.Clock, game.Clock);
    }

    /// <summary>
    /// Polls instead of blocking, and fails with its own message on a timeout, so a stuck worker is
    /// not mistaken for an error in the hand-over.
    /// </summary>
    private static void WaitUntilReady(GameLoader loader)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!loader.IsReady && waited.Elapsed < Patience.Wait)
        {
            Thread.Sleep(2);
        }

        Assert.True(loader.IsReady, "the loader's workers did not finish");
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
