using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Play;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// The sequence both win screens share: a panel that reveals its parts one after another (the
/// win's own part, then the quest list of missions close to their target, then the gift part),
/// each part's button showing once the part has finished its reveal. Every button, and the back
/// key, acts once: the back key presses the button of the part on show, so a won level is never
/// left without its screen.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public abstract class UIWinDialog : UIFloatDialog
{
    // Four rows fit the list exactly; from the fifth on it scrolls, and says so.
    private const float RowStep = UIWinItem.Height + 6f;
    private const float ListHeight = 500f;

    private readonly List<UIWinItem> _rows = [];
    private bool _starButtonShown;
    private bool _questButtonShown;

    protected UIWinDialog(string name, UIControl control, WinLayout layout)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(layout);
        Control = control;
        var resources = control.Runtime.Resources;
        var scrim = Add(new Panel("Scrim") { Color = UITheme.Scrim, RaycastTarget = true });
        scrim.Stretch();
        Panel = Add(new View("Panel") { SizeDelta = layout.PanelSize, AnchoredPosition = new Vector2(0f, 40f) });
        UIKit.Card(Panel, "Sheet", layout.PanelSize, Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPanel);
        anims.Add(ScreenMotion.Backdrop(scrim));
        anims.Add(ScreenMotion.PopIn(Panel));

        mGameWinPart = Panel.Add(new View("GameWinPart") { SizeDelta = new Vector2(600f, 180f), AnchoredPosition = new Vector2(0f, layout.WinPartY) });
        UIKit.Text(mGameWinPart, "Title", layout.Title, layout.TitleSize, UITheme.Coin, new Vector2(0f, 30f), new Vector2(580f, layout.TitleHeight));
        Subtitle = UIKit.Text(mGameWinPart, layout.SubtitleName, string.Empty, UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, -40f), new Vector2(580f, 44f));

        mStarPart = Panel.Add(new View("StarPart") { SizeDelta = new Vector2(600f, 560f), AnchoredPosition = new Vector2(0f, -90f) });
        StarPartButton = UIKit.Button(mStarPart, resources, "StarPartNext", "Continue", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, layout.StarButtonY), UISprites.Play);
        StarPartButton.Clicked += StarPartNext;

        mQuestPart = Panel.Add(new View("QuestPart") { SizeDelta = new Vector2(600f, 700f), AnchoredPosition = new Vector2(0f, layout.QuestPartY) });
        UIKit.Text(mQuestPart, "Title", layout.QuestTitle, UITheme.HeadingSize, UITheme.Text, new Vector2(0f, 320f), new Vector2(560f, 60f));
        mMissionItemScrollRect = mQuestPart.Add(new ScrollView("MissionList") { SizeDelta = new Vector2(UIWinItem.Width, ListHeight), AnchoredPosition = new Vector2(0f, 40f), Horizontal = false, ClipsChildren = true });
        mMissionItemScrollParent = mMissionItemScrollRect.Add(new View("Content")
        {
            AnchorMin = new Vector2(0.5f, 1f),
            AnchorMax = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            SizeDelta = new Vector2(UIWinItem.Width, 0f),
        });
        mMissionItemScrollRect.Content = mMissionItemScrollParent;
        ScrollCue = mQuestPart.Add(new Panel("ScrollCue") { Color = UITheme.SurfaceRaised.WithAlpha(0.92f), CornerRadius = 18f, SizeDelta = new Vector2(UIWinItem.Width, 40f), AnchoredPosition = new Vector2(0f, 40f - (ListHeight * 0.5f) + 20f), RaycastTarget = false, Active = false });
        UIKit.Text(ScrollCue, "Label", "More below: drag the list up", UITheme.CaptionSize, UITheme.TextMuted, Vector2.Zero, new Vector2(560f, 36f));
        mMissionItemScrollRect.ValueChanged += _ => ShowScrollCue();
        QuestPartButton = UIKit.Button(mQuestPart, resources, "QuestPartNext", layout.QuestButton, UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, layout.QuestButtonY), UISprites.Play);
        QuestPartButton.Clicked += QuestPartNext;

        mGiftPart = Panel.Add(new View("GiftPart") { SizeDelta = layout.GiftPartSize, AnchoredPosition = new Vector2(0f, layout.GiftPartY) });
    }

    public bool mDialogButtonClickReady { get; protected set; }

    public View mGameWinPart { get; }

    public View mStarPart { get; }

    /// <summary>Says that the quest list holds more rows below the ones shown.</summary>
    public View ScrollCue { get; }

    public View mQuestPart { get; }

    public View mGiftPart { get; }

    public ScrollView mMissionItemScrollRect { get; }

    public View mMissionItemScrollParent { get; }

    public UIButton StarPartButton { get; }

    public UIButton QuestPartButton { get; }

    public IReadOnlyList<UIWinItem> Rows => _rows;

    protected UIControl Control { get; }

    /// <summary>The sheet the parts lie on.</summary>
    protected View Panel { get; }

    /// <summary>The line under the win's title: the level, or the day.</summary>
    protected TextView Subtitle { get; }

    /// <summary>The play screen the level was won on.</summary>
    protected abstract UIGamePipe? Game { get; }

    /// <summary>The gift part follows the quest part; otherwise the quest part's button does what the gift part's would.</summary>
    public virtual bool GiftFollows => true;

    /// <summary>The quest part is shown; otherwise the gift part follows the win's part at once.</summary>
    protected virtual bool ShowsQuests => true;

    public override void AfterShow() => StartRoutine(StarPanel());

    /// <summary>The win's part's button: on to the quest list, or to the gift part when there is none.</summary>
    public void StarPartNext()
    {
        if (!_starButtonShown || !AcceptsInput)
        {
            return;
        }

        _starButtonShown = false;
        mGameWinPart.Active = false;
        mStarPart.Active = false;
        StartRoutine(ShowsQuests ? QuestPanel() : GiftPanel());
    }

    /// <summary>The quest part's button: the gift part when one follows, else what the gift part's main button does.</summary>
    public void QuestPartNext()
    {
        if (!_questButtonShown || !AcceptsInput)
        {
            return;
        }

        if (!GiftFollows)
        {
            mDialogButtonClickReady = true;
            Leave();
            return;
        }

        _questButtonShown = false;
        mQuestPart.Active = false;
        StartRoutine(GiftPanel());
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

    /// <summary>The back key presses the button of the part on show.</summary>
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
            Leave();
        }
    }

    public override void DoClose() => BackKey();

    /// <summary>The gift part's main button: on to where the player goes next.</summary>
    protected abstract void Leave();

    /// <summary>The win's own reveal in its part, before the part's button shows.</summary>
    protected abstract IEnumerator RevealWin();

    /// <summary>The gift part's reveal; it makes the buttons ready.</summary>
    protected abstract IEnumerator GiftPanel();

    /// <summary>Rows the quest list shows after the missions.</summary>
    protected virtual void AddQuestRows()
    {
    }

    /// <summary>Called once the win's part's button has shown.</summary>
    protected virtual void OnWinShown()
    {
    }

    /// <summary>Called once the quest part's button has shown.</summary>
    protected virtual void OnQuestsShown()
    {
    }

    /// <summary>Every part hidden but the win's own, the quest list still.</summary>
    protected void ShowFromTheStart()
    {
        mMissionItemScrollRect.Vertical = false;
        mGameWinPart.Active = true;
        mStarPart.Active = false;
        mQuestPart.Active = false;
        mGiftPart.Active = false;
    }

    protected void AddRow(UIWinItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        row.AnchorMin = new Vector2(0.5f, 1f);
        row.AnchorMax = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -(UIWinItem.Height * 0.5f) - (_rows.Count * RowStep));
        _rows.Add(row);
    }

    // Shown while rows lie below the list's bottom edge.
    private void ShowScrollCue() =>
        ScrollCue.Active = mMissionItemScrollParent.SizeDelta.Y > ListHeight + 1f && mMissionItemScrollRect.NormalizedPosition.Y > 0.02f;

    private static void PopIn(View button)
    {
        button.Active = true;
        button.Scale = Vector2.Zero;
        button.ScaleTo(1f, 0.25f, Ease.OutBack);
    }

    private IEnumerator StarPanel()
    {
        mStarPart.Active = true;
        StarPartButton.Active = false;
        yield return RevealWin();
        PopIn(StarPartButton);
        _starButtonShown = true;
        OnWinShown();
    }

    private IEnumerator QuestPanel()
    {
        mDialogButtonClickReady = false;
        mQuestPart.Active = true;
        QuestPartButton.Active = false;
        yield return Wait.Seconds(0.3f);
        var resources = Control.Runtime.Resources;
        var missions = Control.Game.Data.Missions;
        foreach (var id in missions.GetAlmostCompleteMissionIds())
        {
            var row = UIWinMissionItem.Create(mMissionItemScrollParent, resources);
            row.SetData(missions, id);
            AddRow(row);
        }

        AddQuestRows();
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
        PopIn(QuestPartButton);
        _questButtonShown = true;
        OnQuestsShown();
    }
}
