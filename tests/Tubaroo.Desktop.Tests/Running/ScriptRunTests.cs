/*
 * Starts the game with a fixed clock or a script file, then checks the exit status, the error text
 * and the files the run wrote. Write puts a script into the test's own folder, DesktopProcess.Run
 * plays it, and ShownViews reads the view dump back as JSON. Status 0 means the script went
 * through, 1 that one of its lines failed while playing, and 2 that it could not be parsed.
 * Scripts, dumps, screenshots and game data lie below _folder, which Dispose deletes.
 */
using System.Text.Json;
using Raylib_cs;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>--now, --script and --dump-views on the built executable, as a check runs them.</summary>
public sealed class ScriptRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = Patience.Process;

    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-script-").FullName;

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public void Now_dates_the_records_of_a_first_start()
    {
        var run = DesktopProcess.Run(Timeout, "--headless", "--frames", "5", "--now", "2031-07-04T23:59", "--data-dir", DataDir);
        Assert.True(run.ExitCode == 0, run.Errors);

        // The records are read by a second process, so they must have been saved before the first
        // one ended.
        var dump = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", DataDir);

        Assert.True(dump.ExitCode == 0, dump.Errors);
        // The backslashes are part of the expected text, since the record is JSON held inside a
        // JSON string. The comma after 3 keeps a value such as 31 from matching.
        Assert.Contains("\\\"currentLoginDate\\\":3,", dump.Output, StringComparison.Ordinal);
        Assert.Contains("\\\"years\\\":[2031", dump.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_taps_through_the_pointer_path_and_the_dump_shows_the_result()
    {
        var script = Write("play.txt", """
            # ask for a hint, then pause
            expect text "NOVICE - 2"
            tap Canvas/UIGamePipeWater/Body/Hint
            expect text "4"
            back
            expect text "Paused"
            """);
        var views = Path.Combine(_folder, "views.jsonl");

        var (exitCode, _, errors) = DesktopProcess.Run(Timeout,
            "--headless", "--play", "water", "--pack", "0", "--level", "1", "--script", script, "--dump-views", views, "--data-dir", DataDir);

        Assert.True(exitCode == 0, errors);
        // The dump holds the view as it stood after the script, with the pause already open;
        // Single also fails if the path appears twice.
        var hints = ShownViews(views).Single(v => v.GetProperty("path").GetString() == "Canvas/UIGamePipeWater/Body/Hint/Count/Label");
        Assert.Equal("TextView", hints.GetProperty("type").GetString());
        Assert.Equal("4", hints.GetProperty("text").GetString());
        Assert.True(hints.GetProperty("active").GetBoolean());
        Assert.Equal(4, hints.GetProperty("rect").GetArrayLength());
    }

    [Fact]
    public void A_failing_line_is_named_with_exit_status_1_and_a_script_that_does_not_parse_gives_2()
    {
        var failing = Write("fail.txt", "wait 2 frames\ntap Nowhere/Button\nback\n");
        var views = Path.Combine(_folder, "views.jsonl");

        var failed = DesktopProcess.Run(Timeout, "--headless", "--script", failing, "--dump-views", views, "--data-dir", DataDir);

        Assert.Equal(1, failed.ExitCode);
        Assert.Contains($"{failing} line 2 (tap Nowhere/Button): no view is shown at Nowhere/Button.", failed.Errors, StringComparison.Ordinal);
        // The dump is written even though the script failed.
        Assert.NotEmpty(ShownViews(views));

        var broken = DesktopProcess.Run(Timeout, "--headless", "--script", Write("broken.txt", "tap\n"), "--data-dir", DataDir);

        Assert.Equal(2, broken.ExitCode);
        Assert.Contains("line 1 (tap): tap needs a view path or a point X Y.", broken.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_script_saves_screenshots_in_the_window()
    {
        var shot = Path.Combine(_folder, "shots", "hint.png");
        // The quotes keep a path with spaces in one piece. Nothing here creates the "shots"
        // folder, so the run has to.
        var script = Write("shot.txt", $"tap Canvas/UIGamePipeLine/Body/Hint\nwait 0.2 s\nscreenshot \"{shot}\"\nback\n");

        var (exitCode, output, errors) = DesktopProcess.Run(Timeout,
            "--play", "line", "--pack", "0", "--level", "0", "--script", script, "--data-dir", DataDir);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors} {output}");
        var image = Raylib.LoadImage(shot);
        try
        {
            // LoadImage gives an image of size zero when it cannot read the file, so this also
            // catches a missing screenshot.
            Assert.True(image.Width >= 270 && image.Height >= 480, $"{image.Width} x {image.Height}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Expects one JSON object per line, and a blank line would throw. Views are not filtered by
    /// state, so a test that needs a visible one checks "active" itself.
    /// </summary>
    private static List<JsonElement> ShownViews(string file) =>
        [.. File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement)];

    private string Write(string name, string text)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
