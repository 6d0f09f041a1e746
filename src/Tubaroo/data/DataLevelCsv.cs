using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>
/// The four level tables, read once at start-up and kept for the life of the process. A missing
/// table or a row asked for outside its table gives one log line and an empty row, which the play
/// screens already treat as "no level".
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataLevelCsv : Singleton<DataLevelCsv>
{
    public const string PipeDailyLevels = PipeModes.DailyTableName;

    private readonly Func<string, string?> _loadText;
    private readonly List<string>[] _stageTables = [[], [], []];

    /// <summary>Tables read from the game's own embedded resources.</summary>
    public DataLevelCsv()
        : this(LoadEmbeddedText)
    {
    }

    /// <param name="loadText">Answers the text of a resource by name, or null when there is none.</param>
    public DataLevelCsv(Func<string, string?> loadText) => _loadText = loadText;

    public List<string> mPipeLineLevelData => Rows(PipeModes.PipeLine);

    public List<string> mPipeWaterLevelData => Rows(PipeModes.PipeWater);

    public List<string> mPipePlumberLevelData => Rows(PipeModes.PipePlumber);

    public List<string> mDailyData { get; private set; } = [];

    public void Init()
    {
        foreach (var mode in PipeModes.All)
        {
            _stageTables[mode.PlayMode - 1] = GetFileLineData(mode.TableName);
        }

        mDailyData = GetFileLineData(PipeDailyLevels);
    }

    /// <summary>The rows of a mode's stage table.</summary>
    public List<string> Rows(PipeMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return _stageTables[mode.PlayMode - 1];
    }

    /// <summary>Whole packs the mode's stage table holds.</summary>
    public int PackCount(PipeMode mode) => Rows(mode).Count / mode.LevelsPerPack;

    /// <summary>The row of a stage level; empty, with one log line, when the table has no such row.</summary>
    public string GetLevelData(PipeMode mode, int modeId, int levelId) => Row(Rows(mode), mode.TableName, mode.RowIndex(modeId, levelId));

    /// <summary>The non-empty lines of table "Level/" + fileName; "\r\n" counts as one break.</summary>
    public List<string> GetFileLineData(string fileName)
    {
        string? text = _loadText("Level/" + fileName);
        if (text is null)
        {
            EngineLog.Error($"Level table \"{fileName}\" is missing; its levels cannot be played.");
            return [];
        }

        return LevelTableText.Rows(text);
    }

    public string GetPipeLineLevelData(int modeId, int levelId) => GetLevelData(PipeModes.PipeLine, modeId, levelId);

    public string GetPipeLineWaterLevelData(int modeId, int levelId) => GetLevelData(PipeModes.PipeWater, modeId, levelId);

    public string GetPipeLinePlumberLevelData(int modeId, int levelId) => GetLevelData(PipeModes.PipePlumber, modeId, levelId);

    public string GetDailyData(int dailyId) => Row(mDailyData, PipeDailyLevels, dailyId);

    /// <summary>The row of a stage level or a daily row.</summary>
    public string GetLevelData(LevelChoice choice) =>
        choice.IsDaily ? GetDailyData(choice.Level) : GetLevelData(choice.Mode, choice.Pack, choice.Level);

    /// <summary>The daily play mode (-1, -2 or -3) a daily row is played in.</summary>
    public static int GetDailyPlayMode(int dailyId) => PipeModes.ForDaily(dailyId).DailyPlayMode;

    /// <summary>
    /// Parses a PipeLine row into a level a board can start from. Any fault gives one log line
    /// naming the table and the row, and null.
    /// </summary>
    public static PipeLineLevel? ParsePipeLineLevel(string row, string table, int rowIndex)
    {
        if (row.Length == 0)
        {
            EngineLog.Warning("Level CSV Data Is Null!!!");
            return null;
        }

        if (!PipeLineLevel.TryParse(row, out PipeLineLevel? level, out string error))
        {
            EngineLog.Error($"{table} row {rowIndex} is not a playable PipeLine level: {error}.");
        }

        return level;
    }

    private static string Row(List<string> rows, string table, int index)
    {
        if ((uint)index < (uint)rows.Count)
        {
            return rows[index];
        }

        EngineLog.Error($"{table} has no row {index} (it holds {rows.Count}).");
        return string.Empty;
    }

    private static string? LoadEmbeddedText(string name)
    {
        using Stream? stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
