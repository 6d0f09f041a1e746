using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Views;

/// <summary>
/// A sprite stretched over the view's rectangle and tinted by <see cref="Graphic.Color"/>, optionally
/// only partly filled. Without a sprite it draws a plain rectangle in its colour.
/// </summary>
public class ImageView(string name = "") : Graphic(name)
{
    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0 shows nothing, 1 the whole picture; only used with a fill method.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool FillClockwise { get; set; } = true;

    protected override void OnEmit(DrawContext context)
    {
        var color = DrawContext.Faded(this, Color);
        if (Sprite is null)
        {
            context.List.Rect(context.ScreenRect(this), color);
            return;
        }

        var fill = FillMethod == FillMethod.None ? 1f : Math.Clamp(FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        // The command carries an unrotated rectangle around the pivot plus the turn, so rotated
        // pictures (pipe pieces) stay pictures rather than becoming axis-aligned boxes.
        var pivot = context.ToScreen(this, System.Numerics.Vector2.Zero);
        var size = Size * context.ScreenScale(this);
        var rect = new RectF(pivot.X - (Pivot.X * size.X), pivot.Y - ((1f - Pivot.Y) * size.Y), size.X, size.Y);
        context.List.Image(Sprite, rect, color, -WorldRotation, pivot, FillMethod, fill, FillOrigin, FillClockwise);
    }
}
