/*
 * Builds a card with one small equation per colour pair, each drawn as drop, plus, drop, equals,
 * drop. Build lays out the rows of Mixes side by side and returns the view at zero scale, so it
 * stays invisible until the caller scales it up.
 */
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.UI.Art;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Play;

/// <summary>The PipePlumber colour guide: how the three primary colours mix, two at a time.</summary>
internal static class ColorGuide
{
    /// <summary>
    /// Each row reads A + B = Mix, and together they cover the three possible pairs of red, green
    /// and blue.
    /// </summary>
    private static readonly (int A, int B, int Mix)[] Mixes =
    [
        (PipePlumberTileRules.ColorRed, PipePlumberTileRules.ColorGreen, PipePlumberTileRules.ColorYellow),
        (PipePlumberTileRules.ColorRed, PipePlumberTileRules.ColorBlue, PipePlumberTileRules.ColorMagenta),
        (PipePlumberTileRules.ColorGreen, PipePlumberTileRules.ColorBlue, PipePlumberTileRules.ColorCyan),
    ];

    public static View Build(View parent, Vector2 position)
    {
        var size = new Vector2(640f, 120f);
        var guide = parent.Add(new View("ColorGuide") { SizeDelta = size, AnchoredPosition = position, Scale = Vector2.Zero });
        UIKit.Card(guide, "Card", size, Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusCard);
        for (var i = 0; i < Mixes.Length; i++)
        {
            // Centres the equations at -210, 0 and 210. Each reaches 92 to either side, so
            // neighbours stay 26 apart.
            var x = (i - 1) * 210f;
            Drop(guide, Mixes[i].A, new Vector2(x - 70f, 0f));
            UIKit.Text(guide, "Plus" + i, "+", UITheme.HeadingSize, UITheme.Text, new Vector2(x - 35f, 0f), new Vector2(30f, 60f));
            Drop(guide, Mixes[i].B, new Vector2(x, 0f));
            UIKit.Text(guide, "Is" + i, "=", UITheme.HeadingSize, UITheme.Text, new Vector2(x + 35f, 0f), new Vector2(30f, 60f));
            Drop(guide, Mixes[i].Mix, new Vector2(x + 70f, 0f));
        }

        return guide;
    }

    /// <summary>
    /// The colour number indexes the palette directly, so it must be a valid entry.
    /// </summary>
    private static void Drop(View parent, int color, Vector2 position) =>
        parent.Add(new CircleView("Color" + color) { Color = Palette.PlumberColors[color], SizeDelta = new Vector2(44f), AnchoredPosition = position, RaycastTarget = false });
}
