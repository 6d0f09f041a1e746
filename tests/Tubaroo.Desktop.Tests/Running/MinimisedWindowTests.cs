using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>
/// The window minimised and restored under a window manager of its own (Xvfb and twm on a
/// display nobody else draws on), driven with xdotool as a desktop would.
/// </summary>
public sealed partial class MinimisedWindowTests : IDisposable
{
    // Each wait below is for the game's own word in its log; the bound only catches a hang.
    private static readonly TimeSpan Hang = Patience.Process;

    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-minimised-").FullName;
    private readonly List<Process> _started = [];

    [WindowManagerFact]
    public void Minimising_reaches_the_game_as_going_away_and_restoring_as_coming_back_with_the_ad_on_return()
    {
        var display = StartDisplay();
        var data = Path.Combine(_folder, "data");
        var log = Path.Combine(data, "tubaroo.log");
        var game = StartGame(display, data, log);
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();

        var window = Tool(display, "xdotool", "search", "--sync", "--name", "^Tubaroo$").Trim().Split('\n')[0];
        Tool(display, "xdotool", "windowminimize", window);
        WaitForLog(log, "The game went to the background.", game);
        // Away long enough to tell the monotonic measure from nothing; the figure is read from the log.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Tool(display, "xdotool", "windowmap", window);
        var back = WaitForLog(log, "The game came back after", game);
        WaitForLog(log, "admob Inti-Show", game);

        var away = double.Parse(AwaySeconds().Match(back).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(away, 0.9, Hang.TotalSeconds);
        using (var stop = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])!)
        {
            stop.WaitForExit();
        }

        Assert.True(game.WaitForExit(Hang), "the game did not stop on SIGTERM");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result} {output.Result}");
    }

    public void Dispose()
    {
        foreach (var process in Enumerable.Reverse(_started))
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }

            process.Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    [GeneratedRegex(@"came back after ([0-9.]+) s away")]
    private static partial Regex AwaySeconds();

    /// <summary>An X server on a free display with twm managing its windows; the display's name.</summary>
    private string StartDisplay()
    {
        var xvfb = Launch("Xvfb", new Dictionary<string, string>(), "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        var number = xvfb.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb named no display: " + xvfb.StandardError.ReadToEnd());
        var display = ":" + number.Trim();
        // twm's own fonts may be missing; the server's built-in "fixed" always is not.
        var rc = Path.Combine(_folder, "twmrc");
        File.WriteAllText(rc, "TitleFont \"fixed\"\nResizeFont \"fixed\"\nMenuFont \"fixed\"\nIconFont \"fixed\"\nIconManagerFont \"fixed\"\nRandomPlacement\n");
        var twm = Launch("twm", new Dictionary<string, string> { ["DISPLAY"] = display }, "-f", rc);
        _ = twm.StandardError.ReadToEndAsync();
        _ = twm.StandardOutput.ReadToEndAsync();
        return display;
    }

    /// <summary>
    /// The game on the display, up with an interstitial loaded. Mesa's software renderer now and
    /// then dies of a signal while a window opens, before any of the game has run: that start is
    /// made once more.
    /// </summary>
    private Process StartGame(string display, string data, string log)
    {
        for (var attempt = 1; ; attempt++)
        {
            var game = DesktopProcess.Start(new Dictionary<string, string> { ["DISPLAY"] = display }, "--data-dir", data, "--config", ResumeConfig());
            _started.Add(game);
            try
            {
                WaitForLog(log, "Inti-Ready", game);
                return game;
            }
            catch (Xunit.Sdk.XunitException) when (attempt == 1 && game.HasExited && game.ExitCode > 128)
            {
                Console.Error.WriteLine($"The game died of signal {game.ExitCode - 128} while it opened; starting it once more.");
            }
        }
    }

    /// <summary>The shipped configuration with the ad on return due after any time away.</summary>
    private string ResumeConfig()
    {
        var path = Path.Combine(_folder, "resume.txt");
        using var shipped = new StreamReader(typeof(Tubaroo.Ads.AdSdk).Assembly.GetManifestResourceStream(Tubaroo.Ads.DefaultConfig.TableName)!);
        File.WriteAllText(path, shipped.ReadToEnd().Replace("video_menu=10", "video_menu=0", StringComparison.Ordinal));
        return path;
    }

    private static string WaitForLog(string log, string text, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Hang && !game.HasExited)
        {
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                while (reader.ReadLine() is { } line)
                {
                    if (line.Contains(text, StringComparison.Ordinal))
                    {
                        return line;
                    }
                }
            }

            Thread.Sleep(100);
        }

        throw new Xunit.Sdk.XunitException($"the log never said \"{text}\" (the game {(game.HasExited ? "exited " + game.ExitCode : "still runs")})");
    }

    private string Tool(string display, string name, params string[] args)
    {
        using var tool = Launch(name, new Dictionary<string, string> { ["DISPLAY"] = display }, args);
        _started.Remove(tool);
        var text = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(Hang) && tool.ExitCode == 0, $"{name} {string.Join(' ', args)}: {tool.StandardError.ReadToEnd()}");
        return text;
    }

    private Process Launch(string name, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }

        var process = Process.Start(start)!;
        _started.Add(process);
        return process;
    }
}

/// <summary>A test that needs Xvfb, twm and xdotool: skipped, saying why, when one is missing (./test.sh installs them).</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        var missing = new[] { "Xvfb", "twm", "xdotool" }.Where(tool => !OnPath(tool)).ToList();
        if (missing.Count > 0)
        {
            Skip = "Missing " + string.Join(", ", missing) + ": the minimised-window test needs its own X server, window manager and xdotool (./test.sh installs them).";
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
