/*
 * Covers the missions, each a counter that climbs a ladder of targets. MissionCompletePlus raises
 * the counter, HaveNewMissionReward tells whether a reward is waiting, and UpgradeMissionTarget
 * claims it by moving to the next target. Progress comes back as a Vector2 with the amount done in
 * X and the total in Y. The save is shared with the mission object, so a second object built on it
 * shows what was stored.
 */
using System.Numerics;
using Tubaroo.Data;

namespace Tubaroo.Tests.Data;

public sealed class DataGameMissionTests
{
    private readonly GameSaveData _save = DataTestSupport.NewSave();
    private readonly DataGameMission _missions;

    public DataGameMissionTests() => _missions = new DataGameMission(_save);

    [Fact]
    public void A_new_game_has_seven_missions_at_their_first_targets()
    {
        // The 83 counts the targets on all ladders together, not the seven missions.
        Assert.Equal(new Vector2(0, 83), _missions.GetMissionCompleteProgress());
        Assert.Equal([5, 10, 1, 1, 5, 600, 1], _missions.Missions.Select(m => m.targetValue));
        // Mission 5 counts seconds, so its target of 600 reads as 10 minutes.
        Assert.Equal("play game 10 minutes", _missions.GetMissionDesc(5));
        Assert.Equal(new Vector2(0, 10), _missions.GetMissionProgress(5));
        Assert.Equal("use 5 hints", _missions.GetMissionDesc(0));
        Assert.Equal("Watch Ads", _missions.GetMissionName(6));
        Assert.Equal(10, _missions.GetMissionReward(0));
        Assert.False(_missions.HaveNewMissionReward());
        Assert.Empty(_missions.GetAlmostCompleteMissionIds());
    }

    /// <summary>
    /// The margin depends on the mission: 2 short of the target is enough for 0, 1 and 4, and 120
    /// seconds for 5. Missions 3 and 6 have a first target of 1, and being 1 short does not count.
    /// A target already met counts as well.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(0, 3, true)]
    [InlineData(1, 8, true)]
    [InlineData(4, 3, true)]
    [InlineData(5, 59, false)]
    [InlineData(5, 479, false)]
    [InlineData(5, 480, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(6, 0, false)]
    public void Almost_complete_margins(int id, int value, bool almost)
    {
        _missions.MissionCompletePlus(id, value);

        Assert.Equal(almost, _missions.GetAlmostCompleteMissionIds().Contains(id));
    }

    [Fact]
    public void Mission_5_progress_is_in_whole_minutes()
    {
        // 59 seconds round down to 0 minutes, not up to 1.
        _missions.MissionCompletePlus(5, 59);

        Assert.Equal(new Vector2(0, 10), _missions.GetMissionProgress(5));
    }

    [Fact]
    public void A_counter_past_several_targets_is_claimed_one_target_at_a_time()
    {
        // The counter passes 5, 10 and 30 at once, yet each claim moves up a single target. After
        // three claims the next is 50, and 35 no longer earns a reward.
        _missions.MissionCompletePlus(0, 35);

        Assert.True(_missions.HaveNewMissionReward());
        Assert.Equal([0], _missions.GetAlmostCompleteMissionIds());
        _missions.UpgradeMissionTarget(0);
        Assert.Equal((10, 20), (_missions.Missions[0].targetValue, _missions.GetMissionReward(0)));
        Assert.True(_missions.HaveNewMissionReward());
        _missions.UpgradeMissionTarget(0);
        Assert.Equal(30, _missions.Missions[0].targetValue);
        Assert.True(_missions.HaveNewMissionReward());
        _missions.UpgradeMissionTarget(0);

        Assert.Equal(new Vector2(35, 50), _missions.GetMissionProgress(0));
        Assert.Equal(new Vector2(3, 14), _missions.GetMissionTargetCompleteProgress(0));
        Assert.False(_missions.HaveNewMissionReward());
    }

    [Fact]
    public void Claiming_the_last_target_completes_the_mission_for_good()
    {
        _missions.MissionCompletePlus(2, 5);
        _missions.UpgradeMissionTarget(2);
        // The ladder is 1 then 2, so this second claim has no further target: the mission is
        // marked completed and keeps 2 as its target. Its counter of 5 is above that, but it no
        // longer offers a reward.
        _missions.UpgradeMissionTarget(2);

        Assert.True(_missions.GetMissionCompleted(2));
        Assert.Equal(2, _missions.Missions[2].targetValue);
        Assert.Equal(new Vector2(2, 2), _missions.GetMissionTargetCompleteProgress(2));
        Assert.Equal(100, _missions.GetMissionReward(2));
        Assert.False(_missions.HaveNewMissionReward());
        Assert.DoesNotContain(2, _missions.GetAlmostCompleteMissionIds());
        Assert.Equal(new Vector2(2, 83), _missions.GetMissionCompleteProgress());
    }

    [Fact]
    public void Changes_are_written_through_and_a_stored_ladder_is_kept()
    {
        _missions.MissionCompletePlus(1, 12);
        _missions.UpgradeMissionTarget(1);
        var stored = _save.Load<List<DataGameMission.DataMission>>(PrefsKeys.Missions)!;
        // Shortens the ladder in the save to show that loading keeps it instead of putting the
        // built-in one back. The target 4 is its second step, hence a progress of 1 of 2.
        stored[6].targetList = [2, 4];
        stored[6].targetValue = 4;
        // Mission 3's ladder does not hold 7. The reward can still be read, and the next claim
        // goes to the first target, 1.
        stored[3].targetValue = 7;
        _save.Save(PrefsKeys.Missions, stored);

        var reloaded = new DataGameMission(_save);
        Assert.Equal(50, reloaded.GetMissionReward(3));
        reloaded.UpgradeMissionTarget(3);
        Assert.Equal(1, reloaded.Missions[3].targetValue);

        Assert.Equal((12, 30), (reloaded.Missions[1].currentValue, reloaded.Missions[1].targetValue));
        Assert.Equal(new Vector2(1, 2), reloaded.GetMissionTargetCompleteProgress(6));
        // Fixes the field names and their order in the stored text, since saves already written
        // have to stay readable.
        Assert.Equal(
            "{\"id\":2,\"currentValue\":0,\"targetValue\":1,\"targetList\":[1,2],\"completed\":false}",
            DataRecordTexts.Element(_save.Store.GetString(PrefsKeys.Missions), 2));
    }
}
