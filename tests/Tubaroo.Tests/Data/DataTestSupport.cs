/*
 * Gives the data tests an in-memory save, a clock they can move that starts at 09:30 local time on
 * a chosen day, and the raw text of one element in a stored JSON array.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Tests.Data;

internal static class DataTestSupport
{
    public static GameSaveData NewSave() => new(PreferencesStore.InMemory());

    public static ManualLocalClock ClockAt(int year, int month, int day) =>
        new(new DateTime(year, month, day, 9, 30, 0, DateTimeKind.Local));
}

internal static class DataRecordTexts
{
    /// <summary>The exact stored text of element <paramref name="index"/> of a stored JSON array.</summary>
    public static string Element(string arrayText, int index)
    {
        using var document = System.Text.Json.JsonDocument.Parse(arrayText);
        // GetRawText returns a string of its own, so the result stays usable after the document is
        // disposed.
        return document.RootElement[index].GetRawText();
    }
}
