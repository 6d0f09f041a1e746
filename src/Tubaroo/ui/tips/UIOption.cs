using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// The options of the home: sound, music, drag and colour-symbol switches (each saved at once),
/// the guide and the contact link.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIOption : UIFloatDialog
{
    public const string SupportAddress = "support@tubaroo.games";

    private readonly UIControl _control;

    public UIOption(UIControl control)
        : base(nameof(UIOption))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Options", new Vector2(600f, 980f));
        var settings = control.Game.Data.Settings;
        ToggleSound = new UISwitch("ToggleSound", panel, "Sound", new Vector2(0f, 300f));
        ToggleSound.Set(settings.GetGameSound());
        ToggleSound.ValueChanged += control.Game.Speaker.SetGameSound;
        ToggleMusic = new UISwitch("ToggleMusic", panel, "Music", new Vector2(0f, 200f));
        ToggleMusic.Set(settings.GetGameMusic());
        ToggleMusic.ValueChanged += control.ControlGameMusic;
        ToggleDrag = new UISwitch("ToggleDrag", panel, "Drag ahead", new Vector2(0f, 100f));
        ToggleDrag.Set(settings.GetDragForward());
        ToggleDrag.ValueChanged += settings.SetDragForward;
        ToggleSymbols = new UISwitch("ToggleSymbols", panel, "Colour symbols", new Vector2(0f, 0f));
        ToggleSymbols.Set(settings.ColourSymbols.Value);
        ToggleSymbols.ValueChanged += settings.SetColourSymbols;
        HowToPlayButton = UIKit.Button(panel, resources, "HowToPlay", "How to play", UITheme.Hint, new Vector2(400f, UITheme.MinTouch), new Vector2(0f, -120f));
        HowToPlayButton.Clicked += HowToPlay;
        ContactButton = UIKit.Button(panel, resources, "Contact", "Contact us", UITheme.SurfaceSunk, new Vector2(400f, UITheme.MinTouch), new Vector2(0f, -232f));
        ContactButton.Clicked += Contact;
        mGDPRBtn = UIKit.Button(panel, resources, "GDPR", "Privacy", UITheme.SurfaceSunk, new Vector2(400f, UITheme.MinTouch), new Vector2(0f, -344f));
        mGDPRBtn.Active = false;
        CloseButton = UIKit.Button(panel, resources, "Close", "Done", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -380f));
        CloseButton.Clicked += DoClose;
    }

    public UISwitch ToggleSound { get; }

    public UISwitch ToggleMusic { get; }

    public UISwitch ToggleDrag { get; }

    /// <summary>A symbol on every colour of the boards, for players who tell colours apart poorly.</summary>
    public UISwitch ToggleSymbols { get; }

    public UIButton mGDPRBtn { get; }

    public UIButton HowToPlayButton { get; }

    public UIButton ContactButton { get; }

    public UIButton CloseButton { get; }

    /// <summary>The support mail link: address, subject and an empty body, each escaped for a URL with spaces as "%20".</summary>
    public static string ContactLink() =>
        "mailto:" + SupportAddress + "?subject=" + MyEscapeURL("Tubaroo") + "&body=" + MyEscapeURL(string.Empty);

    /// <summary>
    /// EscapeDataString writes a space as %20 and a literal plus as %2B, so "a b+c" becomes
    /// "a%20b%2Bc".
    /// </summary>
    public static string MyEscapeURL(string text) => Uri.EscapeDataString(text).Replace("+", "%20", StringComparison.Ordinal);

    public void HowToPlay()
    {
        if (AcceptsInput)
        {
            _control.ShowGuide(0);
        }
    }

    /// <summary>The mail program with the support link; where none opens, the address in a dialog of its own.</summary>
    public void Contact()
    {
        if (AcceptsInput && !_control.Runtime.Device.OpenUrl(ContactLink()))
        {
            _control.ShowContact();
        }
    }
}
