/*
 * Shows the support address as text and offers it for copying, as the fallback UIOption.Contact
 * asks for when OpenUrl returns false. The constructor builds the card through TipPanel.Build,
 * which also registers the opening animations, and wires both buttons. Copying changes the copy
 * button's wording and leaves the dialog open; Close goes straight to DoClose.
 */
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// The support address, shown when no mail program opened for "Contact us", so the player can
/// still write: the address to read, and a button that puts it on the clipboard.
/// </summary>
public sealed class UITipContact : UIFloatDialog
{
    public const string CopiedLabel = "Copied";

    private readonly UIControl _control;
    private readonly TextView _copyLabel;

    public UITipContact(UIControl control)
        : base(nameof(UITipContact))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Contact us", new Vector2(600f, 600f));
        var message = UIKit.Text(panel, "Message", "No mail program could be opened. Write to us at:", UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, 128f), new Vector2(520f, 96f));
        message.Wrap = true;
        var pill = panel.Add(new Panel("AddressPill") { Color = UITheme.SurfaceSunk, CornerRadius = UITheme.RadiusPill, SizeDelta = new Vector2(520f, 76f), AnchoredPosition = new Vector2(0f, 22f), RaycastTarget = false });
        Address = UIKit.Text(pill, "Address", UIOption.SupportAddress, UITheme.BodySize, UITheme.Text, Vector2.Zero, new Vector2(490f, 56f));
        Address.BestFit = true;
        Address.MinFontSize = 18f;
        CopyButton = UIKit.Button(panel, resources, "Copy", "Copy address", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -104f));
        CopyButton.Clicked += CopyAddress;
        // Keeps the button's inner text so CopyAddress can reword it. The lookup depends on
        // UIKit.Button naming that child "Label" and making it a TextView; the cast throws for
        // another view type.
        _copyLabel = (TextView)CopyButton.Find("Label")!;
        CloseButton = UIKit.Button(panel, resources, "Close", "Close", UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, -222f));
        CloseButton.Clicked += DoClose;
    }

    public TextView Address { get; }

    public UIButton CopyButton { get; }

    public UIButton CloseButton { get; }

    public void CopyAddress()
    {
        if (AcceptsInput)
        {
            // Copies the constant, not the displayed text. The label then stays "Copied", as
            // nothing in this dialog sets it back.
            _control.Runtime.Device.CopyToClipboard(UIOption.SupportAddress);
            _copyLabel.Text = CopiedLabel;
        }
    }
}
