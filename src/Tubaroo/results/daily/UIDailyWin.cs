/*
 * Runs the result dialog for a won daily challenge on top of the win sequence in UIWinDialog.
 * SetData stores whether this is the rewarded win and starts the show, BeforeShow picks the
 * matching gift view and writes the date, RevealWin counts the time up, and GiftPanel brings in
 * the buttons. Two flags guard the buttons: mDialogButtonClickReady holds Get back until the gift
 * part has popped in, and _doubled limits the video bonus to one payment. SetData only displays
 * the base reward, while DoubleReward really adds coins and hints.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Services;
using Tubaroo.UI.Play;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// The pop-up after a daily challenge is won: the play time counting up, the missions close to
/// their target, and on the first win of the day its reward of 25 coins and 2 hints (already
/// paid with the day's record), which a rewarded video doubles once. It leaves for the calendar
/// or plays the day again.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIDailyWin : UIWinDialog
{
    /// <summary>
    /// Used both for the displayed reward and for the extra amount DoubleReward pays, so a change
    /// here alters the shown sum and the bonus together.
    /// </summary>
    public const int CoinReward = 25;
    public const int HintReward = 2;

    private static readonly WinLayout Layout = new(
        PanelSize: new Vector2(640f, 860f),
        WinPartY: 310f,
        Title: "Challenge complete!",
        TitleSize: UITheme.TitleSize - 16f,
        TitleHeight: 80f,
        SubtitleName: "Date",
        StarButtonY: -170f,
        QuestPartY: 20f,
        QuestTitle: "Almost there",
        QuestButton: "Continue",
        QuestButtonY: -280f,
        GiftPartSize: new Vector2(600f, 760f),
        GiftPartY: 40f);

    /// <summary>
    /// Set once the video bonus is paid and not reset by SetData or BeforeShow, so one dialog
    /// instance pays it at most once.
    /// </summary>
    private bool _doubled;

    public UIDailyWin(UIControl control)
        : base(nameof(UIDailyWin), control, Layout)
    {
        var resources = control.Runtime.Resources;
        UIKit.Icon(mStarPart, resources, "Calendar", UISprites.Calendar, 180f, new Vector2(0f, 160f), UITheme.Hint);
        UIKit.Text(mStarPart, "TimeLabel", "Your time", UITheme.LabelSize, UITheme.TextMuted, new Vector2(0f, 30f), new Vector2(300f, 40f));
        mTimeText = UIKit.Text(mStarPart, "Time", "00:00", UITheme.TitleSize, UITheme.Text, new Vector2(0f, -30f), new Vector2(400f, 90f));

        mRewardLevel = mGiftPart.Add(new View("Reward") { SizeDelta = new Vector2(600f, 420f), AnchoredPosition = new Vector2(0f, 140f) });
        UIKit.Text(mRewardLevel, "Title", "Daily reward!", UITheme.HeadingSize + 8f, UITheme.Coin, new Vector2(0f, 170f), new Vector2(560f, 70f));
        UIKit.Icon(mRewardLevel, resources, "Gift", UISprites.Gift, 160f, new Vector2(0f, 40f));
        UIKit.Icon(mRewardLevel, resources, "Coin", UISprites.Coin, 60f, new Vector2(-200f, -110f));
        mCoinRewardText = UIKit.Text(mRewardLevel, "Coins", string.Empty, UITheme.HeadingSize + 8f, UITheme.Coin, new Vector2(-110f, -110f), new Vector2(120f, 70f));
        UIKit.Icon(mRewardLevel, resources, "Hint", UISprites.Hint, 60f, new Vector2(60f, -110f));
        mHintRewardText = UIKit.Text(mRewardLevel, "Hints", string.Empty, UITheme.HeadingSize + 8f, UITheme.Hint, new Vector2(150f, -110f), new Vector2(120f, 70f));
        mNormalLevel = mGiftPart.Add(new View("Normal") { SizeDelta = new Vector2(600f, 420f), AnchoredPosition = new Vector2(0f, 140f) });
        UIKit.Text(mNormalLevel, "Title", "Well played!", UITheme.HeadingSize + 8f, UITheme.Text, new Vector2(0f, 120f), new Vector2(560f, 70f));
        var note = UIKit.Text(mNormalLevel, "Note", "This day's reward was collected on its first win.", UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, 0f), new Vector2(520f, 110f));
        note.Wrap = true;
        mDoubleRewardButton = UIKit.Button(mGiftPart, resources, "DoubleReward", "Double it", UITheme.Warning, new Vector2(320f, UITheme.MinTouch), new Vector2(0f, -120f), UISprites.Play);
        mDoubleRewardButton.Clicked += DoubleReward;
        GetButton = UIKit.Button(mGiftPart, resources, "Get", "Calendar", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -236f), UISprites.Calendar);
        GetButton.Clicked += Get;
        RetryButton = UIKit.Button(mGiftPart, resources, "Retry", "Play again", UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, -348f));
        RetryButton.Clicked += Retry;
        // GiftPanel pops one of these two: the calendar button on a rewarded win, the replay
        // button otherwise.
        mGiftRewardButtonAnimation = GetButton;
        mGiftNormalButtonAnimation = RetryButton;
    }

    public bool mIsRewardLevel { get; private set; }

    public int mCoinReward { get; private set; }

    public int mHintReward { get; private set; }

    public View mRewardLevel { get; }

    public View mNormalLevel { get; }

    public TextView mTimeText { get; }

    public TextView mCoinRewardText { get; }

    public TextView mHintRewardText { get; }

    public TextView DateText => Subtitle;

    public UIButton mDoubleRewardButton { get; }

    public View mGiftRewardButtonAnimation { get; }

    public View mGiftNormalButtonAnimation { get; }

    public UIButton GetButton { get; }

    public UIButton RetryButton { get; }

    protected override UIGamePipe? Game => Control.CurrentGame;

    /// <summary>The quest part only when some mission is close to its target.</summary>
    protected override bool ShowsQuests => Control.Game.Data.Missions.GetAlmostCompleteMissionIds().Count > 0;

    /// <summary>The reward is shown here; it was paid when the win was recorded.</summary>
    public void SetData(bool isReward)
    {
        // The flag and amounts are stored before ShowFromTheStart, because BeforeShow and
        // GiftPanel choose their views by mIsRewardLevel. Without a reward both amounts are 0 and
        // their view stays hidden.
        mIsRewardLevel = isReward;
        mCoinReward = isReward ? CoinReward : 0;
        mHintReward = isReward ? HintReward : 0;
        mCoinRewardText.Text = mCoinReward.ToString(CultureInfo.InvariantCulture);
        mHintRewardText.Text = mHintReward.ToString(CultureInfo.InvariantCulture);
        ShowFromTheStart();
    }

    public override void BeforeShow()
    {
        // Get ignores presses from here until GiftPanel sets this back to true.
        mDialogButtonClickReady = false;
        mRewardLevel.Active = mIsRewardLevel;
        mNormalLevel.Active = !mIsRewardLevel;
        mDoubleRewardButton.Active = mIsRewardLevel;
        var years = Control.Game.Data.Calendar.GetYears();
        var page = Control.mDailyChallengeCalendarPageIndex;
        // The cast to uint turns a negative page into a huge number, so -1 becomes 4294967295 and
        // a single comparison rejects both ends of the range. An index outside the list falls back
        // to the current local year.
        var year = (uint)page < (uint)years.Count ? years[page] : Control.Game.LocalClock.LocalNow.Year;
        // Keeps the lookup below within the twelve names: month 0 is shown as the first, 13 as the
        // twelfth.
        var month = Math.Clamp(Control.mDailyChallengeMonth, 1, 12);
        DateText.Text = string.Create(CultureInfo.InvariantCulture, $"{UIDailyChallenge.MonthNames[month - 1]} {Control.mDailyChallengeDate}, {year}");
    }

    /// <summary>Doubles the first win's reward once, paid the moment a video earns it.</summary>
    public void DoubleReward()
    {
        // Needs a rewarded win, a bonus not yet paid and a dialog that takes input; otherwise no
        // video is requested.
        if (!mIsRewardLevel || _doubled || !AcceptsInput)
        {
            return;
        }

        Control.ShowVideoToPay(() =>
        {
            // Checked again because the payment runs in a callback: if two videos were requested
            // before either paid, the second one finds the flag set and adds nothing.
            if (_doubled)
            {
                return;
            }

            _doubled = true;
            // Coins and hints go in one write, so the save does not record one without the other.
            Control.SaveData.InOneWrite(() =>
            {
                Control.User.AddUserCoins(CoinReward);
                Control.User.AddUserHints(HintReward);
            });
            Control.UpdateElementState();
            // The texts show the whole reward, 50 coins and 4 hints, although only the second
            // half, 25 and 2, was added just now.
            mCoinReward = 2 * CoinReward;
            mHintReward = 2 * HintReward;
            mCoinRewardText.Text = mCoinReward.ToString(CultureInfo.InvariantCulture);
            mHintRewardText.Text = mHintReward.ToString(CultureInfo.InvariantCulture);
            mDoubleRewardButton.Active = false;
        });
    }

    /// <summary>Back to the calendar; the daily game ends during the jump.</summary>
    public void Get()
    {
        if (!mDialogButtonClickReady || !AcceptsInput)
        {
            return;
        }

        // Cleared before the jump is requested, so a second press cannot queue another end of the
        // game.
        mDialogButtonClickReady = false;
        // The game is captured now because Game reads Control.CurrentGame afresh each time and
        // could give another one, or null, when the callback runs. The callback is added before
        // JumpTo so that it is in place when the jump starts.
        var game = Game;
        afterJumpToCallback.Add(() => game?.EndTheGame());
        JumpTo(Control.uiDailyChallenge);
    }

    public void WatchAds()
    {
        if (AcceptsInput)
        {
            Control.WatchVideoOffer();
        }
    }

    /// <summary>The shown values of the time count-up: every second up to 50, else 50 even steps.</summary>
    public static IEnumerable<int> CountUpValues(int seconds)
    {
        // Up to 50 the values are simply 1, 2, 3 and so on to the end; zero or a negative time
        // yields nothing.
        if (seconds <= 50)
        {
            for (var k = 1; k <= seconds; k++)
            {
                yield return k;
            }

            yield break;
        }

        for (var k = 1; k <= 50; k++)
        {
            // For 120 seconds the values run 2, 4, 7, 9 and so on, rounded down, and k = 50 gives
            // exactly 120. Multiplying as long keeps a large time from overflowing int before the
            // division.
            yield return (int)((long)seconds * k / 50);
        }
    }

    /// <summary>
    /// Leaving by the base dialog's route goes through Get, so it obeys the same guards and also
    /// ends the game.
    /// </summary>
    protected override void Leave() => Get();

    /// <summary>The play time counting up.</summary>
    protected override IEnumerator RevealWin()
    {
        mTimeText.Text = TimerUtils.FormatTime(0);
        // Without a current game the time is 0, CountUpValues yields nothing and the text stays at
        // its zero value.
        var seconds = Game?.GetCostTime() ?? 0;
        yield return Wait.Seconds(0.5f);
        foreach (var value in CountUpValues(seconds))
        {
            mTimeText.Text = TimerUtils.FormatTime(value);
            // One value per fixed tick and at most 50 values, so a long game does not lengthen the
            // count-up.
            yield return Wait.OneFixedTick;
        }
    }

    protected override IEnumerator GiftPanel()
    {
        mGiftPart.Active = true;
        var pop = mIsRewardLevel ? mGiftRewardButtonAnimation : mGiftNormalButtonAnimation;
        // Starts at 80 percent and grows to full size; the wait below matches the 0.3 seconds of
        // the tween, so Get is enabled only once the pop has had its time.
        pop.Scale = new Vector2(0.8f);
        pop.ScaleTo(1f, 0.3f, Ease.OutBack);
        yield return Wait.Seconds(0.3f);
        mDialogButtonClickReady = true;
    }
}
