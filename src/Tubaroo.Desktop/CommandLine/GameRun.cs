using System.Diagnostics;
using System.Globalization;
using Tubaroo.Desktop.Backend;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Timing;
using Tubaroo.UI;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Brings the game up in the window or on the headless host over its data folder, lets a script
/// drive it frame by frame until the script is done, the frame count is reached, the window is
/// closed or a stop signal comes, and shuts the game down cleanly.
/// </summary>
internal static class GameRun
{
    /// <exception cref="ReportedFailureException">The data folder is held by another copy; that was said.</exception>
    public static FrameStats Run(RunOptions options, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        using var stop = StopSignal.Listen();
        using var folder = OpenFolder(options);
        using var log = RunLog.Open(folder.FullPath);
        return options.Headless ? RunHeadless(options, folder.FullPath, output, build) : RunWindow(options, folder.FullPath, output, build);
    }

    private static DataFolder OpenFolder(RunOptions options)
    {
        try
        {
            return DataFolder.Open(options.DataDir);
        }
        catch (DataFolderInUseException e)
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
        var runtime = new EngineRuntime(new EngineServices(window.Font, window.Audio, Path.GetTempPath()));
        var notice = NoticeScene.Show(runtime, text);
        window.Run(runtime, options.Frames, options.ScreenshotPath, new FrameStats(), () => { }, new NoticeScript(notice));
    }

    private static FrameStats RunHeadless(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        // The host's fixed date suits tests; a real data folder gets the real day.
        var host = new HeadlessHost(dataFolder: dataFolder, localClock: SystemLocalClock.Instance, randomSeed: null);
        using var game = GameStartup.Start(host.Runtime, dataFolder);
        var script = build(host.Runtime, game);
        for (var frame = 1; !StopSignal.Requested && !script.Finished && (options.Frames is null || frame <= options.Frames); frame++)
        {
            script.BeforeFrame();
            host.Step();
            if (frame == 1)
            {
                ReportStartup(options, output);
            }
        }

        return host.Stats;
    }

    /// <summary>The window shows its loading scene from the first frame while the game loads on other threads.</summary>
    private static FrameStats RunWindow(RunOptions options, string dataFolder, TextWriter output, Func<EngineRuntime, GameStartup, IFrameScript> build)
    {
        using var window = WindowHost.Open();
        var runtime = new EngineRuntime(new EngineServices(window.Font, window.Audio, dataFolder));
        using var loading = new LoadingRun(runtime, GameLoader.Begin(runtime, dataFolder), build);
        var stats = new FrameStats();
        window.Run(runtime, options.Frames, options.ScreenshotPath, stats, () => ReportStartup(options, output), loading);
        return stats;
    }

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
