namespace Tubaroo.Engine.Views;

/// <summary>A filled rectangle, with rounded corners when <see cref="CornerRadius"/> is above 0.</summary>
public class Panel(string name = "") : Graphic(name)
{
    /// <summary>Corner radius in the view's own units.</summary>
    public float CornerRadius { get; set; }

    protected override void OnEmit(DrawContext context)
    {
        var rect = context.ScreenRect(this);
        var color = DrawContext.Faded(this, Color);
        if (CornerRadius > 0f)
        {
            var s = context.ScreenScale(this);
            context.List.RoundedRect(rect, CornerRadius * MathF.Min(s.X, s.Y), color);
        }
        else
        {
            context.List.Rect(rect, color);
        }
    }
}
