using System.Diagnostics;
using System.Globalization;
using Tubaroo.Desktop.Backend;
using Tubaroo.Engine.Hosting;
using Tubaroo.UI;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>Plays the game in the window, or steps it headless, as the options say.</summary>
internal sealed class RunGameCommand(RunOptions options) : IAppCommand
{
    public RunOptions Options { get; } = options;

    public int Execute(TextWriter output)
    {
        var dataFolder = DataFolder.Prepare(Options.DataDir);
        var stats = Options.Headless ? RunHeadless(dataFolder, output) : RunWindow(dataFolder, output);
        if (Options.Stats)
        {
            output.WriteLine(stats.Summary());
        }

        return ExitCode.Success;
    }

    private FrameStats RunHeadless(string dataFolder, TextWriter output)
    {
        var host = new HeadlessHost(dataFolder: dataFolder, randomSeed: null);
        StartScene.Show(host.Runtime);
        host.Step();
        ReportStartup(output);
        host.Step(Options.Frames!.Value - 1);
        return host.Stats;
    }

    private FrameStats RunWindow(string dataFolder, TextWriter output)
    {
        using var window = WindowHost.Open();
        var runtime = new EngineRuntime(new EngineServices(window.Font, window.Audio, dataFolder));
        StartScene.Show(runtime);
        var stats = new FrameStats();
        window.Run(runtime, Options.Frames, Options.ScreenshotPath, stats, () => ReportStartup(output));
        return stats;
    }

    /// <summary>With --stats, how long the process took to show its first frame.</summary>
    private void ReportStartup(TextWriter output)
    {
        if (!Options.Stats)
        {
            return;
        }

        using var process = Process.GetCurrentProcess();
        var elapsed = DateTime.Now - process.StartTime;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ms={elapsed.TotalMilliseconds:0}"));
    }
}
