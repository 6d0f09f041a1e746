/*
 * Builds a pop-up that displays a coin amount and offers to double it through a rewarded video.
 * SetGift records and displays the amount but pays nothing itself; the only payment made here is
 * the second half, inside the callback DoubleReward hands to ShowVideoToPay. That callback reads
 * mCoins when it runs, so SetGift has to come first. The _doubled flag ties the button, the
 * callback and the payment together.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// Shows coins just put in the wallet. A rewarded video doubles them once: the second half is
/// paid the moment the video earns it, even if this notice has gone meanwhile.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipGetGift : UIFloatDialog
{
    private readonly UIControl _control;
    private bool _doubled;

    public UITipGetGift(UIControl control)
        : base(nameof(UITipGetGift))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "You got a gift!", new Vector2(600f, 720f));
        mGiftAnimation = UIKit.Icon(panel, resources, "Gift", UISprites.Gift, 200f, new Vector2(0f, 148f));
        UIKit.Icon(panel, resources, "Coin", UISprites.Coin, 64f, new Vector2(-70f, -12f));
        mCoinsText = UIKit.Text(panel, "Coins", string.Empty, UITheme.TitleSize - 12f, UITheme.Coin, new Vector2(40f, -12f), new Vector2(200f, 84f));
        mDoubleRewardButton = UIKit.Button(panel, resources, "DoubleReward", "Double it", UITheme.Warning, new Vector2(320f, UITheme.MinTouch), new Vector2(0f, -132f), UISprites.Play);
        mDoubleRewardButton.Clicked += DoubleReward;
        OkButton = UIKit.Button(panel, resources, "OK", "OK", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -250f));
        OkButton.Clicked += OKBtn;
    }

    public TextView mCoinsText { get; }

    public ImageView mGiftAnimation { get; }

    public UIButton mDoubleRewardButton { get; }

    public UIButton OkButton { get; }

    public int mCoins { get; private set; }

    public void SetGift(int coins)
    {
        mCoins = coins;
        mCoinsText.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public override void AfterShow()
    {
        // Ends any running tween first, so that two of them never drive the scale at once; the
        // picture then grows from 0.6, passes 1 slightly and settles there.
        mGiftAnimation.KillTweens();
        mGiftAnimation.Scale = new Vector2(0.6f);
        mGiftAnimation.ScaleTo(1f, 0.45f, Ease.OutBack);
    }

    public void DoubleReward()
    {
        if (_doubled || !AcceptsInput)
        {
            return;
        }

        _control.ShowVideoToPay(() =>
        {
            // The flag is set only in this callback, so several videos can be requested before one
            // pays. Checking it again here lets just the first pay.
            if (_doubled)
            {
                return;
            }

            _doubled = true;
            _control.User.AddUserCoins(mCoins);
            _control.UpdateElementState();
            // The coins are credited before this check, and only the views depend on it. With
            // mCoins at 20, the wallet gains 20 and the text reads 40.
            if (!IsDestroyed)
            {
                mCoinsText.Text = (2 * mCoins).ToString(CultureInfo.InvariantCulture);
                mDoubleRewardButton.Active = false;
            }
        });
    }

    public void OKBtn()
    {
        if (AcceptsInput)
        {
            Close(true);
        }
    }
}
