/*
 * Checks the arguments that choose levels, --play for one level and --autoplay for many, together
 * with the prefs dump command. Accepted lists are parsed directly and compared as whole option
 * sets. Refused lists go through CommandLineApp.Run, which has to give the reason, the usage and
 * the bad-arguments status. Daily levels differ from the others throughout: they are numbered
 * without a pack.
 */
using Tubaroo.Desktop.CommandLine;

namespace Tubaroo.Desktop.Tests.CommandLine;

public class LevelArgumentsTests
{
    [Fact]
    public void Play_names_one_level_of_a_pack_or_a_daily_level()
    {
        var stage = Assert.IsType<PlayCommand>(CommandLineParser.Parse(["--play", "water", "--pack", "0", "--level", "79", "--headless", "--frames", "5"]));
        Assert.Equal(new RunOptions { Play = "water", Pack = 0, Level = 79, Headless = true, Frames = 5 }, stage.Options);

        // A daily level needs neither a pack nor a frame count, so Pack and Frames must stay at
        // their defaults.
        var daily = Assert.IsType<PlayCommand>(CommandLineParser.Parse(["--play", "daily", "--level", "360"]));
        Assert.Equal(new RunOptions { Play = "daily", Level = 360 }, daily.Options);
    }

    [Fact]
    public void Autoplay_takes_a_pack_or_all_packs_and_a_range_and_needs_no_frames_headless()
    {
        // "all" sets AllPacks and leaves Pack unset. Without --levels there is no range, so Levels
        // stays unset too, and --headless is accepted here without --frames.
        var all = Assert.IsType<AutoplayCommand>(CommandLineParser.Parse(["--autoplay", "plumber", "--pack", "all", "--headless"]));
        Assert.Equal(new RunOptions { Autoplay = "plumber", AllPacks = true, Headless = true }, all.Options);

        // Both ends of a range count, so 3-3 is a valid range of one level.
        var daily = Assert.IsType<AutoplayCommand>(CommandLineParser.Parse(["--autoplay", "daily", "--levels", "3-3"]));
        Assert.Equal(new RunOptions { Autoplay = "daily", Levels = new LevelSpan(3, 3) }, daily.Options);
    }

    [Fact]
    public void Prefs_dump_takes_the_data_folder_or_reads_the_games_own()
    {
        Assert.Equal("d d", Assert.IsType<PrefsDumpCommand>(CommandLineParser.Parse(["prefs", "dump", "--data-dir", "d d"])).DataDir);
        // Without --data-dir the parser fills in the folder itself, so the command carries the
        // same path that DataFolder.ForReading gives for no request.
        Assert.Equal(DataFolder.ForReading(null), Assert.IsType<PrefsDumpCommand>(CommandLineParser.Parse(["prefs", "dump"])).DataDir);
    }

    /// <summary>
    /// Numbers start at 0, and a value such as -1 is taken as the option's value and then refused.
    /// The range rows check both form and limits: 7 has no second end, 5-2 runs backwards, and
    /// 24-25 is refused for level 25, the first one missing from a PipePlumber pack. In
    /// 0-2000000000 the message names the upper end, so a huge range is refused before any level is
    /// played. The last --data-dir row mixes the spaced and the equals form to show that both count
    /// as the same option.
    /// </summary>
    [Theory]
    [InlineData("--play needs line, water, plumber or daily, not 'pipes'", "--play", "pipes", "--pack", "0", "--level", "0")]
    [InlineData("--play needs a value", "--play")]
    [InlineData("--pack P is needed", "--play", "line", "--level", "0")]
    [InlineData("--play needs --level L", "--play", "line", "--pack", "0")]
    [InlineData("--pack needs a whole number from 0, not 'x'", "--play", "line", "--pack", "x", "--level", "0")]
    [InlineData("--level needs a whole number from 0, not '-1'", "--play", "line", "--pack", "0", "--level", "-1")]
    [InlineData("not '1.5'", "--play", "line", "--pack", "0", "--level", "1.5")]
    [InlineData("Daily levels have no pack", "--play", "daily", "--pack", "0", "--level", "1")]
    [InlineData("--play opens one level", "--play", "line", "--pack", "all", "--level", "0")]
    [InlineData("--play opens one level", "--play", "line", "--pack", "0", "--level", "0", "--levels", "0-3")]
    [InlineData("cannot be used together", "--play", "line", "--pack", "0", "--level", "0", "--autoplay", "line")]
    [InlineData("--autoplay takes --levels A-B, not --level", "--autoplay", "line", "--pack", "0", "--level", "3")]
    [InlineData("--autoplay daily needs --levels", "--autoplay", "daily")]
    [InlineData("a range A-B such as 0-79, not '7'", "--autoplay", "line", "--pack", "0", "--levels", "7")]
    [InlineData("A no greater than B, not '5-2'", "--autoplay", "line", "--pack", "0", "--levels", "5-2")]
    [InlineData("There is no level 25 in a PipePlumber pack", "--autoplay", "plumber", "--pack", "0", "--levels", "24-25")]
    [InlineData("There is no level 2000000000 in a PipeLine pack", "--autoplay", "line", "--pack", "0", "--levels", "0-2000000000")]
    [InlineData("There is no PipeWater pack 10", "--autoplay", "water", "--pack", "10", "--levels", "0-3")]
    [InlineData("There is no daily level 361", "--autoplay", "daily", "--levels", "360-361")]
    [InlineData("go with --play or --autoplay", "--level", "3")]
    [InlineData("--pack is given more than once", "--autoplay", "line", "--pack", "0", "--pack", "1")]
    [InlineData("Unknown argument '--stats'", "prefs", "dump", "--data-dir", "d", "--stats")]
    [InlineData("--data-dir is given more than once", "prefs", "dump", "--data-dir", "d", "--data-dir=e")]
    [InlineData("The prefs command is", "prefs", "show")]
    public void Bad_level_arguments_give_the_reason_and_the_usage_and_status_2(string reason, params string[] args)
    {
        var errors = new StringWriter();

        var status = CommandLineApp.Run(args, new StringWriter(), errors);

        // The status is checked before the text, so a list that is wrongly accepted fails here
        // first.
        Assert.Equal(ExitCode.BadArguments, status);
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage: tubaroo", errors.ToString(), StringComparison.Ordinal);
    }
}
