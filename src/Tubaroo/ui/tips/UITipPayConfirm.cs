/*
 * Shows a price and holds a purchase action until the player pays or cancels. SetData supplies
 * both before the dialog is shown. PayConfirm only checks the balance, sets _confirmed and closes;
 * AfterClose then runs the action, or drops it if the dialog closed without confirmation. No coins
 * are deducted here: the action has to do that.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// Asks before coins are spent. With too few coins it says so over itself and stays open. Pay
/// runs the purchase once, after this dialog has closed; its slot holds one action, so however
/// often Pay is pressed nothing is bought twice.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipPayConfirm : UIFloatDialog
{
    private readonly UIControl _control;
    private Action? _confirm;
    private bool _confirmed;

    public UITipPayConfirm(UIControl control)
        : base(nameof(UITipPayConfirm))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Confirm purchase", new Vector2(600f, 560f));
        UIKit.Text(panel, "Ask", "Spend your coins?", UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, 120f), new Vector2(520f, 48f));
        UIKit.Icon(panel, resources, "Coin", UISprites.Coin, 72f, new Vector2(-70f, 30f));
        mPriceText = UIKit.Text(panel, "Price", string.Empty, UITheme.TitleSize - 16f, UITheme.Coin, new Vector2(40f, 30f), new Vector2(220f, 80f));
        PayButton = UIKit.Button(panel, resources, "Pay", "Pay", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -96f));
        PayButton.Clicked += PayConfirm;
        CancelButton = UIKit.Button(panel, resources, "Cancel", "Cancel", UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, -212f));
        CancelButton.Clicked += DoClose;
    }

    public Engine.Views.TextView mPriceText { get; }

    public int mPrice { get; private set; }

    public UIButton PayButton { get; }

    public UIButton CancelButton { get; }

    public void SetData(int price, Action confirmCallback)
    {
        mPrice = price;
        mPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        _confirm = confirmCallback;
    }

    public void PayConfirm()
    {
        // A press is also ignored while a child dialog is open over this one, so the notice about
        // missing coins is not raised twice.
        if (!AcceptsInput || floatSonDialog.Count > 0)
        {
            return;
        }

        // A balance equal to the price is enough: with a price of 200, 200 coins pass and 199
        // bring up the notice.
        if (_control.User.GetUserData().coins < mPrice)
        {
            _control.ShowNoStars();
            return;
        }

        _confirmed = true;
        Close(true);
    }

    public override void AfterClose()
    {
        // The slot is emptied before the action is invoked, so if the action leads back here, or
        // AfterClose runs again, it finds null and buys nothing more.
        var confirm = _confirm;
        _confirm = null;
        if (_confirmed)
        {
            confirm?.Invoke();
        }
    }
}
