using System.Globalization;
using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;

namespace Tubaroo.StoreKillChild;

/// <summary>
/// Records wins into the store of the given data folder as fast as it can, printing
/// "won MODE PACK LEVEL COINS" after each win's write has returned, until it is killed
/// or every level is won, which it ends with "done". With "milestones DATA_DIR" it reports level
/// wins to analytics instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["milestones", var folder])
        {
            EngineLog.Enabled = false;
            return MilestoneRun.Run(folder);
        }

        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tubaroo.StoreKillChild DATA_DIR");
            return 2;
        }

        EngineLog.Enabled = false;
        using var store = PreferencesStore.Open(args[0]);
        var data = PlayerDataBootstrap.CreateStartupManagers(store, SystemLocalClock.Instance);
        for (var playMode = 1; playMode <= 3; playMode++)
        {
            var mode = data.Progress.ForPlayMode(playMode);
            foreach (var pack in mode.Modes)
            {
                foreach (var level in pack.mode_levels.Where(l => l.level_state != (int)Define.LevelState.isFinish))
                {
                    mode.Complete(pack.mode_id, level.level_id, mode.FullStars, 7);
                    data.User.AddUserCoins(1);
                    data.Missions.MissionCompletePlus(1, 1);
                    data.Statistics.StartBattle();
                    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"won {playMode} {pack.mode_id} {level.level_id} {data.User.GetUserData().coins}"));
                    Console.Out.Flush();
                }
            }
        }

        Console.Out.WriteLine("done");
        Console.Out.Flush();
        return 0;
    }
}
