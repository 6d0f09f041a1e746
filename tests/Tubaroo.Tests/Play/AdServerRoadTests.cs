/*
 * Plays twelve levels on autoplay against a local ad server that sometimes has no ad or fails to
 * load or show one. The shipped ad config is rewritten so that breaks come as often as possible,
 * and the shell and server share a seed. The test first waits until the campaign pictures are
 * ready, then alternates a tick of the autoplay with a frame stepped by AdWatch. AdWatch compares
 * the game before and after that frame and collects the faults, which must be none when the run
 * ends.
 */
using System.Diagnostics;
using Tubaroo.Ads;
using Tubaroo.AdServer;
using Tubaroo.Platform.Local;
using Tubaroo.Puzzle;
using Tubaroo.Services;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Play;
using Tubaroo.UI.Play.Autoplay;
using Xunit.Abstractions;
using static Tubaroo.Ads.AdBase;

namespace Tubaroo.Tests.Play;

/// <summary>The road of a pack against our ad server, with an interstitial after every level and campaigns served.</summary>
public sealed class AdServerRoadTests(ITestOutputHelper output) : IDisposable
{
    // An ad break after every game; the self-promotion picture three times as likely as a house ad.
    private const string Pacing = "full_opts_extra,interstitial pacing,video_menu=10;delay=2;times=1;cd=0;full_mode=0";
    /// <summary>
    /// Takes the place of a whole line of the shipped table in BusyConfig, so it has to start with
    /// the same key and keep the three comma-separated fields.
    /// </summary>
    private const string Priorities = "full_opts,interstitial priorities,own_f=3;admob_f=1";

    // Only a hang is caught: the server's answers come in their own time, however loaded the machine.
    private static readonly TimeSpan Hang = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A new folder for each test case, so the three seeds do not share a config file. Dispose
    /// deletes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-road-").FullName;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task Every_level_of_the_road_passes_and_none_starts_or_runs_its_timer_under_an_ad(int seed)
    {
        var (app, address) = await AdServerApp.StartLocalAsync("--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--fill-rate", "0.8", "--fail-load-rate", "0.1", "--fail-show-rate", "0.25", "--latency-ms", "20");
        // Declared before the shell, so it is disposed after it: the server is still there while
        // the shell shuts down.
        await using var server = app;
        using var shell = new ShellHost(sdk: new SdkOptions { AdNetworkUrl = address, ConfigFile = BusyConfig() }, randomSeed: seed);
        var closed = new List<string>();
        // Keeps the name of each network whose interstitial closed, which later proves that ads
        // were really shown and the road was not passed without any.
        Messenger.AddListener<AdBase, AdEvent>(MessageNames.MESSAGE_ADSDK_EVENT, (item, e) =>
        {
            if (e == AdEvent.interstitial_closed)
            {
                closed.Add(item.ToString());
            }
        });
        shell.Control.Start();
        // Without this wait the first levels could be over before a picture had loaded.
        StepUntil(shell, () => SelfAd.Instance.InterstitialReady(true), "the campaign pictures");
        // Confirms that times=1 and cd=0 from the pacing line are in force before a level is
        // played.
        Assert.Equal((1, 0), (AdConfig.Instance.show_interval, AdConfig.Instance.show_cd));

        var levels = Enumerable.Range(0, 12).Select(level => LevelChoice.Stage(PipeModes.PipeLine, 0, level)).ToArray();
        var report = new StringWriter();
        var run = new AutoplayRun(shell.Host.Runtime, new PlayRoad(shell.Control, new PointerHand(shell.Host.Runtime)), levels, report);
        var watch = new AdWatch(shell);
        while (!run.Finished)
        {
            // The tick makes the player's move and the watch then steps the frame, so no frame of
            // the road goes unobserved.
            run.Tick();
            watch.Step();
        }

        output.WriteLine(report.ToString());
        output.WriteLine("interstitials closed: " + string.Join(", ", closed));
        Assert.Empty(watch.Faults);
        Assert.EndsWith("12 passed, 0 failed" + Environment.NewLine, report.ToString(), StringComparison.Ordinal);
        Assert.Contains("own", closed);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string BusyConfig()
    {
        var path = Path.Combine(_folder, "busy.txt");
        using var shipped = new StreamReader(typeof(AdSdk).Assembly.GetManifestResourceStream(DefaultConfig.TableName)!);
        // The comma in both prefixes matters: "full_opts," does not match a line that begins with
        // "full_opts_extra,", so the two lines get their own replacements and the rest pass
        // through unchanged.
        var lines = shipped.ReadToEnd().Split('\n')
            .Select(line => line.StartsWith("full_opts_extra,", StringComparison.Ordinal) ? Pacing : line.StartsWith("full_opts,", StringComparison.Ordinal) ? Priorities : line);
        File.WriteAllLines(path, lines);
        return path;
    }

    private static void StepUntil(ShellHost shell, Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Hang, what + " never came");
            shell.Host.Step();
            // The server answers in real time, not in stepped frames, so a short sleep gives it a
            // chance to work.
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames and notes every frame where a level started, or its timer ran, under a full-screen ad.</summary>
    private sealed class AdWatch(ShellHost shell)
    {
        /// <summary>
        /// The board seen at the end of the last frame. A different one after a step means that a
        /// level has started.
        /// </summary>
        private IBoard? _board;

        public List<string> Faults { get; } = [];

        public void Step()
        {
            var layer = shell.Control.SdkLayer;
            var game = shell.Control.CurrentGame;
            var upBefore = FullScreenAds.IsUp(layer);
            var time = game?.mCurrentTime;
            shell.Host.Step();
            // With no game, or with another game now current, there is nothing to compare; the
            // board is just remembered for the next frame.
            if (game is null || game != shell.Control.CurrentGame)
            {
                _board = shell.Control.CurrentGame?.Board;
                return;
            }

            if (game.Board is { } board && board != _board && FullScreenAds.Covers(layer))
            {
                Faults.Add($"{game.Choice} started under a full-screen ad");
            }

            // The ad must be up both before and after the frame, so a frame in which it opens or
            // closes is not blamed. The board must also be the same, or a timer reset by a new
            // level would count as running.
            if (upBefore && FullScreenAds.IsUp(layer) && game.Board == _board && game.mCurrentTime != time)
            {
                Faults.Add($"{game.Choice}'s timer ran under a full-screen ad");
            }

            _board = game.Board;
        }
    }
}
