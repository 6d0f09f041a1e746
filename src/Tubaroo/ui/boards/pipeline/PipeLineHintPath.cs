using System.Numerics;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// A hinted path through one cell: a dotted line in the line's colour that pulses softly, plainly
/// not a pipe, so the player sees where to draw and that the line is still to be drawn.
/// </summary>
public sealed class PipeLineHintPath : Graphic
{
    public const int Up = 1;
    public const int Right = 2;
    public const int Down = 4;
    public const int Left = 8;

    private const float PulseSeconds = 1.6f;

    private float _phase;

    public PipeLineHintPath(string name)
        : base(name) => RaycastTarget = false;

    /// <summary>The sides the path leaves the cell by, as <see cref="Up"/>, <see cref="Right"/>, <see cref="Down"/> and <see cref="Left"/>.</summary>
    public int Sides { get; set; }

    /// <summary>The side of <paramref name="cell"/> that <paramref name="neighbour"/> lies on; 0 for none.</summary>
    public static int SideOf(int matrix, int cell, int neighbour)
    {
        if (neighbour < 0)
        {
            return 0;
        }

        if (neighbour == cell - matrix)
        {
            return Up;
        }

        if (neighbour == cell + matrix)
        {
            return Down;
        }

        return neighbour == cell - 1 && cell % matrix > 0 ? Left : neighbour == cell + 1 && neighbour % matrix > 0 ? Right : 0;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        _phase = (_phase + (deltaSeconds / PulseSeconds)) % 1f;
        Alpha = 0.7f + (0.3f * MathF.Cos(_phase * MathF.Tau));
    }

    protected override void OnEmit(DrawContext context)
    {
        var rect = context.ScreenRect(this);
        var c = rect.Center;
        var cell = MathF.Min(rect.Width, rect.Height);
        var ink = DrawContext.Faded(this, Color);
        var thickness = 0.11f * cell;
        context.List.Circle(c, 0.1f * cell, ink);
        for (var side = 0; side < 4; side++)
        {
            if ((Sides & (1 << side)) == 0)
            {
                continue;
            }

            // Up, right, down, left on screen; each cell draws its half, which meets the neighbour's at the edge.
            var (sin, cos) = MathF.SinCos((side - 1) * MathF.PI / 2);
            var along = new Vector2(cos, sin) * cell;
            context.List.Line(c + (along * 0.2f), c + (along * 0.3f), thickness, ink);
            context.List.Line(c + (along * 0.4f), c + (along * 0.5f), thickness, ink);
        }
    }
}
