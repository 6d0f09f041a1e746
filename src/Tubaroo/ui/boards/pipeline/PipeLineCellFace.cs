using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>A cell's background, with a faint dot in its middle while the cell is still to be filled.</summary>
public sealed class PipeLineCellFace(string name) : Panel(name)
{
    private const float DotShare = 0.12f;

    public bool DotShown { get; set; }

    public Rgba DotColor { get; set; }

    protected override void OnEmit(DrawContext context)
    {
        base.OnEmit(context);
        if (DotShown)
        {
            var rect = context.ScreenRect(this);
            context.List.Circle(rect.Center, MathF.Min(rect.Width, rect.Height) * DotShare * 0.5f, DrawContext.Faded(this, DotColor));
        }
    }
}
