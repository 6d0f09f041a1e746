/*
 * Checks the mission list, its claims and the medal screen against progress written before the
 * shell opens. SeedMissions puts the rows into the three states the tests need, in progress, ready
 * to claim and completed, and OpenMissions goes to the screen by a tap on the home. The rows in
 * mMissionItemList are addressed by mission number, while ShownOrder holds the order on the
 * screen. The medal tests build their own progress and check sums worked out from it.
 */
using Tubaroo.Data;
using Tubaroo.ResultScreens;
using Tubaroo.Tests.Shell;
using Tubaroo.UI.Tips;

namespace Tubaroo.Tests.Meta;

public sealed class MissionAndMedalTests
{
    /// <summary>Hints 3 targets claimed (40 of 50), levels ready to claim (12 of 10), modes completed, 1000 s played towards 30 minutes.</summary>
    private static void SeedMissions(PlayerData data)
    {
        var missions = data.Missions;
        for (var i = 0; i < 3; i++)
        {
            missions.UpgradeMissionTarget(0);
        }

        missions.MissionCompletePlus(0, 40);
        missions.MissionCompletePlus(1, 12);
        missions.MissionCompletePlus(2, 2);
        missions.UpgradeMissionTarget(2);
        missions.UpgradeMissionTarget(2);
        missions.UpgradeMissionTarget(5);
        missions.MissionCompletePlus(5, 1000);
    }

