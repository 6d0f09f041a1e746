using Tubaroo.Engine.Drawing;

namespace Tubaroo.Puzzle.PipeLine;

/// <summary>The board's colours by colour index: pipes and the touch dot, and the cell backgrounds they tint.</summary>
public static class PipeLinePalette
{
    public static readonly Rgba mBgDefaultColor = new(34, 30, 48);

    /// <summary>Touch-point colours, one per colour index.</summary>
    public static readonly Rgba[] mColors =
    [
        new(235, 64, 64), new(64, 132, 235), new(72, 196, 88), new(246, 206, 52), new(246, 140, 40),
        new(164, 88, 220), new(56, 206, 206), new(240, 108, 188), new(156, 104, 64), new(150, 226, 120),
        new(236, 236, 236), new(120, 120, 246), new(206, 206, 124), new(160, 48, 96), new(96, 166, 166),
    ];

    /// <summary>Cell backgrounds: each pipe colour laid thin over the default background.</summary>
    public static readonly Rgba[] mBgColors = [.. mColors.Select(c => Rgba.Lerp(mBgDefaultColor, c, 0.35f))];
}
