using System.Numerics;

namespace Tubaroo.Engine.Views;

/// <summary>A thick line between two points of the view's local space (relative to its pivot, y up).</summary>
public class LineView(string name = "") : Graphic(name)
{
    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    /// <summary>Line width in the view's own units.</summary>
    public float Thickness { get; set; } = 4f;

    protected override void OnEmit(DrawContext context)
    {
        var s = context.ScreenScale(this);
        context.List.Line(context.ToScreen(this, From), context.ToScreen(this, To), Thickness * MathF.Min(s.X, s.Y), DrawContext.Faded(this, Color));
    }
}
