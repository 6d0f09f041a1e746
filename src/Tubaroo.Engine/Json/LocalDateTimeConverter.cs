/*
 * Converts DateTime values to and from JSON text for EngineJson and GeneralJson, which both
 * register it. Write goes through Format; Read checks the token, then Parse has SplitOffset part
 * the clock time from its offset and turns the pair into a DateTime of local kind. Unreadable text
 * ends as a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tubaroo.Engine.Json;

/// <summary>
/// Date-times as the stored records hold them: local clock time in ISO 8601 with the local UTC
/// offset, a fraction of up to seven digits without trailing zeros, none when it is zero.
/// </summary>
internal sealed class LocalDateTimeConverter : JsonConverter<DateTime>
{
    /// <summary>
    /// The F digits drop trailing zeros, and the point too when none are left, so half a second is
    /// written as .5. Parse reads with the same pattern.
    /// </summary>
    private const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(Format(value));

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A date-time must be a JSON string, not {reader.TokenType}.");
        }

        return Parse(reader.GetString()!);
    }

    public static string Format(DateTime value)
    {
        // A value of unspecified kind is taken as local clock time unchanged; only UTC values are
        // shifted.
        var local = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : DateTime.SpecifyKind(value, DateTimeKind.Local);
        return local.ToString(ClockFormat + "zzz", CultureInfo.InvariantCulture);
    }

    public static DateTime Parse(string text)
    {
        var (clockText, offset) = SplitOffset(text);
        if (!DateTime.TryParseExact(clockText, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock))
        {
            throw new JsonException($"\"{text}\" is not an ISO 8601 date-time.");
        }

        // Offsets are written in whole minutes, so compare the local one the same way.
        var local = TimeZoneInfo.Local.GetUtcOffset(DateTime.SpecifyKind(clock, DateTimeKind.Local));
        // A missing or matching offset keeps the clock reading as written; only a differing one
        // needs conversion.
        if (offset is null || offset == new TimeSpan(local.Hours, local.Minutes, 0))
        {
            return DateTime.SpecifyKind(clock, DateTimeKind.Local);
        }

        // The constructor rejects offsets beyond 14 hours, such as +15:00, which must surface as a
        // JsonException like other bad text.
        try
        {
            return new DateTimeOffset(clock, offset.Value).LocalDateTime;
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new JsonException($"\"{text}\" is outside the range of date-times.");
        }
    }

    private static (string Clock, TimeSpan? Offset) SplitOffset(string text)
    {
        if (text.EndsWith('Z'))
        {
            return (text[..^1], TimeSpan.Zero);
        }

        // In 10:00:00-03:30 the sign is sixth from the end, so the clock part is 10:00:00 and the
        // offset minus 3.5 hours.
        if (text.Length > 6 && text[^6] is '+' or '-' && text[^3] == ':'
            && int.TryParse(text.AsSpan(text.Length - 5, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var hours)
            && int.TryParse(text.AsSpan(text.Length - 2, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var minutes))
        {
            var offset = new TimeSpan(hours, minutes, 0);
            return (text[..^6], text[^6] == '-' ? -offset : offset);
        }

        return (text, null);
    }
}
