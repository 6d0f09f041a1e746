using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Tweens;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Shell;

/// <summary>
/// The one visual language of the screens: colour roles taken from the art's palette, the type
/// scale, spacing, radii, shadows and motion. Screens name a role, never a colour.
/// </summary>
public static class UITheme
{
    // Colour roles.
    public static readonly Rgba Background = Palette.Background;
    public static readonly Rgba BackgroundDeep = Palette.BackgroundDeep;
    public static readonly Rgba Surface = Palette.Panel;
    public static readonly Rgba SurfaceRaised = Palette.PanelLight;
    public static readonly Rgba SurfaceSunk = Palette.Board;
    public static readonly Rgba Edge = Palette.PanelEdge;
    public static readonly Rgba Text = Palette.Text;
    public static readonly Rgba TextMuted = Palette.TextMuted;
    public static readonly Rgba TextOnBright = Palette.TextDark;

    /// <summary>The primary action: one per screen, large.</summary>
    public static readonly Rgba Accent = Palette.Darken(Palette.ButtonGreen, 0.18f);
    public static readonly Rgba Success = Palette.ButtonGreen;
    public static readonly Rgba Warning = Palette.ButtonOrange;
    public static readonly Rgba Danger = Palette.ButtonRed;
    public static readonly Rgba Coin = Palette.Gold;
    public static readonly Rgba Hint = Palette.ButtonBlue;
    public static readonly Rgba Neutral = Palette.ButtonGrey;
    public static readonly Rgba Shadow = Palette.Shadow;

    /// <summary>Backdrop behind a pop-up, at full fade.</summary>
    /// <summary>The keyboard focus ring: light on every surface, apart from every button colour.</summary>
    public static readonly Rgba Focus = Palette.Text;

    public static readonly Rgba Scrim = Palette.BackgroundDeep.WithAlpha(0.72f);

    /// <summary>The colour of each mode, by play mode 1, 2, 3 (index 0 unused).</summary>
    public static readonly IReadOnlyList<Rgba> ModeColors =
        [Palette.ButtonGrey, Palette.PipeLineColors[4], Palette.Water, Palette.PipeLineColors[6]];

    // Type scale (canvas units).
    public const float TitleSize = 76f;
    public const float HeadingSize = 44f;
    public const float BodySize = 34f;
    public const float LabelSize = 28f;
    public const float CaptionSize = 22f;

    // Spacing and sizes.
    public const float SpaceS = 12f;
    public const float SpaceM = 24f;
    public const float SpaceL = 40f;
    public const float ColumnWidth = 640f;
    public const float TopBarHeight = 120f;
    public const float BannerSpace = 100f;
    public const float MinTouch = 88f;

    // Corner radii.
    public const float RadiusCard = 28f;
    public const float RadiusPanel = 40f;
    public const float RadiusTile = 24f;
    public const float RadiusPill = 30f;

    /// <summary>How far a shadow falls below its surface.</summary>
    public const float ShadowDrop = 8f;

    // Motion.
    public const float BackdropFade = 0.2f;
    public const float PopupOpen = 0.25f;
    public const float PopupClose = 0.15f;
    public const float PopupStartScale = 0.85f;

    /// <summary>A pop-up takes no answer until it has opened and this long has passed since it appeared.</summary>
    public const float PopupGrace = 0.4f;
    public const Ease PopupOpenEase = Ease.OutBack;
    public const Ease PopupCloseEase = Ease.InQuad;
    public const float ScreenIn = 0.28f;
    public const float ScreenOut = 0.18f;
    public const float ScreenSlide = 56f;
    public const Ease ScreenInEase = Ease.OutCubic;
    public const Ease ScreenOutEase = Ease.InQuad;
    public const float PressedScale = 0.95f;
    public const float PressedDarken = 0.22f;
    public const float PressTime = 0.06f;
    public const float CountUp = 0.6f;
    public const Ease CountUpEase = Ease.OutCubic;
    public const float Pulse = 0.9f;
    public const float PulseScale = 1.07f;

    /// <summary>A colour pressed under the finger.</summary>
    public static Rgba Pressed(Rgba color) => Palette.Darken(color, PressedDarken);

    public static Rgba Dim(Rgba color, float amount) => Palette.Darken(color, amount);

    public static Rgba Light(Rgba color, float amount) => Palette.Lighten(color, amount);
}
