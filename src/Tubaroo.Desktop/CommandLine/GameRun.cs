using System.Diagnostics;
using System.Globalization;
using Tubaroo.Desktop.Backend;
using Tubaroo.Desktop.Platform;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform.Local;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Brings the game up in the window or on the headless host, lets a script drive it frame by
/// frame until the script is done, the frame count is reached or the window is closed, and shuts
/// the game down cleanly.
/// </summary>
internal static class GameRun
{
    public static FrameStats Run(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build) =>
        options.Headless ? RunHeadless(options, dataFolder, output, build) : RunWindow(options, dataFolder, output, build);

    private static FrameStats RunHeadless(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        // The host's fixed date suits tests; a real data folder gets the real day.
        var host = new HeadlessHost(dataFolder: dataFolder, localClock: SystemLocalClock.Instance, randomSeed: null);
        using var game = GameStartup.Start(host.Runtime, dataFolder, sdk: Sdk(options));
        var script = build(host.Runtime, game);
        for (var frame = 1; !script.Finished && (options.Frames is null || frame <= options.Frames); frame++)
        {
            script.BeforeFrame();
            host.Step();
            if (frame == 1)
            {
                ReportStartup(options, output);
            }

            // A headless frame takes microseconds, so the event log's writer thread may still be
            // storing the start-up's events when measuring begins: let it finish first.
            if (frame == host.Stats.WarmupFrames)
            {
                game.Sdk.EventLog?.Flush();
            }
        }

        return host.Stats;
    }

    /// <summary>The window shows its loading scene from the first frame while the game loads on other threads.</summary>
    private static FrameStats RunWindow(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        using var window = WindowHost.Open();
        var runtime = new EngineRuntime(new EngineServices(window.Font, window.Audio, dataFolder));
        using var loading = new LoadingRun(runtime, GameLoader.Begin(runtime, dataFolder, sdk: Sdk(options)), build);
        var stats = new FrameStats();
        window.Run(runtime, options.Frames, options.ScreenshotPath, stats, () => ReportStartup(options, output), loading);
        return stats;
    }

    /// <summary>The SDK's outside services for this run: reminders go to the desktop's notification service.</summary>
    private static SdkOptions Sdk(RunOptions options) => new()
    {
        ConfigFile = options.ConfigFile,
        ConfigUrl = options.ConfigUrl,
        AnalyticsUrl = options.AnalyticsUrl,
        AdNetworkUrl = options.AdNetworkUrl,
        Reminders = DBusReminderDelivery.ForSession(),
    };

    /// <summary>With --stats, how long the process took to show its first frame.</summary>
    private static void ReportStartup(RunOptions options, TextWriter output)
    {
        if (!options.Stats)
        {
            return;
        }

        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ms={elapsed.TotalMilliseconds:0}"));
    }
}
