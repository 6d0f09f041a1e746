/*
 * Turns stored preferences into text, one JSON line per entry, in the order the entries arrive.
 * The store overload only fetches the entries; the sequence overload does the writing. A single
 * memory buffer is shared by the whole run, so each entry is serialised, decoded and written out
 * before the next one starts.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tubaroo.Engine.Storage;

/// <summary>Writes every stored key as one JSON object a line: {"key":…,"kind":"int"|"string","value":…}.</summary>
public static class PrefsDump
{
    /// <summary>
    /// Non-ASCII text stays readable with this encoder, while quotes, backslashes and line breaks
    /// are still escaped, so a value cannot split its line.
    /// </summary>
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(IPreferencesStore store, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(store);
        Write(store.Entries(), output);
    }

    public static void Write(IEnumerable<PreferenceEntry> entries, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(output);
        var buffer = new MemoryStream();
        foreach (var entry in entries)
        {
            buffer.SetLength(0);
            using (var json = new Utf8JsonWriter(buffer, Options))
            {
                json.WriteStartObject();
                json.WriteString("key", entry.Key);
                if (entry.Kind == PreferenceKind.Int)
                {
                    json.WriteString("kind", "int");
                    json.WriteNumber("value", entry.IntValue);
                }
                else
                {
                    json.WriteString("kind", "string");
                    json.WriteString("value", entry.StringValue);
                }

                json.WriteEndObject();
            }

            // The writer must be disposed first, as that flushes it into the buffer. GetBuffer
            // returns the whole backing array, so Length cuts off leftovers of a longer earlier
            // entry.
            output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
    }
}
