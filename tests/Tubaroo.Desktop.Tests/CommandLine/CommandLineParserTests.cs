/*
 * Feeds argument lists to the command line and checks both outcomes. Good lists go straight to
 * CommandLineParser.Parse, and the resulting command's options are compared. Help and bad lists go
 * through CommandLineApp.Run with string writers in place of the console, so that the exit status
 * and the text on each stream can be checked. The tables put the expected text first because the
 * arguments fill a params array.
 */
using Tubaroo.Desktop.CommandLine;

namespace Tubaroo.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    /// <summary>
    /// Each expected RunOptions sets only what its arguments name, so the other properties must
    /// keep their defaults. The upper-case shot.PNG shows that the extension check ignores case,
    /// and "d d" that a value may hold a space. A --now value is read as local time with zero
    /// seconds.
    /// </summary>
    public static TheoryData<string[], RunOptions> GoodArguments => new()
    {
        { [], new RunOptions() },
        { ["--data-dir", "/tmp/t"], new RunOptions { DataDir = "/tmp/t" } },
        { ["--headless", "--frames", "60", "--stats"], new RunOptions { Headless = true, Frames = 60, Stats = true } },
        { ["--frames", "120", "--screenshot", "shot.PNG"], new RunOptions { Frames = 120, ScreenshotPath = "shot.PNG" } },
        { ["--stats", "--frames", "1", "--data-dir", "d d"], new RunOptions { Stats = true, Frames = 1, DataDir = "d d" } },
        { ["--now", "2026-12-31T23:59", "--dump-views", "v.jsonl"], new RunOptions { Now = new DateTime(2026, 12, 31, 23, 59, 0, DateTimeKind.Local), DumpViewsPath = "v.jsonl" } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Reads_the_options_of_a_run(string[] args, RunOptions expected)
    {
        var command = Assert.IsType<RunGameCommand>(CommandLineParser.Parse(args));
        Assert.Equal(expected, command.Options);
    }

    /// <summary>
    /// Help wins wherever it stands: after another option, after a subcommand, or after an option
    /// that already has its value. The subcommand decides which usage is printed.
    /// </summary>
    [Theory]
    [InlineData("Usage: tubaroo [options]", "--help")]
    [InlineData("Usage: tubaroo [options]", "--stats", "-h")]
    [InlineData("Usage: tubaroo prefs dump [options]", "prefs", "dump", "--help")]
    [InlineData("Usage: tubaroo gallery [options]", "gallery", "--out", "x", "--help")]
    public void Help_prints_the_usage_of_the_command_and_succeeds(string first, params string[] args)
    {
        var output = new StringWriter();

        var status = CommandLineApp.Run(args, output, new StringWriter());

        Assert.Equal(0, status);
        // The line break is part of the match, so the expected text must be the whole first line
        // and not just its beginning.
        Assert.StartsWith(first + Environment.NewLine, output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Options_take_their_value_after_an_equals_sign_too()
    {
        // The value is split off at the first equals sign only, so --data-dir=a=b gives "a=b".
        var command = Assert.IsType<RunGameCommand>(CommandLineParser.Parse(["--frames=30", "--data-dir=a=b", "--headless"]));

        Assert.Equal(new RunOptions { Frames = 30, DataDir = "a=b", Headless = true }, command.Options);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so --data-dir --stats lacks one,
    /// while -5 is taken and then refused as a number. 99999999999 is beyond the range of an int.
    /// The --now rows cover a day that does not exist, a space in place of the T, seconds, and hour
    /// 24. Rows about one rule keep their other arguments valid, such as --frames 5 beside
    /// shot.bmp, so that the expected reason is the one reported.
    /// </summary>
    [Theory]
    [InlineData("Unknown argument 'play'", "play")]
    [InlineData("Unknown argument '--fast'", "--fast")]
    [InlineData("Unknown argument '-x'", "-x")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--data-dir needs a value", "--data-dir", "--stats")]
    [InlineData("--frames needs a value", "--headless", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("not '-5'", "--frames", "-5")]
    [InlineData("not '1e3'", "--frames", "1e3")]
    [InlineData("not '99999999999'", "--frames", "99999999999")]
    [InlineData("--stats is given more than once", "--stats", "--stats")]
    [InlineData("ending in .png", "--frames", "5", "--screenshot", "shot.bmp")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("cannot be used with --headless", "--headless", "--frames", "5", "--screenshot", "a.png")]
    [InlineData("--headless needs --frames", "--headless")]
    [InlineData("names a file in /no/such/folder, a folder that does not exist", "--frames", "5", "--screenshot", "/no/such/folder/shot.png")]
    [InlineData("--now needs a local time YYYY-MM-DDTHH:MM", "--now", "2026-02-30T10:00")]
    [InlineData("not '2026-03-01 10:00'", "--now", "2026-03-01 10:00")]
    [InlineData("not '2026-03-01T10:00:30'", "--now", "2026-03-01T10:00:30")]
    [InlineData("not '2026-03-01T24:00'", "--now", "2026-03-01T24:00")]
    [InlineData("--now needs a value", "--now")]
    [InlineData("could not read the script", "--script", "/nonexistent/script.txt")]
    [InlineData("gallery needs --out DIR", "gallery")]
    [InlineData("Unknown argument '--frames'", "gallery", "--out", "g", "--frames", "5")]
    [InlineData("--stats does not go with the prefs dump command", "--stats", "prefs", "dump")]
    [InlineData("--version stands alone", "--version", "--headless")]
    public void Bad_arguments_give_the_reason_and_the_usage_and_status_2(string reason, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var status = CommandLineApp.Run(args, output, errors);

        Assert.Equal(2, status);
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage: tubaroo", errors.ToString(), StringComparison.Ordinal);
        // The reason and the usage belong on the error stream, so a caller that reads the output
        // gets nothing from a refused command.
        Assert.Empty(output.ToString());
    }
}
