using System.Reflection;
using Tubaroo.Engine.Logging;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.Services;

namespace Tubaroo.Puzzle;

/// <summary>
/// The four level tables, read once at start-up and kept for the life of the process. A missing
/// table or a row asked for outside its table gives one log line and an empty row, which the play
/// screens already treat as "no level".
/// </summary>
public sealed class DataLevelCsv : Singleton<DataLevelCsv>
{
    public const string PipeLineLevels = "PipeLineLevels";
    public const string PipeWaterLevels = "PipeWaterLevels";
    public const string PipePlumberLevels = "PipePlumberLevels";
    public const string PipeDailyLevels = "PipeDailyLevels";

    public const int PipeLineLevelsPerStage = 80;
    public const int PipeWaterLevelsPerStage = 80;
    public const int PipePlumberLevelsPerStage = 25;

    private readonly Func<string, string?> _loadText;

    /// <summary>Tables read from the game's own embedded resources.</summary>
    public DataLevelCsv()
        : this(LoadEmbeddedText)
    {
    }

    /// <param name="loadText">Answers the text of a resource by name, or null when there is none.</param>
    public DataLevelCsv(Func<string, string?> loadText) => _loadText = loadText;

    public List<string> mPipeLineLevelData { get; private set; } = [];

    public List<string> mPipeWaterLevelData { get; private set; } = [];

    public List<string> mPipePlumberLevelData { get; private set; } = [];

    public List<string> mDailyData { get; private set; } = [];

    public void Init()
    {
        mPipeLineLevelData = GetFileLineData(PipeLineLevels);
        mPipeWaterLevelData = GetFileLineData(PipeWaterLevels);
        mPipePlumberLevelData = GetFileLineData(PipePlumberLevels);
        mDailyData = GetFileLineData(PipeDailyLevels);
    }

    /// <summary>The non-empty lines of table "Level/" + fileName; "\r\n" counts as one break.</summary>
    public List<string> GetFileLineData(string fileName)
    {
        string? text = _loadText("Level/" + fileName);
        if (text is null)
        {
            EngineLog.Error($"Level table \"{fileName}\" is missing; its levels cannot be played.");
            return [];
        }

        return [.. text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    public string GetPipeLineLevelData(int modeId, int levelId) =>
        Row(mPipeLineLevelData, PipeLineLevels, (modeId * PipeLineLevelsPerStage) + levelId);

    public string GetPipeLineWaterLevelData(int modeId, int levelId) =>
        Row(mPipeWaterLevelData, PipeWaterLevels, (modeId * PipeWaterLevelsPerStage) + levelId);

    public string GetPipeLinePlumberLevelData(int modeId, int levelId) =>
        Row(mPipePlumberLevelData, PipePlumberLevels, (modeId * PipePlumberLevelsPerStage) + levelId);

    public string GetDailyData(int dailyId) => Row(mDailyData, PipeDailyLevels, dailyId);

    /// <summary>
    /// The daily play mode of a daily row: -1 PipeLine when the id mod 5 is 0 or 3, -2 PipeWater
    /// when it is 1 or 4, -3 PipePlumber when it is 2.
    /// </summary>
    public static int GetDailyPlayMode(int dailyId) => (((dailyId % 5) + 5) % 5) switch
    {
        0 or 3 => -1,
        1 or 4 => -2,
        _ => -3,
    };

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

        List<int[]>? groups = LevelRow.HandleLevelData(row, out string error);
        PipeLineLevel? level = groups is null ? null : PipeLineLevel.TryCreate(groups, out error);
        if (level is null)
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
