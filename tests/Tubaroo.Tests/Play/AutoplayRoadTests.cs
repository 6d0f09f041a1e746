/*
 * Lets the autoplay win levels through the real screens and then checks what the wins left in the
 * player's data. Play starts the control, gives an AutoplayRun the list of levels and runs it
 * headless to its end. The run writes a report, and its last line must count every level asked for
 * as passed. The tests differ in their seeded progress, which decides the way to a level: straight
 * on from the last, through menu and list, by swiping, or opened directly.
 */
using System.Diagnostics;
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Play;
using Tubaroo.UI.Play.Autoplay;
using Xunit.Abstractions;

namespace Tubaroo.Tests.Play;

public class AutoplayRoadTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pack_0_of_each_mode_is_won_from_the_home_and_every_win_is_in_the_store(int playMode)
    {
        var mode = PipeModes.ForPlayMode(playMode)!;
        using var shell = new ShellHost();
        Play(shell, [.. Enumerable.Range(0, mode.LevelsPerPack).Select(level => LevelChoice.Stage(mode, 0, level))]);

        var progress = shell.Game.Data.Progress.For(mode);
        // X holds the number of levels completed in the pack, so it must equal the pack's size.
        Assert.Equal(mode.LevelsPerPack, (int)progress.ModeLevelCompleteProgress(0).X);
        Assert.All(progress.Modes[0].mode_levels, level => Assert.True(level.level_star >= 1));
        var missions = shell.Game.Data.Missions;
        Assert.Equal(mode.LevelsPerPack, missions.Missions[1].currentValue);
        Assert.Equal(mode.LevelsPerPack, missions.Missions[4].currentValue);
        // This mission counts play time, so it is held against the total time that the progress
        // itself adds up.
        Assert.Equal(progress.GameTime(), missions.Missions[5].currentValue);
        // Every tenth new level paid its gift of 25 coins, after the first day's login reward.
        Assert.Equal((mode.LevelsPerPack / 10 * 25) + ResultScreens.LoginRewards.Coins[0], shell.Game.Data.User.GetUserData().coins);
        Assert.Equal(mode.LevelsPerPack, shell.Game.Data.Statistics.playTimes);
        // The pack's last level leads back to the menu, which clears the last game.
        Assert.Null(LastGame.Load(shell.Game.Data.SaveData));
    }

    [Fact]
    public void A_later_span_walks_the_menu_and_the_list_and_a_locked_level_is_opened_directly()
    {
        using var shell = new ShellHost(data =>
        {
            for (var level = 0; level < 20; level++)
            {
                // Wins levels 0 to 19 of pack 1, so level 19 is a replay and level 20 is the next
                // new one.
                data.Progress.PipeLine.Complete(1, level, 1, 10);
            }

            data.Progress.PipeLine.Complete(0, 0, 1, 10);
        });
        Play(shell, [LevelChoice.Stage(PipeModes.PipeLine, 1, 19), LevelChoice.Stage(PipeModes.PipeLine, 1, 20), LevelChoice.Stage(PipeModes.PipeLine, 3, 5), LevelChoice.Daily(2)]);

        var progress = shell.Game.Data.Progress.PipeLine;
        // 20 seeded wins and one new one make 21. The replay of level 19 must not count again.
        Assert.Equal(21, (int)progress.ModeLevelCompleteProgress(1).X);
        // Nothing was won in pack 3 beforehand, yet a win on its level 5 must be stored as
        // finished.
        Assert.Equal((int)Define.LevelState.isFinish, progress.GetLevel(3, 5).level_state);
    }

    [Fact]
    public void Levels_on_earlier_pages_of_a_list_opened_on_its_last_page_are_reached_by_swiping_back()
    {
        using var shell = new ShellHost(data =>
        {
            // 65 wins put the next level far down the list, so levels 0 and 33 both lie on pages
            // before the one it opens on.
            for (var level = 0; level < 65; level++)
            {
                data.Progress.PipeLine.Complete(0, level, 1, 10);
            }
        });
        Play(shell, [LevelChoice.Stage(PipeModes.PipeLine, 0, 0), LevelChoice.Stage(PipeModes.PipeLine, 0, 33)]);
    }

    private void Play(ShellHost shell, LevelChoice[] levels)
    {
        shell.Control.Start();
        var report = new StringWriter();
        var run = new AutoplayRun(shell.Host.Runtime, new PlayRoad(shell.Control, new PointerHand(shell.Host.Runtime)), levels, report);
        var clock = Stopwatch.StartNew();
        run.RunHeadless(shell.Host);
        output.WriteLine($"{levels.Length} levels in {clock.ElapsedMilliseconds} ms, {shell.Host.Stats.Frames} frames");
        output.WriteLine(report.ToString());
        // The expected count comes from the list, so a level that was skipped fails the test just
        // as a lost one does.
        Assert.EndsWith($"{levels.Length} passed, 0 failed" + Environment.NewLine, report.ToString(), StringComparison.Ordinal);
    }
}
