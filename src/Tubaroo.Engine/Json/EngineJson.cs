using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tubaroo.Engine.Json;

/// <summary>
/// The engine JSON form of SDK records: compact, one object of the record's public fields and its
/// fields marked <see cref="SerializeFieldAttribute"/>, in declaration order; properties are never
/// written. Nothing (the empty text) stands for no record.
/// </summary>
public static class EngineJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly, DeclarationOrder.Apply } },
        Converters = { new LocalDateTimeConverter() },
    };

    public static string Serialize<T>(T? value) where T : class =>
        value is null ? string.Empty : JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record of the engine form; none for the empty text. Throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T? Deserialize<T>(string text) where T : class =>
        text.Length == 0 ? null : JsonSerializer.Deserialize<T>(text, Options);

    /// <summary>
    /// Builds the engine form of <typeparamref name="T"/> by writing and reading back one new
    /// record, so that its first real use, which otherwise spends tens of milliseconds on
    /// reflection and compilation, finds the work done. Safe on any thread.
    /// </summary>
    public static void Prepare<T>() where T : class, new() => _ = Deserialize<T>(Serialize(new T()));

    private static void FieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            if (typeInfo.Properties[i].AttributeProvider is PropertyInfo)
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }

        for (var type = typeInfo.Type; type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(SerializeFieldAttribute)))
                {
                    typeInfo.Properties.Add(MarkedField(typeInfo, field));
                }
            }
        }
    }

    private static JsonPropertyInfo MarkedField(JsonTypeInfo typeInfo, FieldInfo field)
    {
        var property = typeInfo.CreateJsonPropertyInfo(field.FieldType, field.Name);
        property.AttributeProvider = field;
        property.Get = field.GetValue;
        property.Set = field.SetValue;
        return property;
    }
}
