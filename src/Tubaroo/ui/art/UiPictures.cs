/*
 * Lists the pictures the screens ask for as numbered, named jobs, and paints the buttons, panels,
 * cards and tiles among them. Jobs hands out drawing delegates and runs none itself, so a picture
 * is painted only when its job's delegate is called. Icon drawing is passed on to Icons, while the
 * painting methods here each open a canvas of their own and work from their arguments, constants
 * and the palette, with no shared mutable state. Within a painting method the order of calls is
 * the stacking order: any shadow first, then the fills, then the strokes on top.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>
/// The screens' pictures by name: button faces ("Button" + colour, and "Pressed"), panels, and
/// the icons. Buttons and panels are drawn at their usual size; <see cref="Button"/> and
/// <see cref="Panel"/> draw one at any other size without stretching its corners.
/// </summary>
public static class UiPictures
{
    public const int IconSize = 128;
    public const int ButtonWidth = 320;
    /// <summary>
    /// Also serves as the width of the "Round" form in Jobs, so changing it resizes both forms.
    /// </summary>
    public const int ButtonHeight = 120;

    /// <summary>
    /// Each name is spliced into four picture names, so renaming an entry renames all four. The
    /// order counts too, as it sets the job numbers: a seventh colour would add four jobs and move
    /// every panel, icon and tile four numbers on.
    /// </summary>
    private static readonly (string Name, Rgba Color)[] ButtonColors =
    [
        ("Green", Palette.ButtonGreen),
        ("Blue", Palette.ButtonBlue),
        ("Orange", Palette.ButtonOrange),
        ("Red", Palette.ButtonRed),
        ("Purple", Palette.ButtonPurple),
        ("Grey", Palette.ButtonGrey),
    ];

    /// <summary>
    /// Numbers follow the order of the source. Two forms, two states and six colours take 0 to 23,
    /// "Panel" gets 24 and the last tile 51. As an iterator it starts again from 0 each time it is
    /// enumerated.
    /// </summary>
    internal static IEnumerable<ArtJob> Jobs()
    {
        var next = 0;
        // The number is taken when the job is made, not when it is drawn, so jobs may be drawn in
        // any order without changing it.
        ArtJob Next(string name, Func<PixelImage> draw) => ArtJob.Single(next++, name, draw);

        // A button is the same drawing in every colour: draw each form once and tint it.
        foreach (var (form, width) in new[] { ("", ButtonWidth), ("Round", ButtonHeight) })
        {
            // The state ends the name, after form and colour, as in "ButtonRoundGreenPressed"; the
            // empty strings give plain "ButtonGreen".
            foreach (var (state, pressed) in new[] { ("", false), ("Pressed", true) })
            {
                // The spread runs the Select at once, so the six numbers are used up before any
                // later job asks for one. The loop variables are fresh on each pass, so a delegate
                // called later still sees its own width and state.
                yield return ArtJob.Tinted(c => Button(width, ButtonHeight, c, pressed),
                    [.. ButtonColors.Select(b => (next++, $"Button{form}{b.Name}{state}", b.Color))]);
            }
        }

        yield return Next("Panel", () => Panel(640, 800));
        yield return Next("PanelWide", () => Panel(680, 480));
        yield return Next("Card", () => Card(600, 150));
        yield return Next("StarFull", () => Icons.Star(IconSize, filled: true));
        yield return Next("StarEmpty", () => Icons.Star(IconSize, filled: false));
        yield return Next("Lock", () => Icons.Lock(IconSize));
        yield return Next("Coin", () => Icons.Coin(IconSize));
        yield return Next("Hint", () => Icons.Bulb(IconSize));
        yield return Next("Gift", () => Icons.Gift(IconSize));
        yield return Next("Calendar", () => Icons.Calendar(IconSize));
        yield return Next("Valve", () => Icons.Valve(IconSize));
        yield return Next("ArrowLeft", () => Icons.ArrowLeft(IconSize));
        yield return Next("ArrowRight", () => Icons.ArrowRight(IconSize));
        yield return Next("Back", () => Icons.Back(IconSize));
        yield return Next("Close", () => Icons.Close(IconSize));
        yield return Next("Pause", () => Icons.Pause(IconSize));
        yield return Next("Play", () => Icons.Play(IconSize));
        yield return Next("Check", () => Icons.Check(IconSize));
        yield return Next("SoundOn", () => Icons.Sound(IconSize, on: true));
        yield return Next("SoundOff", () => Icons.Sound(IconSize, on: false));
        yield return Next("MusicOn", () => Icons.Music(IconSize, on: true));
        yield return Next("MusicOff", () => Icons.Music(IconSize, on: false));
        yield return Next("Home", () => Icons.Home(IconSize));
        yield return Next("Restart", () => Icons.Restart(IconSize));
        yield return Next("Settings", () => Icons.Settings(IconSize));
        yield return Next("TouchPoint", () => Icons.TouchPoint(IconSize));
        yield return Next("PlumberTile", () => Tile(Palette.PlumberTile));
        yield return Next("PlumberTileHinted", () => Tile(Palette.PlumberTileHinted));
    }

    /// <summary>
    /// A raised, rounded button face with a darker lip below it; pressed, the face sinks onto the lip.
    /// A square size gives a round button.
    /// </summary>
    public static PixelImage Button(int width, int height, Rgba color, bool pressed)
    {
        var painter = Canvas.Pixels(width, height);
        // Lip and margin scale with the height alone, so a wider button keeps the same ends. At
        // 320 by 120 the lip is 8.4, the margin 6, and the face 308 by 99.6.
        var lip = height * 0.07f;
        var margin = height * 0.05f;
        var w = width - (margin * 2);
        var h = height - (margin * 2) - lip;
        var radius = h * 0.5f;
        // Sinking by three quarters of the lip leaves a quarter showing: at height 120 the face
        // drops 6.3 and 2.1 of the lip stays visible.
        var sink = pressed ? lip * 0.75f : 0f;
        // The base has the face's size but sits one lip lower, so its bottom edge lands exactly
        // one margin above the picture's edge. The face must be filled after it, or the base would
        // cover it.
        var baseBox = new RoundedBox(new RectF(margin, margin + lip, w, h), radius);
        var face = new RoundedBox(new RectF(margin, margin + sink, w, h), radius);
        // Offset and softness add up to one margin (0.4 + 0.6), the room left below the base.
        painter.Shadow(baseBox, new Vector2(0, margin * 0.4f), margin * 0.6f, Palette.Shadow.WithAlpha(0.8f));
        painter.Fill(baseBox, Palette.Darken(color, 0.38f));
        var top = pressed ? Palette.Darken(color, 0.06f) : Palette.Lighten(color, 0.22f);
        var bottom = pressed ? Palette.Darken(color, 0.18f) : color;
        painter.Fill(face, new LinearGradient(new Vector2(0, margin + sink), new Vector2(0, margin + sink + h),
            new GradientStop(0f, top),
            new GradientStop(1f, bottom)));
        // The gloss is a pill: its radius, 0.18 of the face height, is half its own height of
        // 0.36. It moves with the sink, so it stays in place on a pressed face.
        var gloss = new RoundedBox(new RectF(margin + (h * 0.22f), margin + sink + (h * 0.08f), w - (h * 0.44f), h * 0.36f), h * 0.18f);
        // The fade is measured from the face's top to its middle, while the gloss covers 0.08 to
        // 0.44 of the height, so it has almost vanished at its lower edge.
        painter.Fill(gloss, new LinearGradient(new Vector2(0, margin + sink), new Vector2(0, margin + sink + (h * 0.5f)),
            new GradientStop(0f, Rgba.White.WithAlpha(pressed ? 0.12f : 0.32f)),
            new GradientStop(1f, Rgba.White.WithAlpha(0f))));
        // Pulled in by half the line's width, so that a line centred on the outline stays within
        // the face.
        painter.Stroke(face.Grow(-1f), 2f, Palette.Darken(color, 0.3f).WithAlpha(0.6f));
        return painter.Target;
    }

    /// <summary>A dialog background: a softly lit plum sheet with a light rim, lifted by a shadow.</summary>
    public static PixelImage Panel(int width, int height)
    {
        var painter = Canvas.Pixels(width, height);
        // Leaves room for the shadow, whose offset of 6 and softness of 8 make 14. Both dimensions
        // must exceed 32 for any sheet to remain.
        const float Margin = 16f;
        // The shorter side sets the rounding: 44.8 for 640 by 800, 33.6 for 680 by 480.
        var radius = MathF.Min(width, height) * 0.07f;
        var sheet = new RoundedBox(new RectF(Margin, Margin, width - (Margin * 2), height - (Margin * 2)), radius);
        painter.Shadow(sheet, new Vector2(0, 6), 8, Palette.Shadow);
        painter.Fill(sheet, new LinearGradient(new Vector2(0, Margin), new Vector2(0, height - Margin),
            new GradientStop(0f, Palette.PanelLight),
            new GradientStop(0.35f, Palette.Panel),
            new GradientStop(1f, Palette.Darken(Palette.Panel, 0.18f))));
        painter.Stroke(sheet.Grow(-3f), 6f, Palette.PanelEdge);
        painter.Stroke(sheet.Grow(-9f), 2f, Palette.Darken(Palette.Panel, 0.35f).WithAlpha(0.6f));
        return painter.Target;
    }

    /// <summary>A list row or inset box: darker than a panel, sunk into it.</summary>
    public static PixelImage Card(int width, int height)
    {
        var painter = Canvas.Pixels(width, height);
        const float Margin = 6f;
        var radius = MathF.Min(width, height) * 0.22f;
        var card = new RoundedBox(new RectF(Margin, Margin, width - (Margin * 2), height - (Margin * 2)), radius);
        // Darkest at the top, the reverse of a panel's gradient, which is what makes the card look
        // recessed; it casts no shadow for the same reason.
        painter.Fill(card, new LinearGradient(new Vector2(0, Margin), new Vector2(0, height - Margin),
            new GradientStop(0f, Palette.Darken(Palette.Panel, 0.35f)),
            new GradientStop(1f, Palette.Darken(Palette.Panel, 0.15f))));
        painter.Stroke(card.Grow(-1.5f), 3f, Palette.Lighten(Palette.Panel, 0.12f));
        return painter.Target;
    }

    /// <summary>A PipePlumber tile background, a rounded square in the given colour.</summary>
    private static PixelImage Tile(Rgba color)
    {
        var painter = Canvas.Square(PipePlumberTiles.Size);
        // Measured in fractions of the tile, not pixels: 0.03 is left free on every side, so
        // neighbouring tiles show a gap.
        var tile = new RoundedBox(new RectF(0.03f, 0.03f, 0.94f, 0.94f), 0.12f);
        painter.Fill(tile, new LinearGradient(new Vector2(0, 0), new Vector2(0, 1),
            new GradientStop(0f, Palette.Lighten(color, 0.06f)),
            new GradientStop(1f, Palette.Darken(color, 0.1f))));
        painter.Stroke(tile.Grow(-0.01f), 0.02f, Palette.Lighten(color, 0.12f));
        return painter.Target;
    }
}
