/*
 * Drives the level, autoplay and prefs commands through DesktopProcess and checks their exit
 * status, output and the files they leave. Saved state is checked by a second process: one run
 * plays and exits, then prefs dump prints the store from the same folder, so only what reached the
 * disk counts. Each test has a temporary data folder of its own, which exists but is empty at the
 * start, so an empty folder afterwards shows that a command wrote nothing. In these tests status 2
 * goes with refused arguments and status 1 with a command that started but could not do its work.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>The level commands run as a player or a script runs them: the built executable, headless.</summary>
public sealed partial class LevelRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = Patience.Process;

    private readonly string _dataDir = Directory.CreateTempSubdirectory("tubaroo-levels-").FullName;

    [Fact]
    public void A_first_headless_start_leaves_the_default_records_that_prefs_dump_prints()
    {
        var run = DesktopProcess.Run(Timeout, "--headless", "--frames", "60", "--data-dir", _dataDir);
        Assert.True(run.ExitCode == 0, run.Errors);

        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", _dataDir);

        Assert.True(exitCode == 0, errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The stored value is itself JSON kept as a string, hence the escaped quotes. The whole
        // line must match, so a new field or another starting amount fails here.
        Assert.Contains("""{"key":"UserData","kind":"string","value":"{\"coins\":0,\"hints\":5}"}""", lines);
        Assert.Contains(lines, line => line.StartsWith("""{"key":"DataSettingSave","kind":"string",""", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("""{"key":"PipeLineDataGameModesName","kind":"string",""", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_start_dates_its_records_by_the_real_local_clock()
    {
        // The run may straddle midnight: either day is right, a fixed test date is not.
        var before = DateTime.Now;
        var run = DesktopProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", _dataDir);
        var after = DateTime.Now;
        Assert.True(run.ExitCode == 0, run.Errors);

        var dump = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", _dataDir);

        Assert.True(dump.ExitCode == 0, dump.Errors);
        var login = StoredRecord(dump.Output, "SevenDaysLogin");
        // The stored day counts from zero: a run on the 15th stores 14.
        Assert.Contains(login.GetProperty("currentLoginDate").GetInt32(), new[] { before.Day - 1, after.Day - 1 });
        // The years are reduced to distinct values and Single then demands exactly one, so a
        // calendar whose entries span two years fails.
        var years = StoredRecord(dump.Output, "DataCalendar").GetProperty("years").EnumerateArray().Select(year => year.GetInt32()).Distinct();
        Assert.Contains(Assert.Single(years), new[] { before.Year, after.Year });
    }

    [Fact]
    public void Prefs_dump_of_a_folder_without_a_store_says_so_and_leaves_no_store_behind()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", _dataDir);

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        Assert.Contains($"There is no store in {_dataDir}", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_dataDir));
    }

    [Fact]
    public void Autoplay_prints_a_line_per_level_and_the_totals()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, "--headless", "--autoplay", "daily", "--levels", "0-4", "--data-dir", _dataDir);

        Assert.True(exitCode == 0, errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The range includes both ends: levels 0 to 4 give five lines, and the totals make the
        // sixth.
        Assert.Equal(6, lines.Length);
        Assert.All(lines[..5], line => Assert.Matches(LevelLine(), line));
        Assert.Equal("5 passed, 0 failed", lines[5]);
    }

    [Fact]
    public void Autoplay_of_levels_outside_the_tables_is_refused_before_start_up_with_the_usage()
    {
        // The refusal names level 25, the end of the range, so both ends have to be checked
        // against the table and not just the first.
        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, "--headless", "--autoplay", "plumber", "--pack", "0", "--levels", "24-25", "--data-dir", _dataDir);

        Assert.Equal(2, exitCode);
        Assert.Empty(output);
        Assert.StartsWith("There is no level 25 in a PipePlumber pack", errors, StringComparison.Ordinal);
        Assert.Contains("Usage: tubaroo", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(_dataDir));
    }

    /// <summary>
    /// The run is cut short in two ways: by a frame limit too small for the pack, or by a signal
    /// once a level is done. Both must end with the same message and status.
    /// </summary>
    [Theory]
    [InlineData("frames")]
    [InlineData("SIGTERM")]
    public async Task An_autoplay_stopped_early_says_so_on_standard_error_and_exits_1(string stop)
    {
        string[] args = ["--headless", "--autoplay", "line", "--pack", "0", "--data-dir", _dataDir];
        int exitCode;
        string output;
        string errors;
        if (stop == "frames")
        {
            (exitCode, output, errors) = DesktopProcess.Run(Timeout, [.. args, "--frames", "100"]);
        }
        else
        {
            using var run = DesktopProcess.Start(new Dictionary<string, string>(), args);
            // Reading starts at once so that the child cannot block on a full error pipe while the
            // test waits on standard output.
            var errorText = run.StandardError.ReadToEndAsync();
            // Stopped once it is well on its way: its first level is done.
            var first = run.StandardOutput.ReadLine();
            // Process.Kill sends SIGKILL on Unix, which a program cannot handle. The kill command
            // delivers SIGTERM, which gives the child a chance to report and choose its exit
            // status.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
            }

            // The line already read is put back in front, so the checks see the full output.
            // ReadToEnd returns once the child has closed its end.
            output = first + "\n" + run.StandardOutput.ReadToEnd();
            Assert.True(run.WaitForExit(Timeout), "the autoplay did not stop");
            (exitCode, errors) = (run.ExitCode, await errorText);
        }

        Assert.Equal(1, exitCode);
        Assert.Contains("The autoplay was stopped before its last level.", errors, StringComparison.Ordinal);
        // The notice belongs on standard error only; a script reading the results must not meet it
        // among them.
        Assert.DoesNotContain("stopped", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_outside_its_table_is_reported_and_makes_the_exit_status_1()
    {
        var (exitCode, _, errors) = DesktopProcess.Run(Timeout, "--headless", "--play", "line", "--pack", "10", "--level", "0", "--frames", "5", "--data-dir", _dataDir);

        // The one line: what start-up has to say for itself is in the run's log file.
        Assert.Equal(1, exitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("There is no PipeLine pack 10: the packs are numbered 0 to 9.", line, StringComparison.Ordinal);
        // Shows that the start-up messages missing from standard error were written to the log and
        // not lost.
        Assert.Contains("Sounds synthesised", File.ReadAllText(Path.Combine(_dataDir, "tubaroo.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_held_drag_on_the_largest_board_allocates_nothing_per_frame()
    {
        // Tiered compilation is switched off for this child, since the runtime's own recompiling
        // would show up in the count.
        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, DesktopProcess.FullyCompiled,
            "--headless", "--play", "line", "--pack", "9", "--level", "79", "--frames", "300", "--stats", "--data-dir", _dataDir);

        Assert.True(exitCode == 0, errors);
        Assert.Matches(ZeroAllocation(), output);
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Accepts only a passed level, such as "daily level 3 moves 12 passed"; a failed one does not
    /// match.
    /// </summary>
    [GeneratedRegex(@"^daily level \d+ moves \d+ passed$")]
    private static partial Regex LevelLine();

    /// <summary>
    /// The timings may be anything, but the line must end right after the 0, so 0.5 bytes per frame
    /// fails as well.
    /// </summary>
    [GeneratedRegex(@"frames=300 frame_ms_median=\S+ frame_ms_p99=\S+ alloc_bytes_per_frame=0\n")]
    private static partial Regex ZeroAllocation();

    /// <summary>The JSON record a string key of the dump holds.</summary>
    private static JsonElement StoredRecord(string dump, string key)
    {
        foreach (var line in dump.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var entry = JsonDocument.Parse(line);
            if (entry.RootElement.GetProperty("key").GetString() == key)
            {
                // The value is a string holding JSON, so it is parsed a second time. Clone is
                // needed because both documents are disposed on return, and an element of a
                // disposed document can no longer be read.
                using var record = JsonDocument.Parse(entry.RootElement.GetProperty("value").GetString()!);
                return record.RootElement.Clone();
            }
        }

        throw new Xunit.Sdk.XunitException($"The dump holds no {key} record.");
    }
}
