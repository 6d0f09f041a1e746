using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tubaroo.UI.Catalog;

namespace Tubaroo.Desktop.Gallery;

/// <summary>
/// Renders one sample in a window of its own: this executable run again with the sample's
/// arguments, a fresh data folder, a fixed date and --frames/--screenshot. A screen that crashes
/// or hangs takes only its own process down.
/// </summary>
internal static class ShotProcess
{
    /// <summary>Frames before the picture unless the sample asks for more: most screens' opening animations have settled by then.</summary>
    public const int Frames = ScreenEntry.DefaultSettleFrames;

    /// <summary>The gallery's pictures are dated alike on every machine.</summary>
    public const string Now = "2026-06-15T10:00";

    /// <summary>
    /// A window that has used no processor time for this long is hung; one still working is only
    /// slow, as every window is on a loaded machine, and is waited for up to <see cref="Longest"/>.
    /// </summary>
    private static readonly TimeSpan Stalled = TimeSpan.FromSeconds(30);

    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(10);

    public static GalleryShot Render(GallerySample sample, string picture)
    {
        var started = Stopwatch.GetTimestamp();
        var problem = Attempt(sample, picture, out var killed);

        // Mesa's software renderer under Xvfb now and then dies of a signal while the window opens;
        // such a window gets one more try, and the gallery says that it took one.
        string? retried = null;
        if (killed is { } first)
        {
            retried = $"its first window was {first}; drawn again";
            problem = Attempt(sample, picture, out var again);
            if (again is not null)
            {
                problem = $"{problem} (the first window was {first} too)";
            }
        }

        return new GalleryShot(sample, Stopwatch.GetElapsedTime(started).TotalSeconds, problem, retried);
    }

    private static string? Attempt(GallerySample sample, string picture, out string? killedBy)
    {
        var dataDir = Directory.CreateTempSubdirectory("tubaroo-gallery-").FullName;
        try
        {
            File.Delete(picture);
            var problem = Run(sample, picture, dataDir, out killedBy);
            return problem ?? BlankPicture.Problem(picture);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string? Run(GallerySample sample, string picture, string dataDir, out string? killedBy)
    {
        var start = SelfStart();
        foreach (var arg in sample.Arguments)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var arg in new[] { "--frames", sample.Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", picture, "--data-dir", dataDir, "--now", Now })
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The gallery could not start a window of its own.");
        process.StandardInput.Close();
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        killedBy = null;
        if (WaitOrHang(process) is { } hang)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return hang;
        }

        if (KilledBySignal(process.ExitCode))
        {
            killedBy = $"killed by signal {process.ExitCode - 128}";
        }

        return process.ExitCode == 0 ? null : $"{ExitStatus(process.ExitCode)}: {LastLine(errors.Result, output.Result)}";
    }

    /// <summary>Waits for the window to end; says how it hung when it did not.</summary>
    private static string? WaitOrHang(Process process)
    {
        var started = Stopwatch.GetTimestamp();
        var lastWork = started;
        var worked = TimeSpan.Zero;
        while (!process.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            var now = Stopwatch.GetTimestamp();
            if (ProcessorTime(process) is { } used && used > worked)
            {
                worked = used;
                lastWork = now;
            }

            if (Stopwatch.GetElapsedTime(lastWork, now) >= Stalled)
            {
                return $"it stopped working for {Stalled.TotalSeconds:0} s before it finished";
            }

            if (Stopwatch.GetElapsedTime(started, now) >= Longest)
            {
                return $"it did not finish in {Longest.TotalMinutes:0} minutes";
            }
        }

        return null;
    }

    /// <summary>The child's processor time so far; null once it has gone, between the wait and the look.</summary>
    private static TimeSpan? ProcessorTime(Process process)
    {
        try
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Linux says a process that has just gone is one it cannot read.
            return null;
        }
    }

    private static bool KilledBySignal(int code) => !OperatingSystem.IsWindows() && code > 128 && code < 128 + 64;

    /// <summary>A child the system killed ends with 128 plus the signal; that is said, since such a child says nothing itself.</summary>
    internal static string ExitStatus(int code) =>
        !KilledBySignal(code)
            ? $"exit status {code}"
            : $"exit status {code} (killed by signal {code - 128}{(code - 128 == 11 ? ", a segmentation fault" : "")})";

    /// <summary>
    /// This executable again: itself when it is the game's own executable (the apphost, or the
    /// single-file release), otherwise the dotnet host with the game's assembly beside this one
    /// (also when the gallery runs inside another host, as in the tests).
    /// </summary>
    private static ProcessStartInfo SelfStart()
    {
        var running = Environment.ProcessPath;
        var game = typeof(ShotProcess).Assembly.GetName().Name;
        var isDotnet = running is not null && Path.GetFileNameWithoutExtension(running) == "dotnet";
        var isGame = running is not null && !isDotnet && Assembly.GetEntryAssembly()?.GetName().Name == game;
        var host = isGame || isDotnet ? running! : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (!isGame)
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, $"{game}.dll"));
        }

        return start;
    }

    /// <summary>The failure's own words: the last line on standard error, else on standard output.</summary>
    private static string LastLine(string errors, string output)
    {
        var lines = (errors.Trim().Length > 0 ? errors : output).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length > 0 ? lines[^1] : "no message";
    }
}
