using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Ads;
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
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class UILevelWin : UIWinDialog
{
    private static readonly WinLayout Layout = new(
        PanelSize: new Vector2(640f, 960f),
        WinPartY: 340f,
        Title: "Level complete!",
        TitleSize: UITheme.TitleSize - 8f,
        TitleHeight: 84f,
        SubtitleName: "Level",
        StarButtonY: -110f,
        QuestPartY: -60f,
        QuestTitle: "Quests",
        QuestButton: "NEXT",
        QuestButtonY: -250f,
        GiftPartSize: new Vector2(600f, 700f),
        GiftPartY: -20f);

    private readonly List<ImageView> _starViews = [];

    // Per mode-unlock kind: 1 once the mode has been announced.
    private readonly int[] _announced = new int[ShellMode.Announced.Count];
    /// <summary>
    /// Set when the first 25 coins are paid; DoubleReward refuses to run before that.
    /// </summary>
    private bool _giftPaid;
    private bool _doubled;
    /// <summary>
    /// Limits CheckModeUnlock to one pass, so one win cannot announce both modes.
    /// </summary>
    private bool _unlockChecked;

    public UILevelWin(UIControl control, PipeMode mode)
        : base("UILevel" + mode.Name + "Win", control, Layout)
    {
        Mode = mode;
        var resources = control.Runtime.Resources;
        var stars = mode.FullStars;
        for (var i = 0; i < stars; i++)
        {
            var size = stars == 1 ? 220f : 150f;
            var x = (i - ((stars - 1) * 0.5f)) * 170f;
            var y = stars == 1 ? 120f : (i == 1 ? 150f : 110f);
            _starViews.Add(UIKit.Icon(mStarPart, resources, "Star" + i, UISprites.StarFull, size, new Vector2(x, y)));
        }

        UIKit.Text(mGiftPart, "Title", "Level gift!", UITheme.HeadingSize + 8f, UITheme.Coin, new Vector2(0f, 300f), new Vector2(560f, 70f));
        GiftIcon = UIKit.Icon(mGiftPart, resources, "Gift", UISprites.Gift, 220f, new Vector2(0f, 130f));
        UIKit.Icon(mGiftPart, resources, "Coin", UISprites.Coin, 64f, new Vector2(-60f, -40f));
        mGiftText = UIKit.Text(mGiftPart, "Coins", "25", UITheme.TitleSize, UITheme.Coin, new Vector2(40f, -40f), new Vector2(200f, 90f));
        mDoubleRewardButton = UIKit.Button(mGiftPart, resources, "DoubleReward", "Double it", UITheme.Warning, new Vector2(300f, 88f), new Vector2(0f, -140f), UISprites.Play);
        mDoubleRewardButton.Clicked += DoubleReward;
        GiftPartButton = UIKit.Button(mGiftPart, resources, "Next", "NEXT", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -256f), UISprites.Play);
        GiftPartButton.Clicked += Next;
        mGiftPartButtonText = (TextView)GiftPartButton.FindChild("Label")!;
        RetryButton = UIKit.Button(Panel, resources, "Retry", "Retry", UITheme.Neutral, new Vector2(240f, 88f), new Vector2(0f, -420f));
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
    public int CompleteLevel { get; private set; }

    public int mStarCount { get; private set; }

    public int mPipeWaterModeOpen => Announced(PipeModes.PipeWater);

    public int mPipePlumberModeOpen => Announced(PipeModes.PipePlumber);

    /// <summary>0 next level, 1 back to the mode menu, 2 back to the home.</summary>
    public int mNextButtonState { get; private set; }

    public TextView mGiftText { get; }

    public UIButton mDoubleRewardButton { get; }

    public TextView mGiftPartButtonText { get; }

    public TextView LevelText => Subtitle;

    public ImageView GiftIcon { get; }

    public UIButton RetryButton { get; }

    public UIButton GiftPartButton { get; }

    /// <summary>The star views of the star panel; lit ones are the stars of the game just won.</summary>
    public IReadOnlyList<ImageView> StarViews => _starViews;

    /// <summary>The gift panel follows the quest panel: a new level that made the pack's run a multiple of ten.</summary>
    public override bool GiftFollows => mIsNewLevel && CompleteLevel > 0 && CompleteLevel % 10 == 0;

    protected override UIGamePipe? Game => Control.GameOf(Mode);

    private int Pack => Control.mDataGameModeId;

    private int Level => Control.mDataGameLevelId;

    public void SetData(bool isNew, int addStars)
    {
        mIsNewLevel = isNew;
        mAddStars = addStars;
        ShowFromTheStart();
    }

    public override void BeforeShow()
    {
        mDialogButtonClickReady = false;
        var progress = Mode.Progress(Control.Progress);
        CompleteLevel = (int)progress.ModeLevelCompleteProgress(Pack).X;
        mStarCount = Control.Progress.GetPipeGameStars();
        for (var kind = 0; kind < _announced.Length; kind++)
        {
            _announced[kind] = Control.SaveData.Load<int>(ShellMode.Announced[kind].AnnouncedKey()!);
        }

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
            Control.Game.Data.User.AddUserCoins(LevelWinRecorder.GiftCoins);
            Control.UpdateElementState();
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
        var playTimes = Control.Game.Data.Statistics.playTimes;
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
            Control.UpdateLastGameData(null);
        });
        JumpTo(mNextButtonState == 1 ? Control.MenuOf(Mode) : Control.uiHome);
    }

    protected override void Leave() => Next();

    protected override IEnumerator RevealWin()
    {
        var earned = Mode.FullStars == 1 ? 1 : Math.Clamp(Game?.mCurrentStar ?? 0, 0, Mode.FullStars);
        for (var i = 0; i < _starViews.Count; i++)
        {
            var star = _starViews[i];
            star.Color = i < earned ? UITheme.Text : UITheme.Dim(UITheme.Text, 0.65f).WithAlpha(0.45f);
            star.Scale = Vector2.Zero;
            star.ScaleTo(1f, 0.35f, Ease.OutBack).SetDelay(0.15f + (i * 0.3f));
        }

        yield return Wait.Seconds(Mode.FullStars == 1 ? 1f : earned switch { 1 => 0.5f, 2 => 1f, 3 => 1.5f, _ => 0.5f });
    }

    protected override void OnWinShown()
    {
        if (RateController.Instance?.IsShowRate() == true)
        {
            Control.ShowRate();
        }
    }

    /// <summary>After the missions: the way to the next level gift, and to the next mode stars announce.</summary>
    protected override void AddQuestRows()
    {
        var resources = Control.Runtime.Resources;
        var gift = CompleteLevel % 10;
        var giftRow = UIWinLevelGiftItem.Create(mMissionItemScrollParent, resources);
        giftRow.SetData(gift == 0 ? 10 : gift, 10);
        AddRow(giftRow);

        var next = NextToAnnounce();
        if (next >= 0 && mStarCount > 0)
        {
            var unlock = UIWinModeUnlockItem.Create(mMissionItemScrollParent, resources);
            unlock.SetData(next, mStarCount, ShellMode.Announced[next].AnnounceStars());
            AddRow(unlock);
        }
    }

    protected override void OnQuestsShown()
    {
        if (!GiftFollows)
        {
            CheckModeUnlock();
            Ready();
        }
    }

    protected override IEnumerator GiftPanel()
    {
        mGiftPart.Active = true;
        GiftPartButton.Active = false;
        yield return Wait.OneFrame;
        if (!_giftPaid)
        {
            _giftPaid = true;
            Control.Game.Data.User.AddUserCoins(LevelWinRecorder.GiftCoins);
            Control.UpdateElementState();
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
        // Opens the gate and shows Retry together, since Retry checks the same flag and would
        // ignore presses without it.
        mDialogButtonClickReady = true;
        RetryButton.Active = true;
    }

    /// <summary>Announces a mode whose star threshold this win reached, at most one per win, and remembers it.</summary>
    private void CheckModeUnlock()
    {
        if (_unlockChecked)
        {
            return;
        }

        _unlockChecked = true;
        var kind = NextToAnnounce();
        if (kind < 0 || mStarCount < ShellMode.Announced[kind].AnnounceStars())
        {
            return;
        }

        _announced[kind] = 1;
        Control.SaveData.Save(ShellMode.Announced[kind].AnnouncedKey()!, 1);
        AnnounceMode(kind);
    }

    /// <summary>Modes are announced in order: the kind of the first not yet announced, or -1.</summary>
    private int NextToAnnounce() => Array.IndexOf(_announced, 0);

    private int Announced(PipeMode mode) => mode.AnnounceKind() is var kind and >= 0 ? _announced[kind] : 0;

    /// <summary>The mode-unlock notice; its play action ends the current game on the way home.</summary>
    private void AnnounceMode(int kind)
    {
        var game = Game;
        Control.ShowModeUnlock(kind, () => game?.EndTheGame());
    }
}
