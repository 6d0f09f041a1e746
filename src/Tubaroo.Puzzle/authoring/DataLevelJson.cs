/*
 * Turns source records on disk into DataLevel objects and surveys them through the log. Init walks
 * the folders and files in order, and each file passes through LoadJsonFromFile, then Parse, which
 * has Normalise quote the bare notation before the JSON serializer reads it. A record that gives
 * null is skipped, so one bad file does not stop the run. Init fills the instance's two lists
 * without clearing them, so it is meant to run once per instance.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Puzzle.Authoring;

/// <summary>
/// Loads PipePlumber source records, written in a bare JSON-like notation without quotes, from
/// the folders "easy" to "expert" below the data directory's "StreamingAssets" folder.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataLevelJson
{
    /// <summary>
    /// The order here fixes the order of the loaded levels.
    /// </summary>
    public static readonly IReadOnlyList<string> Folders = ["easy", "medium", "advanced", "hard", "expert"];

    public const int FilesPerFolder = 50;

    /// <summary>
    /// Both settings are needed: the records keep their data in public fields, which the serializer
    /// skips by default, and Normalise quotes numbers too, so an int arrives as "90".
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    private readonly string _dataDirectory;

    /// <param name="dataDirectory">The folder that holds "StreamingAssets".</param>
    public DataLevelJson(string dataDirectory) => _dataDirectory = dataDirectory;

    /// <summary>
    /// Skipped files leave no gap, so an index counts loaded records and is not a file number: if
    /// file 1 of "easy" is missing, its file 2 sits at index 0.
    /// </summary>
    public List<DataLevel> mDataLevels { get; } = [];

    /// <summary>
    /// Distinct colours of sources and outlets, in the order first met.
    /// </summary>
    public List<SourceColour> mColors { get; } = [];

    /// <summary>The file of one record: data directory + "/StreamingAssets/" + folder + "/" + name + ".json".</summary>
    public string RecordPath(string folderName, string fileName) =>
        _dataDirectory + "/StreamingAssets/" + folderName + "/" + fileName + ".json";

    public DataLevel? LoadJsonFromFile(string folderName, string fileName)
    {
        var path = RecordPath(folderName, fileName);
        if (!File.Exists(path))
        {
            EngineLog.Error("Json File Is Not Exist!!!");
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            EngineLog.Error($"Level source {path} could not be read: {ex.Message}");
            return null;
        }

        return Parse(text);
    }

    /// <summary>Normalises the notation into JSON and reads it; a malformed text logs one line and gives nothing.</summary>
    public static DataLevel? Parse(string text)
    {
        // Normalise quotes around every brace, colon and comma first, then strips the quotes that
        // landed outside braces and brackets: c:{r:1} passes through "c":"{"r":"1"}" and ends as
        // "c":{"r":"1"}.
        var json = Normalise(text);
        // An empty text gives null without a log line; the serializer would throw on it.
        if (json.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<DataLevel>(json, Options);
        }
        catch (JsonException ex)
        {
            EngineLog.Error($"Level source is not well formed: {ex.Message}");
            return null;
        }
    }

    /// <summary>Quotes every bare key and value: {x:1,t:l} becomes {"x":"1","t":"l"}.</summary>
    public static string Normalise(string text) => text
        .Replace("{", "{\"", StringComparison.Ordinal)
        .Replace(":", "\":\"", StringComparison.Ordinal)
        .Replace(",", "\",\"", StringComparison.Ordinal)
        .Replace("}", "\"}", StringComparison.Ordinal)
        .Replace("\"{", "{", StringComparison.Ordinal)
        .Replace("}\"", "}", StringComparison.Ordinal)
        .Replace("\"[", "[", StringComparison.Ordinal)
        .Replace("]\"", "]", StringComparison.Ordinal);

    /// <summary>Loads files "1" to "50" of every folder in order, collects the colours and reports on them.</summary>
    public void Init()
    {
        foreach (var folder in Folders)
        {
            for (var file = 1; file <= FilesPerFolder; file++)
            {
                var level = LoadJsonFromFile(folder, file.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (level is null)
                {
                    continue;
                }

                mDataLevels.Add(level);
                foreach (var end in level.i.Concat<iData>(level.e))
                {
                    var color = ToColor(end.c);
                    // SourceColour is a record struct, so Contains compares all four channels by
                    // value; colours that differ only in alpha count as two.
                    if (!mColors.Contains(color))
                    {
                        mColors.Add(color);
                    }
                }
            }
        }

        EngineLog.Info("Level Count = " + mDataLevels.Count);
        for (var index = 0; index < mDataLevels.Count; index++)
        {
            // A board that is not square is only reported; it stays in the list.
            if (!mDataLevels[index].CheckMatrix())
            {
                EngineLog.Warning("Level[" + index + "] Is Not Matrix!!!");
            }
        }

        EngineLog.Info("Color Count = " + mColors.Count);
        for (var index = 0; index < mColors.Count; index++)
        {
            var c = mColors[index];
            // Channels are 0 or 255, so the integer division gives exactly 0 or 1.
            EngineLog.Info($"Color[{index}] = RGBA({c.R / 255}, {c.G / 255}, {c.B / 255}, {c.A / 255})");
        }
    }

    private static SourceColour ToColor(cData c) => new(Channel(c.r), Channel(c.g), Channel(c.b), Channel(c.a));

    /// <summary>
    /// Any positive value counts as fully on: 1 and 7 both give 255, while 0 and negatives give 0.
    /// </summary>
    private static byte Channel(int value) => value > 0 ? (byte)255 : (byte)0;
}
