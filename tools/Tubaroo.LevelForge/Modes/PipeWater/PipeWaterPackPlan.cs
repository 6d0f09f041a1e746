using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Modes.PipeWater;

/// <summary>
/// What one pack asks of its levels: the board sides it may use and the band of fewest slides its
/// levels must need. Bands climb pack by pack, so difficulty rises through the packs.
/// </summary>
internal sealed record PipeWaterPackPlan(int Pack, int MinSide, int MaxSide, int MinMoves, int MaxMoves)
{
    public static int Packs => PipeModes.PipeWater.PackCount;

    public static int LevelsPerPack => PipeModes.PipeWater.LevelsPerPack;

    public static int Rows => PipeModes.PipeWater.LevelCount;

    private static readonly PipeWaterPackPlan[] Plans =
    [
        new(0, 4, 4, 1, 3),
        new(1, 4, 5, 2, 4),
        new(2, 5, 5, 3, 5),
        new(3, 5, 5, 4, 6),
        new(4, 5, 6, 5, 7),
        new(5, 6, 6, 6, 8),
        new(6, 6, 6, 7, 9),
        new(7, 6, 7, 8, 10),
        new(8, 7, 7, 9, 11),
        new(9, 7, 7, 10, 13),
    ];

    /// <summary>The daily challenge: the middle of the climb.</summary>
    public static PipeWaterPackPlan Daily { get; } = new(-1, 5, 6, 5, 8);

    public static PipeWaterPackPlan ForPack(int pack) => Plans[pack];

    public string SizeText => MinSide == MaxSide ? $"{MinSide}x{MinSide}" : $"{MinSide}x{MinSide} to {MaxSide}x{MaxSide}";
}
