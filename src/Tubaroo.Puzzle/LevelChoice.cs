using System.Globalization;

namespace Tubaroo.Puzzle;

/// <summary>
/// One level to play: a stage level (a mode, a pack and a level index, from 0) or a daily row,
/// which is played on the board its id names.
/// </summary>
public readonly record struct LevelChoice
{
    private readonly PipeMode? _mode;

    private LevelChoice(PipeMode mode, int pack, int level, bool isDaily)
    {
        _mode = mode;
        Pack = pack;
        Level = level;
        IsDaily = isDaily;
    }

    /// <summary>The mode whose board plays the level.</summary>
    public PipeMode Mode => _mode ?? PipeModes.PipeLine;

    /// <summary>The pack index; 0 for a daily row.</summary>
    public int Pack { get; }

    /// <summary>The level index within the pack, or the daily id.</summary>
    public int Level { get; }

    public bool IsDaily { get; }

    /// <summary>1 to 3 for stage play, -1 to -3 for the daily challenge.</summary>
    public int PlayMode => IsDaily ? Mode.DailyPlayMode : Mode.PlayMode;

    /// <summary>The level table that holds the row.</summary>
    public string TableName => IsDaily ? PipeModes.DailyTableName : Mode.TableName;

    /// <summary>The row's index in its table.</summary>
    public int TableRow => IsDaily ? Level : Mode.RowIndex(Pack, Level);

    /// <summary>The command-line word that names the level's table: line, water, plumber or daily.</summary>
    public string Word => IsDaily ? PipeModes.DailyWord : Mode.Word;

    /// <summary>The play screen's title: "DAILY", or the pack name, " - " and the level number from 1.</summary>
    public string Title => IsDaily ? "DAILY" : Mode.PackName(Pack) + " - " + (Level + 1).ToString(CultureInfo.InvariantCulture);

    public static LevelChoice Stage(PipeMode mode, int pack, int level)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return new LevelChoice(mode, pack, level, isDaily: false);
    }

    public static LevelChoice Daily(int dailyId) => new(PipeModes.ForDaily(dailyId), 0, dailyId, isDaily: true);

    /// <summary>A level named as the command line names it; null for a word that names no table.</summary>
    public static LevelChoice? For(string word, int pack, int level) =>
        word == PipeModes.DailyWord ? Daily(level) : PipeModes.ForWord(word) is { } mode ? Stage(mode, pack, level) : null;

    /// <summary>"line pack 0 level 3" or "daily level 12", as the command line names levels.</summary>
    public override string ToString() => IsDaily
        ? "daily level " + Level.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{Mode.Word} pack {Pack} level {Level}");
}
