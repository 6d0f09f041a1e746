/*
 * Turns the campaign file's JSON into plain objects and back with one shared set of options. Parse
 * guarantees lists that are not null and apps that are not null, but the fields inside an app can
 * still be null, and malformed text throws; SelfAd handles both.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tubaroo.Ads;

/// <summary>The campaign file: icon entries and the promoted apps.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class JsonSelfAd
{
    public List<string> icon = [];
    public List<JsonSelfAdJsonApp> app = [];

    /// <summary>
    /// IncludeFields is essential: the data sits in public fields, which System.Text.Json ignores
    /// by default. Numbers may also come as text, so a priority of "3" reads as 3.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 16,
    };

    public static JsonSelfAd Parse(string text)
    {
        var parsed = JsonSerializer.Deserialize<JsonSelfAd>(text, Options) ?? new JsonSelfAd();
        // An explicit null in the file overwrites the field's initial list, so it is put back
        // here. Null icon entries stay in and are refused later by SelfAd.
        parsed.icon ??= [];
        parsed.app ??= [];
        parsed.app.RemoveAll(a => a is null);
        return parsed;
    }

    public static string Write(JsonSelfAd file) => JsonSerializer.Serialize(file, Options);
}

/// <summary>One promoted app of the campaign file.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class JsonSelfAdJsonApp
{
    public List<string> portrait_pic = [];
    public string url = "";
    public int priority;
    public string id = "";
    public string title = "";
    public string desc = "";
    public int reward;
}
