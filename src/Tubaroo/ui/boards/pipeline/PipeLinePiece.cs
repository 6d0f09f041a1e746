using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// A head or pipe picture with its colour's symbol drawn over its centre when one is set: one view
/// for both, so the colour-blind aid costs only the symbol's few strokes.
/// </summary>
public sealed class PipeLinePiece(string name) : ImageView(name)
{
    /// <summary>The symbol, as <see cref="ColourSymbol"/> numbers it; below 0 for none.</summary>
    public int Symbol { get; set; } = -1;

    /// <summary>The symbol's size as a share of the picture's side.</summary>
    public float SymbolShare { get; set; }

    public Rgba SymbolInk { get; set; }

    protected override void OnEmit(DrawContext context)
    {
        base.OnEmit(context);
        if (Symbol >= 0 && Sprite is not null)
        {
            var rect = context.ScreenRect(this);
            ColourSymbol.Draw(context.List, rect.Center, MathF.Min(rect.Width, rect.Height) * SymbolShare * 0.5f, Symbol, DrawContext.Faded(this, SymbolInk));
        }
    }
}
