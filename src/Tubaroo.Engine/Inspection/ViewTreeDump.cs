using System.Text.Encodings.Web;
using System.Text.Json;
using Tubaroo.Engine.Layout;

namespace Tubaroo.Engine.Inspection;

/// <summary>
/// Writes the shown views as JSON lines:
/// <c>{"path":…,"type":…,"rect":[x,y,w,h],"text":…,"active":…}</c>, the rectangle in canvas units
/// from the top-left to a tenth, the text null for views that show none.
/// </summary>
public static class ViewTreeDump
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(UIRoot root, Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var views = ShownViews.Of(root);
        using var json = new Utf8JsonWriter(output, Options);
        foreach (var shown in views)
        {
            json.WriteStartObject();
            json.WriteString("path", shown.Path);
            json.WriteString("type", shown.View.GetType().Name);
            json.WriteStartArray("rect");
            json.WriteNumberValue(Math.Round(shown.Rect.X, 1));
            json.WriteNumberValue(Math.Round(shown.Rect.Y, 1));
            json.WriteNumberValue(Math.Round(shown.Rect.Width, 1));
            json.WriteNumberValue(Math.Round(shown.Rect.Height, 1));
            json.WriteEndArray();
            json.WriteString("text", shown.Text);
            json.WriteBoolean("active", shown.Active);
            json.WriteEndObject();
            json.Flush();
            output.WriteByte((byte)'\n');
            json.Reset();
        }
    }
}
