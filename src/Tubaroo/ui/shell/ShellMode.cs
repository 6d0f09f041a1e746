using Tubaroo.Data;
using Tubaroo.Puzzle;

namespace Tubaroo.UI.Shell;

/// <summary>What the screens need to know of one play mode, so that no screen branches on the mode.</summary>
public sealed record ShellMode(
    int PlayMode,
    string Title,
    PipeMode Launch,
    int LevelsPerPack,
    int FullStars,
    string LastStageKey,
    bool ShowsPackSize,
    int LevelPages)
{
    public const int PackCount = 10;
    public const int LevelsPerPage = 16;

    public static readonly ShellMode PipeLine = new(1, "PipeLine", PipeModes.PipeLine, PipeModes.PipeLine.LevelsPerPack, 1, PrefsKeys.PipeLineLastStageId, true, 5);
    public static readonly ShellMode PipeWater = new(2, "PipeWater", PipeModes.PipeWater, PipeModes.PipeWater.LevelsPerPack, 3, PrefsKeys.PipeWaterLastStageId, false, 5);
    public static readonly ShellMode PipePlumber = new(3, "PipePlumber", PipeModes.PipePlumber, PipeModes.PipePlumber.LevelsPerPack, 1, PrefsKeys.PipePlumberLastStageId, false, 2);

    /// <summary>The three modes in play-mode order.</summary>
    public static readonly IReadOnlyList<ShellMode> All = [PipeLine, PipeWater, PipePlumber];

    /// <summary>The mode of play mode 1, 2 or 3 (a daily mode's sign ignored); none for any other number.</summary>
    public static ShellMode? Of(int playMode) => Math.Abs(playMode) is >= 1 and <= 3 ? All[Math.Abs(playMode) - 1] : null;

    public IReadOnlyList<string> PackNames => Launch.PackNames;

    public int PackPrice(int pack) => PackPrices.For(PlayMode, pack);

    public ModeProgress Progress(DataGameProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        return progress.ForPlayMode(PlayMode);
    }

    /// <summary>The page of the level list that holds a level (the last page past the end).</summary>
    public int PageOf(int level) => level < LevelPages * LevelsPerPage ? Math.Max(0, level) / LevelsPerPage : LevelPages - 1;
}
