/*
 * Draws one pack as a tappable card and routes taps by the pack's state. The constructor builds
 * all four right-hand looks with none switched on; UpdateData then stores the pack and computes
 * its stars, and UpdateState turns the stored state into one visible look. These two calls must
 * come in that order, linked by the mCanUpdate flag. OnClick reads the pack's state directly and
 * sends the tap to the open callback, the buy callback or a refusing shake.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Data;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Menus;

/// <summary>
/// A pack card of a mode menu: name, size text, star bar, and one of the open, locked, on-sale
/// and completed looks. A tap opens the pack only when its stored state is open.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class UIMenuItem : UIItem
{
    public const float Width = UITheme.ColumnWidth;
    public const float Height = 150f;

    private readonly PipeMode _mode;
    private readonly UIButton _card;
    private readonly TextView _name;
    private readonly TextView _size;
    private readonly TextView _number;
    private readonly TextView _starText;
    private readonly Panel _bar;
    private Action<UIMenuItem>? _onClick;
    private Action<UIMenuItem>? _onBuy;

    public UIMenuItem(string name, PipeMode mode, ResourceStore resources)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(mode);
        _mode = mode;
        SizeDelta = new Vector2(Width, Height);
        mContent = Add(new View("Content") { SizeDelta = new Vector2(Width, Height) });
        // Shadow, badge and state views switch RaycastTarget off, so that a touch on them reaches
        // the card button instead of being caught by decoration.
        mContent.Add(new Panel("Shadow") { Color = UITheme.Shadow, CornerRadius = UITheme.RadiusCard, SizeDelta = new Vector2(Width, Height), AnchoredPosition = new Vector2(0f, -UITheme.ShadowDrop), RaycastTarget = false });
        _card = mContent.Add(new UIButton("Card", UITheme.Surface) { CornerRadius = UITheme.RadiusCard, SizeDelta = new Vector2(Width, Height) });
        _card.Clicked += OnClick;
        var color = UITheme.ModeColors[mode.PlayMode];

        var badge = _card.Add(new CircleView("NumberBack") { Color = UITheme.SurfaceSunk, SizeDelta = new Vector2(84f), AnchoredPosition = new Vector2((-Width * 0.5f) + 70f, 0f), RaycastTarget = false });
        _number = UIKit.Text(badge, "Number", string.Empty, UITheme.HeadingSize, color, Vector2.Zero, new Vector2(70f, 56f));
        // Left edge of the text column. Positions are centres, so each element adds half its own
        // width: the 340-wide texts sit at Left + 170 and the 240-wide bar at Left + 120. Changing
        // a width means moving its centre too.
        const float Left = (-Width * 0.5f) + 130f;
        _name = UIKit.Text(_card, "Name", string.Empty, UITheme.BodySize + 4f, UITheme.Text, new Vector2(Left + 170f, 36f), new Vector2(340f, 48f), TextAlign.Left);
        _size = UIKit.Text(_card, "Size", string.Empty, UITheme.CaptionSize, UITheme.TextMuted, new Vector2(Left + 170f, 2f), new Vector2(340f, 30f), TextAlign.Left);
        _bar = UIKit.Bar(_card, "StarBar", new Vector2(240f, 18f), new Vector2(Left + 120f, -38f), UITheme.Coin);
        UIKit.Icon(_card, resources, "StarIcon", UISprites.StarFull, 34f, new Vector2(Left + 268f, -38f));
        _starText = UIKit.Text(_card, "StarText", string.Empty, UITheme.LabelSize, UITheme.Text, new Vector2(Left + 346f, -38f), new Vector2(120f, 36f), TextAlign.Left);

        // The open, complete, lock and pay views share this spot and overlap, which works because
        // SetLooks is given at most one true flag. The wider pay panel is shifted left by 30 to
        // stay inside the card's edge.
        var right = new Vector2((Width * 0.5f) - 78f, 0f);
        mOpen = _card.Add(new CircleView("Open") { Color = color, SizeDelta = new Vector2(80f), AnchoredPosition = right, RaycastTarget = false });
        UIKit.Icon(mOpen, resources, "Play", UISprites.Play, 46f, new Vector2(3f, 0f));
        mComplete = _card.Add(new CircleView("Complete") { Color = UITheme.Success, SizeDelta = new Vector2(80f), AnchoredPosition = right, RaycastTarget = false });
        UIKit.Icon(mComplete, resources, "Check", UISprites.Check, 50f, Vector2.Zero);
        mLock = _card.Add(new CircleView("Lock") { Color = UITheme.SurfaceSunk, SizeDelta = new Vector2(80f), AnchoredPosition = right, RaycastTarget = false });
        UIKit.Icon(mLock, resources, "LockIcon", UISprites.Lock, 48f, Vector2.Zero, UITheme.TextMuted);
        mPay = _card.Add(new Panel("Pay") { Color = UITheme.SurfaceSunk, CornerRadius = 28f, SizeDelta = new Vector2(150f, 56f), AnchoredPosition = right + new Vector2(-30f, 0f), RaycastTarget = false });
        UIKit.Icon(mPay, resources, "Coin", UISprites.Coin, 40f, new Vector2(-46f, 0f));
        mPayPriceText = UIKit.Text(mPay, "Price", string.Empty, UITheme.LabelSize + 2f, UITheme.Coin, new Vector2(20f, 0f), new Vector2(90f, 40f));
        // The badge's first child is cast to TextView just below to recolour it, so this depends
        // on UIKit.Badge putting its label first.
        mLastTip = UIKit.Badge(_card, "LastTip", "LAST", UITheme.Coin, new Vector2((-Width * 0.5f) + 70f, (Height * 0.5f) - 2f), 30f);
        ((TextView)mLastTip.GetChild(0)).Color = UITheme.TextOnBright;
        SetLooks(false, false, false, false);
    }

    public View mOpen { get; }

    public View mLock { get; }

    public View mPay { get; }

    public View mComplete { get; }

    public View mLastTip { get; }

    public TextView mPayPriceText { get; }

    public TextView TitleText => _name;

    public TextView mStarProgressText => _starText;

    public Panel mStarProgressImage => _bar;

    /// <summary>
    /// Holds the caller's own object, not a copy. A later change of its mode_state affects the next
    /// tap at once, while the drawn look waits for UpdateData and UpdateState.
    /// </summary>
    public DataGameMode? mDataGameMode { get; private set; }

    public int mCompleteStars { get; private set; }

    public int mAllStars { get; private set; }

    /// <summary>
    /// Set by UpdateData and cleared once UpdateState has drawn the look, so repeated show calls
    /// don't redo the work.
    /// </summary>
    public bool mCanUpdate { get; private set; }

    /// <summary>The card a tap lands on.</summary>
    public UIButton Card => _card;

    public void SetClickCallback(Action<UIMenuItem> callback) => _onClick = callback;

    public void SetBuyCallback(Action<UIMenuItem> callback) => _onBuy = callback;

    /// <summary>The on-sale look's action: the purchase, confirmed first.</summary>
    public void BuyGameMode() => _onBuy?.Invoke(this);

    public void UpdateData(DataGameMode dataGameMode, bool lastTip, string packName, string packSize, int price)
    {
        ArgumentNullException.ThrowIfNull(dataGameMode);
        mDataGameMode = dataGameMode;
        _name.Text = packName;
        _size.Text = _mode.ShowsSizeTexts ? packSize : string.Empty;
        _size.Active = _mode.ShowsSizeTexts;
        // Without a size line beneath it, the name moves down from 36 to 22 to sit closer to the
        // card's middle.
        _name.AnchoredPosition = _name.AnchoredPosition with { Y = _mode.ShowsSizeTexts ? 36f : 22f };
        // Pack ids count from zero and the badge from one: id 0 shows "1".
        _number.Text = (dataGameMode.mode_id + 1).ToString(CultureInfo.InvariantCulture);
        var earned = 0;
        foreach (var level in dataGameMode.mode_levels)
        {
            // Stars stored on a level that isn't finished are left out of the total.
            if (level.level_state == (int)Define.LevelState.isFinish)
            {
                earned += level.level_star;
            }
        }

        var possible = dataGameMode.mode_levels.Count * _mode.FullStars;
        _starText.Text = string.Create(CultureInfo.InvariantCulture, $"{earned}/{possible}");
        // An empty pack gets an empty bar, avoiding 0/0, which would give NaN. Otherwise the fill
        // is the share earned: 30 of 120 stars fills a quarter.
        UIKit.SetBarFill(_bar, possible == 0 ? 0f : (float)earned / possible);
        mPayPriceText.Text = price.ToString(CultureInfo.InvariantCulture);
        mCompleteStars = earned;
        mAllStars = possible;
        mLastTip.Active = lastTip;
        mCanUpdate = true;
    }

    public override void UpdateState(bool show)
    {
        mContent.Active = show;
        // Visibility has already been applied above. A card hidden with fresh data keeps its flag
        // set, so the look is drawn when it is next shown.
        if (!show || !mCanUpdate || mDataGameMode is null)
        {
            return;
        }

        switch (mDataGameMode.mode_state)
        {
            case PackState.OnSale:
                SetLooks(false, false, true, false);
                break;
            case PackState.Open:
                // Complete means every possible star is earned; finishing all levels with fewer
                // stars still shows the play look.
                var complete = mCompleteStars == mAllStars;
                SetLooks(!complete, false, false, complete);
                break;
            case PackState.Locked:
                SetLooks(false, true, false, false);
                break;
        }

        var open = mDataGameMode.mode_state == PackState.Open;
        _card.Color = open ? UITheme.Surface : UITheme.Dim(UITheme.Surface, 0.25f);
        mCanUpdate = false;
    }

    public void ShowScaleAnimation(float delay)
    {
        // Stops a tween still running from an earlier opening or closing, which would otherwise
        // fight this one over the scale.
        mContent.KillTweens();
        mContent.Scale = Vector2.Zero;
        mContent.ScaleTo(1f, 0.4f, Ease.OutBack).SetDelay(delay);
    }

    public void CloseScaleAnimation(float delay)
    {
        mContent.KillTweens();
        // Starts from the current scale, so a card closed halfway through its opening shrinks from
        // where it is without a jump.
        mContent.ScaleTo(0f, 0.4f, Ease.InBack).SetDelay(delay);
    }

    /// <summary>Goes on to the pack only when the stored state says it is open; an on-sale pack offers its purchase, a locked one answers with a shake.</summary>
    public void OnClick()
    {
        if (mDataGameMode is null || _onClick is null)
        {
            return;
        }

        // An on-sale pack without a buy callback falls through to the next check and is refused
        // like a locked one.
        if (mDataGameMode.mode_state == PackState.OnSale && _onBuy is not null)
        {
            BuyGameMode();
            return;
        }

        if (mDataGameMode.mode_state != PackState.Open)
        {
            Refuse();
            return;
        }

        _onClick(this);
    }

    /// <summary>Nothing to do: packs are opened by buying them or by progress, never here.</summary>
    public void UnlockGameMode()
    {
    }

    private void Refuse()
    {
        _card.KillTweens();
        // A shake cut short by another tap can leave the card off centre, so it is put back before
        // the new one starts.
        _card.Scale = Vector2.One;
        _card.AnchoredPosition = Vector2.Zero;
        // An even number of yoyo passes ends where it began: 0, 10, 0, 10, 0 in 0.2 s altogether.
        _card.MoveTo(new Vector2(10f, 0f), 0.05f, Ease.InOutSine).SetLoops(4, LoopType.Yoyo);
    }

    private void SetLooks(bool open, bool locked, bool pay, bool complete)
    {
        mOpen.Active = open;
        mLock.Active = locked;
        mPay.Active = pay;
        mComplete.Active = complete;
    }
}
