using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tubaroo.Desktop.Backend;
using Tubaroo.Desktop.Platform;
using Tubaroo.Desktop.Scripting;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;
using Tubaroo.Platform.Local;
using Tubaroo.Puzzle;
using Tubaroo.UI;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Brings the game up in the window or on the headless host over its data folder, held by this
/// run alone, lets a script drive it frame by frame until the script is done, the frame count is
/// reached, the window is closed or a stop signal comes, and shuts the game down cleanly. A --script is played over the run's own script; --dump-views is
/// written as the run ends, before anything is shut down.
/// </summary>
internal static class GameRun
{
    /// <param name="dataDir">The folder asked for; null for the per-user default.</param>
    /// <exception cref="ReportedFailureException">The data folder is held by another copy, or cannot be locked; that was said.</exception>
    public static FrameStats Run(RunOptions options, string? dataDir, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        using var stop = StopSignal.Listen();
        using var folder = OpenFolder(options, dataDir);
        using var log = RunLog.Open(folder.StateFolder, folder.FullPath, Environment.GetCommandLineArgs().Skip(1));
        return RunOn(options, folder, output, build);
    }

    private static FrameStats RunOn(RunOptions options, DataFolder dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        ScriptedRun? scripted = null;
        if (options.ColourSymbols)
        {
            var plain = build;
            build = (runtime, game) =>
            {
                game.Data.Settings.ShowColourSymbolsThisRun();
                return plain(runtime, game);
            };
        }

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

    private static DataFolder OpenFolder(RunOptions options, string? dataDir)
    {
        try
        {
            return DataFolder.Open(dataDir);
        }
        catch (DataFolderLockException e)
        {
            EngineLog.Error(e.Message);
            if (!options.Headless)
            {
                ShowNotice(options, e.Message);
            }

            throw new ReportedFailureException(e);
        }
    }

    /// <summary>The window says it too, for a player who started the game without a terminal.</summary>
    private static void ShowNotice(RunOptions options, string text)
    {
        using var window = WindowHost.Open();
        var runtime = new EngineRuntime(new EngineServices(window.Font, window.Audio, Path.GetTempPath()) { Clipboard = new RaylibClipboard() });
        var notice = NoticeScene.Show(runtime, text);
        window.Run(runtime, options.Frames, options.ScreenshotPath, new FrameStats(), () => { }, new NoticeScript(notice));
    }

    private static ILocalClock LocalClock(RunOptions options) =>
        options.Now is { } now ? new FrameLocalClock(now) : SystemLocalClock.Instance;

    private static FrameStats RunHeadless(RunOptions options, DataFolder dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build, Action<EngineRuntime> atExit)
    {
        // The host's fixed date suits tests; a real data folder gets the real day, or the one --now names.
        var host = new HeadlessHost(dataFolder: dataFolder.FullPath, localClock: LocalClock(options), randomSeed: null, cacheFolder: dataFolder.CacheFolder);
        using var game = GameStartup.Start(host.Runtime, dataFolder.FullPath, sdk: Sdk(options));
        var script = build(host.Runtime, game);
        for (var frame = 1; !StopSignal.Requested && !script.Finished && (options.Frames is null || frame <= options.Frames); frame++)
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

        atExit(host.Runtime);
        return host.Stats;
    }

    /// <summary>
    /// The window shows its loading scene from the first frame while the game loads on other
    /// threads, and the game's code is compiled meanwhile, from the window opening on, so that
    /// no frame waits for it.
    /// </summary>
    private static FrameStats RunWindow(RunOptions options, DataFolder dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build, Action<EngineRuntime> atExit)
    {
        using var code = CodeWarmup.Start(FirstNeededCode, CodeWarmup.ThreadsForThisMachine());
        using var window = WindowHost.Open(SavedPlacement(dataFolder.FullPath));
        var runtime = new EngineRuntime(new EngineServices(window.Font, window.Audio, dataFolder.FullPath) { LocalClock = LocalClock(options), CacheFolder = dataFolder.CacheFolder, Clipboard = new RaylibClipboard() });
        using var loading = new LoadingRun(runtime, GameLoader.Begin(runtime, dataFolder.FullPath, sdk: Sdk(options), code: code), build);
        var stats = new FrameStats();
        window.Run(runtime, options.Frames, options.ScreenshotPath, stats, () => ReportStartup(options, output), loading);
        atExit(runtime);
        loading.Game?.Store.SetString(WindowPlacement.StoreKey, window.Placement.ToJson());
        return stats;
    }

    // The window's first frames run the backend and the engine; the game and its boards follow.
    private static Assembly[] FirstNeededCode =>
        [typeof(GameRun).Assembly, typeof(EngineRuntime).Assembly, typeof(GameStartup).Assembly, typeof(PipeModes).Assembly];

    /// <summary>Where the window was left last time; read before the store opens, since the window opens first.</summary>
    private static WindowPlacement? SavedPlacement(string dataFolder)
    {
        try
        {
            return WindowPlacement.FromJson(PreferencesStore.ReadSaved(dataFolder).FirstOrDefault(e => e.Key == WindowPlacement.StoreKey).StringValue);
        }
        catch (PreferencesUnreadableException)
        {
            return null;
        }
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

    private sealed class NoticeScript(NoticeScene notice) : IFrameScript
    {
        public bool Finished => notice.Dismissed;

        public void BeforeFrame()
        {
        }
    }
}

/// <summary>A run that failed and has already said why in its one line: the exit status is 1 and nothing more is printed.</summary>
internal sealed class ReportedFailureException(Exception cause) : Exception(cause.Message, cause);
