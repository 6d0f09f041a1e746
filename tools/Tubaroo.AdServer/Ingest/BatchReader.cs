/*
 * Splits a body of newline-separated JSON into lines and turns each into an EventLine, stopping at
 * the first fault. Read does the splitting and counting; TryReadLine parses one line and checks
 * its fields through TryTime, Text and AreValues, answering with a fault text or null. The outcome
 * travels in a BatchReading, whose Fault must be looked at before its Lines, since a refused batch
 * carries no lines. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tubaroo.AdServer.Ingest;

/// <summary>
/// Reads a posted batch of JSON lines strictly: every line must be an event with exactly the
/// fields the game writes, each of its kind, or the whole batch is refused, naming the first fault.
/// </summary>
public static class BatchReader
{
    /// <summary>
    /// Read doesn't check this cap itself; IngestEndpoint applies it while reading the body, before
    /// the bytes get here.
    /// </summary>
    public const int MaxBytes = 1 << 20;
    /// <summary>
    /// Counts events, not blank lines.
    /// </summary>
    public const int MaxLines = 500;
    public const int MaxNameLength = 256;
    public const int MaxBackendLength = 32;

    // Times outside these years are a broken clock or a forged line, not play.
    private static readonly long EarliestMs = new DateTimeOffset(2000, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    /// <summary>
    /// The upper bound is exclusive, the lower one inclusive. Between them times are positive and
    /// EventLine.Day stays below 47482, well within an int.
    /// </summary>
    private static readonly long LatestMs = new DateTimeOffset(2100, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>The events of <paramref name="body"/>, or the reason it is refused (and whether for its size).</summary>
    public static BatchReading Read(ReadOnlySpan<byte> body)
    {
        var lines = new List<EventLine>();
        var number = 0;
        while (!body.IsEmpty)
        {
            // The last line needs no newline: when none is found, the rest of the body is the line
            // and the loop ends after it.
            var end = body.IndexOf((byte)'\n');
            var line = end < 0 ? body : body[..end];
            body = end < 0 ? [] : body[(end + 1)..];
            // Accepts CRLF line ends too, so a line holding only a carriage return counts as
            // blank.
            if (!line.IsEmpty && line[^1] == (byte)'\r')
            {
                line = line[..^1];
            }

            // Blank lines are counted before they are skipped, so the number in a fault matches
            // the line in the body as sent.
            number++;
            if (line.IsEmpty)
            {
                continue;
            }

            // Checked before parsing, so the 501st event is refused unread, while blank lines
            // after the 500th do no harm.
            if (lines.Count == MaxLines)
            {
                return BatchReading.TooLarge($"more than {MaxLines} lines in one batch");
            }

            var fault = TryReadLine(line, out var e);
            if (fault is not null)
            {
                return BatchReading.Malformed($"line {number}: {fault}");
            }

            lines.Add(e!);
        }

        // An empty body, or one of blank lines only, ends up here as malformed rather than as an
        // empty success.
        return lines.Count == 0 ? BatchReading.Malformed("the batch holds no event") : new BatchReading(lines, null, false);
    }

    /// <summary>
    /// Returns null on success and the fault otherwise, the reverse of the usual Try pattern; e is
    /// set only when null is returned.
    /// </summary>
    private static string? TryReadLine(ReadOnlySpan<byte> line, out EventLine? e)
    {
        e = null;
        JsonDocument document;
        try
        {
            // A valid event nests three deep: the event, its values list and a pair in it. The
            // fourth level lets a list inside a pair reach AreValues and its clearer message;
            // anything deeper is reported as not JSON.
            document = JsonDocument.Parse(line.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            return "not JSON";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "not an event object";
            }

            long? time = null;
            string? backend = null;
            string? name = null;
            string? values = null;
            foreach (var field in root.EnumerateObject())
            {
                switch (field.Name)
                {
                    // The guard on each case lets a field match only while it is unset, so a
                    // second "time" falls through to default and is refused as repeated.
                    case "time" when time is null:
                        if (field.Value.ValueKind != JsonValueKind.String || !TryTime(field.Value.GetString()!, out var ms))
                        {
                            return "\"time\" is not a UTC time such as 2026-12-24T09:00:00.000Z";
                        }

                        time = ms;
                        break;
                    case "backend" when backend is null:
                        backend = Text(field.Value, MaxBackendLength);
                        if (backend is null)
                        {
                            return $"\"backend\" is not a text of 1 to {MaxBackendLength} characters";
                        }

                        break;
                    case "name" when name is null:
                        name = Text(field.Value, MaxNameLength);
                        if (name is null)
                        {
                            return $"\"name\" is not a text of 1 to {MaxNameLength} characters";
                        }

                        break;
                    case "values" when values is null:
                        if (!AreValues(field.Value))
                        {
                            return "\"values\" is not a list of numbers, texts and {\"name\":value} pairs";
                        }

                        // Keeps the JSON text as sent rather than parsed values. It is a string of
                        // its own, so it outlives the document disposed at the end of this block.
                        values = field.Value.GetRawText();
                        break;
                    default:
                        return $"unknown or repeated field \"{Printable(field.Name)}\"";
                }
            }

            if (time is null || backend is null || name is null || values is null)
            {
                return "an event needs \"time\", \"backend\", \"name\" and \"values\"";
            }

            e = new EventLine(time.Value, backend, name, values);
            return null;
        }
    }

    /// <summary>
    /// The text must end in Z, so a time with an offset such as +02:00 is refused even though it
    /// could be converted. Times outside the allowed years fail as well.
    /// </summary>
    private static bool TryTime(string text, out long ms)
    {
        ms = 0;
        if (!text.EndsWith('Z') || !DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
        {
            return false;
        }

        ms = time.ToUnixTimeMilliseconds();
        return ms >= EarliestMs && ms < LatestMs;
    }

    /// <summary>
    /// Null stands for every refusal: not a string, empty, or too long. Length is in UTF-16 units,
    /// so an emoji outside the basic plane counts as two.
    /// </summary>
    private static string? Text(JsonElement value, int maxLength)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var text = value.GetString()!;
        return text.Length is > 0 and var n && n <= maxLength ? text : null;
    }

    /// <summary>
    /// Looks one level into objects and no further: [3,"a",{"x":null}] passes, [true] and [[1]]
    /// don't. An empty list passes, as does an object with no pairs or several.
    /// </summary>
    private static bool AreValues(JsonElement values)
    {
        if (values.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        foreach (var value in values.EnumerateArray())
        {
            if (value.ValueKind == JsonValueKind.Object)
            {
                foreach (var pair in value.EnumerateObject())
                {
                    if (!IsScalar(pair.Value))
                    {
                        return false;
                    }
                }
            }
            else if (!IsScalar(value))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsScalar(JsonElement value) => value.ValueKind is JsonValueKind.Number or JsonValueKind.String or JsonValueKind.Null;

    // An answer names the field it refuses; what a client sent is cut and stripped of control characters first.
    private static string Printable(string text)
    {
        var shown = new StringBuilder();
        foreach (var c in text.Length > 40 ? text[..40] : text)
        {
            // The name is shown between quotes in the fault, so quotes and backslashes are
            // replaced along with control characters.
            shown.Append(char.IsControl(c) || c == '"' || c == '\\' ? '?' : c);
        }

        return shown.ToString();
    }
}

/// <summary>The events of a batch, or why it is refused.</summary>
public sealed record BatchReading(IReadOnlyList<EventLine> Lines, string? Fault, bool IsTooLarge)
{
    /// <summary>
    /// Both factories leave Lines empty, so the events read before the fault can't be stored by
    /// mistake.
    /// </summary>
    public static BatchReading Malformed(string fault) => new([], fault, false);

    /// <summary>
    /// The flag is what makes IngestEndpoint answer 413 instead of 400.
    /// </summary>
    public static BatchReading TooLarge(string fault) => new([], fault, true);
}
