/*
 * Runs the game as a child process through DesktopProcess.Run and judges it from outside: exit
 * status, standard output, standard error and the files it leaves behind. xUnit makes a new
 * instance for each test case, so _dataDir starts as an empty folder and Dispose removes it
 * afterwards. Where a run should succeed, its exit status is asserted before its output is parsed,
 * so a crash shows its error text instead of a missing line. The generated patterns at the end fix
 * the format of the printed lines, and the tests read figures from their named groups.
 */
using System.Text.RegularExpressions;

namespace Tubaroo.Desktop.Tests.Running;

public sealed partial class ProcessRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("tubaroo-headless-").FullName;

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_prints_the_stats_line()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(Patience.Process,
            "--headless", "--frames", "300", "--data-dir", _dataDir, "--stats");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(StartupLine(), lines[0]);
        // Assert.Single fails on no match as well as on several, so the stats line must be printed
        // exactly once.
        var stats = Assert.Single(lines, line => line.StartsWith("frames=", StringComparison.Ordinal));
        var match = StatsLine().Match(stats);
        Assert.True(match.Success, stats);
        Assert.Equal("300", match.Groups["frames"].Value);
    }

    [Fact]
    public void The_run_log_says_each_start_up_step_once_with_both_analytics_back_ends()
    {
        var (exitCode, _, errors) = DesktopProcess.Run(Patience.Process, "--headless", "--frames", "120", "--data-dir", _dataDir);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        // The limit of 2 cuts at the first marker only: "x [QB.Integration] GaAnalytics" gives "x"
        // and "GaAnalytics". Lines without the marker stay in one part and are dropped.
        var steps = File.ReadLines(Path.Combine(_dataDir, "tubaroo.log"))
            .Select(line => line.Split(" [QB.Integration] ", 2))
            .Where(parts => parts.Length == 2)
            .Select(parts => parts[1])
            .ToList();
        // Distinct drops repeats, so the two sequences are equal only while no step is logged
        // twice.
        Assert.Equal(steps.Distinct(), steps);
        // Steps logged before the first "Init..." are ignored; from there the four must follow one
        // another directly, so a new step logged between them fails here.
        Assert.Equal(
            ["Init...InitAnalytics...", "GaAnalytics", "FirebaseAnalytics", "Init...InitRemoteConfig..."],
            steps.SkipWhile(step => !step.StartsWith("Init...", StringComparison.Ordinal)).Take(4));
        Assert.Contains("Init...NotificationManager...", steps);
    }

    [Theory]
    [InlineData("UIHome")]
    [InlineData("UIMenuPipeWater")]
    [InlineData("UILevelPipeLine")]
    public void An_idle_screen_allocates_nothing_per_frame(string screen)
    {
        var (exitCode, output, errors) = DesktopProcess.Run(Patience.Process, DesktopProcess.FullyCompiled,
            "--headless", "--screen", screen, "--state", "progress", "--frames", "300", "--stats");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var match = StatsLine().Match(Assert.Single(lines, line => line.StartsWith("frames=", StringComparison.Ordinal)));
        Assert.True(match.Success, output);
        // The captured text is compared, so a single byte per frame already fails.
        Assert.Equal("0", match.Groups["alloc"].Value);
    }

    [Fact]
    public void Colour_symbols_from_the_command_line_are_on_for_the_run_and_leave_the_store_as_it_was()
    {
        // Runs the option screen once and returns the knob's line from the view dump. Separate
        // folders keep the first run's store from reaching the second, which leaves the switch as
        // the difference that matters.
        string KnobAt(bool symbols)
        {
            var dump = Path.Combine(_dataDir, symbols ? "on.jsonl" : "off.jsonl");
            var folder = Path.Combine(_dataDir, symbols ? "on" : "off");
            string[] args = ["--headless", "--screen", "UIOption", "--frames", "90", "--data-dir", folder, "--dump-views", dump, .. symbols ? (string[])["--colour-symbols"] : []];
            var run = DesktopProcess.Run(Patience.Process, args);
            Assert.True(run.ExitCode == 0, run.Errors);
            // The closing quote belongs to the search text: it keeps out longer paths below the
            // knob. Single throws unless exactly one line is left.
            return File.ReadLines(dump).Single(line => line.Contains("\"Canvas/UIOption/Panel/ToggleSymbols/Track/Knob\"", StringComparison.Ordinal));
        }

        Assert.NotEqual(KnobAt(false), KnobAt(true));
        // A second process reads the folder of the run that had the switch, so it sees only what
        // that run wrote to disk.
        var prefs = DesktopProcess.Run(Patience.Process, "prefs", "dump", "--data-dir", Path.Combine(_dataDir, "on"));
        Assert.True(prefs.ExitCode == 0, prefs.Errors);
        Assert.DoesNotContain("ColourSymbols", prefs.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failure_is_one_plain_line_and_status_1()
    {
        // A file where every folder would go: neither the chosen nor the temporary folder can be made.
        var blocker = Path.Combine(_dataDir, "file");
        File.WriteAllText(blocker, "");
        // .NET takes its temporary folder from TMPDIR on Unix; a path below a plain file cannot be
        // created as a folder.
        var environment = new Dictionary<string, string> { ["TMPDIR"] = Path.Combine(blocker, "tmp") };

        var (exitCode, output, errors) = DesktopProcess.Run(Patience.Process, environment,
            "--headless", "--frames", "5", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        // A stack trace would add lines and fail here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Tubaroo stopped: No data folder can be written", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_fails()
    {
        var environment = new Dictionary<string, string> { ["DISPLAY"] = "" };

        var (exitCode, _, errors) = DesktopProcess.Run(Patience.Process, environment, "--frames", "5", "--data-dir", _dataDir);

        Assert.Equal(1, exitCode);
        Assert.Equal("Tubaroo stopped: There is no display to open the window on (DISPLAY is not set); use --headless, or run under xvfb-run.", errors.Trim());
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [GeneratedRegex(@"^startup_ms=\d+$")]
    private static partial Regex StartupLine();

    /// <summary>
    /// Both anchors and the \d+ groups make this strict: a decimal comma, a fractional byte count
    /// or an extra field does not match. "frames=300 frame_ms_median=1.250 frame_ms_p99=2.000
    /// alloc_bytes_per_frame=0" gives frames 300 and alloc 0.
    /// </summary>
    [GeneratedRegex(@"^frames=(?<frames>\d+) frame_ms_median=\d+\.\d{3} frame_ms_p99=\d+\.\d{3} alloc_bytes_per_frame=(?<alloc>\d+)$")]
    private static partial Regex StatsLine();
}
