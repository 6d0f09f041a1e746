/*
 * Builds small groups of views under a given parent and returns the piece a caller is likely to go
 * on with. Nothing is kept between calls; the view tree holds the result. Button puts its picture
 * and label together through Icon and Text, RoundButton is a Button with no label, and Badge
 * writes its text through Text. Bar and SetBarFill belong together: the first adds the fill as
 * child 0 of the track, and the second finds it there. The panels, texts and icons made here
 * switch RaycastTarget off, while buttons leave it alone.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Widgets;

/// <summary>Builds the common pieces of every screen in the theme's looks.</summary>
public static class UIKit
{
    /// <summary>
    /// BestFit may shrink the text to fit the box, but not below 60% of the asked size: 30 can go
    /// down to 18.
    /// </summary>
    public static TextView Text(View parent, string name, string text, float size, Rgba color, Vector2 position, Vector2 box, TextAlign align = TextAlign.Center)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new TextView(name)
        {
            Text = text,
            FontSize = size,
            Color = color,
            Alignment = align,
            BestFit = true,
            MinFontSize = size * 0.6f,
            AnchoredPosition = position,
            SizeDelta = box,
            RaycastTarget = false,
        });
    }

    /// <summary>A rounded surface with its soft drop shadow below.</summary>
    public static Panel Card(View parent, string name, Vector2 size, Vector2 position, Rgba color, float radius = UITheme.RadiusCard)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = parent.Add(new View(name) { SizeDelta = size, AnchoredPosition = position });
        holder.Add(new Panel("Shadow")
        {
            Color = UITheme.Shadow,
            CornerRadius = radius,
            SizeDelta = size,
            AnchoredPosition = new Vector2(0f, -UITheme.ShadowDrop),
            RaycastTarget = false,
        });
        // The face is returned, not the holder that carries the name and position. Moving or
        // hiding the returned panel therefore leaves the shadow where it was.
        var face = holder.Add(new Panel("Face") { Color = color, CornerRadius = radius, SizeDelta = size, RaycastTarget = false });
        return face;
    }

    /// <summary>
    /// The sprite is a bare name, since UISprites.Get adds the folder. An unknown name leaves the
    /// view without a sprite, and no tint means white.
    /// </summary>
    public static ImageView Icon(View parent, ResourceStore resources, string name, string sprite, float size, Vector2 position, Rgba? tint = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Add(new ImageView(name)
        {
            Sprite = UISprites.Get(resources, sprite),
            Color = tint ?? Rgba.White,
            SizeDelta = new Vector2(size),
            AnchoredPosition = position,
            RaycastTarget = false,
        });
    }

    /// <summary>A pill-shaped button with a label, and an icon before it when one is named.</summary>
    public static UIButton Button(View parent, ResourceStore resources, string name, string label, Rgba color, Vector2 size, Vector2 position, string? icon = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = parent.Add(new UIButton(name, color)
        {
            CornerRadius = size.Y * 0.5f,
            SizeDelta = size,
            AnchoredPosition = position,
        });
        var textX = 0f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.6f;
            // With a label the icon sits inside the left rounded end; without one it is centred. A
            // 300 by 80 button has an icon of 48 at x = -150 + 40 + 4.8 = -105.2, so its right
            // edge is at -81.2.
            var iconX = label.Length == 0 ? 0f : (-size.X * 0.5f) + (size.Y * 0.5f) + (iconSize * 0.1f);
            Icon(button, resources, "Icon", icon, iconSize, new Vector2(iconX, 0f));
            textX = label.Length == 0 ? 0f : iconSize * 0.45f;
        }

        if (label.Length > 0)
        {
            // The label gives up room for the icon. On the same 300 by 80 button it is 300 - 96 =
            // 204 wide and centred at 21.6, so it starts at -80.4, just past the icon. Without an
            // icon it is 268 wide and centred.
            Text(button, "Label", label, UITheme.LabelSize + 4f, UITheme.Text, new Vector2(textX, 0f), new Vector2(size.X - (icon is null ? 32f : size.Y + 16f), size.Y * 0.7f));
        }

        return button;
    }

    /// <summary>A round button that shows only an icon.</summary>
    public static UIButton RoundButton(View parent, ResourceStore resources, string name, string icon, Rgba color, float size, Vector2 position) =>
        Button(parent, resources, name, string.Empty, color, new Vector2(size), position, icon);

    /// <summary>A small coloured badge, e.g. a red dot with a "!" on a button.</summary>
    public static Panel Badge(View parent, string name, string text, Rgba color, Vector2 position, float height = 40f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // Width grows with the text but is at least the height. At height 40, "!" gives 18 + 24 =
        // 42 and three letters give 78; an empty text would give 24 and is raised to 40, a circle.
        var width = MathF.Max(height, (text.Length * height * 0.45f) + (height * 0.6f));
        var badge = parent.Add(new Panel(name)
        {
            Color = color,
            CornerRadius = height * 0.5f,
            SizeDelta = new Vector2(width, height),
            AnchoredPosition = position,
            RaycastTarget = false,
        });
        Text(badge, "Label", text, height * 0.6f, UITheme.Text, Vector2.Zero, new Vector2(width - 8f, height * 0.9f));
        return badge;
    }

    /// <summary>A horizontal bar filled from its left end; <see cref="SetBarFill"/> moves it.</summary>
    public static Panel Bar(View parent, string name, Vector2 size, Vector2 position, Rgba fill)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var track = parent.Add(new Panel(name)
        {
            Color = UITheme.BackgroundDeep,
            CornerRadius = size.Y * 0.5f,
            SizeDelta = size,
            AnchoredPosition = position,
            RaycastTarget = false,
        });
        // Anchor and pivot both lie at the left middle, so a wider fill grows to the right. It
        // must stay the track's first child, because SetBarFill looks for it at index 0.
        track.Add(new Panel("Fill")
        {
            Color = fill,
            CornerRadius = size.Y * 0.5f,
            AnchorMin = new Vector2(0f, 0.5f),
            AnchorMax = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            SizeDelta = new Vector2(0f, size.Y),
            RaycastTarget = false,
        });
        return track;
    }

    /// <summary>Fills a bar made by <see cref="Bar"/> to a fraction 0 to 1 (an empty bar hides its fill).</summary>
    public static void SetBarFill(Panel bar, float fraction)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var fill = bar.GetChild(0);
        // Clamp would let NaN through, so finiteness is tested first. Infinity also counts as
        // empty, not as full.
        var f = float.IsFinite(fraction) ? Math.Clamp(fraction, 0f, 1f) : 0f;
        var height = bar.SizeDelta.Y;
        fill.Active = f > 0f;
        // The fill is at least as wide as it is high, so its rounded ends keep their shape. On a
        // 200 by 20 bar, 0.5 gives 100, but 0.05 gives 10 and is raised to 20.
        fill.SizeDelta = new Vector2(MathF.Max(height, bar.SizeDelta.X * f), height);
    }
}
