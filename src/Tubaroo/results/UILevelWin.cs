using System.Collections;
using System.Numerics;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Services;
using Tubaroo.UI.Play;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// The pop-up after a stage level is won. It reveals its panels one after another: the stars of
/// the game, the quest list (missions close to their target, the way to the next level gift and to
/// a mode announced by stars), and on every tenth new level of a pack the gift of 25 coins, which
/// a rewarded video doubles. It leaves by NEXT (or MENU, HOME on a pack's last level) or RETRY.
/// Every button, and the back key, acts once: the buttons lock from the first action on.
/// </summary>
public class UILevelWin : UIFloatDialog
{
    public const int WaterAnnounceStars = 30;
    public const int PlumberAnnounceStars = 150;

    // Four rows fit the list exactly; from the fifth on it scrolls, and says so.
    private const float RowStep = UIWinItem.Height + 6f;
    private const float ListHeight = 500f;
    private static readonly Vector2 PanelSize = new(640f, 960f);

    private readonly UIControl _control;
    private readonly List<UIWinItem> _rows = [];
    private readonly List<ImageView> _starViews = [];
    private bool _starButtonShown;
    private bool _questButtonShown;
    private bool _giftPaid;
    private bool _doubled;
    private bool _unlockChecked;

    public UILevelWin(UIControl control, PipeMode mode)
        : base("UILevel" + mode.Name + "Win")
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        Mode = mode;
        var resources = control.Runtime.Resources;
        var scrim = Add(new Panel("Scrim") { Color = UITheme.Scrim, RaycastTarget = true });
        scrim.Stretch();
        var panel = Add(new View("Panel") { SizeDelta = PanelSize, AnchoredPosition = new Vector2(0f, 40f) });
        UIKit.Card(panel, "Sheet", PanelSize, Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPanel);
        anims.Add(ScreenMotion.Backdrop(scrim));
        anims.Add(ScreenMotion.PopIn(panel));

