using Tubaroo.Engine.Drawing;

namespace Tubaroo.UI.Art;

/// <summary>
/// The game's one palette: every picture and every coloured surface takes its colours from here.
/// A deep plum night with bright, clearly separated pipe colours on top.
/// </summary>
public static class Palette
{
    /// <summary>
    /// The PipeLine colours by colour index, bright on the dark board. Any two stay about
    /// 15 CIEDE2000 apart with full colour vision and at least 11 apart as protanopia, deuteranopia and
    /// tritanopia show them (the engine's <c>ColourVision</c>): where hue fails those eyes, the
    /// colours differ in lightness, so no two lines merge into one colour.
    /// </summary>
    public static readonly IReadOnlyList<Rgba> PipeLineColors =
    [
        new(223, 6, 0),     // red
        new(62, 205, 121),  // green
        new(85, 59, 252),   // indigo
        new(248, 200, 1),   // yellow
        new(249, 111, 17),  // orange
        new(83, 247, 254),  // cyan
        new(174, 18, 159),  // magenta
        new(140, 40, 40),   // maroon
        new(193, 115, 237), // lavender
        new(223, 214, 190), // cream
        new(167, 159, 146), // stone
        new(234, 253, 158), // pale lime
        new(177, 117, 94),  // clay
        new(247, 151, 198), // pink
        new(20, 107, 95),   // deep teal
    ];

    public static readonly Rgba Background = new(30, 24, 44);
    public static readonly Rgba BackgroundDeep = new(20, 16, 31);
    public static readonly Rgba Board = new(44, 36, 62);
    public static readonly Rgba Panel = new(66, 52, 92);
    public static readonly Rgba PanelLight = new(92, 74, 126);
    public static readonly Rgba PanelEdge = new(140, 118, 180);
    public static readonly Rgba Text = new(248, 244, 255);
    public static readonly Rgba TextMuted = new(186, 174, 208);
    public static readonly Rgba TextDark = new(40, 30, 56);
    public static readonly Rgba Gold = new(255, 196, 48);
    public static readonly Rgba GoldDeep = new(214, 130, 20);
    public static readonly Rgba Shadow = new(8, 4, 16, 150);
    public static readonly Rgba Outline = new(14, 10, 24);

    /// <summary>An empty PipeLine cell.</summary>
    public static readonly Rgba PipeLineDefaultBackground = new(40, 33, 58);

    /// <summary>The PipeLine cell backgrounds by colour index: the line's colour sunk into the board.</summary>
    public static readonly IReadOnlyList<Rgba> PipeLineBackgrounds =
        [.. PipeLineColors.Select(c => Rgba.Lerp(PipeLineDefaultBackground, c, 0.32f))];

    /// <summary>The PipeLine touch point colours by colour index: a translucent halo of the line's colour.</summary>
    public static readonly IReadOnlyList<Rgba> PipeLineTouchPoints =
        [.. PipeLineColors.Select(c => c.WithAlpha(0.45f))];

    /// <summary>PipePlumber water by colour id: none, red, green, blue, yellow, magenta, cyan, white.</summary>
    public static readonly IReadOnlyList<Rgba> PlumberColors =
    [
        new(118, 108, 128),
        new(236, 56, 64),
        new(60, 206, 88),
        new(52, 116, 246),
        new(252, 216, 50),
        new(228, 66, 206),
        new(48, 214, 232),
        new(244, 244, 248),
    ];

    /// <summary>A PipePlumber tile as the level starts.</summary>
    public static readonly Rgba PlumberTile = new(55, 41, 58);

    /// <summary>A PipePlumber tile once a hint has fixed it.</summary>
    public static readonly Rgba PlumberTileHinted = new(69, 51, 73);

    public static readonly Rgba Steel = new(170, 176, 192);
    public static readonly Rgba SteelDark = new(92, 98, 118);
    public static readonly Rgba Channel = new(28, 26, 40);
    public static readonly Rgba Water = new(56, 168, 255);
    public static readonly Rgba WaterLight = new(170, 226, 255);
    public static readonly Rgba Stone = new(104, 100, 118);
    public static readonly Rgba FixedTile = new(58, 56, 78);
    public static readonly Rgba MovableTile = new(224, 156, 84);
    public static readonly Rgba ValveCap = new(226, 62, 72);

    /// <summary>Button faces: green, blue, orange, red, purple, grey.</summary>
    public static readonly Rgba ButtonGreen = new(62, 196, 104);
    public static readonly Rgba ButtonBlue = new(56, 146, 246);
    public static readonly Rgba ButtonOrange = new(255, 150, 40);
    public static readonly Rgba ButtonRed = new(232, 70, 84);
    public static readonly Rgba ButtonPurple = new(148, 96, 232);
    public static readonly Rgba ButtonGrey = new(130, 122, 146);

    public static Rgba Darken(Rgba color, float amount) => Rgba.Lerp(color, Rgba.Black with { A = color.A }, amount);

    public static Rgba Lighten(Rgba color, float amount) => Rgba.Lerp(color, Rgba.White with { A = color.A }, amount);
}
