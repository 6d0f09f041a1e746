namespace Tubaroo.Puzzle;

/// <summary>The three play modes and the facts they share; see <see cref="PipeMode"/>.</summary>
public static class PipeModes
{
    /// <summary>The command-line word of the daily challenge.</summary>
    public const string DailyWord = "daily";

    /// <summary>The level table of the daily challenge, whose rows are played on every mode's board.</summary>
    public const string DailyTableName = "PipeDailyLevels";

    /// <summary>The board-size texts of the ten packs; the same for every mode.</summary>
    public static IReadOnlyList<string> PackSizeTexts { get; } = Array.AsReadOnly<string>(
        ["All Size 5x5", "5x5 To 6x6", "5x5 To 7x7", "All Size 6x6", "6x6 To 7x7", "6x6 To 8x8", "All Size 7x7", "All Size 8x8", "8x8 To 9x9", "All Size 9x9"]);

    public static PipeMode PipeLine { get; } = new(
        playMode: 1, name: "PipeLine", word: "line", tableName: "PipeLineLevels",
        levelsPerPack: 80, fullStars: 1, showsSizeTexts: true,
        packNames: ["STARTER", "REGULAR", "AMATEUR", "SIZE 6 MANIA", "FAVORITE", "SPECIALIST", "SIZE 7 MANIA", "SIZE 8 MANIA", "KIDS", "BONUS"],
        packPrices: [0, 0, 500, 0, 0, 800, 0, 0, 0, 1000],
        dailyResidues: [0, 3]);

    public static PipeMode PipeWater { get; } = new(
        playMode: 2, name: "PipeWater", word: "water", tableName: "PipeWaterLevels",
        levelsPerPack: 80, fullStars: 3, showsSizeTexts: false,
        packNames: ["NOVICE", "INTERMEDIATE", "ADVANCED", "AMATEUR", "EXPERT", "PROFICIENT", "MASTER", "MAVIN", "SUPER", "CHAMPION"],
        packPrices: [0, 0, 500, 0, 0, 800, 0, 0, 0, 1000],
        dailyResidues: [1, 4]);

    public static PipeMode PipePlumber { get; } = new(
        playMode: 3, name: "PipePlumber", word: "plumber", tableName: "PipePlumberLevels",
        levelsPerPack: 25, fullStars: 1, showsSizeTexts: false,
        packNames: ["SIMPLE", "REGULAR", "DIFFICULT", "SUPERIOR", "PROFESSIONAL", "MASTER", "CHAMPION", "HERO", "ABSTRACT", "ARTIST"],
        packPrices: [0, 0, 200, 0, 0, 300, 0, 0, 0, 500],
        dailyResidues: [2]);

    /// <summary>The modes in play-mode order: PipeLine, PipeWater, PipePlumber.</summary>
    public static IReadOnlyList<PipeMode> All { get; } = Array.AsReadOnly([PipeLine, PipeWater, PipePlumber]);

    /// <summary>The mode of a play mode, stage (1 to 3) or daily (-1 to -3); null for any other number.</summary>
    public static PipeMode? ForPlayMode(int playMode)
    {
        var index = Math.Abs(playMode) - 1;
        return (uint)index < (uint)All.Count ? All[index] : null;
    }

    /// <summary>The mode a command-line word names ("line", "water", "plumber"); null for any other word.</summary>
    public static PipeMode? ForWord(string word)
    {
        foreach (var mode in All)
        {
            if (string.Equals(mode.Word, word, StringComparison.Ordinal))
            {
                return mode;
            }
        }

        return null;
    }

    /// <summary>
    /// The board daily row <paramref name="dailyId"/> is played on: PipeLine when the id mod 5 is 0
    /// or 3, PipeWater when it is 1 or 4, PipePlumber when it is 2 (PipeLine for a negative id,
    /// which names no row).
    /// </summary>
    public static PipeMode ForDaily(int dailyId)
    {
        foreach (var mode in All)
        {
            if (mode.OwnsDailyRow(dailyId))
            {
                return mode;
            }
        }

        return PipeLine;
    }
}
