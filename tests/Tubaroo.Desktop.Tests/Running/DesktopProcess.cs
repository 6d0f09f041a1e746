using System.Diagnostics;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>Runs the built executable as a child process, the way a player or a script does.</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// For runs that count allocation. The runtime recompiles hot code on a thread of its own, and
    /// that allocates; on a loaded machine it falls among the counted frames. Compiled in full from
    /// the start, a run counts the game's allocation alone.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> FullyCompiled = new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" };

    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, params string[] args) =>
        Run(timeout, new Dictionary<string, string>(), args);

    /// <summary>
    /// A child that crashes adds its signal and crashed stack to <c>Errors</c>. Mesa's software
    /// renderer under Xvfb now and then dies of a signal inside the window's own opening, before
    /// any of the game has run; such a run is made once more, and the first crash is written to
    /// the test log.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) Run(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var first = RunOnce(timeout, environment, args);
        if (first.ExitCode <= 128 || !first.Errors.Contains("RaylibWindow.Open()", StringComparison.Ordinal))
        {
            return first;
        }

        Console.Error.WriteLine($"Tubaroo.Desktop {string.Join(' ', args)} died while its window opened; running it once more. The crash:{Environment.NewLine}{first.Errors}");
        return RunOnce(timeout, environment, args);
    }

    private static (int ExitCode, string Output, string Errors) RunOnce(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        using var crash = new ChildCrash();
        var withReports = new Dictionary<string, string>(crash.Variables);
        foreach (var (name, value) in environment)
        {
            withReports[name] = value;
        }

        using var process = Start(withReports, args);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Tubaroo.Desktop {string.Join(' ', args)} did not finish in {timeout}.");
        }

        return (process.ExitCode, output.Result, errors.Result + crash.Describe(process.ExitCode));
    }

    /// <summary>Starts the executable and leaves it running; its output is the caller's to read.</summary>
    public static Process Start(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tubaroo.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var process = Process.Start(start)!;
        process.StandardInput.Close();
        return process;
    }
}
