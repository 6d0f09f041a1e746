namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>
/// What one pack of PipeLine levels holds: the board sides of its size text, how many lines each
/// side gets, and of how many generated boards each level keeps the hardest.
/// </summary>
public sealed record PipeLinePack(int Index, int MinSide, int MaxSide, IReadOnlyDictionary<int, (int Min, int Max)> Lines, int Choices = 1)
{
    public string SizeText => MinSide == MaxSide ? $"All Size {MinSide}x{MinSide}" : $"{MinSide}x{MinSide} To {MaxSide}x{MaxSide}";

    /// <summary>The side of level <paramref name="level"/>: the pack's sides in rising order, in equal shares.</summary>
    public int SideOf(int level) => MinSide + (level * (MaxSide - MinSide + 1) / PipeLinePacks.LevelsPerPack);
}

/// <summary>
/// The ten PipeLine packs. Within a run of packs that start at the same side, later packs get
/// bigger boards and fewer, longer lines, so they are harder.
/// </summary>
public static class PipeLinePacks
{
    public const int PackCount = 10;
    public const int LevelsPerPack = 80;
    public const int TutorialLines = 5;

    public static readonly IReadOnlyList<PipeLinePack> All =
    [
        new(0, 5, 5, new Dictionary<int, (int, int)> { [5] = (5, 6) }),
        new(1, 5, 6, new Dictionary<int, (int, int)> { [5] = (4, 5), [6] = (6, 7) }),
        new(2, 5, 7, new Dictionary<int, (int, int)> { [5] = (4, 4), [6] = (5, 6), [7] = (7, 8) }),
        new(3, 6, 6, new Dictionary<int, (int, int)> { [6] = (6, 7) }),
        new(4, 6, 7, new Dictionary<int, (int, int)> { [6] = (5, 6), [7] = (7, 8) }),
        new(5, 6, 8, new Dictionary<int, (int, int)> { [6] = (5, 5), [7] = (6, 7), [8] = (8, 9) }),
        new(6, 7, 7, new Dictionary<int, (int, int)> { [7] = (6, 8) }),
        new(7, 8, 8, new Dictionary<int, (int, int)> { [8] = (8, 9) }, Choices: 2),
        new(8, 8, 9, new Dictionary<int, (int, int)> { [8] = (7, 8), [9] = (10, 11) }, Choices: 2),
        new(9, 9, 9, new Dictionary<int, (int, int)> { [9] = (9, 11) }, Choices: 3),
    ];

    /// <summary>Daily boards: middle sides with a middling number of lines.</summary>
    public static readonly IReadOnlyList<(int Side, int Lines)> Daily = [(6, 6), (7, 7), (8, 8)];

    /// <summary>Lines a daily board may have beyond its wanted count, when a random start joins down no further.</summary>
    public const int DailyExtraLines = 2;

    /// <summary>
    /// The grade of a daily board: above the easiest 6x6 stage boards and below the hardest 8x8
    /// ones, so a daily is neither a warm-up nor a marathon.
    /// </summary>
    public static readonly (long Min, long Max) DailyDifficulty = (15, 400);

    /// <summary>The daily band a board breaks (side, lines or difficulty), or null when it lies within it.</summary>
    public static string? DailyBandBreak(int side, int lines, long difficulty)
    {
        int minSide = Daily.Min(d => d.Side), maxSide = Daily.Max(d => d.Side);
        if (side < minSide || side > maxSide)
        {
            return $"a daily board of side {side}, outside the daily band {minSide}x{minSide} to {maxSide}x{maxSide}";
        }

        int wanted = Daily.First(d => d.Side == side).Lines;
        if (lines < wanted || lines > wanted + DailyExtraLines)
        {
            return $"a daily {side}x{side} board with {lines} lines, outside the daily band {wanted} to {wanted + DailyExtraLines}";
        }

        return difficulty < DailyDifficulty.Min || difficulty > DailyDifficulty.Max
            ? $"a daily board of difficulty {difficulty}, outside the daily band {DailyDifficulty.Min} to {DailyDifficulty.Max}"
            : null;
    }
}
