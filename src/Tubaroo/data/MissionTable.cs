/*
 * Holds the fixed data of the missions as parallel lists, where a mission's id is its index in
 * each list. Within one mission, Targets[id][step] pairs with Rewards[id][step], so both rows must
 * have the same length. Adding a mission means appending to all four lists.
 */
namespace Tubaroo.Data;

/// <summary>The built-in missions: names, descriptions (num stands for the target), target ladders and coin rewards, by id.</summary>
public static class MissionTable
{
    public const int GameTimeMission = 5;

    /// <summary>
    /// Shared by the hint and no-hint missions, and declared above Targets because static
    /// initializers run in textual order; placed below it, those rows would be null.
    /// </summary>
    private static readonly int[] CountTargets = [5, 10, 30, 50, 80, 120, 150, 200, 300, 500, 800, 1000, 1500, 1800];
    private static readonly int[] CountRewards = [10, 20, 50, 50, 80, 80, 100, 100, 150, 150, 200, 200, 300, 500];

    public static readonly IReadOnlyList<string> Names =
        ["Use Hints", "Levels Completed", "Unlock Game Modes", "Solve Stage Packs", "No Hints", "Game Time", "Watch Ads"];

    public static readonly IReadOnlyList<string> Descriptions =
    [
        "use num hints", "complete num levels", "unlock num game modes", "solve num stage packs",
        "solve num levels without hints", "play game num minutes", "watch num reward videos",
    ];

    public static readonly IReadOnlyList<IReadOnlyList<int>> Targets =
    [
        CountTargets,
        [10, 30, 50, 100, 150, 200, 250, 300, 500, 800, 1000, 1200, 1500, 1800],
        [1, 2],
        [1, 3, 5, 8, 10, 12, 15, 18, 20, 25, 30],
        CountTargets,
        [600, 1800, 3000, 4800, 6000, 9000, 10800, 14400, 18000, 21600, 25200, 28800, 32400, 36000],
        [1, 5, 10, 20, 30, 50, 80, 100, 150, 200, 250, 300, 400, 500],
    ];

    /// <summary>
    /// Counting steps from 0, step 2 of mission 1 asks for 50 levels and pays 30 coins.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> Rewards =
    [
        CountRewards,
        [10, 30, 30, 50, 50, 100, 100, 150, 150, 200, 200, 300, 500, 500],
        [50, 100],
        [50, 100, 100, 200, 200, 300, 300, 400, 400, 500, 500],
        CountRewards,
        [30, 50, 80, 100, 150, 200, 250, 300, 300, 400, 400, 500, 500, 500],
        [10, 30, 50, 50, 50, 80, 100, 100, 200, 200, 300, 300, 400, 500],
    ];

    public static int Count => Targets.Count;
}
