using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Boards;

/// <summary>
/// A PipePlumber colour told by the primaries it is mixed from, so the mixing rule reads without
/// colour: three places in a triangle, red at the lower left, green at the top, blue at the lower
/// right; a primary in the mix is a disc, one missing a small ring. Yellow is red and green, white
/// all three.
/// </summary>
public sealed class ColourMixSymbol : Graphic
{
    // Red, green and blue in the bits of a PipePlumber colour id: 1 red, 2 green, 3 blue, 4 red and
    // green, 5 red and blue, 6 green and blue, 7 all three.
    private static readonly int[] Mixes = [0, 0b001, 0b010, 0b100, 0b011, 0b101, 0b110, 0b111];

    private static readonly Vector2[] Places = [new(-0.55f, 0.42f), new(0f, -0.55f), new(0.55f, 0.42f)];

    public ColourMixSymbol(string name)
        : base(name) => RaycastTarget = false;

    /// <summary>The PipePlumber colour id, 1 to 7; anything else draws nothing.</summary>
    public int ColourId { get; set; }

    /// <summary>A disc drawn under the places, so the symbol reads on a busy picture; transparent for none.</summary>
    public Rgba Backing { get; set; } = Rgba.Transparent;

    /// <summary>The primaries of a colour id as bits: 1 red, 2 green, 4 blue.</summary>
    public static int PrimariesOf(int colourId) => (uint)colourId < (uint)Mixes.Length ? Mixes[colourId] : 0;

    protected override void OnEmit(DrawContext context)
    {
        var mix = PrimariesOf(ColourId);
        if (mix == 0)
        {
            return;
        }

        var rect = context.ScreenRect(this);
        var r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var ink = DrawContext.Faded(this, Color);
        if (Backing.A > 0)
        {
            context.List.Circle(rect.Center, r, DrawContext.Faded(this, Backing));
        }

        for (var i = 0; i < Places.Length; i++)
        {
            var at = rect.Center + (Places[i] * r);
            if ((mix & (1 << i)) != 0)
            {
                context.List.Circle(at, 0.3f * r, ink);
            }
            else
            {
                context.List.RingSector(at, 0.14f * r, 0.24f * r, 0f, 360f, ink);
            }
        }
    }
}
