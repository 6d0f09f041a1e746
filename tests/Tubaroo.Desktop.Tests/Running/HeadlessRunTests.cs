/*
 * Runs the built executable headless for 300 frames on a temporary data folder and checks the form
 * of its output, its frame count and that its frames allocate nothing.
 */
using System.Text.RegularExpressions;

namespace Tubaroo.Desktop.Tests.Running;

public sealed partial class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("tubaroo-headless-").FullName;

    [Fact]
    public void A_headless_run_stops_after_its_frames_and_prints_the_stats_line()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(TimeSpan.FromSeconds(60),
            "--headless", "--frames", "300", "--data-dir", _dataDir, "--stats");

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(StartupLine(), lines[0]);
        // The stats line is looked for by its prefix, since only the start-up line has a fixed
        // place.
        var stats = Assert.Single(lines, line => line.StartsWith("frames=", StringComparison.Ordinal));
        var match = StatsLine().Match(stats);
        Assert.True(match.Success, stats);
        Assert.Equal("300", match.Groups["frames"].Value);
        // The whole run must report zero bytes per frame, so a steady allocation in the frame loop
        // fails here.
        Assert.Equal("0", match.Groups["alloc"].Value);
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [GeneratedRegex(@"^startup_ms=\d+$")]
    private static partial Regex StartupLine();

    [GeneratedRegex(@"^frames=(?<frames>\d+) frame_ms_median=\d+\.\d{3} frame_ms_p99=\d+\.\d{3} alloc_bytes_per_frame=(?<alloc>\d+)$")]
    private static partial Regex StatsLine();
}
