using System.Collections;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Imaging;
using Tubaroo.Engine.Views;

namespace Tubaroo.Services;

/// <summary>Helpers for views: pictures from files, colours from HTML text, placing one view over another.</summary>
public static class UIUtils
{
    private const string FileUrlPrefix = "file:///";

    /// <summary>
    /// A routine that loads a PNG file into the image, waiting frame by frame while the file is read
    /// off the update thread. A picture that cannot be read leaves the image as it was; the finish
    /// callback runs either way.
    /// </summary>
    public static IEnumerator SetTexture(ImageView uiImage, string textureLocalUrl, Action? finCallback)
    {
        var url = textureLocalUrl.Contains(FileUrlPrefix, StringComparison.Ordinal) ? textureLocalUrl : FileUrlPrefix + textureLocalUrl;
        var load = Task.Run(() => PictureFile.Load(url));
        while (!load.IsCompleted)
        {
            yield return null;
        }

        var (picture, error) = load.Result;
        QBLog.Debug("SetTexture error: " + error + ", path: " + url);
        if (error is null && picture is not null)
        {
            uiImage.Sprite = new Sprite(textureLocalUrl, picture);
        }

        finCallback?.Invoke();
    }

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

    /// <summary>The anchored position that puts <paramref name="to"/>'s centre over <paramref name="from"/>'s pivot.</summary>
    public static Vector2 SwitchToRectTransform(View from, View to)
    {
        var local = to.ScreenToLocal(from.LocalToScreen(Vector2.Zero));
        var pivotToCentre = new Vector2((0.5f - to.Pivot.X) * to.Size.X, (0.5f - to.Pivot.Y) * to.Size.Y);
        return to.AnchoredPosition + local - pivotToCentre;
    }
}
