/*
 * Draws one day of the login cycle as three stacked looks of the same size, of which SetState
 * shows exactly one. The constructor builds all three once, and later state changes only switch
 * views and texts. The coin and its amount belong to the item itself, so they stay visible
 * whichever look is on.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>One day of the login cycle: to come, today's reward, or collected.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UILoginDayItem : View
{
    public static readonly Vector2 DaySize = new(150f, 190f);

    private readonly TextView _reward;

    public UILoginDayItem(string name, ResourceStore resources, Vector2 position)
        : base(name)
    {
        SizeDelta = DaySize;
        AnchoredPosition = position;
        (mCommon, mCommonId) = Look("Common", UITheme.Surface, UITheme.TextMuted);
        (mGet, mGetId) = Look("Get", UITheme.Accent, UITheme.Text);
        (mGot, mGotId) = Look("Got", UITheme.SurfaceSunk, UITheme.TextMuted);
        UIKit.Icon(mGot, resources, "Check", UISprites.Check, 56f, new Vector2(0f, 6f), UITheme.Success);
        UIKit.Icon(mGet, resources, "Gift", UISprites.Gift, 64f, new Vector2(0f, 8f));
        UIKit.Icon(mCommon, resources, "Gift", UISprites.Gift, 56f, new Vector2(0f, 8f), UITheme.Text.WithAlpha(0.35f));
        // Added after the looks and to the item rather than to one of them, so switching looks
        // leaves the coin in place.
        UIKit.Icon(this, resources, "Coin", UISprites.Coin, 40f, new Vector2(-30f, -58f));
        _reward = UIKit.Text(this, "Reward", string.Empty, UITheme.LabelSize, UITheme.Coin, new Vector2(22f, -58f), new Vector2(80f, 36f));
    }

    public View mCommon { get; }

    public TextView mCommonId { get; }

    public View mGet { get; }

    public TextView mGetId { get; }

    public View mGot { get; }

    public TextView mGotId { get; }

    public TextView mRewardCount => _reward;

    public int mState { get; private set; }

    /// <summary>
    /// The id is the day number as shown, starting at 1. All three labels get it, so whichever look
    /// is active carries the right day.
    /// </summary>
    public void SetState(int id, int state, int reward)
    {
        var text = "Day " + id.ToString(CultureInfo.InvariantCulture);
        mCommonId.Text = text;
        mGetId.Text = text;
        mGotId.Text = text;
        mCommon.Active = state == LoginRewards.ToCome;
        mGet.Active = state == LoginRewards.Today;
        // Any value other than ToCome and Today counts as collected, so an unknown state such as 7
        // still shows one look instead of an empty tile.
        mGot.Active = state is not LoginRewards.ToCome and not LoginRewards.Today;
        _reward.Text = reward.ToString(CultureInfo.InvariantCulture);
        mState = state;
    }

    private (View Look, TextView Id) Look(string name, Engine.Drawing.Rgba color, Engine.Drawing.Rgba text)
    {
        var look = UIKit.Card(this, name, DaySize, Vector2.Zero, color, UITheme.RadiusTile);
        var id = UIKit.Text(look, "Id", string.Empty, UITheme.LabelSize, text, new Vector2(0f, 62f), new Vector2(130f, 36f));
        // Hands back the card's parent, not the card, so that SetState switches the outer view and
        // the card with its label goes with it.
        return (look.Parent!, id);
    }
}
