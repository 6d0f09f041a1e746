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

    /// <summary>A valve and two pipe blocks.</summary>
    public static void PipeWater(View frame, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Tiles(frame, resources.LoadSprites(PipeWaterTiles.SetName), [5, 15, 2]);
    }

    /// <summary>A source and two coloured tiles.</summary>
    public static void PipePlumber(View frame, ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Tiles(frame, resources.LoadSprites(PipePlumberTiles.SetName), [5, 3 * 5 + 3, 2 * 5 + 2]);
    }

    private static void Line(View frame, Vector2 from, Vector2 to, Engine.Drawing.Rgba color)
    {
        frame.Add(new LineView("Pipe") { Color = color, Thickness = 18f, From = from, To = to, RaycastTarget = false });
        frame.Add(new CircleView("Head") { Color = color, SizeDelta = new Vector2(34f), AnchoredPosition = from, RaycastTarget = false });
        frame.Add(new CircleView("Head") { Color = color, SizeDelta = new Vector2(34f), AnchoredPosition = to, RaycastTarget = false });
    }

    private static void Tiles(View frame, Engine.Drawing.Sprite[] set, int[] pieces)
    {
        const float Size = 44f;
        for (var i = 0; i < pieces.Length; i++)
        {
            if ((uint)pieces[i] >= (uint)set.Length)
            {
                continue;
            }

            frame.Add(new ImageView("Tile" + i)
            {
                Sprite = set[pieces[i]],
                SizeDelta = new Vector2(Size),
                AnchoredPosition = new Vector2((i - 1) * Size, 0f),
                RaycastTarget = false,
            });
        }
    }
}