    private static UIMisson OpenMissions(ShellHost shell)
    {
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.MissionButton);
        shell.Settle();
        Assert.True(shell.Control.uiMission.Active);
        return shell.Control.uiMission;
    }

    [Fact]
    public void The_rows_show_progress_stars_and_state_with_claims_first_and_completed_last()
    {
        using var shell = new ShellHost(SeedMissions);
        var screen = OpenMissions(shell);
        var rows = screen.mMissionItemList;

        // Row 1 is the one ready to claim and comes first; row 2 has reached its last target and
        // comes last.
        Assert.Equal(1, screen.ShownOrder[0].mId);
        Assert.Equal(2, screen.ShownOrder[^1].mId);
        Assert.True(rows[1].mGet.Active);
        Assert.True(rows[2].mComplete.Active);
        Assert.True(rows[0].mOpen.Active);
        Assert.Equal(14, rows[0].mMissionStars.Count);
        // A star is coloured for every target claimed: three calls of UpgradeMissionTarget(0)
        // colour 3 of the 14.
        Assert.Equal(3, rows[0].mMissionStars.Count(s => s.Color == UI.Shell.UITheme.Coin));
        Assert.All(rows[2].mMissionStars, s => Assert.Equal(UI.Shell.UITheme.Coin, s.Color));
        // Progress is kept in seconds and shown in whole minutes, rounded down: 1000 / 60 is 16.67
        // and reads 16.
        Assert.Equal("16/30", rows[5].ProgressText.Text);
        Assert.Equal("play game 30 minutes", rows[5].DescText.Text);
        Assert.Equal("12/10", rows[1].ProgressText.Text);
        // The sum of the targets claimed in the seed: 3 for mission 0, 2 for mission 2 and 1 for
        // mission 5. The target of mission 1 is reached but not claimed, and so does not count.
        Assert.Equal("Targets reached 6/83", screen.mMissionProgressText.Text);
    }

    [Fact]
    public void A_claim_pays_and_moves_the_target_in_one_step_and_a_double_tap_pays_once()
    {
        using var shell = new ShellHost(SeedMissions);
        var screen = OpenMissions(shell);
        var coins = shell.Game.Data.User.GetUserData().coins;
        var row = screen.mMissionItemList[1];

        shell.DoubleTap(row.Card);
        shell.Host.Step();

        Assert.Equal(coins + 10, shell.Game.Data.User.GetUserData().coins);
        // The next target, 30 in place of 10, is in the store while the notice is still open,
        // together with the payment. The row itself goes on showing its claim until the notice is
        // closed, which is why mGet is still active below.
        Assert.Contains("\"targetValue\":30", shell.Game.Data.SaveData.Store.GetString(PrefsKeys.Missions), StringComparison.Ordinal);
        var gift = Assert.IsType<UITipGetGift>(shell.Top);
        Assert.Equal("10", gift.mCoinsText.Text);
        Assert.True(row.mGet.Active);
        shell.Settle();
        shell.Tap(gift.OkButton);
        shell.Settle();

        Assert.Equal(coins + 10, shell.Game.Data.User.GetUserData().coins);
        Assert.True(row.mOpen.Active);
        // Progress carries over to the next target instead of starting from zero. As 12 is below
        // 30, the row is now in progress.
        Assert.Equal("12/30", row.ProgressText.Text);
        Assert.Equal(coins + 10, screen.mCoin.Value);
        Assert.Equal(screen, shell.Top);
    }

    [Fact]
    public void A_completed_row_does_nothing_and_a_row_in_progress_closes_the_screen()
    {
        using var shell = new ShellHost(SeedMissions);
        var screen = OpenMissions(shell);

        shell.Tap(screen.mMissionItemList[2].Card);
        shell.Settle();
        Assert.True(screen.Active);

        // A row in progress sends the player back to play: the mission screen closes and the home
        // takes its place.
        shell.Tap(screen.mMissionItemList[0].Card);
        shell.Settle();
        Assert.False(screen.Active);
        Assert.True(shell.Control.uiHome.Active);
    }

    [Fact]
    public void The_medals_count_packs_with_all_stars_modes_and_the_whole_game()
    {
        using var shell = new ShellHost(d =>
        {
            var line = d.Progress.PipeLine;
            for (var pack = 0; pack < line.Modes.Count; pack++)
            {
                for (var level = 0; level < line.Modes[pack].mode_levels.Count; level++)
                {
                    // One star and 100 seconds for each of the 800 levels, so all packs of
                    // PipeLine are full. The single PipeWater level below adds 2 stars and 45
                    // seconds.
                    line.Complete(pack, level, 1, 100);
                }
            }

            d.Progress.PipeWater.Complete(0, 0, 2, 45);
        });
        shell.OpenHome();
        shell.Tap(shell.Control.uiHome.MedalButton);
        shell.Settle();
        var medals = shell.Control.uiMedal;

        Assert.True(medals.Active);
        // Gold stands for the whole game, silver for a mode and copper for a pack. With PipeLine
        // full, that is 0 of 1, 1 of 3 and 10 of 30.
        Assert.Equal(("0/1", "1/3", "10/30"), (medals.mMedalGoldText.Text, medals.mMedalSilverText.Text, medals.mMedalCopperText.Text));
        Assert.Equal(("10/10", "800/800"), (medals.mPipeLineMedalProgressText.Text, medals.mPipeLineProgressText.Text));
        Assert.True(medals.mPipeLineComplete.Active);
        Assert.False(medals.mPipeWaterComplete.Active);
        Assert.False(medals.mPipeGameComplete.Active);
        Assert.Equal("2/2400", medals.mPipeWaterProgressText.Text);
        // Despite the field's name this is the sum of the times: 800 * 100 = 80000 seconds, or
        // 22:13:20. The 45 seconds of PipeWater bring the total to 22:14:05.
        Assert.Equal("22:13:20", medals.mPipeLineAverageGameTime.Text);
        Assert.Equal("00:45", medals.mPipeWaterAverageGameTime.Text);
        Assert.Equal("22:14:05", medals.mPipeGameTotalGameTime.Text);
    }

    /// <summary>
    /// Below one hour the hour part is left out. Above a day the hours run on instead of turning
    /// into days: 90061 seconds are 25 hours, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(90061, "25:01:01")]
    public void Play_times_keep_every_hour(long seconds, string shown) => Assert.Equal(shown, UIMedal2.FormatTime(seconds));
}
