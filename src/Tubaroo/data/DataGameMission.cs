/*
 * Tracks the missions as stored records, each with a running counter, a current target and its own
 * copy of a target ladder. Play adds to a counter, the queries compare it with the target, and a
 * claim moves the target one step up or, past the last step, marks the mission completed. The
 * counter is not reset between steps, so targets are running totals. A mission's id is its index
 * both in the list and in the MissionTable columns, and both mutating methods save the whole list.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>The seven missions: counters that climb a ladder of targets, each claimed for coins.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The mission records keep the field names of their saved form.")]
public sealed class DataGameMission : Singleton<DataGameMission>
{
    private const int SecondsPerMinute = 60;

    private readonly GameSaveData _save;
    private readonly List<DataMission> _missions;

    public DataGameMission()
        : this(GameSaveData.Instance)
    {
    }

    public DataGameMission(GameSaveData save)
    {
        _save = save;
        _missions = save.LoadOrCreate<List<DataMission>>(
            PrefsKeys.Missions, () => [.. Enumerable.Range(0, MissionTable.Count).Select(DataMission.New)], IsWellFormed);
    }

    public IReadOnlyList<DataMission> Missions => _missions;

    public void MissionCompletePlus(int id, int value)
    {
        _missions[id].currentValue += value;
        Save();
    }

    public void UpgradeMissionTarget(int id)
    {
        // On a ladder of 10, 20, 30, target 10 gives k = 0 and moves to 20, while target 30 gives
        // k = 2 and completes the mission. No coins are paid here, so the reward for the current
        // step must be read before this call.
        var mission = _missions[id];
        // A target missing from the ladder (k = -1) moves to the ladder's first step.
        var k = mission.targetList.IndexOf(mission.targetValue);
        if (k + 1 < mission.targetList.Count)
        {
            mission.targetValue = mission.targetList[k + 1];
        }
        else
        {
            // The target stays on the last step, so later checks must look at this flag as well as
            // the counter.
            mission.completed = true;
        }

        Save();
    }

    public string GetMissionName(int id) => MissionTable.Names[id];

    public string GetMissionDesc(int id)
    {
        var target = _missions[id].targetValue;
        // The game-time target is kept in seconds and shown in whole minutes: 600 becomes 10.
        var shown = id == MissionTable.GameTimeMission ? target / SecondsPerMinute : target;
        return MissionTable.Descriptions[id].Replace("num", shown.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public int GetMissionReward(int id)
    {
        var mission = _missions[id];
        var rewards = MissionTable.Rewards[id];
        // A target that is off the ladder gives -1, which is raised to the first reward; a ladder
        // longer than its reward list repeats the last reward.
        var position = Math.Max(0, mission.targetList.IndexOf(mission.targetValue));
        return rewards[Math.Min(position, rewards.Count - 1)];
    }

    public Vector2 GetMissionProgress(int id)
    {
        var mission = _missions[id];
        // The integer division drops part minutes before the conversion to float, so 119 seconds
        // shows as 1.
        return id == MissionTable.GameTimeMission
            ? new Vector2(mission.currentValue / SecondsPerMinute, mission.targetValue / SecondsPerMinute)
            : new Vector2(mission.currentValue, mission.targetValue);
    }

    public bool GetMissionCompleted(int id) => _missions[id].completed;

    public Vector2 GetMissionTargetCompleteProgress(int id)
    {
        var mission = _missions[id];
        var count = mission.targetList.Count;
        // Counts the steps below the current target: on 10, 20, 30 with target 20, one of three is
        // claimed. A completed mission still has target 30 and would count only two, hence the
        // flag. The ladder must ascend for this count to hold.
        var claimed = mission.completed ? count : mission.targetList.TakeWhile(t => t < mission.targetValue).Count();
        return new Vector2(claimed, count);
    }

    public Vector2 GetMissionCompleteProgress()
    {
        var sum = Vector2.Zero;
        for (var id = 0; id < _missions.Count; id++)
        {
            sum += GetMissionTargetCompleteProgress(id);
        }

        return sum;
    }

    public List<int> GetAlmostCompleteMissionIds() =>
        [.. Enumerable.Range(0, _missions.Count).Where(IsAlmostComplete)];

    public bool HaveNewMissionReward()
    {
        // Asked on every show of the home: a loop, so it allocates nothing.
        foreach (var m in _missions)
        {
            if (!m.completed && m.currentValue >= m.targetValue)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsAlmostComplete(int id)
    {
        var mission = _missions[id];
        if (mission.completed)
        {
            return false;
        }

        // The margin is in the counter's own unit, so game time gets 120 seconds. With margin 2, a
        // counter of 8 is almost at target 10; a target already reached also passes.
        var margin = id switch
        {
            0 or 1 or 4 => 2,
            MissionTable.GameTimeMission => 2 * SecondsPerMinute,
            _ => 0,
        };
        return mission.currentValue + margin >= mission.targetValue;
    }

    private static bool IsWellFormed(List<DataMission> missions) =>
        missions.Count == MissionTable.Count && missions.TrueForAll(m => m is not null && m.targetList is { Count: > 0 });

    private void Save() => _save.Save(PrefsKeys.Missions, _missions);

    /// <summary>One mission as stored.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
    public sealed class DataMission
    {
        public int id;
        public int currentValue;
        public int targetValue;
        public List<int> targetList = [];
        public bool completed;

        public static DataMission New(int id) => new()
        {
            id = id,
            targetList = [.. MissionTable.Targets[id]],
            targetValue = MissionTable.Targets[id][0],
        };
    }
}
