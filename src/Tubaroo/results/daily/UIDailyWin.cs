/*
 * Leads the player through the panels after a daily win: the time, then the missions if some are
 * close to a target, then the reward. SetData has to come before the dialog is shown, as
 * BeforeShow reads its reward flag. AfterShow starts the first routine; each routine opens its
 * panel and ends by setting the flag that lets that panel's buttons act. The button handlers clear
 * the flag and start the next routine, and from the last panel Get or Retry ends the game and
 * leaves.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Services;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// The pop-up after a daily challenge is won: the play time counting up, the missions close to
/// their target, and on the first win of the day its reward of 25 coins and 2 hints (already
/// paid with the day's record), which a rewarded video doubles once. It leaves for the calendar
/// or plays the day again.
/// </summary>
public sealed class UIDailyWin : UIFloatDialog
{
    public const int CoinReward = 25;
    public const int HintReward = 2;
    /// <summary>
    /// The distance from one mission row to the next: a row's height and a gap of 16.
    /// </summary>
    private const float RowStep = UIWinItem.Height + 16f;
    private static readonly Vector2 PanelSize = new(640f, 860f);

    private readonly UIControl _control;
    private readonly List<UIWinItem> _rows = [];
    /// <summary>
    /// Set at the end of StarPanel and cleared by the first accepted press, so the button can't
    /// start the next panel early or twice.
    /// </summary>
    private bool _starButtonShown;
    private bool _questButtonShown;
    /// <summary>
    /// Marks that the video's reward has been paid. It is tested both before a video is asked for
    /// and again when one pays.
    /// </summary>
    private bool _doubled;

    public UIDailyWin(UIControl control)
        : base(nameof(UIDailyWin))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var scrim = Add(new Panel("Scrim") { Color = UITheme.Scrim, RaycastTarget = true });
        scrim.Stretch();
        var panel = Add(new View("Panel") { SizeDelta = PanelSize, AnchoredPosition = new Vector2(0f, 40f) });
        UIKit.Card(panel, "Sheet", PanelSize, Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPanel);
        anims.Add(ScreenMotion.Backdrop(scrim));
        anims.Add(ScreenMotion.PopIn(panel));

        mGameWinPart = panel.Add(new View("GameWinPart") { SizeDelta = new Vector2(600f, 180f), AnchoredPosition = new Vector2(0f, 310f) });
        UIKit.Text(mGameWinPart, "Title", "Challenge complete!", UITheme.TitleSize - 16f, UITheme.Coin, new Vector2(0f, 30f), new Vector2(580f, 80f));
        DateText = UIKit.Text(mGameWinPart, "Date", string.Empty, UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, -40f), new Vector2(580f, 44f));

        mStarPart = panel.Add(new View("StarPart") { SizeDelta = new Vector2(600f, 560f), AnchoredPosition = new Vector2(0f, -90f) });
        UIKit.Icon(mStarPart, resources, "Calendar", UISprites.Calendar, 180f, new Vector2(0f, 160f), UITheme.Hint);
        UIKit.Text(mStarPart, "TimeLabel", "Your time", UITheme.LabelSize, UITheme.TextMuted, new Vector2(0f, 30f), new Vector2(300f, 40f));
        mTimeText = UIKit.Text(mStarPart, "Time", "00:00", UITheme.TitleSize, UITheme.Text, new Vector2(0f, -30f), new Vector2(400f, 90f));
        StarPartButton = UIKit.Button(mStarPart, resources, "StarPartNext", "Continue", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -170f), UISprites.Play);
        StarPartButton.Clicked += StarPartNext;

        mQuestPart = panel.Add(new View("QuestPart") { SizeDelta = new Vector2(600f, 700f), AnchoredPosition = new Vector2(0f, 20f) });
        UIKit.Text(mQuestPart, "Title", "Almost there", UITheme.HeadingSize, UITheme.Text, new Vector2(0f, 320f), new Vector2(560f, 60f));
        mMissionItemScrollRect = mQuestPart.Add(new ScrollView("MissionList") { SizeDelta = new Vector2(UIWinItem.Width, 500f), AnchoredPosition = new Vector2(0f, 40f), Horizontal = false, ClipsChildren = true });
        // Anchored and pivoted at the top centre, so the content grows downwards as its height is
        // set. The height stays 0 until QuestPanel has counted its rows.
        mMissionItemScrollParent = mMissionItemScrollRect.Add(new View("Content")
        {
            AnchorMin = new Vector2(0.5f, 1f),
            AnchorMax = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            SizeDelta = new Vector2(UIWinItem.Width, 0f),
        });
        mMissionItemScrollRect.Content = mMissionItemScrollParent;
        QuestPartButton = UIKit.Button(mQuestPart, resources, "QuestPartNext", "Continue", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -280f), UISprites.Play);
        QuestPartButton.Clicked += QuestPartNext;

        mGiftPart = panel.Add(new View("GiftPart") { SizeDelta = new Vector2(600f, 760f), AnchoredPosition = new Vector2(0f, 40f) });
        mRewardLevel = mGiftPart.Add(new View("Reward") { SizeDelta = new Vector2(600f, 420f), AnchoredPosition = new Vector2(0f, 140f) });
        UIKit.Text(mRewardLevel, "Title", "Daily reward!", UITheme.HeadingSize + 8f, UITheme.Coin, new Vector2(0f, 170f), new Vector2(560f, 70f));
        UIKit.Icon(mRewardLevel, resources, "Gift", UISprites.Gift, 160f, new Vector2(0f, 40f));
        UIKit.Icon(mRewardLevel, resources, "Coin", UISprites.Coin, 60f, new Vector2(-200f, -110f));
        mCoinRewardText = UIKit.Text(mRewardLevel, "Coins", string.Empty, UITheme.HeadingSize + 8f, UITheme.Coin, new Vector2(-110f, -110f), new Vector2(120f, 70f));
        UIKit.Icon(mRewardLevel, resources, "Hint", UISprites.Hint, 60f, new Vector2(60f, -110f), UITheme.Hint);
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
        // GiftPanel pops one of these two: the calendar button on a reward win, the play-again
        // button otherwise.
        mGiftRewardButtonAnimation = GetButton;
        mGiftNormalButtonAnimation = RetryButton;
    }

    public bool mIsRewardLevel { get; private set; }

    public int mCoinReward { get; private set; }

    public int mHintReward { get; private set; }

    /// <summary>
    /// True once the gift panel has settled. The first accepted Get or Retry clears it, so the game
    /// isn't ended twice by a double tap.
    /// </summary>
    public bool mDialogButtonClickReady { get; private set; }

    public View mGameWinPart { get; }

    public View mStarPart { get; }

    public View mQuestPart { get; }

    public View mGiftPart { get; }

    public View mRewardLevel { get; }

    public View mNormalLevel { get; }

    public TextView mTimeText { get; }

    public TextView mCoinRewardText { get; }

    public TextView mHintRewardText { get; }

    public TextView DateText { get; }

    public UIButton mDoubleRewardButton { get; }

    public View mGiftRewardButtonAnimation { get; }

    public View mGiftNormalButtonAnimation { get; }

    public ScrollView mMissionItemScrollRect { get; }

    public View mMissionItemScrollParent { get; }

    public UIButton StarPartButton { get; }

    public UIButton QuestPartButton { get; }

    public UIButton GetButton { get; }

    public UIButton RetryButton { get; }

    public IReadOnlyList<UIWinItem> Rows => _rows;

    /// <summary>The reward is shown here; it was paid when the win was recorded.</summary>
    public void SetData(bool isReward)
    {
        // Kept for BeforeShow and GiftPanel, which choose the visible content and the popping
        // button by it.
        mIsRewardLevel = isReward;
        mCoinReward = isReward ? CoinReward : 0;
        mHintReward = isReward ? HintReward : 0;
        mCoinRewardText.Text = mCoinReward.ToString(CultureInfo.InvariantCulture);
        mHintRewardText.Text = mHintReward.ToString(CultureInfo.InvariantCulture);
        // Scrolling stays off until QuestPanel has shown its last row.
        mMissionItemScrollRect.Vertical = false;
        mGameWinPart.Active = true;
        // The three panels start hidden, and their routines turn them on in turn. The heading part
        // stays until StarPartNext hides it.
        mStarPart.Active = false;
        mQuestPart.Active = false;
        mGiftPart.Active = false;
    }

    public override void BeforeShow()
    {
        mDialogButtonClickReady = false;
        mRewardLevel.Active = mIsRewardLevel;
        mNormalLevel.Active = !mIsRewardLevel;
        mDoubleRewardButton.Active = mIsRewardLevel;
        var years = _control.Game.Data.Calendar.GetYears();
        var page = _control.mDailyChallengeCalendarPageIndex;
        // The cast to uint checks both bounds at once: -1 becomes a huge number and fails the test
        // like an index past the end. Either way the current year is used.
        var year = (uint)page < (uint)years.Count ? years[page] : _control.Game.LocalClock.LocalNow.Year;
        // Keeps the index into MonthNames between 0 and 11, even when no month has been stored.
        var month = Math.Clamp(_control.mDailyChallengeMonth, 1, 12);
        DateText.Text = string.Create(CultureInfo.InvariantCulture, $"{UIDailyChallenge.MonthNames[month - 1]} {_control.mDailyChallengeDate}, {year}");
    }

    /// <summary>
    /// The count-up starts here and not in BeforeShow, so that it runs once the dialog is on
    /// screen.
    /// </summary>
    public override void AfterShow() => StartRoutine(StarPanel());

    public void StarPartNext()
    {
        // Presses during the count-up are ignored, including those that come through the back key.
        if (!_starButtonShown || !AcceptsInput)
        {
            return;
        }

        _starButtonShown = false;
        mGameWinPart.Active = false;
        mStarPart.Active = false;
        // With no mission close to its target the quest panel would be empty, so the gift panel
        // follows at once.
        if (_control.Game.Data.Missions.GetAlmostCompleteMissionIds().Count == 0)
        {
            StartRoutine(GiftPanel());
        }
        else
        {
            StartRoutine(QuestPanel());
        }
    }

    public void QuestPartNext()
    {
        if (!_questButtonShown || !AcceptsInput)
        {
            return;
        }

        _questButtonShown = false;
        // Hidden before the gift panel opens, since BackKey finds the current panel by which part
        // is active.
        mQuestPart.Active = false;
        StartRoutine(GiftPanel());
    }

    /// <summary>Doubles the first win's reward once, paid the moment a video earns it.</summary>
    public void DoubleReward()
    {
        if (!mIsRewardLevel || _doubled || !AcceptsInput)
        {
            return;
        }

        _control.ShowVideoToPay(() =>
        {
            // Tested again because a second video could be asked for before the first one pays;
            // the later callback then adds nothing.
            if (_doubled)
            {
                return;
            }

            _doubled = true;
            // Coins and hints are added inside one InOneWrite call. The amounts are the single
            // reward, as the first 25 coins and 2 hints were paid with the win.
            _control.SaveData.InOneWrite(() =>
            {
                _control.User.AddUserCoins(CoinReward);
                _control.User.AddUserHints(HintReward);
            });
            _control.UpdateElementState();
            // The labels show the whole reward, 50 coins and 4 hints, while the call above added
            // just the second half.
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

        mDialogButtonClickReady = false;
        // The game is picked up now because the callback runs later, during the jump, when
        // CurrentGame may no longer be this one. With no game the jump still takes place.
        var game = _control.CurrentGame;
        afterJumpToCallback.Add(() => game?.EndTheGame());
        JumpTo(_control.uiDailyChallenge);
    }

    /// <summary>The same day again, once this screen has closed.</summary>
    public void Retry()
    {
        // Without a current game there is nothing to replay; the ready flag is left set, so Get
        // still works.
        if (!mDialogButtonClickReady || !AcceptsInput || _control.CurrentGame is not { } game)
        {
            return;
        }

        mDialogButtonClickReady = false;
        // The finished game is ended at once, but RetryGame waits in afterCloseCallback until this
        // dialog is gone.
        game.EndTheGame();
        afterCloseCallback.Add(game.RetryGame);
        Close(true);
    }

    public void WatchAds()
    {
        if (AcceptsInput)
        {
            _control.WatchVideoOffer();
        }
    }

    /// <summary>The back key presses the button of the panel on show, so a won day is never left without its screen.</summary>
    public override void BackKey()
    {
        // While another dialog floats above this one, the key is not handled here.
        if (floatSonDialog.Count > 0)
        {
            return;
        }

        // The key uses the same handlers as the buttons, so their ready flags hold for it too:
        // during the count-up or a panel's entrance it does nothing. On the gift panel it goes to
        // the calendar, not to a replay.
        if (mStarPart.Active)
        {
            StarPartNext();
        }
        else if (mQuestPart.Active)
        {
            QuestPartNext();
        }
        else if (mGiftPart.Active)
        {
            Get();
        }
    }

    /// <summary>
    /// Closing is treated as the back key, so it moves on to the next panel and does not skip one.
    /// </summary>
    public override void DoClose() => BackKey();

    /// <summary>The shown values of the time count-up: every second up to 50, else 50 even steps.</summary>
    public static IEnumerable<int> CountUpValues(int seconds)
    {
        // Zero or a negative time yields no values, and the label keeps the 00:00 it was given.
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
            // For 125 seconds the values run 2, 5, 7, 10 and so on up to exactly 125 at k = 50.
            // The product is taken as long because seconds * 50 would overflow an int above
            // 42,949,672.
            yield return (int)((long)seconds * k / 50);
        }
    }

    private IEnumerator StarPanel()
    {
        mStarPart.Active = true;
        // Hidden until the time has finished counting, then brought back with a pop.
        StarPartButton.Active = false;
        mTimeText.Text = TimerUtils.FormatTime(0);
        // Without a current game the time is 0, so the loop below has no values and the button
        // follows after the first wait.
        var seconds = _control.CurrentGame?.GetCostTime() ?? 0;
        yield return Wait.Seconds(0.5f);
        foreach (var value in CountUpValues(seconds))
        {
            mTimeText.Text = TimerUtils.FormatTime(value);
            // One value per fixed tick, so the count-up takes 50 ticks at the longest, however
            // long the game was.
            yield return Wait.OneFixedTick;
        }

        StarPartButton.Active = true;
        StarPartButton.Scale = Vector2.Zero;
        StarPartButton.ScaleTo(1f, 0.25f, Ease.OutBack);
        // Set last, after the whole count-up, so StarPartNext can't act before the button is
        // there.
        _starButtonShown = true;
    }

    private IEnumerator QuestPanel()
    {
        mQuestPart.Active = true;
        // The button stays hidden while the rows come in, and _questButtonShown stays false with
        // it.
        QuestPartButton.Active = false;
        yield return Wait.Seconds(0.3f);
        var resources = _control.Runtime.Resources;
        var missions = _control.Game.Data.Missions;
        foreach (var id in missions.GetAlmostCompleteMissionIds())
        {
            var row = UIWinMissionItem.Create(mMissionItemScrollParent, resources);
            row.SetData(missions, id);
            row.AnchorMin = new Vector2(0.5f, 1f);
            row.AnchorMax = new Vector2(0.5f, 1f);
            // Positions run down from the top edge: the first row's centre is half a row below it
            // and each further row lies RowStep lower. The count is read before the row is added,
            // so it equals the row's index.
            row.AnchoredPosition = new Vector2(0f, -(UIWinItem.Height * 0.5f) - (_rows.Count * RowStep));
            _rows.Add(row);
        }

        // Set once all rows exist, so the scroll area covers them all, with a gap of 16 under the
        // last one too.
        mMissionItemScrollParent.SizeDelta = new Vector2(UIWinItem.Width, _rows.Count * RowStep);
        foreach (var row in _rows)
        {
            // Rows enter one by one: ten fixed ticks of pause, then the row's own show animation,
            // which is waited for before the next row starts.
            for (var i = 0; i < 10; i++)
            {
                yield return Wait.OneFixedTick;
            }

            yield return row.PlayShowAnimation();
        }

        // Scrolling and the button are released together, after the last row has finished its
        // entrance.
        mMissionItemScrollRect.Vertical = true;
        QuestPartButton.Active = true;
        QuestPartButton.Scale = Vector2.Zero;
        QuestPartButton.ScaleTo(1f, 0.25f, Ease.OutBack);
        _questButtonShown = true;
    }

    private IEnumerator GiftPanel()
    {
        mGiftPart.Active = true;
        // Draws the eye to the likelier next step: the calendar after a reward, another go after a
        // repeated win.
        var pop = mIsRewardLevel ? mGiftRewardButtonAnimation : mGiftNormalButtonAnimation;
        pop.Scale = new Vector2(0.8f);
        pop.ScaleTo(1f, 0.3f, Ease.OutBack);
        yield return Wait.Seconds(0.3f);
        // The wait above is as long as the pop, so Get, Retry and the back key start to work when
        // the button has reached full size.
        mDialogButtonClickReady = true;
    }
}
