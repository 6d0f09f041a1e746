/*
 * Draws a circle sized by the rectangle's shorter side and accepts presses by the same shape.
 */
namespace Tubaroo.Engine.Views;

/// <summary>A filled circle inscribed in the view's rectangle.</summary>
public class CircleView(string name = "") : Graphic(name)
{
    protected override void OnEmit(DrawContext context)
    {
        var rect = context.ScreenRect(this);
        context.List.Circle(rect.Center, MathF.Min(rect.Width, rect.Height) * 0.5f, DrawContext.Faded(this, Color));
    }

    protected override bool HitContains(System.Numerics.Vector2 local)
    {
        // Works in local units, with the left padding alone widening the radius; comparing squares
        // saves a square root.
        var radius = (MathF.Min(Size.X, Size.Y) * 0.5f) + HitPadding.Left;
        return (local - RectCenterLocal).LengthSquared() <= radius * radius;
    }
}
