using System.Numerics;

namespace Tubaroo.UI.Art;

/// <summary>A side of a square tile.</summary>
internal enum Side
{
    Top,
    Right,
    Bottom,
    Left,
}

internal static class Sides
{
    /// <summary>The midpoint of the side on the unit tile (y grows downwards).</summary>
    public static Vector2 Midpoint(this Side side) => side switch
    {
        Side.Top => new(0.5f, 0f),
        Side.Right => new(1f, 0.5f),
        Side.Bottom => new(0.5f, 1f),
        _ => new(0f, 0.5f),
    };

    /// <summary>The outward direction through the side.</summary>
    public static Vector2 Outward(this Side side) => side switch
    {
        Side.Top => new(0f, -1f),
        Side.Right => new(1f, 0f),
        Side.Bottom => new(0f, 1f),
        _ => new(-1f, 0f),
    };
}
