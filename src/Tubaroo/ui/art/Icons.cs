/*
 * Draws each small picture by building shapes in unit coordinates, painting them back to front on
 * a fresh square canvas and returning its pixels. The y axis runs downwards and angles start at
 * the right, so -90 and 270 degrees point up. Coloured pictures choose their own gradients and
 * usually start with a shadow, while the white ones only build a single shape and leave the
 * painting to Glyph. StarShape supplies the outline for both Star and Coin. The methods keep no
 * state between calls, so they can run side by side.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Drawing.Painting;

namespace Tubaroo.UI.Art;

/// <summary>
/// The small pictures of the screens, drawn on the unit square. Glyphs meant to sit on a button
/// (arrows, close, pause, sound, music, check, home, restart, settings) are white with a soft
/// shadow so they read on any face; the rest are drawn in full colour.
/// </summary>
internal static class Icons
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>
    /// Both states use the same outline and edge width, so swapping an empty star for a full one
    /// does not move its edge.
    /// </summary>
    public static PixelImage Star(int size, bool filled)
    {
        var painter = Canvas.Square(size);
        // The centre sits below the middle because a star reaches further up than down: its tip is
        // at 0.53 - 0.44 = 0.09 and its lower points near 0.89, which leaves similar margins.
        var star = StarShape(new Vector2(0.5f, 0.53f), 0.44f, 0.19f);
        if (filled)
        {
            painter.Shadow(star, new Vector2(0, 0.03f), 0.035f, Palette.Shadow);
            painter.Fill(star, new LinearGradient(new Vector2(0, 0.1f), new Vector2(0, 0.95f),
                new GradientStop(0f, Palette.Lighten(Palette.Gold, 0.45f)),
                new GradientStop(0.5f, Palette.Gold),
                new GradientStop(1f, Palette.GoldDeep)));
            // A fainter, smaller star set 0.03 higher serves as a gloss; it must come after the
            // gold fill to be seen.
            painter.Fill(StarShape(new Vector2(0.5f, 0.5f), 0.26f, 0.11f), Rgba.White.WithAlpha(0.22f));
            // The outline is pulled in by half the stroke's width, so a stroke centred on it ends
            // at the star's own edge and not outside it.
            painter.Stroke(star.Grow(-0.012f), 0.024f, Palette.Darken(Palette.GoldDeep, 0.3f));
        }
        else
        {
            // Darker at the top than at the bottom, the reverse of the filled star, so the shape
            // reads as a hollow.
            painter.Fill(star, new LinearGradient(new Vector2(0, 0.1f), new Vector2(0, 0.95f),
                new GradientStop(0f, Palette.Darken(Palette.Panel, 0.45f)),
                new GradientStop(1f, Palette.Darken(Palette.Panel, 0.2f))));
            painter.Stroke(star.Grow(-0.012f), 0.024f, Palette.PanelEdge.WithAlpha(0.8f));
        }

        return painter.Target;
    }

    /// <summary>A white dot with a soft halo, meant to be tinted with a touch point colour.</summary>
    public static PixelImage TouchPoint(int size)
    {
        var painter = Canvas.Square(size);
        // Opacity drops only to 0.85 at 55 per cent of the radius, then to 0 at the rim, so the
        // dot has a solid core and no hard edge. White lets a tint give the colour.
        painter.Fill(new Circle(Middle, 0.48f), new RadialGradient(Middle, 0.48f,
            new GradientStop(0f, Rgba.White),
            new GradientStop(0.55f, Rgba.White.WithAlpha(0.85f)),
            new GradientStop(1f, Rgba.White.WithAlpha(0f))));
        return painter.Target;
    }

    public static PixelImage Valve(int size)
    {
        var painter = Canvas.Square(size);
        var wheel = new RingSector(Middle, 0.34f, 0.46f, 0, 360);
        // The spokes' centre lines stop 0.4 from the middle, inside the wheel's band of 0.34 to
        // 0.46, so the wheel painted later covers their ends.
        var spokes = ShapeOperations.UnionAll(
            new Capsule(new(0.5f, 0.1f), new(0.5f, 0.9f), 0.05f),
            new Capsule(new(0.1f, 0.5f), new(0.9f, 0.5f), 0.05f));
        var hub = new Circle(Middle, 0.14f);
        // Joined only for the shadow: one shape casts one shadow, where separate ones would darken
        // wherever the parts overlap.
        var whole = wheel.Union(spokes).Union(hub);
        painter.Shadow(whole, new Vector2(0, 0.035f), 0.04f, Palette.Shadow);
        painter.Fill(spokes, new DepthGradient(spokes, 0.05f, Tube.Shading(Palette.SteelDark)));
        // The depth 0.06 is half the band's width, (0.46 - 0.34) / 2, so the tube shading spans
        // from either edge to the centre line. Change it together with the radii.
        painter.Fill(wheel, new DepthGradient(wheel, 0.06f, Tube.Shading(Palette.Steel)));
        painter.Stroke(wheel, 0.02f, Palette.Outline.WithAlpha(0.8f));
        // The gradient's centre is moved up and left of the hub's, which puts the highlight there
        // and makes the cap look domed.
        painter.Fill(hub, new RadialGradient(Middle - new Vector2(0.04f), 0.18f,
            new GradientStop(0f, Palette.Lighten(Palette.ValveCap, 0.4f)),
            new GradientStop(1f, Palette.Darken(Palette.ValveCap, 0.3f))));
        painter.Stroke(hub, 0.02f, Palette.Outline.WithAlpha(0.8f));
        return painter.Target;
    }

    public static PixelImage Coin(int size)
    {
        var painter = Canvas.Square(size);
        var coin = new Circle(Middle, 0.45f);
        painter.Shadow(coin, new Vector2(0, 0.03f), 0.03f, Palette.Shadow);
        painter.Fill(coin, new LinearGradient(new Vector2(0, 0.05f), new Vector2(0, 0.95f),
            new GradientStop(0f, Palette.Lighten(Palette.Gold, 0.35f)),
            new GradientStop(1f, Palette.GoldDeep)));
        // Radius 0.44 with a stroke of 0.02 ends at 0.45, the coin's own edge.
        painter.Stroke(new Circle(Middle, 0.44f), 0.02f, Palette.Darken(Palette.GoldDeep, 0.35f));
        var face = new Circle(Middle, 0.33f);
        // The gradient runs dark to light, opposite to the rim's, so the face looks sunk into the
        // coin.
        painter.Fill(face, new LinearGradient(new Vector2(0, 0.17f), new Vector2(0, 0.83f),
            new GradientStop(0f, Palette.GoldDeep),
            new GradientStop(1f, Palette.Lighten(Palette.Gold, 0.2f))));
        var star = StarShape(new Vector2(0.5f, 0.52f), 0.2f, 0.085f);
        // A dark copy 0.015 lower goes under the light star and shows as a thin lower edge, which
        // makes the star look raised.
        painter.Fill(star.Move(new Vector2(0, 0.015f)), Palette.Darken(Palette.GoldDeep, 0.35f));
        painter.Fill(star, Palette.Lighten(Palette.Gold, 0.5f));
        return painter.Target;
    }

    public static PixelImage Lock(int size)
    {
        var painter = Canvas.Square(size);
        // The sector from 180 to 360 degrees is the upper half ring. The legs continue it exactly:
        // x 0.26 to 0.35 and 0.65 to 0.74 match radii 0.24 and 0.15 around 0.5. They run down to
        // 0.52, past the body's top at 0.45, so the body hides their ends.
        var shackle = new RingSector(new Vector2(0.5f, 0.4f), 0.15f, 0.24f, 180, 360)
            .Union(new RoundedBox(new RectF(0.26f, 0.4f, 0.09f, 0.12f), 0))
            .Union(new RoundedBox(new RectF(0.65f, 0.4f, 0.09f, 0.12f), 0));
        var body = new RoundedBox(new RectF(0.17f, 0.45f, 0.66f, 0.47f), 0.09f);
        painter.Shadow(shackle.Union(body), new Vector2(0, 0.03f), 0.03f, Palette.Shadow);
        painter.Fill(shackle, new LinearGradient(new Vector2(0.2f, 0), new Vector2(0.8f, 0),
            new GradientStop(0f, Palette.SteelDark),
            new GradientStop(0.35f, Palette.Lighten(Palette.Steel, 0.4f)),
            new GradientStop(1f, Palette.SteelDark)));
        painter.Fill(body, new LinearGradient(new Vector2(0, 0.45f), new Vector2(0, 0.92f),
            new GradientStop(0f, Palette.Lighten(Palette.Gold, 0.3f)),
            new GradientStop(1f, Palette.GoldDeep)));
        painter.Stroke(body.Grow(-0.01f), 0.02f, Palette.Darken(Palette.GoldDeep, 0.35f));
        // The slot starts at 0.64, inside the circle that reaches 0.69, so the two join without a
        // gap.
        var keyhole = new Circle(new Vector2(0.5f, 0.63f), 0.06f)
            .Union(new Polygon(new(0.47f, 0.64f), new(0.53f, 0.64f), new(0.555f, 0.8f), new(0.445f, 0.8f)));
        painter.Fill(keyhole, Palette.Darken(Palette.GoldDeep, 0.6f));
        return painter.Target;
    }

    public static PixelImage Bulb(int size)
    {
        var painter = Canvas.Square(size);
        var center = new Vector2(0.5f, 0.4f);
        // The neck ends at 0.7 and grows by 0.02 to 0.72, just where the first metal band starts.
        var glass = new Circle(center, 0.28f)
            .Union(new Polygon(new(0.3f, 0.52f), new(0.7f, 0.52f), new(0.62f, 0.7f), new(0.38f, 0.7f)).Grow(0.02f));
        // With no offset and a gold colour, the shadow becomes a glow around the glass.
        painter.Shadow(glass, Vector2.Zero, 0.07f, Palette.Gold.WithAlpha(0.55f));
        painter.Fill(glass, new RadialGradient(center - new Vector2(0.08f, 0.08f), 0.42f,
            new GradientStop(0f, new Rgba(255, 252, 220)),
            new GradientStop(0.55f, new Rgba(255, 226, 90)),
            new GradientStop(1f, Palette.GoldDeep)));
        // Capsules of radius 0 are bare lines, so the stroke alone gives the filament its
        // thickness. It is drawn after the glass and so lies on top of it.
        painter.Stroke(new Capsule(new(0.42f, 0.66f), new(0.46f, 0.42f), 0).Union(new Capsule(new(0.46f, 0.42f), new(0.54f, 0.42f), 0))
            .Union(new Capsule(new(0.54f, 0.42f), new(0.58f, 0.66f), 0)), 0.025f, Palette.Darken(Palette.GoldDeep, 0.2f));
        painter.Fill(new Circle(new Vector2(0.4f, 0.3f), 0.07f), Rgba.White.WithAlpha(0.7f));
        for (var i = 0; i < 3; i++)
        {
            // Each band moves in by 0.02 and loses 0.04 of width, so it stays centred on 0.5: the
            // first spans 0.36 to 0.64, the third 0.40 to 0.60. A step of 0.065 with a height of
            // 0.055 leaves a gap of 0.01.
            var y = 0.72f + (i * 0.065f);
            var band = new RoundedBox(new RectF(0.36f + (i * 0.02f), y, 0.28f - (i * 0.04f), 0.055f), 0.025f);
            // The gradient's ends are the same for the three bands, so their highlights line up
            // although the widths differ.
            painter.Fill(band, new LinearGradient(new Vector2(0.35f, 0), new Vector2(0.65f, 0),
                new GradientStop(0f, Palette.SteelDark),
                new GradientStop(0.4f, Palette.Lighten(Palette.Steel, 0.35f)),
                new GradientStop(1f, Palette.SteelDark)));
        }

        return painter.Target;
    }

    public static PixelImage Gift(int size)
    {
        var painter = Canvas.Square(size);
        var red = Palette.ButtonRed;
        var box = new RoundedBox(new RectF(0.16f, 0.44f, 0.68f, 0.48f), 0.05f);
        // The lid overlaps the box by 0.04 and stands out 0.06 on both sides, so no gap shows
        // between them.
        var lid = new RoundedBox(new RectF(0.1f, 0.31f, 0.8f, 0.17f), 0.05f);
        var bow = new RingSector(new Vector2(0.38f, 0.22f), 0.045f, 0.11f, 0, 360)
            .Union(new RingSector(new Vector2(0.62f, 0.22f), 0.045f, 0.11f, 0, 360));
        painter.Shadow(box.Union(lid).Union(bow), new Vector2(0, 0.03f), 0.03f, Palette.Shadow);
        // The bow is painted before the lid because its rings reach down to 0.33, past the lid's
        // top at 0.31; the lid then covers that part.
        painter.Fill(bow, new DepthGradient(bow, 0.033f, Tube.Shading(Palette.Gold)));
        // Darker at the top, as if the lid above threw a shade on the box.
        painter.Fill(box, new LinearGradient(new Vector2(0, 0.44f), new Vector2(0, 0.92f),
            new GradientStop(0f, Palette.Darken(red, 0.25f)),
            new GradientStop(1f, Palette.Darken(red, 0.05f))));
        painter.Fill(lid, new LinearGradient(new Vector2(0, 0.31f), new Vector2(0, 0.48f),
            new GradientStop(0f, Palette.Lighten(red, 0.25f)),
            new GradientStop(1f, red)));
        // Runs from the lid's top at 0.31 to the box's bottom at 0.92. Move it together with
        // either of them.
        var ribbon = new RoundedBox(new RectF(0.44f, 0.31f, 0.12f, 0.61f), 0);
        painter.Fill(ribbon, new LinearGradient(new Vector2(0.44f, 0), new Vector2(0.56f, 0),
            new GradientStop(0f, Palette.GoldDeep),
            new GradientStop(0.5f, Palette.Lighten(Palette.Gold, 0.3f)),
            new GradientStop(1f, Palette.GoldDeep)), box.Union(lid));
        // The knot comes last and hides the place where the two rings meet, between 0.49 and 0.51.
        painter.Fill(new Circle(new Vector2(0.5f, 0.27f), 0.06f), Palette.Gold);
        return painter.Target;
    }

    public static PixelImage Calendar(int size)
    {
        var painter = Canvas.Square(size);
        var page = new RoundedBox(new RectF(0.12f, 0.17f, 0.76f, 0.72f), 0.09f);
        painter.Shadow(page, new Vector2(0, 0.03f), 0.03f, Palette.Shadow);
        painter.Fill(page, new Rgba(250, 246, 255));
        // The header has square corners; the page is passed along to keep it within the page's
        // rounded ones.
        painter.Fill(new RoundedBox(new RectF(0.12f, 0.17f, 0.76f, 0.2f), 0), new LinearGradient(new Vector2(0, 0.17f), new Vector2(0, 0.37f),
            new GradientStop(0f, Palette.Lighten(Palette.ButtonRed, 0.15f)),
            new GradientStop(1f, Palette.ButtonRed)), page);
        // The binding pins straddle the page's top edge at 0.17, so they are painted after the
        // page and its header.
        foreach (var x in (ReadOnlySpan<float>)[0.33f, 0.67f])
        {
            painter.Fill(new Capsule(new Vector2(x, 0.1f), new Vector2(x, 0.24f), 0.04f), Palette.SteelDark);
        }

        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var cell = new RoundedBox(new RectF(0.2f + (col * 0.155f), 0.44f + (row * 0.13f), 0.1f, 0.085f), 0.02f);
                // The red day is a fixed cell, the third in the middle row, and does not follow
                // the real date.
                var today = row == 1 && col == 2;
                painter.Fill(cell, today ? Palette.ButtonRed : Palette.Lighten(Palette.TextMuted, 0.2f));
            }
        }

        return painter.Target;
    }

    /// <summary>
    /// ArrowRight is this shape mirrored about x = 0.5, so a change here needs the mirrored change
    /// there to keep the pair alike.
    /// </summary>
    public static PixelImage ArrowLeft(int size) => Glyph(size,
        new Capsule(new(0.62f, 0.22f), new(0.36f, 0.5f), 0.075f).Union(new Capsule(new(0.36f, 0.5f), new(0.62f, 0.78f), 0.075f)));

    public static PixelImage ArrowRight(int size) => Glyph(size,
        new Capsule(new(0.38f, 0.22f), new(0.64f, 0.5f), 0.075f).Union(new Capsule(new(0.64f, 0.5f), new(0.38f, 0.78f), 0.075f)));

    /// <summary>
    /// The three strokes start at the same point, (0.2, 0.5), which forms the arrow's tip.
    /// </summary>
    public static PixelImage Back(int size) => Glyph(size, ShapeOperations.UnionAll(
        new Capsule(new(0.2f, 0.5f), new(0.8f, 0.5f), 0.07f),
        new Capsule(new(0.2f, 0.5f), new(0.44f, 0.26f), 0.07f),
        new Capsule(new(0.2f, 0.5f), new(0.44f, 0.74f), 0.07f)));

    public static PixelImage Close(int size) => Glyph(size,
        new Capsule(new(0.26f, 0.26f), new(0.74f, 0.74f), 0.08f).Union(new Capsule(new(0.74f, 0.26f), new(0.26f, 0.74f), 0.08f)));

    public static PixelImage Pause(int size) => Glyph(size,
        new RoundedBox(new RectF(0.26f, 0.22f, 0.16f, 0.56f), 0.05f).Union(new RoundedBox(new RectF(0.58f, 0.22f, 0.16f, 0.56f), 0.05f)));

    /// <summary>
    /// Growing the triangle by 0.04 widens it as well as softening its corners, so it fills more of
    /// the button than the points suggest.
    /// </summary>
    public static PixelImage Play(int size) => Glyph(size,
        new Polygon(new(0.34f, 0.24f), new(0.76f, 0.5f), new(0.34f, 0.76f)).Grow(0.04f));

    public static PixelImage Check(int size) => Glyph(size,
        new Capsule(new(0.22f, 0.52f), new(0.42f, 0.72f), 0.08f).Union(new Capsule(new(0.42f, 0.72f), new(0.8f, 0.3f), 0.08f)));

    public static PixelImage Sound(int size, bool on)
    {
        var speaker = new Polygon(new(0.14f, 0.39f), new(0.3f, 0.39f), new(0.5f, 0.22f), new(0.5f, 0.78f), new(0.3f, 0.61f), new(0.14f, 0.61f)).Grow(0.025f);
        // The two waves are right-facing quarter rings, 0.07 wide with 0.07 between them. When
        // off, a cross takes their place while the speaker stays where it was.
        var shape = on
            ? ShapeOperations.UnionAll(speaker,
                new RingSector(new Vector2(0.5f), 0.13f, 0.2f, -45, 45),
                new RingSector(new Vector2(0.5f), 0.27f, 0.34f, -45, 45))
            : ShapeOperations.UnionAll(speaker,
                new Capsule(new(0.62f, 0.38f), new(0.84f, 0.62f), 0.045f),
                new Capsule(new(0.84f, 0.38f), new(0.62f, 0.62f), 0.045f));
        return Glyph(size, shape);
    }

    public static PixelImage Music(int size, bool on)
    {
        // The stems end at the height of the note heads' centres, and the slanted beam starts at
        // the stems' tops, so the union has no seams.
        var notes = ShapeOperations.UnionAll(
            new Circle(new(0.32f, 0.72f), 0.1f),
            new Circle(new(0.7f, 0.64f), 0.1f),
            new RoundedBox(new RectF(0.37f, 0.24f, 0.07f, 0.48f), 0.02f),
            new RoundedBox(new RectF(0.75f, 0.16f, 0.07f, 0.48f), 0.02f),
            new Polygon(new(0.37f, 0.24f), new(0.82f, 0.14f), new(0.82f, 0.26f), new(0.37f, 0.36f)));
        if (on)
        {
            return Glyph(size, notes);
        }

        // The glyph has a single colour, so a slash laid straight over the notes would melt into
        // them. Cutting out a copy grown by 0.05 first leaves a clear gap on both sides, and only
        // then is the slash added.
        var slash = new Capsule(new(0.16f, 0.16f), new(0.84f, 0.84f), 0.05f);
        return Glyph(size, notes.Minus(slash.Grow(0.05f)).Union(slash));
    }

    /// <summary>
    /// The door is cut down to 0.88, below the grown wall's edge at 0.84, so it opens at the bottom
    /// without leaving a sliver. The cut comes after Grow, which would otherwise narrow the door.
    /// </summary>
    public static PixelImage Home(int size) => Glyph(size, new Polygon(
        new(0.5f, 0.16f), new(0.86f, 0.48f), new(0.76f, 0.48f), new(0.76f, 0.82f), new(0.24f, 0.82f), new(0.24f, 0.48f), new(0.14f, 0.48f)).Grow(0.02f)
        .Minus(new RoundedBox(new RectF(0.42f, 0.58f, 0.16f, 0.3f), 0.03f)));

    public static PixelImage Restart(int size)
    {
        // The arc covers 280 degrees and leaves its gap from the upper left to just past the top.
        // The arrow head sits on the end at -60 degrees, near (0.63, 0.28), so the two must move
        // together.
        var arc = new RingSector(Middle, 0.21f, 0.3f, -60, 220);
        var head = new Polygon(new(0.63f, 0.18f), new(0.84f, 0.34f), new(0.6f, 0.45f)).Grow(0.02f);
        return Glyph(size, arc.Union(head));
    }

    public static PixelImage Settings(int size)
    {
        IShape gear = new Circle(Middle, 0.29f);
        for (var i = 0; i < 8; i++)
        {
            // The tooth spans 0.1 to 0.3 at the top, while the disc's edge there is at 0.21, so
            // the two overlap. Turning it in steps of 45 degrees spaces eight teeth evenly.
            gear = gear.Union(new RoundedBox(new RectF(0.43f, 0.1f, 0.14f, 0.2f), 0.03f).Rotate(Middle, i * 45f));
        }

        // The hole is cut after the last tooth has been joined.
        return Glyph(size, gear.Minus(new Circle(Middle, 0.12f)));
    }

    /// <summary>A white glyph with a soft drop shadow.</summary>
    private static PixelImage Glyph(int size, IShape shape)
    {
        var painter = Canvas.Square(size);
        // Callers pass one joined shape, so the shadow and the fill treat the glyph as a whole and
        // overlapping strokes leave no marks.
        painter.Shadow(shape, new Vector2(0, 0.035f), 0.03f, Palette.Shadow);
        painter.Fill(shape, new LinearGradient(new Vector2(0, 0.15f), new Vector2(0, 0.85f),
            new GradientStop(0f, Rgba.White),
            new GradientStop(1f, new Rgba(228, 222, 240))));
        return painter.Target;
    }

    /// <summary>A five-pointed star with slightly rounded points.</summary>
    internal static IShape StarShape(Vector2 center, float outer, float inner)
    {
        // Taken off the radii first and given back by Grow at the end, so the points become round
        // without the star getting larger. Both radii must exceed it: Coin's inner 0.085 leaves
        // 0.065.
        const float Rounding = 0.02f;
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even indices are tips and odd ones the notches between them, so ten points make five
            // arms.
            var r = (i % 2 == 0 ? outer : inner) - Rounding;
            // Starts straight up and steps by 36 degrees: index 0 is the top tip at -90 and index
            // 1 a notch at -54. For Star the top point is (0.5, 0.11), which growing lifts to
            // 0.09.
            var a = (-90f + (i * 36f)) * MathF.PI / 180f;
            points[i] = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return new Polygon(points).Grow(Rounding);
    }
}
