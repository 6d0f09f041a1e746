using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Modes.PipePlumber;

/// <summary>
/// How one level is to be grown: the side, how many networks (and how many of them join two
/// primary sources), how often a path may pass over another, how often a path branches, and how
/// many cells may stay empty.
/// </summary>
internal sealed record PipePlumberLevelPlan(int Matrix, int Networks, int MixingNetworks, double CrossChance, double BranchChance, int MaxEmpty)
{
    /// <summary>The board sides a pack's size text allows, by pack.</summary>
    public static readonly IReadOnlyList<(int Min, int Max)> PackSides =
        [(5, 5), (5, 6), (5, 7), (6, 6), (6, 7), (6, 8), (7, 7), (8, 8), (8, 9), (9, 9)];

    public static int Packs => PipeModes.PipePlumber.PackCount;

    public static int LevelsPerPack => PipeModes.PipePlumber.LevelsPerPack;

    /// <summary>Mixing begins with the level that shows the colour guide.</summary>
    public const int FirstMixingPack = 6;

    public static PipePlumberLevelPlan ForStage(int pack, int level)
    {
        var (min, max) = PackSides[pack];
        var side = min + (level * (max - min + 1) / LevelsPerPack);
        var mixing = pack >= FirstMixingPack && (level == 0 || level % 3 != 1) ? 1 + (level % 4 == 3 ? 1 : 0) : 0;
        var networks = Math.Max(mixing, 1 + ((side - 4) / 2) + (level * 2 / LevelsPerPack));
        var cross = 0.1 + (0.04 * pack);
        var branch = 0.01 * pack;
        var empty = Math.Max(1, (side * side / 6) - pack);
        return new PipePlumberLevelPlan(side, networks, mixing, cross, branch, empty);
    }

    /// <summary>The board sides of daily rows.</summary>
    public static readonly (int Min, int Max) DailySides = (6, 7);

    /// <summary>The target moves of daily rows: the middle packs' range, neither a warm-up nor a marathon.</summary>
    public static readonly (int Min, int Max) DailyMoves = (18, 32);

    /// <summary>Daily rows sit in the middle: sides 6 and 7, now and then a mixing network.</summary>
    public static PipePlumberLevelPlan ForDaily(int dailyIndex)
    {
        var side = DailySides.Min + (dailyIndex / 5 % (DailySides.Max - DailySides.Min + 1));
        var mixing = dailyIndex % 3 == 0 ? 1 : 0;
        return new PipePlumberLevelPlan(side, 2 + (dailyIndex % 2), mixing, 0.12, 0.05, side * side / 8);
    }
}
