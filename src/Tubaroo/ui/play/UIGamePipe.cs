using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.ResultScreens;
using Tubaroo.Services;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Play;

/// <summary>
/// The screen one level of a mode is played on: the head-up display (title, coins, moves, a
/// seconds timer, hints from the wallet, pause, restart and quit), the board, the tutorial
/// guide, and the win: the finishing show, the record of the win and the win screen. The timer
/// stands still while a pop-up lies over the screen or a full-screen ad is up. A level that
/// cannot be loaded leaves the screen without a board, whose buttons then do nothing but leave.
/// The three modes differ only in their board and the figures the subclasses give.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public abstract class UIGamePipe : UIDialog, IPlayScreen
{
    private const int TicksPerSecond = 50;
    private const float StarBarWidth = 190f;
    private const float StarBarHeight = 38f;
    /// <summary>
    /// Shared by the board area, the start and win shows and the guide marker; they are all placed
    /// relative to _body, so moving one without the others would pull them apart.
    /// </summary>
    private const float BoardY = -10f;

    private readonly View _body;
    private readonly List<ImageView> _stars = [];
    private CounterPill _coins = null!;
    private TextView _moveText = null!;
    private TextView _timeText = null!;
    private TextView _hintText = null!;
    private TextView _subtitle = null!;
    private View _startShow = null!;
    private View _winShow = null!;
    private Panel _starBar = null!;
    private TextView _guideText = null!;
    private RingView _guideMarker = null!;
    private RoutineHandle _timer;
    private RoutineHandle _finish;
    private IBoard? _board;
    private LevelChoice? _chosen;
    /// <summary>
    /// Result of recording a stage win, kept from RecordWin until HandOff passes it to the win
    /// screen after the finishing show.
    /// </summary>
    private StageWin _stageWin;
    private bool _dailyRewarded;

    protected UIGamePipe(UIControl control, PipeMode mode)
        : base("UIGame" + mode.Name)
    {
        Control = control;
        Mode = mode;
        Recorder = new LevelWinRecorder(control.Game.Data);
        _body = Add(new View("Body"));
    }

    public PipeMode Mode { get; }

    protected UIControl Control { get; }

    protected LevelWinRecorder Recorder { get; }

    /// <summary>The view the board lies in: a 640-unit square in the middle of the screen.</summary>
    protected View BoardArea { get; private set; } = null!;

    public int mMatrix { get; protected set; }

    /// <summary>
    /// Target number of moves, set by the subclass; at zero or below ShowMoves leaves the target
    /// out.
    /// </summary>
    public int mMove { get; protected set; }

    public int mTime { get; protected set; }

    public int mCurrentStar { get; protected set; }

    public int mCurrentMove { get; private set; }

    /// <summary>
    /// Whole seconds of play, raised by Timer; pop-ups and full-screen ads do not add to it.
    /// </summary>
    public int mCurrentTime { get; private set; }

    /// <summary>A pop-up lies over the screen: the timer stands still.</summary>
    public bool mPause { get; private set; }

    public bool mWin { get; private set; }

    public bool mHinted { get; private set; }

    /// <summary>
    /// Step whose text is on show, or -1 while the guide is hidden; ShowGuide uses it to ignore a
    /// repeated step.
    /// </summary>
    public int mGuideStep { get; private set; } = -1;

    public TextView mTitle { get; private set; } = null!;

    public CountingText mCoin => _coins.Number;

    public TextView MoveText => _moveText;

    public TextView mTimeText => _timeText;

    public TextView HintText => _hintText;

    public TextView DateText => _subtitle;

    public TextView GuideText => _guideText;

    /// <summary>The ring over the cell the tutorial points at; hidden when the step points at none.</summary>
    public View GuideMarker => _guideMarker;

    public View StartShow => _startShow;

    public View WinShow => _winShow;

    public IReadOnlyList<ImageView> mStars => _stars;

    public UIButton PauseButton { get; private set; } = null!;

    public UIButton HintButton { get; private set; } = null!;

    public UIButton RestartButton { get; private set; } = null!;

    public UIButton QuitButton { get; private set; } = null!;

    /// <summary>The level being played, as the screen was last handed it.</summary>
    public LevelChoice Choice => _chosen ?? LevelChoice.Stage(Mode, 0, 0);

    /// <summary>Why the level could not be started; empty when it was.</summary>
    public string Problem { get; private set; } = string.Empty;

    public int PlayMode => Choice.PlayMode;

    public int PackId => Choice.Pack;

    public int LevelId => Choice.Level;

    public bool IsWin => mWin;

    public IBoard? Board => _board;

    public int MoveCount => mCurrentMove;

    /// <summary>
    /// Becomes true in HandOff, not at the moment of the win, and stays so until InitState; mWin
    /// covers the time in between.
    /// </summary>
    public bool LevelWinShown { get; private set; }

    /// <summary>The stars a won level of this mode starts with: 1, or 0 where stars are collected.</summary>
    protected virtual int StartStars => 1;

    /// <summary>The board plays the completion sound and its own win show before it hands the win over.</summary>
    protected virtual bool BoardShowsWin => true;

    /// <summary>One text per tutorial step.</summary>
    protected abstract IReadOnlyList<string> GuideTexts { get; }

    /// <summary>
    /// The shows and the guide are added to _body after the board area, which makes them later
    /// siblings than the board. The widgets must exist before StartNewGame runs, since InitState
    /// and HideShows write to them without a null check.
    /// </summary>
    public override void InitWidgets()
    {
        Active = true;
        _body.Stretch();
        BuildTopBar();
        BoardArea = _body.Add(new View("BoardArea") { SizeDelta = new Vector2(BoardGeometry.BoardSize), AnchoredPosition = new Vector2(0f, BoardY) });
        BuildBoardView(BoardArea);
        BuildShows();
        BuildGuide();
        BuildButtons();
        anims.Add(ScreenMotion.SlideIn(_body));
        base.InitWidgets();
    }

    /// <summary>The level the next show starts; <see cref="UIControl.GameFor"/> hands it over.</summary>
    public void SetData(LevelChoice choice) => _chosen = choice;

    public override void BeforeShow() => SetTitle();

    public override void AfterShow() => StartNewGame();

    /// <summary>
    /// Starts the level the screen was handed, from its row, with a fresh board and timer, once
    /// no full-screen ad is up or about to come, so none ever stands over a running level.
    /// </summary>
    public void StartNewGame()
    {
        StopRoutines();
        if (AdCovers())
        {
            _timer = StartRoutine(StartAfterAd());
            return;
        }

        Control.ShufflePipeLineIds();
        Control.Game.Data.Statistics.StartBattle();
        SetTitle();
        HideShows();
        InitState();
        Problem = StartLevel();
        if (Problem.Length > 0)
        {
            _board = null;
            return;
        }

        ShowMoves();
        _timer = StartRoutine(Timer());
        if (Mode.IsTutorial(PlayMode, PackId, LevelId))
        {
            ShowGuide(0);
        }
        else
        {
            ShowStartShow();
        }

        if (!Choice.IsDaily)
        {
            Control.UpdateLastGameData(new Data.LastGame(Mode.PlayMode, PackId, LevelId));
            Control.SaveData.Save(Mode.LastStageKey(), PackId);
        }

        Control.FirstDayGameTimesPlus();
        PipeAnalytics.Instance?.StartLevel(PlayMode, PackId, LevelId);
    }

    public void PlusMove()
    {
        mCurrentMove++;
        ShowMoves();
    }

    public virtual void PlusStar()
    {
    }

    /// <summary>
    /// Any step outside GuideTexts hides the guide and is stored as -1. HandOff and EndTheGame rely
    /// on this by passing 5, which hides it as long as a subclass gives at most five texts. Because
    /// 5 never equals the stored -1, OnGuideHidden runs on such a call even if nothing was showing;
    /// mGuideStep still holds the former step while it runs.
    /// </summary>
    public void ShowGuide(int step)
    {
        if (step == mGuideStep)
        {
            return;
        }

        var shown = step >= 0 && step < GuideTexts.Count;
        _guideText.Active = shown;
        _guideMarker.Active = false;
        if (shown)
        {
            _guideText.Text = GuideTexts[step];
            PlaceGuideMarker(step);
        }
        else
        {
            step = -1;
            OnGuideHidden();
        }

        mGuideStep = step;
    }

    public abstract int GetGuideStep();

    public void SetWinState(bool win) => mWin = win;

    public void ShowWinGameShow()
    {
        _startShow.Active = false;
        _winShow.Active = true;
    }

    /// <summary>The board's win: it is recorded at once, then the finishing show leads to the win screen.</summary>
    public void ShowLevelWin()
    {
        // A repeated call must not record the win twice: _finish covers the time of the show and
        // LevelWinShown the time after it. mWin is not tested, since SetWinState may have set it
        // before the board reports the win.
        if (_board is null || LevelWinShown || _finish.IsRunning)
        {
            return;
        }

        mWin = true;
        // Recording comes before the show, so leaving or restarting during the animation, which
        // stops the routine, does not lose the win.
        RecordWin();
        if (!BoardShowsWin)
        {
            Control.Game.Speaker.PlayComplete();
        }

        ShowWinGameShow();
        _finish = StartRoutine(FinishingShow());
    }

    /// <summary>One hint from the wallet; with none left the shop opens.</summary>
    public void Hint()
    {
        if (mWin || _board is null || !AcceptsInput)
        {
            return;
        }

        if (Control.User.GetUserData().hints <= 0)
        {
            Control.ShowShop();
            return;
        }

        if (_board.Hint())
        {
            mHinted = true;
            Recorder.RecordHint();
            PipeAnalytics.Instance?.UseHint(PlayMode, PackId, LevelId);
            OnHintShown();
        }
    }

    public void PauseGame()
    {
        if (!mWin && AcceptsInput)
        {
            Control.ShowPause();
        }
    }

    public void QuitGame()
    {
        if (!mWin && AcceptsInput)
        {
            Control.ShowGameQuit(0);
        }
    }

    /// <summary>
    /// Does nothing after a win, without a board or while the screen takes no input; RetryGame does
    /// the same work without these conditions.
    /// </summary>
    public void RestartGame()
    {
        if (mWin || _board is null || !AcceptsInput)
        {
            return;
        }

        EndTheGame();
        StartNewGame();
    }

    public void RetryGame()
    {
        EndTheGame();
        StartNewGame();
    }

    /// <summary>The following level; the paced interstitial asked for just before it comes first.</summary>
    public void StartNextGame()
    {
        EndTheGame();
        Control.GameFor(LevelChoice.Stage(Mode, PackId, LevelId + 1));
        StartNewGame();
    }

    /// <summary>Leaves for the screen this one came from; the game ends once the screen has closed.</summary>
    public void CloseGame()
    {
        // Run as a callback so that the board stays in place while the screen closes.
        afterCloseCallback.Add(EndTheGame);
        Close(true);
    }

    /// <summary>
    /// Can be called again without harm to the board, as _board is null after the first call. The
    /// stars, moves, time and mWin keep their values until InitState resets them for the next
    /// level.
    /// </summary>
    public void EndTheGame()
    {
        StopRoutines();
        ShowGuide(5);
        _board?.DestroyBoard();
        _board = null;
        _startShow.Active = false;
        _winShow.Active = false;
    }

    /// <summary>The back key and the close request pause the level, unless a pop-up lies over it.</summary>
    public override void DoClose()
    {
        if (floatSonDialog.Count == 0)
        {
            PauseGame();
        }
    }

    public override void BackKey() => DoClose();

    /// <summary>The keyboard starts on the board, when the board takes keys.</summary>
    public override View? FirstFocus => _board as View is { } board && board is IKeyTarget ? board : null;

    /// <summary>R restarts and H asks a hint, as their buttons do.</summary>
    public override bool OnKey(KeyStroke key)
    {
        switch (key.Key)
        {
            case EngineKey.R:
                RestartButton.Activate();
                return true;
            case EngineKey.H:
                HintButton.Activate();
                return true;
            default:
                return false;
        }
    }

    public override void SignInFloatSonDialog(UIFloatDialog floatson)
    {
        base.SignInFloatSonDialog(floatson);
        mPause = true;
    }

    public override void SignOutFloatSonDialog(UIFloatDialog floatson)
    {
        base.SignOutFloatSonDialog(floatson);
        // Counts what is left instead of clearing the flag: with two pop-ups open, closing one
        // keeps the timer still.
        mPause = floatSonDialog.Count > 0;
    }

    public int GetLevelStars() => mCurrentStar;

    /// <summary>
    /// Needs an exact match: with a target of 12, twelve moves give true, while 11 and 13 give
    /// false.
    /// </summary>
    public bool GetMoveFinish() => mCurrentMove == mMove;

    /// <summary>
    /// The limit itself still counts: with a target of 60, a time of 60 gives true and 61 gives
    /// false.
    /// </summary>
    public bool GetTimeFinish() => mTime >= mCurrentTime;

    public int GetTargetTime() => mTime;

    public int GetCostTime() => mCurrentTime;

    /// <summary>Makes the mode's board view inside <paramref name="area"/>, once.</summary>
    protected abstract void BuildBoardView(View area);

    /// <summary>Parses the row and starts the board on it; the reason when it cannot be played.</summary>
    protected abstract IBoard? StartBoard(string row, out string reason);

    /// <summary>The board cell the tutorial points at in a step, or -1 for none.</summary>
    protected virtual int GuideCell(int step) => -1;

    /// <summary>Called when the tutorial guide is hidden.</summary>
    protected virtual void OnGuideHidden()
    {
    }

    /// <summary>Called when the board has shown a hint paid from the wallet.</summary>
    protected virtual void OnHintShown()
    {
    }

    /// <summary>Called once the start show has begun (stage and daily levels other than the tutorial).</summary>
    protected virtual void OnStartShow()
    {
    }

    private void SetTitle()
    {
        if (mTitle is null)
        {
            return;
        }

        mTitle.Text = Choice.Title;
        _subtitle.Text = Choice.IsDaily ? DailyDateText() : Mode.Name;
    }

    /// <summary>"MM.DD." and the year of the calendar page the challenge belongs to.</summary>
    private string DailyDateText()
    {
        var years = Control.Game.Data.Calendar.GetYears();
        var page = Control.mDailyChallengeCalendarPageIndex;
        // The unsigned comparison rejects a negative page as well as one past the end; either
        // falls back to the current local year.
        var year = (uint)page < (uint)years.Count ? years[page] : Control.Game.LocalClock.LocalNow.Year;
        return string.Create(CultureInfo.InvariantCulture, $"{Control.mDailyChallengeMonth:00}.{Control.mDailyChallengeDate:00}.{year}");
    }

    private string StartLevel()
    {
        var levels = Control.Game.Levels;
        var problem = LevelRange.Check(levels, Choice);
        if (problem.Length > 0)
        {
            EngineLog.Error($"Level {Choice} cannot be opened: {problem}");
            return problem;
        }

        var row = levels.GetLevelData(Choice);
        if (row.Length == 0)
        {
            EngineLog.Error("Level CSV Data Is Null!!!");
            return "This level's row is empty; there is nothing to play.";
        }

        _board = StartBoard(row, out var reason);
        if (_board is null)
        {
            EngineLog.Error($"{Choice.TableName} row {Choice.TableRow} is not a playable {Mode.Name} level: {reason}.");
            return "This level's row is damaged and cannot be played (the log says where).";
        }

        return string.Empty;
    }

    private void InitState()
    {
        mCurrentStar = StartStars;
        mCurrentMove = 0;
        mCurrentTime = 0;
        mWin = false;
        mHinted = false;
        LevelWinShown = false;
        // Cleared with _dailyRewarded so that HandOff cannot report the result of an earlier
        // level.
        _stageWin = default;
        _dailyRewarded = false;
        // A pop-up may already lie over the screen when a level starts, so the flag is taken from
        // the open pop-ups and not simply set to false.
        mPause = floatSonDialog.Count > 0;
        ShowMoves();
        _timeText.Text = ClockTexts.Of(0);
    }

    /// <summary>
    /// With a target of 12 and three moves made this shows "3 / 12"; without a target it shows "3".
    /// </summary>
    private void ShowMoves() => _moveText.Text = mMove > 0 ? NumberTexts.Of(mCurrentMove) + " / " + NumberTexts.Of(mMove) : NumberTexts.Of(mCurrentMove);

    private void RecordWin()
    {
        PipeAnalytics.Instance?.FinishLevel(PlayMode, PackId, LevelId);
        if (Choice.IsDaily)
        {
            _dailyRewarded = Recorder.RecordDaily(Control.mDailyChallengeCalendarPageIndex, Control.mDailyChallengeDate, mCurrentTime);
        }
        else
        {
            _stageWin = Recorder.RecordStage(Mode, PackId, LevelId, mCurrentStar, mCurrentTime, mHinted);
        }
    }

    private bool AdCovers() => FullScreenAds.Covers(Control.SdkLayer);

    private IEnumerator StartAfterAd()
    {
        while (AdCovers())
        {
            yield return Wait.OneFrame;
        }

        // Must stay the last step: StartNewGame stops this very routine through _timer and then
        // stores the new level's timer there.
        StartNewGame();
    }

    private IEnumerator Timer()
    {
        yield return Wait.OneFrame;
        if (mWin)
        {
            yield break;
        }

        var ticks = 0;
        while (true)
        {
            if (mPause || FullScreenAds.IsUp(Control.SdkLayer))
            {
                yield return Wait.OneFrame;
                continue;
            }

            yield return Wait.OneFixedTick;

            // The time of a win is the time saved with it: no second is added after the winning move.
            if (mWin)
            {
                yield break;
            }

            if (++ticks < TicksPerSecond)
            {
                continue;
            }

            mCurrentTime++;
            _timeText.Text = ClockTexts.Of(mCurrentTime);
            ticks = 0;
        }
    }

    private IEnumerator FinishingShow()
    {
        yield return Wait.Seconds(1f);
        if (Choice.IsDaily)
        {
            yield return Wait.Seconds(0.3f);
        }
        else
        {
            _starBar.Active = true;
            UIKit.SetBarFill(_starBar, 0f);
            var stars = mCurrentStar;
            Tweens.Float(0f, (float)stars / Mode.FullStars, 0.6f, f => UIKit.SetBarFill(_starBar, f), Ease.OutCubic);
            for (var i = 0; i < stars && i < _stars.Count; i++)
            {
                yield return Wait.Seconds(0.6f / stars);
                Control.Game.Speaker.PlayStar();
                PopIn(_stars[i]);
            }

            yield return Wait.Seconds(0.6f);
        }

        HandOff();
    }

    private void HandOff()
    {
        ShowGuide(5);
        _startShow.Active = false;
        _winShow.Active = false;
        LevelWinShown = true;
        if (Choice.IsDaily)
        {
            Control.ShowDailyWin(_dailyRewarded);
        }
        else
        {
            Control.ShowLevelWin(Mode, _stageWin.IsNew, _stageWin.AddStars);
        }
    }

    private void StopRoutines()
    {
        _timer.Stop();
        _finish.Stop();
    }

    private void PlaceGuideMarker(int step)
    {
        var cell = GuideCell(step);
        // The marker stays hidden, as ShowGuide left it, when the step has no cell, there is no
        // board model or the cell lies beyond the board.
        if (cell < 0 || _board?.Model is not { } model || cell >= model.CellCount)
        {
            return;
        }

        var size = BoardGeometry.CellSize(model.Matrix);
        _guideMarker.SizeDelta = new Vector2(size * 0.92f);
        // The cell centre is relative to the board area, but the marker is a child of _body, so
        // the board's own offset is added.
        _guideMarker.AnchoredPosition = BoardGeometry.CellCenter(model.Matrix, cell) + new Vector2(0f, BoardY);
        _guideMarker.Active = true;
        _guideMarker.SetAsLastSibling();
    }

    /// <summary>
    /// The star bar and icons are reset here and not in EndTheGame; FinishingShow brings them back
    /// one by one.
    /// </summary>
    private void HideShows()
    {
        _startShow.Active = false;
        _winShow.Active = false;
        _starBar.Active = false;
        foreach (var star in _stars)
        {
            star.Active = false;
        }
    }

    private void ShowStartShow()
    {
        _startShow.Active = true;
        // After a quick restart the earlier delayed fade may still be waiting and would fade the
        // new banner too soon. Alpha is then set back to 1, because a finished fade leaves it at
        // 0.
        _startShow.KillTweens();
        _startShow.Alpha = 1f;
        _startShow.Scale = new Vector2(UITheme.PopupStartScale);
        _startShow.ScaleTo(1f, UITheme.PopupOpen, UITheme.PopupOpenEase);
        // The banner is gone 1.8 seconds after the start, but the view itself stays active until
        // the win or the end of the level switches it off.
        _startShow.FadeTo(0f, 0.4f).SetDelay(1.4f);
        OnStartShow();
    }

    private void PopIn(View star)
    {
        star.Active = true;
        star.Scale = Vector2.Zero;
        star.ScaleTo(1f, 0.3f, Ease.OutBack);
    }

    private void BuildTopBar()
    {
        var resources = Control.Runtime.Resources;
        PauseButton = _body.Add(new UIButton("Pause", UITheme.SurfaceRaised) { CornerRadius = UITheme.MinTouch * 0.5f, SizeDelta = new Vector2(UITheme.MinTouch), AnchoredPosition = new Vector2(-290f, 572f) });
        foreach (var x in (ReadOnlySpan<float>)[-11f, 11f])
        {
            PauseButton.Add(new Panel("Bar") { Color = UITheme.Text, CornerRadius = 4f, SizeDelta = new Vector2(12f, 38f), AnchoredPosition = new Vector2(x, 0f), RaycastTarget = false });
        }

        PauseButton.Clicked += PauseGame;
        _coins = _body.Add(new CounterPill("Coins", resources, UISprites.Coin, new Vector2(250f, 572f)));
        _coins.Bind(Control.User.Coins);
        mTitle = UIKit.Text(_body, "Title", string.Empty, 56f, UITheme.Text, new Vector2(0f, 500f), new Vector2(560f, 72f));
        _subtitle = UIKit.Text(_body, "Subtitle", string.Empty, UITheme.LabelSize, UITheme.TextMuted, new Vector2(0f, 448f), new Vector2(560f, 40f));
        _moveText = Figure("Moves", "MOVES", -170f);
        _timeText = Figure("Time", "TIME", 170f);
    }

    /// <summary>
    /// Builds a labelled pill and returns its value text, which ShowMoves or the timer then
    /// rewrites.
    /// </summary>
    private TextView Figure(string name, string label, float x)
    {
        var pill = _body.Add(new Panel(name) { Color = UITheme.SurfaceSunk, CornerRadius = UITheme.RadiusPill, SizeDelta = new Vector2(280f, 64f), AnchoredPosition = new Vector2(x, 376f), RaycastTarget = false });
        UIKit.Text(pill, "Label", label, UITheme.CaptionSize, UITheme.TextMuted, new Vector2(-80f, 0f), new Vector2(100f, 36f));
        return UIKit.Text(pill, "Value", string.Empty, UITheme.BodySize, UITheme.Text, new Vector2(44f, 0f), new Vector2(170f, 48f));
    }

    private void BuildShows()
    {
        _startShow = _body.Add(new View("StartShow") { SizeDelta = new Vector2(420f, 100f), AnchoredPosition = new Vector2(0f, BoardY) });
        UIKit.Card(_startShow, "Card", new Vector2(420f, 100f), Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPill);
        UIKit.Text(_startShow, "Text", "Connect the pipes!", UITheme.HeadingSize - 6f, UITheme.Text, Vector2.Zero, new Vector2(380f, 60f));
        _startShow.Active = false;

        _winShow = _body.Add(new View("WinShow") { SizeDelta = new Vector2(480f, 240f), AnchoredPosition = new Vector2(0f, BoardY) });
        UIKit.Card(_winShow, "Card", new Vector2(480f, 240f), Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPanel);
        UIKit.Text(_winShow, "Text", "Solved!", UITheme.TitleSize, UITheme.Coin, new Vector2(0f, 52f), new Vector2(440f, 90f));
        _starBar = UIKit.Bar(_winShow, "StarWater", new Vector2(StarBarWidth, StarBarHeight), new Vector2(0f, -14f), UITheme.Hint);
        var count = Mode.FullStars;
        for (var i = 0; i < count; i++)
        {
            // Centres the row of icons whatever their number: three stars lie at -72, 0 and 72,
            // four at -108, -36, 36 and 108.
            _stars.Add(UIKit.Icon(_winShow, Control.Runtime.Resources, "Star" + i, UISprites.StarFull, 64f, new Vector2((i - ((count - 1) * 0.5f)) * 72f, -76f)));
        }

        _winShow.Active = false;
    }

    private void BuildGuide()
    {
        _guideMarker = _body.Add(new RingView("GuideMarker") { Color = UITheme.Coin, Thickness = 8f, StartDegrees = 0f, EndDegrees = 360f, RaycastTarget = false });
        _guideMarker.Active = false;
        _guideText = UIKit.Text(_body, "Guide", string.Empty, UITheme.LabelSize, UITheme.Coin, new Vector2(0f, -372f), new Vector2(640f, 48f));
        _guideText.Active = false;
    }

    private void BuildButtons()
    {
        var resources = Control.Runtime.Resources;
        RestartButton = UIKit.Button(_body, resources, "Restart", "Restart", UITheme.Neutral, new Vector2(196f, 96f), new Vector2(-222f, -458f));
        RestartButton.Clicked += RestartGame;
        HintButton = UIKit.Button(_body, resources, "Hint", "Hint", UITheme.Hint, new Vector2(220f, 104f), new Vector2(0f, -458f), UISprites.Hint);
        HintButton.Clicked += Hint;
        var badge = UIKit.Badge(HintButton, "Count", "0", UITheme.Danger, new Vector2(92f, 40f), 44f);
        _hintText = (TextView)badge.GetChild(0);

        // "+" when no hint is left: a tap then opens the shop.
        _hintText.BindTo(Control.User.Hints, hints => _hintText.Text = hints > 0 ? NumberTexts.Of(hints) : "+");
        QuitButton = UIKit.Button(_body, resources, "Quit", "Quit", UITheme.Danger, new Vector2(196f, 96f), new Vector2(222f, -458f));
        QuitButton.Clicked += QuitGame;
    }
}
