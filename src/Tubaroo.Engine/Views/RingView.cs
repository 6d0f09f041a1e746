namespace Tubaroo.Engine.Views;

/// <summary>
/// A ring, or a sector of one, inscribed in the view's rectangle. Angles are degrees clockwise
/// from the positive x axis as seen on screen; the view's own rotation turns them further.
/// </summary>
public class RingView(string name = "") : Graphic(name)
{
    /// <summary>Ring width in the view's own units.</summary>
    public float Thickness { get; set; } = 10f;

    public float StartDegrees { get; set; }

    public float EndDegrees { get; set; } = 360f;

    protected override void OnEmit(DrawContext context)
    {
        var rect = context.ScreenRect(this);
        var outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var s = context.ScreenScale(this);
        var inner = MathF.Max(0f, outer - (Thickness * MathF.Min(s.X, s.Y)));
        var turn = -WorldRotation;
        context.List.RingSector(rect.Center, inner, outer, StartDegrees + turn, EndDegrees + turn, DrawContext.Faded(this, Color));
    }
}
