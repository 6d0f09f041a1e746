using Tubaroo.Engine.Drawing;

namespace Tubaroo.Services;

/// <summary>Helpers for views: colours from HTML text.</summary>
public static class UIUtils
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA"; black with a warning when the text is not a colour.</summary>
    public static Rgba ColorWithHtmlStr(string? text)
    {
        if (Rgba.TryParseHtml(text, out var color))
        {
            return color;
        }

        QBLog.Warning("Parse html color str : " + text + " error!");
        return Rgba.Black;
    }
}
