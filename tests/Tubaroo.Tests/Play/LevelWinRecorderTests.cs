/*
 * Checks what a recorded win changes in the player's data: stars, progress, mission counters, the
 * level gift and the daily calendar. Every test builds a headless ShellHost, hands its data to a
 * LevelWinRecorder, records wins in a chosen order, and then compares the returned result or the
 * stored state. Order matters, because a repeated call is a replay and is judged against what the
 * earlier calls left behind. Some tests seed progress through the ShellHost callback first, so
 * that the recorded win is the one that crosses a threshold.
 */
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.ResultScreens;
using Tubaroo.Tests.Shell;

namespace Tubaroo.Tests.Play;

public sealed class LevelWinRecorderTests
{
    private const int Hints = LevelWinRecorder.MissionUseHints;
    private const int Levels = LevelWinRecorder.MissionLevelsCompleted;
    private const int Packs = LevelWinRecorder.MissionSolveStagePacks;
    private const int NoHints = LevelWinRecorder.MissionNoHints;
    private const int Time = LevelWinRecorder.MissionGameTime;

    [Fact]
    public void PipeWater_wins_keep_the_best_stars_add_only_the_gain_and_are_in_the_store()
    {
        using var shell = new ShellHost();
        var recorder = new LevelWinRecorder(shell.Game.Data);
        var water = PipeModes.PipeWater;

        // Three wins of one level: the first is new with no stars, the second adds 2 - 0 = 2, and
        // the third adds 2 - 2 = 0.
        Assert.Equal(new StageWin(true, 0, 1, false), recorder.RecordStage(water, 0, 0, 0, 30, hinted: false));
        Assert.Equal(new StageWin(false, 2, 1, false), recorder.RecordStage(water, 0, 0, 2, 40, hinted: false));
        Assert.Equal(new StageWin(false, 0, 1, false), recorder.RecordStage(water, 0, 0, 2, 50, hinted: true));

        var stored = new DataGameProgress(shell.Game.Data.SaveData).PipeWater.GetLevel(0, 0);
        // The stored time is that of the last win, 50, although the first win was quicker at 30.
        Assert.Equal((2, 2, 50), (stored.level_state, stored.level_star, stored.level_time));
        Assert.Equal((int)Define.LevelState.unLock, new DataGameProgress(shell.Game.Data.SaveData).PipeWater.GetLevel(0, 1).level_state);
        var missions = shell.Game.Data.Missions.Missions;
        // Replays leave the level and no-hints counters at 1, while play time adds up over all
        // three wins: 30 + 40 + 50 = 120.
        Assert.Equal((1, 1, 120, 0), (missions[Levels].currentValue, missions[NoHints].currentValue, missions[Time].currentValue, missions[Packs].currentValue));
    }

    [Fact]
    public void A_hinted_first_win_counts_no_no_hints_mission_and_the_tenth_new_level_makes_the_gift_due()
    {
        using var shell = new ShellHost(data =>
        {
            // Seeds indexes 0 to 8, so the recorded win at index 9 is the tenth new level.
            for (var level = 0; level < 9; level++)
            {
                data.Progress.PipePlumber.Complete(0, level, 1, 10);
            }
        });
        var recorder = new LevelWinRecorder(shell.Game.Data);

        var win = recorder.RecordStage(PipeModes.PipePlumber, 0, 9, 1, 12, hinted: true);

        Assert.Equal(new StageWin(true, 1, 10, true), win);
        Assert.Equal(0, shell.Game.Data.Missions.Missions[NoHints].currentValue);
        Assert.False(recorder.RecordStage(PipeModes.PipePlumber, 0, 9, 1, 12, hinted: false).GiftDue);
    }

    [Fact]
    public void The_win_that_completes_a_packs_full_stars_counts_the_pack_mission_once()
    {
        using var shell = new ShellHost(data =>
        {
            // Indexes 0 to 78 leave the pack one win short; index 79 completes it, and the two
            // replays after it must not count the pack again.
            for (var level = 0; level < 79; level++)
            {
                data.Progress.PipeLine.Complete(4, level, 1, 10);
            }
        });
        var recorder = new LevelWinRecorder(shell.Game.Data);

        recorder.RecordStage(PipeModes.PipeLine, 4, 79, 1, 12, hinted: false);
        recorder.RecordStage(PipeModes.PipeLine, 4, 10, 1, 12, hinted: false);
        recorder.RecordStage(PipeModes.PipeLine, 4, 79, 1, 12, hinted: false);

        Assert.Equal(1, shell.Game.Data.Missions.Missions[Packs].currentValue);
    }

    [Fact]
    public void A_daily_day_rewards_its_first_win_only_and_a_day_off_the_page_rewards_none()
    {
        using var shell = new ShellHost();
        var recorder = new LevelWinRecorder(shell.Game.Data);

        Assert.True(recorder.RecordDaily(2, 14, 60));
        Assert.False(recorder.RecordDaily(2, 14, 60));
        Assert.False(recorder.RecordDaily(2, 40, 60));
        Assert.False(recorder.RecordDaily(15, 1, 60));
        Assert.True(shell.Game.Data.Calendar.GetDateComplete(2, 14));
        // All four calls add their 60 seconds, including the repeat and the two dates off the
        // page, which reward nothing.
        Assert.Equal(240, shell.Game.Data.Missions.Missions[Time].currentValue);
        Assert.Equal(0, shell.Game.Data.Missions.Missions[Hints].currentValue);
    }
}
