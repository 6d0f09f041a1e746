using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;
using Tubaroo.Platform;
using Tubaroo.UI.Art;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads.House;

/// <summary>How a house ad's creative is drawn: its accent colour, a little pipe motif, its title and text.</summary>
public static class HouseAdLook
{
    private static readonly Rgba[] Accents = [Palette.ButtonBlue, Palette.Water, Palette.ButtonPurple, Palette.ButtonOrange, UITheme.Accent];

    /// <summary>The creative's accent; a number outside the accents (which no answer from a network passes) draws the first.</summary>
    public static Rgba AccentOf(HouseCreative creative)
    {
        ArgumentNullException.ThrowIfNull(creative);
        return (uint)creative.Accent < (uint)Accents.Length ? Accents[creative.Accent] : Accents[0];
    }

    /// <summary>Three joined pipe segments with round heads, in the accent colour.</summary>
    public static void AddMotif(View parent, Rgba accent, float size)
    {
        var h = size / 2f;
        var points = new[] { new Vector2(-h, -h / 2), new Vector2(-h / 3, -h / 2), new Vector2(-h / 3, h / 2), new Vector2(h, h / 2) };
        for (var i = 0; i < points.Length - 1; i++)
        {
            parent.Add(new LineView("Pipe" + i) { From = points[i], To = points[i + 1], Thickness = size / 7f, Color = accent, RaycastTarget = false });
        }

        // Round joints, so the bends read as one bent pipe.
        for (var i = 1; i < points.Length - 1; i++)
        {
            parent.Add(new CircleView("Joint" + i) { Color = accent, SizeDelta = new Vector2(size / 7f), AnchoredPosition = points[i], RaycastTarget = false });
        }

        foreach (var end in new[] { points[0], points[^1] })
        {
            parent.Add(new CircleView("Head") { Color = Palette.Lighten(accent, 0.25f), SizeDelta = new Vector2(size / 4f), AnchoredPosition = end, RaycastTarget = false });
        }
    }
}
