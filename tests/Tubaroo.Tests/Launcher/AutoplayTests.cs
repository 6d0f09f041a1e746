/*
 * Plays runs of levels to the end through an AutoplayRun on a headless host and expects no failed
 * result. Each test builds an array of level choices and hands it to Play, which runs them in one
 * GameHost and returns a line for each level that did not pass.
 */
using System.Diagnostics;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.Autoplay;
using Tubaroo.Tests.Services;
using Xunit.Abstractions;

namespace Tubaroo.Tests.Launcher;

[Collection(GlobalStateCollection.Name)]
public class AutoplayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 80)]
    [InlineData(2, 80)]
    [InlineData(3, 25)]
    public void Pack_0_of_each_mode_is_won_through_pointer_events(int playMode, int levels)
    {
        var failures = Play([.. Enumerable.Range(0, levels).Select(level => LevelChoice.Stage(PipeModes.ForPlayMode(playMode)!, 0, level))]);
        Assert.Empty(failures);
    }

    [Fact]
    public void Daily_levels_of_all_three_boards_are_won()
    {
        var failures = Play([.. Enumerable.Range(0, 10).Select(LevelChoice.Daily)]);
        Assert.Empty(failures);
    }

    private List<string> Play(LevelChoice[] levels)
    {
        using var game = new GameHost();
        var report = new StringWriter();
        var run = new AutoplayRun(game.Host.Runtime, game.Launcher, levels, report);
        var clock = Stopwatch.StartNew();
        run.RunHeadless(game.Host);
        output.WriteLine($"{levels.Length} levels in {clock.ElapsedMilliseconds} ms, {game.Host.Stats.Frames} frames");
        // Written before the assertions, so the report can still be read when one of them throws.
        output.WriteLine(report.ToString());
        // Guards against a run that stops early, whose list of failures would be just as empty.
        Assert.Equal(levels.Length, run.Results.Count);
        Assert.EndsWith($"{levels.Length} passed, 0 failed" + Environment.NewLine, report.ToString(), StringComparison.Ordinal);
        return [.. run.Results.Where(r => !r.Passed).Select(r => r.Line())];
    }
}
