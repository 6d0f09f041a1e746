using System.Diagnostics;
using System.Globalization;
using Tubaroo.Desktop.Backend;
using Tubaroo.Desktop.Platform;
using Tubaroo.Desktop.Scripting;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform.Local;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Brings the game up in the window or on the headless host, lets a script drive it frame by
/// frame until the script is done, the frame count is reached or the window is closed, and shuts
/// the game down cleanly. A --script is played over the run's own script; --dump-views is
/// written as the run ends, before anything is shut down.
/// </summary>
internal static class GameRun
{
    public static FrameStats Run(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        ScriptedRun? scripted = null;
        var withScript = options.Script is not { } script
            ? build
            : (runtime, game) => scripted = new ScriptedRun(build(runtime, game), new ScriptRunner(runtime, script));
        void AtExit(EngineRuntime runtime)
        {
            if (options.DumpViewsPath is { } path)
            {
                ViewDumpFile.Write(runtime.Root, path);
            }
        }

        var stats = options.Headless
            ? RunHeadless(options, dataFolder, output, withScript, AtExit)
            : RunWindow(options, dataFolder, output, withScript, AtExit);
        if (options.Script is { } played)
        {
            ReportScript(played, scripted?.Script);
        }

        return stats;
    }

    private static ILocalClock LocalClock(RunOptions options) =>
        options.Now is { } now ? new FrameLocalClock(now) : SystemLocalClock.Instance;

    private static FrameStats RunHeadless(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build, Action<EngineRuntime> atExit)
    {
        // The host's fixed date suits tests; a real data folder gets the real day, or the one --now names.
        var host = new HeadlessHost(dataFolder: dataFolder, localClock: LocalClock(options), randomSeed: null);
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
        }

        atExit(host.Runtime);
        return host.Stats;
    }

    /// <summary>The window shows its loading scene from the first frame while the game loads on other threads.</summary>
    private static FrameStats RunWindow(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build, Action<EngineRuntime> atExit)
    {
        using var window = WindowHost.Open();
        var runtime = new EngineRuntime(new EngineServices(window.Font, window.Audio, dataFolder) { LocalClock = LocalClock(options) });
        using var loading = new LoadingRun(runtime, GameLoader.Begin(runtime, dataFolder, sdk: Sdk(options)), build);
        var stats = new FrameStats();
        window.Run(runtime, options.Frames, options.ScreenshotPath, stats, () => ReportStartup(options, output), loading);
        atExit(runtime);
        return stats;
    }

    /// <summary>A script that failed, or that the run ended before its last line, fails the run.</summary>
    private static void ReportScript(GameScript script, ScriptRunner? runner)
    {
        if (runner is null)
        {
            throw new ScriptFailedException($"{script.File}: the run ended before the script began.");
        }

        runner.StopUnfinished("the run ended before this line was done");
        if (runner.Failure is { } failure)
        {
            throw new ScriptFailedException(failure);
        }
    }

    /// <summary>The SDK's outside services for this run: reminders go to the desktop's notification service.</summary>
    private static SdkOptions Sdk(RunOptions options) => new()
    {
        ConfigFile = options.ConfigFile,
        ConfigUrl = options.ConfigUrl,
        AnalyticsUrl = options.AnalyticsUrl,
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