        mGameWinPart = panel.Add(new View("GameWinPart") { SizeDelta = new Vector2(600f, 180f), AnchoredPosition = new Vector2(0f, 340f) });
        UIKit.Text(mGameWinPart, "Title", "Level complete!", UITheme.TitleSize - 8f, UITheme.Coin, new Vector2(0f, 30f), new Vector2(580f, 84f));
        LevelText = UIKit.Text(mGameWinPart, "Level", string.Empty, UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, -40f), new Vector2(580f, 44f));

        mStarPart = panel.Add(new View("StarPart") { SizeDelta = new Vector2(600f, 560f), AnchoredPosition = new Vector2(0f, -90f) });
        var stars = mode.FullStars;
        for (var i = 0; i < stars; i++)
        {
            var size = stars == 1 ? 220f : 150f;
            var x = (i - ((stars - 1) * 0.5f)) * 170f;
            var y = stars == 1 ? 120f : (i == 1 ? 150f : 110f);
            _starViews.Add(UIKit.Icon(mStarPart, resources, "Star" + i, UISprites.StarFull, size, new Vector2(x, y)));
        }

        StarPartButton = UIKit.Button(mStarPart, resources, "StarPartNext", "Continue", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -110f), UISprites.Play);
        StarPartButton.Clicked += StarPartNext;

        mQuestPart = panel.Add(new View("QuestPart") { SizeDelta = new Vector2(600f, 700f), AnchoredPosition = new Vector2(0f, -60f) });
        UIKit.Text(mQuestPart, "Title", "Quests", UITheme.HeadingSize, UITheme.Text, new Vector2(0f, 320f), new Vector2(560f, 60f));
        mMissionItemScrollRect = mQuestPart.Add(new ScrollView("MissionList") { SizeDelta = new Vector2(UIWinItem.Width, ListHeight), AnchoredPosition = new Vector2(0f, 40f), Horizontal = false, ClipsChildren = true });
        mMissionItemScrollParent = mMissionItemScrollRect.Add(new View("Content")
        {
            AnchorMin = new Vector2(0.5f, 1f),
            AnchorMax = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            SizeDelta = new Vector2(UIWinItem.Width, 0f),
        });
        mMissionItemScrollRect.Content = mMissionItemScrollParent;
        mScrollCue = mQuestPart.Add(new Panel("ScrollCue") { Color = UITheme.SurfaceRaised.WithAlpha(0.92f), CornerRadius = 18f, SizeDelta = new Vector2(UIWinItem.Width, 40f), AnchoredPosition = new Vector2(0f, 40f - (ListHeight * 0.5f) + 20f), RaycastTarget = false, Active = false });
        UIKit.Text(mScrollCue, "Label", "More below: drag the list up", UITheme.CaptionSize, UITheme.TextMuted, Vector2.Zero, new Vector2(560f, 36f));
        mMissionItemScrollRect.ValueChanged += _ => ShowScrollCue();
        QuestPartButton = UIKit.Button(mQuestPart, resources, "QuestPartNext", "NEXT", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -250f), UISprites.Play);
        QuestPartButton.Clicked += QuestPartNext;

        mGiftPart = panel.Add(new View("GiftPart") { SizeDelta = new Vector2(600f, 700f), AnchoredPosition = new Vector2(0f, -20f) });
        UIKit.Text(mGiftPart, "Title", "Level gift!", UITheme.HeadingSize + 8f, UITheme.Coin, new Vector2(0f, 300f), new Vector2(560f, 70f));
        GiftIcon = UIKit.Icon(mGiftPart, resources, "Gift", UISprites.Gift, 220f, new Vector2(0f, 130f));
        UIKit.Icon(mGiftPart, resources, "Coin", UISprites.Coin, 64f, new Vector2(-60f, -40f));
        mGiftText = UIKit.Text(mGiftPart, "Coins", "25", UITheme.TitleSize, UITheme.Coin, new Vector2(40f, -40f), new Vector2(200f, 90f));
        mDoubleRewardButton = UIKit.Button(mGiftPart, resources, "DoubleReward", "Double it", UITheme.Warning, new Vector2(300f, 88f), new Vector2(0f, -140f), UISprites.Play);
        mDoubleRewardButton.Clicked += DoubleReward;
        GiftPartButton = UIKit.Button(mGiftPart, resources, "Next", "NEXT", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -256f), UISprites.Play);
        GiftPartButton.Clicked += Next;
        mGiftPartButtonText = (TextView)GiftPartButton.FindChild("Label")!;
        RetryButton = UIKit.Button(panel, resources, "Retry", "Retry", UITheme.Neutral, new Vector2(240f, 88f), new Vector2(0f, -420f));
        RetryButton.Clicked += Retry;
        RetryButton.Active = false;
        StarPartButton.Active = false;
        QuestPartButton.Active = false;
        GiftPartButton.Active = false;
    }

    public PipeMode Mode { get; }

    public bool mIsNewLevel { get; private set; }

    public int mAddStars { get; private set; }

    /// <summary>The pack's leading run of won levels, read after the win was recorded.</summary>
    public int mCompleteLevel { get; private set; }

    public int mStarCount { get; private set; }

    public int mPipeWaterModeOpen { get; private set; }

    public int mPipePlumberModeOpen { get; private set; }

    /// <summary>0 next level, 1 back to the mode menu, 2 back to the home.</summary>
    public int mNextButtonState { get; private set; }

    public bool mDialogButtonClickReady { get; private set; }

    public View mGameWinPart { get; }

    public View mStarPart { get; }

    public View mQuestPart { get; }

    public View mGiftPart { get; }

    public ScrollView mMissionItemScrollRect { get; }

    /// <summary>Says that the quest list holds more rows below the ones shown.</summary>
    public View mScrollCue { get; }

    public View mMissionItemScrollParent { get; }

    public TextView mGiftText { get; }

    public UIButton mDoubleRewardButton { get; }

    public TextView mGiftPartButtonText { get; }

    public TextView LevelText { get; }

    public ImageView GiftIcon { get; }

    public UIButton StarPartButton { get; }

    public UIButton RetryButton { get; }

    public UIButton QuestPartButton { get; }

    public UIButton GiftPartButton { get; }

    /// <summary>The star views of the star panel; lit ones are the stars of the game just won.</summary>
    public IReadOnlyList<ImageView> StarViews => _starViews;

    public IReadOnlyList<UIWinItem> Rows => _rows;

    /// <summary>The gift panel follows the quest panel: a new level that made the pack's run a multiple of ten.</summary>
    public bool GiftFollows => mIsNewLevel && mCompleteLevel > 0 && mCompleteLevel % 10 == 0;

    private UIGamePipe? Game => _control.GameOf(Mode);

    private int Pack => _control.mDataGameModeId;

    private int Level => _control.mDataGameLevelId;

    public void SetData(bool isNew, int addStars)
    {
        mIsNewLevel = isNew;
        mAddStars = addStars;
        mMissionItemScrollRect.Vertical = false;
        mGameWinPart.Active = true;
        mStarPart.Active = false;
        mQuestPart.Active = false;
        mGiftPart.Active = false;
    }

    public override void BeforeShow()
    {
        mDialogButtonClickReady = false;
        var progress = Mode.Progress(_control.Progress);
        mCompleteLevel = (int)progress.ModeLevelCompleteProgress(Pack).X;
        mStarCount = _control.Progress.GetPipeGameStars();
        mPipeWaterModeOpen = _control.SaveData.Load<int>(PrefsKeys.PipeWaterModeOpen);
        mPipePlumberModeOpen = _control.SaveData.Load<int>(PrefsKeys.PipePlumberModeOpen);
        mGiftText.Text = "25";
        mDoubleRewardButton.Active = true;
        LevelText.Text = LevelChoice.Stage(Mode, Pack, Level).Title;
        if (progress.HasNextLevel(Pack, Level))
        {
            mNextButtonState = 0;
        }
        else
        {
            mNextButtonState = progress.IsLastLevel(Pack, Level) ? 2 : 1;
        }

        var label = mNextButtonState switch { 0 => "NEXT", 1 => "MENU", _ => "HOME" };
        mGiftPartButtonText.Text = label;
        ((TextView)QuestPartButton.FindChild("Label")!).Text = GiftFollows ? "Open gift" : label;
    }

    public override void AfterShow() => StartRoutine(StarPanel());

    /// <summary>The star panel's button: on to the quest list.</summary>
    public void StarPartNext()
    {
        if (!_starButtonShown || !AcceptsInput)
        {
            return;
        }

        _starButtonShown = false;
        mGameWinPart.Active = false;
        mStarPart.Active = false;
        StartRoutine(QuestPanel());
    }

    /// <summary>The quest panel's button: the gift panel on a gift level, else what the main button does.</summary>
    public void QuestPartNext()
    {
        if (!_questButtonShown || !AcceptsInput)
        {
            return;
        }

        if (!GiftFollows)
        {
            mDialogButtonClickReady = true;
            Next();
            return;
        }

        _questButtonShown = false;
        RetryButton.Active = false;
        mQuestPart.Active = false;
        StartRoutine(GiftPanel());
    }

    /// <summary>Doubles the gift once, when a rewarded video is watched to its reward.</summary>
    public void DoubleReward()
    {
        if (!_giftPaid || _doubled || !AcceptsInput)
        {
            return;
        }

        AdSdk.Instance?.ShowRewardedVideo(rewarded =>
        {
            if (!rewarded || _doubled || IsDestroyed)
            {
                return;
            }

            _doubled = true;
            mGiftText.Text = "50";
            mDoubleRewardButton.Active = false;
            _control.Game.Data.User.AddUserCoins(LevelWinRecorder.GiftCoins);
            _control.UpdateElementState();
        });
    }

    /// <summary>The main button: the next level, the mode's menu or the home, as its label says.</summary>
    public void Next()
    {
        if (!mDialogButtonClickReady || !AcceptsInput || Game is not { } game)
        {
            return;
        }

        mDialogButtonClickReady = false;
        game.EndTheGame();
        var playTimes = _control.Game.Data.Statistics.playTimes;
        if (mNextButtonState == 0)
        {
            afterCloseCallback.Add(() =>
            {
                AdSdk.Instance?.ShowSmartInterstitial(playTimes, null);
                game.StartNextGame();
            });
            Close(true);
            return;
        }

        afterJumpToCallback.Add(() =>
        {
            AdSdk.Instance?.ShowSmartInterstitial(playTimes, null);
            _control.UpdateLastGameData(null);
        });
        JumpTo(mNextButtonState == 1 ? _control.MenuOf(Mode) : _control.uiHome);
    }

    /// <summary>The same level again, once this screen has closed; no ad.</summary>
    public void Retry()
    {
        if (!mDialogButtonClickReady || !AcceptsInput || Game is not { } game)
        {
            return;
        }

        mDialogButtonClickReady = false;
        game.EndTheGame();
        afterCloseCallback.Add(game.RetryGame);
        Close(true);
    }

    /// <summary>The back key presses the button of the panel on show, so a finished level is never left without its win.</summary>
    public override void BackKey()
    {
        if (floatSonDialog.Count > 0)
        {
            return;
        }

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
            Next();
        }
    }

    public override void DoClose() => BackKey();

    private IEnumerator StarPanel()
    {
        mStarPart.Active = true;
        StarPartButton.Active = false;
        var earned = Mode.FullStars == 1 ? 1 : Math.Clamp(Game?.mCurrentStar ?? 0, 0, Mode.FullStars);
        for (var i = 0; i < _starViews.Count; i++)
        {
            var star = _starViews[i];
            star.Color = i < earned ? UITheme.Text : UITheme.Dim(UITheme.Text, 0.65f).WithAlpha(0.45f);
            star.Scale = Vector2.Zero;
            star.ScaleTo(1f, 0.35f, Ease.OutBack).SetDelay(0.15f + (i * 0.3f));
        }

        yield return Wait.Seconds(Mode.FullStars == 1 ? 1f : earned switch { 1 => 0.5f, 2 => 1f, 3 => 1.5f, _ => 0.5f });
        StarPartButton.Active = true;
        StarPartButton.Scale = Vector2.Zero;
        StarPartButton.ScaleTo(1f, 0.25f, Ease.OutBack);
        _starButtonShown = true;
        if (RateController.Instance?.IsShowRate() == true)
        {
            _control.ShowRate();
        }
    }

    private IEnumerator QuestPanel()
    {
        mDialogButtonClickReady = false;
        mQuestPart.Active = true;
        QuestPartButton.Active = false;
        yield return Wait.Seconds(0.3f);
        var resources = _control.Runtime.Resources;
        var missions = _control.Game.Data.Missions;
        foreach (var id in missions.GetAlmostCompleteMissionIds())
        {
            var row = UIWinMissionItem.Create(mMissionItemScrollParent, resources);
            row.SetData(missions, id);
            AddRow(row);
        }

        var gift = mCompleteLevel % 10;
        var giftRow = UIWinLevelGiftItem.Create(mMissionItemScrollParent, resources);
        giftRow.SetData(gift == 0 ? 10 : gift, 10);
        AddRow(giftRow);

        if (mPipeWaterModeOpen == 0 || mPipePlumberModeOpen == 0)
        {
            var kind = mPipeWaterModeOpen != 0 ? 1 : 0;
            if (mStarCount > 0)
            {
                var unlock = UIWinModeUnlockItem.Create(mMissionItemScrollParent, resources);
                unlock.SetData(kind, mStarCount, kind == 0 ? WaterAnnounceStars : PlumberAnnounceStars);
                AddRow(unlock);
            }
        }

        mMissionItemScrollParent.SizeDelta = new Vector2(UIWinItem.Width, (_rows.Count * RowStep) - (RowStep - UIWinItem.Height));
        ShowScrollCue();
        foreach (var row in _rows)
        {
            for (var i = 0; i < 10; i++)
            {
                yield return Wait.OneFixedTick;
            }

            yield return row.PlayShowAnimation();
        }

        mMissionItemScrollRect.Vertical = true;
        QuestPartButton.Active = true;
        QuestPartButton.Scale = Vector2.Zero;
        QuestPartButton.ScaleTo(1f, 0.25f, Ease.OutBack);
        _questButtonShown = true;
        if (!GiftFollows)
        {
            CheckModeUnlock();
            Ready();
        }
    }

    private IEnumerator GiftPanel()
    {
        mGiftPart.Active = true;
        GiftPartButton.Active = false;
        yield return Wait.OneFrame;
        if (!_giftPaid)
        {
            _giftPaid = true;
            _control.Game.Data.User.AddUserCoins(LevelWinRecorder.GiftCoins);
            _control.UpdateElementState();
        }

        GiftIcon.Scale = Vector2.Zero;
        GiftIcon.ScaleTo(1f, 0.5f, Ease.OutBack);
        yield return Wait.Seconds(0.6f);
        GiftPartButton.Active = true;
        Ready();
        afterCloseCallback.Add(CheckModeUnlock);
    }

    private void Ready()
    {
        mDialogButtonClickReady = true;
        RetryButton.Active = true;
    }

    // Shown while rows lie below the list's bottom edge.
    private void ShowScrollCue() =>
        mScrollCue.Active = mMissionItemScrollParent.SizeDelta.Y > ListHeight + 1f && mMissionItemScrollRect.NormalizedPosition.Y > 0.02f;

    private void AddRow(UIWinItem row)
    {
        row.AnchorMin = new Vector2(0.5f, 1f);
        row.AnchorMax = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -(UIWinItem.Height * 0.5f) - (_rows.Count * RowStep));
        _rows.Add(row);
    }

    /// <summary>Announces a mode whose star threshold this win reached, at most one per win, and remembers it.</summary>
    private void CheckModeUnlock()
    {
        if (_unlockChecked)
        {
            return;
        }

        _unlockChecked = true;
        if (mPipeWaterModeOpen == 0 && mStarCount >= WaterAnnounceStars)
        {
            mPipeWaterModeOpen = 1;
            _control.SaveData.Save(PrefsKeys.PipeWaterModeOpen, 1);
            AnnounceMode(0);
        }
        else if (mPipeWaterModeOpen != 0 && mPipePlumberModeOpen == 0 && mStarCount >= PlumberAnnounceStars)
        {
            mPipePlumberModeOpen = 1;
            _control.SaveData.Save(PrefsKeys.PipePlumberModeOpen, 1);
            AnnounceMode(1);
        }
    }

    /// <summary>The mode-unlock notice; its play action ends the current game on the way home.</summary>
    private void AnnounceMode(int kind)
    {
        var game = Game;
        _control.ShowModeUnlock(kind, () => game?.EndTheGame());
    }
}
