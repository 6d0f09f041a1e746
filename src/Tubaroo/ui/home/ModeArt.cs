using System.Numerics;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Art;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Home;

/// <summary>A small picture of each mode, made of its own board pieces, for the home's tiles.</summary>
public static class ModeArt
{
    public static void Draw(View frame, PipeMode mode, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(resources);
        mode.DrawPicture(frame, resources);
    }

    /// <summary>Three short lines with their heads.</summary>
    public static void PipeLine(View frame, ResourceStore resources)
    {
        Line(frame, new Vector2(-36f, 30f), new Vector2(36f, 30f), Palette.PipeLineColors[4]);
        Line(frame, new Vector2(-36f, -30f), new Vector2(20f, -30f), Palette.PipeLineColors[5]);
        Line(frame, new Vector2(36f, 0f), new Vector2(36f, -30f), Palette.PipeLineColors[6]);
    }

    /// <summary>A source whose water runs down through a movable bend into the goal.</summary>
    public static void PipeWater(View frame, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var set = resources.LoadSprites(PipeWaterTiles.SetName);
        Tile(frame, set, 7, 0, 0);
        Tile(frame, set, 14, 1, 0);
        Tile(frame, set, 17, 0, 1);
        Tile(frame, set, 2, 1, 1);
    }

    /// <summary>A red stream bending from its source into its outlet, beside an empty pipe.</summary>
    public static void PipePlumber(View frame, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var set = resources.LoadSprites(PipePlumberTiles.SetName);
        const int Red = PipePlumberTiles.KindsPerColor;
        Tile(frame, set, Red, 0, 0);
        Tile(frame, set, 3, 1, 0, 90f);
        Tile(frame, set, Red + 2, 0, 1, 90f);
        Tile(frame, set, Red + 1, 1, 1, 270f);
    }

    private static void Line(View frame, Vector2 from, Vector2 to, Engine.Drawing.Rgba color)
    {
        // The two circles are wider than the line, 34 against 18, and so form knobs at its ends.
        frame.Add(new LineView("Pipe") { Color = color, Thickness = 18f, From = from, To = to, RaycastTarget = false });
        frame.Add(new CircleView("Head") { Color = color, SizeDelta = new Vector2(34f), AnchoredPosition = from, RaycastTarget = false });
        frame.Add(new CircleView("Head") { Color = color, SizeDelta = new Vector2(34f), AnchoredPosition = to, RaycastTarget = false });
    }

    // One cell of a two-by-two board; row 0 is the top.
    private static void Tile(View frame, Engine.Drawing.Sprite[] set, int piece, int column, int row, float rotation = 0f)
    {
        const float Size = 54f;
        if ((uint)piece >= (uint)set.Length)
        {
            return;
        }

        frame.Add(new ImageView("Tile")
        {
            Sprite = set[piece],
            SizeDelta = new Vector2(Size),
            AnchoredPosition = new Vector2((column - 0.5f) * Size, (0.5f - row) * Size),
            Rotation = rotation,
            RaycastTarget = false,
        });
    }
}
