/*
 * Shows the seven login days and a collect button that only acknowledges coins paid earlier. The
 * constructor builds the tiles, SetStates then gives each its look and amount from LoginRewards,
 * and GetReward plays the sound, shows the mark and schedules the close. The visibility of mReward
 * doubles as the record that the button was used.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Tips;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// The seven days of the login cycle with today's coins. The coins are already in the wallet when
/// this opens (paid with the day's record in one write), so however it is left they are kept.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipDailyLogin : UIFloatDialog
{
    public const float CloseAfterCollect = 2f;

    /// <summary>
    /// The length must not exceed the number of entries in LoginRewards.Coins, as SetStates reads a
    /// coin amount for each tile.
    /// </summary>
    private readonly UILoginDayItem[] _days = new UILoginDayItem[7];

    public UITipDailyLogin(UIControl control)
        : base(nameof(UITipDailyLogin))
    {
        ArgumentNullException.ThrowIfNull(control);
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Daily reward", new Vector2(660f, 900f));
        for (var i = 0; i < _days.Length; i++)
        {
            // Four tiles on the upper row at x = -237, -79, 79 and 237, then three on the lower at
            // -158, 0 and 158; both rows are centred with a step of 158.
            var position = i < 4 ? new Vector2((i - 1.5f) * 158f, 236f) : new Vector2((i - 5) * 158f, 30f);
            _days[i] = panel.Add(new UILoginDayItem("Day" + (i + 1).ToString(CultureInfo.InvariantCulture), resources, position));
        }

        UIKit.Icon(panel, resources, "Coin", UISprites.Coin, 64f, new Vector2(-80f, -150f));
        mRewardCounttext = UIKit.Text(panel, "Today", string.Empty, UITheme.TitleSize - 12f, UITheme.Coin, new Vector2(30f, -150f), new Vector2(220f, 84f));
        mReward = UIKit.Text(panel, "Collected", "Collected!", UITheme.HeadingSize, UITheme.Success, new Vector2(0f, -250f), new Vector2(400f, 56f));
        mReward.Active = false;
        CollectButton = UIKit.Button(panel, resources, "Collect", "Collect", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -352f), UISprites.Gift);
        CollectButton.Clicked += GetReward;
        Speaker = control.Game.Speaker;
    }

    public IReadOnlyList<UILoginDayItem> mLoginDays => _days;

    public IReadOnlyList<int> mRewardCount => LoginRewards.Coins;

    public TextView mRewardCounttext { get; }

    public View mReward { get; }

    public UIButton CollectButton { get; }

    private UI.Audio.Speaker Speaker { get; }

    public void SetStates(IReadOnlyList<int> states)
    {
        ArgumentNullException.ThrowIfNull(states);
        for (var i = 0; i < _days.Length; i++)
        {
            // A list shorter than the week leaves the remaining days to come, and entries past the
            // seventh are ignored.
            var state = i < states.Count ? states[i] : LoginRewards.ToCome;
            _days[i].SetState(i + 1, state, LoginRewards.Coins[i]);
            if (state == LoginRewards.Today)
            {
                // Written only for a day marked as today; if no day is, the text keeps what it
                // had.
                mRewardCounttext.Text = "+" + LoginRewards.Coins[i].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>The collect button: the collected mark, then the dialog closes by itself.</summary>
    public void GetReward()
    {
        // Once the mark is visible a further press does nothing, so the sound and the delayed
        // close are not started twice.
        if (!AcceptsInput || mReward.Active)
        {
            return;
        }

        Speaker.PlayGift();
        mReward.Active = true;
        CollectButton.Active = false;
        After(CloseAfterCollect, () => Close(true));
    }
}
