/*
 * Lays out one mode's tile in its constructor and exposes the parts that change later. UIHome
 * creates three of them, handles their clicks, and on each show fills the two counters and
 * switches the markers in ShowFigures. The tile itself reads no progress.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Home;

/// <summary>One mode's tile on the home: its picture, name, star and full-pack figures, and the last-played marker.</summary>
public sealed class HomeModeTile : UIButton
{
    public const float Width = UITheme.ColumnWidth;
    /// <summary>
    /// UIHome places tiles 222 apart, so this leaves a gap of 26; a height above 222 would make
    /// neighbours overlap.
    /// </summary>
    public const float Height = 196f;

    public HomeModeTile(PipeMode mode, ResourceStore resources, Vector2 position)
        : base("Mode" + mode.Name, UITheme.Surface)
    {
        ArgumentNullException.ThrowIfNull(mode);
        Mode = mode;
        CornerRadius = UITheme.RadiusCard;
        SizeDelta = new Vector2(Width, Height);
        AnchoredPosition = position;
        // Indexed by PlayMode, which counts from 1 on the home.
        var color = UITheme.ModeColors[mode.PlayMode];

        // Offsets run from the tile's centre, so -Width / 2 is its left edge. The stripe covers 14
        // to 26 from that edge and the picture 48 to 188. Decorations turn RaycastTarget off to
        // leave taps to the tile.
        Add(new Panel("Stripe")
        {
            Color = color,
            CornerRadius = 6f,
            SizeDelta = new Vector2(12f, Height - 56f),
            AnchoredPosition = new Vector2((-Width * 0.5f) + 20f, 0f),
            RaycastTarget = false,
        });
        var art = Add(new Panel("Art")
        {
            Color = UITheme.SurfaceSunk,
            CornerRadius = UITheme.RadiusTile,
            SizeDelta = new Vector2(140f),
            AnchoredPosition = new Vector2((-Width * 0.5f) + 118f, 0f),
            RaycastTarget = false,
        });
        ModeArt.Draw(art, mode, resources);

        // Left edge of the text column, 22 past the picture. Positions are centres, so a
        // left-aligned text adds half its width: the 320-wide name sits at TextLeft + 160.
        const float TextLeft = (-Width * 0.5f) + 210f;
        UIKit.Text(this, "Name", mode.Name, UITheme.HeadingSize + 4f, UITheme.Text, new Vector2(TextLeft + 160f, 40f), new Vector2(320f, 60f), TextAlign.Left);
        UIKit.Icon(this, resources, "StarIcon", UISprites.StarFull, 40f, new Vector2(TextLeft + 20f, -24f));
        ProgressText = Add(new CountingText("Progress")
        {
            FontSize = UITheme.BodySize,
            Color = UITheme.Text,
            Alignment = TextAlign.Left,
            SizeDelta = new Vector2(150f, 44f),
            AnchoredPosition = new Vector2(TextLeft + 119f, -24f),
        });
        // The figures row is tightly packed: progress ends at TextLeft + 194, the ring covers 198
        // to 230, and the medal text starts at 238.
        Add(new RingView("MedalIcon")
        {
            Color = UITheme.Coin,
            Thickness = 7f,
            SizeDelta = new Vector2(32f),
            StartDegrees = 0f,
            EndDegrees = 360f,
            AnchoredPosition = new Vector2(TextLeft + 214f, -24f),
            RaycastTarget = false,
        });
        MedalText = Add(new CountingText("Medals")
        {
            FontSize = UITheme.LabelSize + 2f,
            Color = UITheme.TextMuted,
            Alignment = TextAlign.Left,
            SizeDelta = new Vector2(84f, 44f),
            AnchoredPosition = new Vector2(TextLeft + 280f, -24f),
        });

        var go = Add(new CircleView("Go") { Color = color, SizeDelta = new Vector2(80f), AnchoredPosition = new Vector2((Width * 0.5f) - 62f, 0f), RaycastTarget = false });
        UIKit.Icon(go, resources, "Play", UISprites.Play, 46f, new Vector2(4f, 0f));

        // The cast below needs the badge's first child to be its text view; another child order
        // would make it throw.
        LastTip = UIKit.Badge(this, "LastTip", "LAST PLAYED", UITheme.Coin, new Vector2((Width * 0.5f) - 120f, (Height * 0.5f) - 4f), 36f);
        ((TextView)LastTip.GetChild(0)).Color = UITheme.TextOnBright;
        // Starts hidden, as does New, and ShowFigures hides both again on each show.
        Lock = Add(new View("Lock") { Active = false });
        New = UIKit.Badge(this, "New", "NEW", UITheme.Danger, new Vector2((-Width * 0.5f) + 60f, (Height * 0.5f) - 4f), 36f);
        New.Active = false;
    }

    public PipeMode Mode { get; }

    /// <summary>
    /// Stars won out of the mode's total, set by ShowFigures.
    /// </summary>
    public CountingText ProgressText { get; }

    /// <summary>
    /// The home also adds up these pairs over the three modes for its medal row.
    /// </summary>
    public CountingText MedalText { get; }

    public Panel LastTip { get; }

    public View Lock { get; }

    public Panel New { get; }
}
