using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tubaroo.Engine.Json;

/// <summary>
/// The general JSON form of the game's saved values: compact, an object's public fields then its
/// public properties in declaration order, date-times as local ISO 8601 text, an absent record as null.
/// </summary>
public static class GeneralJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // A member the record does not know is a misspelt or damaged one: reading past it would
        // quietly put its default in place of what was saved.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DeclarationOrder.Apply } },
        Converters = { new LocalDateTimeConverter() },
    };

    public static string Serialize<T>(T? value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a value of the general form. Throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T? Deserialize<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
}
