/*
 * Builds a wallet display, three offer rows, a video button and a close button. A buy button leads
 * through its handler to Buy, which looks up the offer by index and asks the controller for a
 * confirmation, passing the purchase as a callback. Nothing is spent or granted in this class. The
 * wallet text is bound to the user's coins, so it follows a purchase or a reward without being
 * told by the handlers.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// Hints for coins: three offers, each confirmed before it is paid, and a video for free coins.
/// The shop stays open under the confirmation, so several purchases follow one another.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipShop : UIFloatDialog
{
    /// <summary>(hints, price in coins) of the three offers.</summary>
    public static readonly IReadOnlyList<(int Hints, int Price)> Offers = [(1, 25), (10, 200), (50, 1000)];

    private readonly UIControl _control;
    /// <summary>
    /// Shares its index with Offers. The constructor loops over Offers but wires exactly three
    /// handlers, so adding an offer means enlarging this array and adding a handler too.
    /// </summary>
    private readonly UIButton[] _buy = new UIButton[3];

    public UITipShop(UIControl control)
        : base(nameof(UITipShop))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Shop", new Vector2(600f, 900f));
        var wallet = panel.Add(new Panel("Wallet") { Color = UITheme.SurfaceSunk, CornerRadius = 28f, SizeDelta = new Vector2(260f, 56f), AnchoredPosition = new Vector2(0f, 296f), RaycastTarget = false });
        UIKit.Icon(wallet, resources, "Coin", UISprites.Coin, 40f, new Vector2(-90f, 0f));
        mCoin = wallet.Add(new CountingText("Coins") { FontSize = UITheme.BodySize, Color = UITheme.Coin, SizeDelta = new Vector2(160f, 44f), AnchoredPosition = new Vector2(20f, 0f) });
        // The first value is set without counting, so the wallet opens at the real balance instead
        // of running up from 0.
        mCoin.SetValue(control.User.Coins.Value, count: false);
        // Later changes use the default count, so the number runs from what is shown to the new
        // balance.
        mCoin.BindTo(control.User.Coins, coins => mCoin.SetValue(coins));
        for (var i = 0; i < Offers.Count; i++)
        {
            var (hints, price) = Offers[i];
            // Rows step down by 136 from 170, to 34 and then -102. Cards 116 high therefore leave
            // gaps of 20.
            var y = 170f - (i * 136f);
            var row = UIKit.Card(panel, "Offer" + hints, new Vector2(520f, 116f), new Vector2(0f, y), UITheme.Surface, UITheme.RadiusCard);
            UIKit.Icon(row, resources, "Hint", UISprites.Hint, 64f, new Vector2(-206f, 0f));
            var label = hints == 1 ? "1 hint" : hints.ToString(CultureInfo.InvariantCulture) + " hints";
            UIKit.Text(row, "Label", label, UITheme.BodySize, UITheme.Text, new Vector2(-76f, 0f), new Vector2(180f, 48f), TextAlign.Left);
            _buy[i] = UIKit.Button(row, resources, "Buy", price.ToString(CultureInfo.InvariantCulture), UITheme.Accent, new Vector2(200f, UITheme.MinTouch), new Vector2(140f, 0f), UISprites.Coin);
        }

        _buy[0].Clicked += BugHint1;
        _buy[1].Clicked += BugHint10;
        _buy[2].Clicked += BugHint50;
        VideoButton = UIKit.Button(panel, resources, "WatchAds", "Free coins", UITheme.Warning, new Vector2(400f, 96f), new Vector2(0f, -236f), UISprites.Play);
        VideoButton.Clicked += WatchAds;
        CloseButton = UIKit.Button(panel, resources, "Close", "Close", UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, -356f));
        CloseButton.Clicked += DoClose;
    }

    public CountingText mCoin { get; }

    public IReadOnlyList<UIButton> BuyButtons => _buy;

    public UIButton VideoButton { get; }

    public UIButton CloseButton { get; }

    /// <summary>Enter closes the shop: every buy button is in the accent colour, and none is bought by a stray key.</summary>
    public override Selectable? MainButton => CloseButton;

    public void BugHint1() => Buy(0);

    public void BugHint10() => Buy(1);

    public void BugHint50() => Buy(2);

    public void WatchAds()
    {
        // The shop is not closed first, so the video offer starts while it is still open.
        if (AcceptsInput)
        {
            _control.WatchVideoOffer();
        }
    }

    private void Buy(int offer)
    {
        if (!AcceptsInput)
        {
            return;
        }

        // Hints and price are read together from one entry and captured by the callback, so the
        // price shown for confirmation is the one passed to BuyHints. Offer 1, for example, asks
        // for 200 coins and buys 10 hints.
        var (hints, price) = Offers[offer];
        _control.ShowPayConfirm(price, () => _control.BuyHints(hints, price));
    }
}
