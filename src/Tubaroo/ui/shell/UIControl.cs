using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Ads;
using Tubaroo.Ads.Views;
using Tubaroo.Data;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Scoping;
using Tubaroo.Engine.Storage;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.ResultScreens;
using Tubaroo.Services;
using Tubaroo.UI.Boards.PipeLine;
using Tubaroo.UI.Home;
using Tubaroo.UI.Menus;
using Tubaroo.UI.Play;
using Tubaroo.UI.Tips;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Shell;

/// <summary>
/// The one controller of what the player sees: the full-screen screens (built hidden at start-up,
/// then shown and hidden), the pop-ups it opens on request (one live dialog per kind), the
/// navigation state the screens hand to one another, the pack tables, and the start-up sequence
/// with its loading screen. The back key is routed here, once per press, to the top dialog only.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed partial class UIControl : ICurrentPlay, IDisposable
{
    private const int DaysPerMonthOfLevels = 30;

    private readonly EngineRuntime _runtime;
    private readonly PipeLineColourOrder _colours;

    // Each mode's screens, in play-mode order.
    private readonly ModeScreens[] _modeScreens;
    private readonly Action _firstHomeStep;
    private readonly Action _loginThenLastGame;
    private UIGDPRConfirmDialog? _preparedGdprDialog;
    private UITipContinue? _preparedContinue;
    private string? _lastGameText;
    private LastGame? _lastGameRead;
    private bool _started;

    public UIControl(EngineRuntime runtime, GameStartup game)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(game);
        _runtime = runtime;
        Game = game;
        _colours = new PipeLineColourOrder(runtime.Device.Random);
        _firstHomeStep = FirstHomeStep;
        _loginThenLastGame = LoginThenLastGame;
        canvasScaler = runtime.Root;
        canvasScaler.Match = UIRoot.MatchFor(runtime.ScreenWidth, runtime.ScreenHeight);
        canvas = runtime.Root.Add(new Panel("Canvas") { Color = UITheme.Background, RaycastTarget = false });
        canvas.Stretch();
        CurrentTopDialog.Instance.mCurrentTopDialog = null;

        uiLoadingScene = canvas.Add(new UILoadingScene(this));
        uiHome = canvas.Add(new UIHome(this));
        uiMenuPipeLine = canvas.Add(new UIMenuPipeLine(this));
        uiMenuPipeWater = canvas.Add(new UIMenuPipeWater(this));
        uiMenuPipePlumber = canvas.Add(new UIMenuPipePlumber(this));
        uiLevelPipeLine = canvas.Add(new UILevelPipeLine(this));
        uiLevelPipeWater = canvas.Add(new UILevelPipeWater(this));
        uiLevelPipePlumber = canvas.Add(new UILevelPipePlumber(this));
        uiGamePipeLine = canvas.Add(new UIGamePipeLine(this));
        uiGamePipeWater = canvas.Add(new UIGamePipeWater(this));
        uiGamePipePlumber = canvas.Add(new UIGamePipePlumber(this));
        _modeScreens =
        [
            new(uiMenuPipeLine, uiLevelPipeLine, uiGamePipeLine),
            new(uiMenuPipeWater, uiLevelPipeWater, uiGamePipeWater),
            new(uiMenuPipePlumber, uiLevelPipePlumber, uiGamePipePlumber),
        ];
        uiDailyChallenge = canvas.Add(new UIDailyChallenge(this));
        uiMission = canvas.Add(new UIMisson(this));
        uiMedal = canvas.Add(new UIMedal2(this));
        MakeLinks();
        SdkLayer = AdStartup.AttachLayer(runtime.Root);
        Keyboard = new UIKeyboard(this);
        runtime.BackPressed += OnBackPressed;
    }

    private static readonly RunLocal<UIControl?> Running = new(() => null);

    /// <summary>The running controller; set at the first step of start-up.</summary>
    public static UIControl? gUIControl
    {
        get => Running.Value;
        private set => Running.Value = value;
    }

    public GameStartup Game { get; }

    public EngineRuntime Runtime => _runtime;

    public View canvas { get; }

    /// <summary>The keyboard focus over the dialog on top.</summary>
    public UIKeyboard Keyboard { get; }

    public UIRoot canvasScaler { get; }

    /// <summary>The SDK's top layer: ads and SDK windows over every screen.</summary>
    public SdkLayer SdkLayer { get; }

    public UILoadingScene uiLoadingScene { get; }

    public int mPlayMode { get; set; }

    public int mDataGameModeId { get; set; }

    public int mDataGameLevelId { get; set; }

    public int mDailyChallengeCalendarPageIndex { get; set; }

    public int mDailyChallengeMonth { get; set; }

    public int mDailyChallengeDate { get; set; }

    public int mDailyChallengeId { get; set; }

    int ICurrentPlay.PlayMode => mPlayMode;

    int ICurrentPlay.PackIndex => mDataGameModeId;

    int ICurrentPlay.LevelIndex => mDataGameLevelId;

    int ICurrentPlay.DailyId => mDailyChallengeId;

    public UIHome uiHome { get; }

    public UIMenuMode uiMenuPipeLine { get; }

    public UIMenuMode uiMenuPipeWater { get; }

    public UIMenuMode uiMenuPipePlumber { get; }

    public UILevelList uiLevelPipeLine { get; }

    public UILevelList uiLevelPipeWater { get; }

    public UILevelList uiLevelPipePlumber { get; }

    public UIGamePipeLine uiGamePipeLine { get; }

    public UIGamePipeWater uiGamePipeWater { get; }

    public UIGamePipePlumber uiGamePipePlumber { get; }

    public UIPause? uiPause { get; private set; }

    public UITipGameQuit? uiGameQuit { get; private set; }

    /// <summary>The open win screen of a stage level, if any.</summary>
    public UILevelWin? LevelWin { get; private set; }

    /// <summary>The play screen of the current play mode (daily or stage); none for a mode the game lacks.</summary>
    public UIGamePipe? CurrentGame => PipeModes.ForPlayMode(Math.Abs(mPlayMode)) is { } mode ? GameOf(mode) : null;

    public UITipContinue? uiContinue { get; private set; }

    public UIGDPRConfirmDialog? uiGdprDialog { get; private set; }

    public string[] mPipeLinePacksName { get; private set; } = [];

    public string[] mPipeLinePacksMatrix { get; private set; } = [];

    public int[] mPipeLinePacksStar { get; private set; } = [];

    public int[] mPipeLinePacksPrice { get; private set; } = [];

    public Sprite[] mPipeLinePipes { get; private set; } = [];

    public string[] mPipeWaterPacksName { get; private set; } = [];

    public string[] mPipeWaterPacksMatrix { get; private set; } = [];

    public int[] mPipeWaterPacksStar { get; private set; } = [];

    public int[] mPipeWaterPacksPrice { get; private set; } = [];

    public Sprite[] mPipeWaterPipes { get; private set; } = [];

    public string[] mPipePlumberPacksName { get; private set; } = [];

    public string[] mPipePlumberPacksMatrix { get; private set; } = [];

    public int[] mPipePlumberPacksStar { get; private set; } = [];

    public int[] mPipePlumberPacksPrice { get; private set; } = [];

    public Sprite[] mPipePlumberPipes { get; private set; } = [];

    public int[] mPipeLinePipeIds => _colours.mPipeLinePipeIds;

    public int[] mPipeLineGuidePipeIds => _colours.mPipeLineGuidePipeIds;

    /// <summary>Start-up progress, 0 to 100, that the loading screen climbs to.</summary>
    public int mLoadingProgress { get; set; }

    public FirstDayGameTimes? mFirstDayGameTimes { get; private set; }

    /// <summary>The start-up sequence has run to its end.</summary>
    public bool IsStarted => _started;

    public DataGameProgress Progress => Game.Data.Progress;

    public DataUser User => Game.Data.User;

    public GameSaveData SaveData => Game.Data.SaveData;

    /// <summary>Starts the start-up sequence, one step per frame, with the loading screen.</summary>
    public void Start() => _runtime.Routines.Start(StartUp());

    /// <summary>
    /// Every step of start-up at once, without the loading screen, the home or the SDK (no ads load
    /// behind the screen): for opening one screen directly, steady enough to measure and to picture.
    /// </summary>
    public void BuildNow()
    {
        var steps = StartUp(loading: false);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// The game's analytics and the SDK with its ads, as start-up brings them up, for a run that
    /// built its screens at once (<see cref="BuildNow"/>) and is played on from there.
    /// </summary>
    public void StartSdk()
    {
        PipeAnalytics.Instance.Init(this);
        // The banner waits for the home: shown whenever one loads, it would cover the loading screen.
        AdLogicManager.Instance.Init(SdkLayer, autoShowBanner: false);
        AdSdk.Instance.HideBanner();
    }

    public void InitMenuPacks()
    {
        mPipeLinePacksName = [.. PipeModes.PipeLine.PackNames];
        mPipeWaterPacksName = [.. PipeModes.PipeWater.PackNames];
        mPipePlumberPacksName = [.. PipeModes.PipePlumber.PackNames];
        mPipeLinePacksMatrix = [.. PipeModes.PipeLine.PackSizeTexts];
        mPipeWaterPacksMatrix = [.. PipeModes.PipeLine.PackSizeTexts];
        mPipePlumberPacksMatrix = [.. PipeModes.PipeLine.PackSizeTexts];
        mPipeLinePacksStar = new int[PipeModes.PipeLine.PackCount];
        mPipeWaterPacksStar = new int[PipeModes.PipeLine.PackCount];
        mPipePlumberPacksStar = new int[PipeModes.PipeLine.PackCount];
        mPipeLinePacksPrice = [.. PipeModes.PipeLine.PackPrices];
        mPipeWaterPacksPrice = [.. PipeModes.PipeWater.PackPrices];
        mPipePlumberPacksPrice = [.. PipeModes.PipePlumber.PackPrices];
    }

    /// <summary>The line colour order the PipeLine board paints with, shuffled at every level start.</summary>
    public PipeLineColourOrder Colours => _colours;

    public void ShufflePipeLineIds() => _colours.ShufflePipeLineIds();

    public int GetPipeLineId(int id) => _colours.GetPipeLineId(id, mDataGameModeId, mDataGameLevelId);

    public Sprite? GetPipeLinePipeImage(int index) => (uint)index < (uint)mPipeLinePipes.Length ? mPipeLinePipes[index] : null;

    public Sprite? GetPipeWaterPipeImage(int index) => (uint)index < (uint)mPipeWaterPipes.Length ? mPipeWaterPipes[index] : null;

    public Sprite? GetPipePlumberPipeImage(int index) => (uint)index < (uint)mPipePlumberPipes.Length ? mPipePlumberPipes[index] : null;

    /// <summary>The menu of a play mode (1, 2, 3).</summary>
    public UIMenuMode MenuOf(PipeMode mode) => ScreensOf(mode).Menu;

    public UILevelList LevelListOf(PipeMode mode) => ScreensOf(mode).LevelList;

    public UIGamePipe GameOf(PipeMode mode) => ScreensOf(mode).Game;

    /// <summary>The play screen of a level, handed the level and with the play context set from it.</summary>
    public UIGamePipe GameFor(LevelChoice choice)
    {
        SelectLevel(choice);
        var game = GameOf(choice.Mode);
        game.SetData(choice);
        return game;
    }

    /// <summary>
    /// Writes the play context (<see cref="mPlayMode"/>, the pack and level, or the daily
    /// selection) for a level: the one place a level's navigation is set. A daily level keeps the
    /// calendar's selected day when that day is the level's (the calendar knows its year page, and
    /// a 31st shares its number with the next month's first); otherwise the day is the level's own.
    /// </summary>
    public void SelectLevel(LevelChoice choice)
    {
        mPlayMode = choice.PlayMode;
        if (!choice.IsDaily)
        {
            mDataGameModeId = choice.Pack;
            mDataGameLevelId = choice.Level;
            return;
        }

        var months = Game.Data.Calendar.GetMonths();
        var page = mDailyChallengeCalendarPageIndex;
        var calendarDay = ((mDailyChallengeMonth - 1) * DaysPerMonthOfLevels) + mDailyChallengeDate - 1;
        mDailyChallengeId = choice.Level;
        if (calendarDay == choice.Level && (uint)page < (uint)months.Count && months[page] == mDailyChallengeMonth)
        {
            return;
        }

        // Daily level number n = id + 1 belongs to day ((n - 1) mod 30) + 1 of month ((n - 1) / 30) + 1.
        var month = (choice.Level / DaysPerMonthOfLevels) + 1;
        mDailyChallengeMonth = month;
        mDailyChallengeDate = (choice.Level % DaysPerMonthOfLevels) + 1;
        mDailyChallengeCalendarPageIndex = 0;
        for (var i = 0; i < months.Count; i++)
        {
            if (months[i] == month)
            {
                mDailyChallengeCalendarPageIndex = i;
                break;
            }
        }
    }

    /// <summary>
    /// Redraws what screens show of the player's figures beyond the counters of coins, hints and
    /// stars, which follow the wallet and the progress by themselves.
    /// </summary>
    public void UpdateElementState() => uiMission.UpdateElementState();

    public void ControlGameMusic(bool isOn) => Game.Speaker.SetGameMusic(isOn);

    public void UpdateLastGameData(LastGame? lastGame) => LastGame.Save(SaveData, lastGame);

    /// <summary>Counts a new game on the install day; the first new game of a later day reports the install day's count once.</summary>
    public void FirstDayGameTimesPlus()
    {
        if (Game.Data.FirstDay.Plus() is { } count)
        {
            AnalyticsManager.Instance.OnEvent("FirstDayGameTimes", count.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The stored last game, when it names a mode, pack and level that exist; a damaged record
    /// counts as none (with one log line), so no screen is built on it. The record is shared
    /// until its stored text is replaced: read it, do not change it.
    /// </summary>
    public LastGame? LoadLastGame()
    {
        // The home asks on every show, so the record is read again only when its text is replaced.
        var text = SaveData.Store.TryGetEntry(PrefsKeys.LastGame, out var entry) && entry.Kind == PreferenceKind.String ? entry.StringValue : null;
        if (text is null || !ReferenceEquals(text, _lastGameText))
        {
            _lastGameRead = LastGame.Load(SaveData);
            _lastGameText = text;
        }

        var last = _lastGameRead;
        if (last is null)
        {
            return null;
        }

        var mode = last.playModeId is >= 1 and <= 3 ? PipeModes.ForPlayMode(last.playModeId) : null;
        var packs = mode is null ? 0 : Math.Min(mode.PackCount, mode.Progress(Progress).Modes.Count);
        if (mode is null || (uint)last.gameModeId >= (uint)packs || (uint)last.gameLevelId >= (uint)mode.LevelsPerPack)
        {
            EngineLog.Warning($"The stored last game (mode {last.playModeId}, pack {last.gameModeId}, level {last.gameLevelId}) names no level of the tables; it is not offered.");
            return null;
        }

        return last;
    }

    /// <summary>Opens the continue offer over the top dialog, unless one is open already.</summary>
    public void ShowContinueLastGame(int playModeId, int gameModeId, int gameLevelId)
    {
        if (uiContinue is { IsDestroyed: false })
        {
            return;
        }

        uiContinue = canvas.Add(new UITipContinue(this));
        uiContinue.SetData(playModeId, gameModeId, gameLevelId);
        uiContinue.Show(true);
    }

    /// <summary>The pause over the play screen, unless one is open.</summary>
    public void ShowPause()
    {
        if (uiPause is { IsDestroyed: false })
        {
            return;
        }

        uiPause = canvas.Add(new UIPause(this));
        uiPause.Show(true);
    }

    /// <summary>The quit confirmation: type 0 from the play screen's quit button, 1 from the pause.</summary>
    public void ShowGameQuit(int type)
    {
        if (uiGameQuit is { IsDestroyed: false })
        {
            return;
        }

        Game.Speaker.PlayLose();
        uiGameQuit = canvas.Add(new UITipGameQuit(this));
        uiGameQuit.SetType(type);
        uiGameQuit.Show(true);
    }

    public void ShowLevelPipeLineWin(bool isNew, int addStars) => ShowLevelWin(PipeModes.PipeLine, isNew, addStars);

    public void ShowLevelPipeWaterWin(bool isNew, int addStars) => ShowLevelWin(PipeModes.PipeWater, isNew, addStars);

    public void ShowLevelPipePlumberWin(bool isNew, int addStars) => ShowLevelWin(PipeModes.PipePlumber, isNew, addStars);

    /// <summary>The mode's win screen over its play screen, with the win sound; nothing while one is open.</summary>
    public void ShowLevelWin(PipeMode mode, bool isNew, int addStars)
    {
        if (LevelWin is { IsDestroyed: false })
        {
            return;
        }

        Game.Speaker.PlayWin();
        LevelWin = canvas.Add(new UILevelWin(this, mode));
        LevelWin.SetData(isNew, addStars);
        LevelWin.Show(true);
    }

    /// <summary>Opens the consent question over the top dialog, unless it is open already.</summary>
    public UIGDPRConfirmDialog ShowGDPRDialog()
    {
        if (uiGdprDialog is { IsDestroyed: false } open)
        {
            return open;
        }

        uiGdprDialog = _preparedGdprDialog is { IsDestroyed: false } prepared ? prepared : canvas.Add(new UIGDPRConfirmDialog(this));
        _preparedGdprDialog = null;
        uiGdprDialog.Show(true);
        return uiGdprDialog;
    }

    /// <summary>A floating "+text" at a canvas position.</summary>
    public void ShowFlyText(Vector2 position, string text) => UIFlyText.Create(canvas).ShowFlyText(position, text);

    public void Dispose()
    {
        _runtime.BackPressed -= OnBackPressed;
        Keyboard.Dispose();
        StopListeningForVideoGifts();
        if (gUIControl == this)
        {
            gUIControl = null;
        }

        canvas.Destroy();
        SdkLayer.Destroy();
    }

    /// <summary>The loading screen's completion: the home opens, then the continue offer.</summary>
    internal void ShowHomeAfterLoading()
    {
        uiHome.afterShowCallback.Add(_firstHomeStep);
        uiHome.Show(true);
        ControlGameMusic(Game.Data.Settings.GetGameMusic());
    }

    /// <summary>A player never asked answers the consent question first; the login reward of a new day follows, then the continue offer.</summary>
    private void FirstHomeStep()
    {
        if (DataGDPRConfirm.Instance.NeedsAsking)
        {
            ShowGDPRDialog().afterCloseCallback.Add(_loginThenLastGame);
        }
        else
        {
            LoginThenLastGame();
        }

        AdLogicManager.Instance.ShowUpgradeDialog(SdkLayer);
        AdSdk.Instance.ShowBanner();
    }

    private void LoginThenLastGame()
    {
        if (ClaimLoginDay() is { } days)
        {
            ShowDailyLogin(days, OfferLastGame);
        }
        else
        {
            OfferLastGame();
        }
    }

    private void OfferLastGame()
    {
        // No level can start between the end of the count and this offer, so the prepared one still holds.
        if (_preparedContinue is { IsDestroyed: false } prepared && uiContinue is not { IsDestroyed: false })
        {
            _preparedContinue = null;
            uiContinue = prepared;
            prepared.Show(true);
            return;
        }

        if (LoadLastGame() is { } last)
        {
            ShowContinueLastGame(last.playModeId, last.gameModeId, last.gameLevelId);
        }
    }

    private IEnumerator StartUp(bool loading = true)
    {
        _runtime.Device.TargetFrameRate = 60;
        gUIControl = this;
        mLoadingProgress = 0;
        yield return Wait.OneFrame;

        if (loading)
        {
            StartSdk();
            uiLoadingScene.mLoadingCompleteCallback = ShowHomeAfterLoading;
            uiLoadingScene.Loading();
        }

        mLoadingProgress = 10;
        yield return Wait.OneFrame;
        mLoadingProgress = 20;
        yield return Wait.OneFrame;

        InitMenuPacks();
        mPipeLinePipes = _runtime.Resources.LoadSprites(PipeModes.PipeLine.TileSet());
        mPipeWaterPipes = _runtime.Resources.LoadSprites(PipeModes.PipeWater.TileSet());
        mPipePlumberPipes = _runtime.Resources.LoadSprites(PipeModes.PipePlumber.TileSet());
        mLoadingProgress = 30;
        yield return Wait.OneFrame;

        uiHome.InitWidgets();
        mLoadingProgress = 40;
        yield return Wait.OneFrame;

        BuildMetaWidgets();
        mLoadingProgress = 50;
        yield return Wait.OneFrame;

        foreach (var mode in PipeModes.All)
        {
            MenuOf(mode).InitWidgets();
        }

        mLoadingProgress = 60;
        yield return Wait.OneFrame;

        foreach (var mode in PipeModes.All)
        {
            LevelListOf(mode).InitWidgets();
        }

        mLoadingProgress = 70;
        yield return Wait.OneFrame;

        foreach (var mode in PipeModes.All)
        {
            GameOf(mode).InitWidgets();
        }

        mLoadingProgress = 80;
        yield return Wait.OneFrame;
        mLoadingProgress = 90;
        yield return Wait.OneFrame;

        ListenForVideoGifts();
        mLoadingProgress = 100;
        yield return Wait.OneFrame;

        Game.Data.Statistics.OpenApp();
        mFirstDayGameTimes = Game.Data.FirstDay.Record;
        if (loading)
        {
            PrepareFirstHomeStep();
        }

        _started = true;
    }

    /// <summary>
    /// What the home's first show and first step would otherwise make while the player watches,
    /// made now, while the loading screen still counts: the flags the home sets, its figures' texts,
    /// the consent question when it is to be asked, and the offer to continue a stored last game,
    /// built hidden (a pop-up is otherwise built on request).
    /// </summary>
    private void PrepareFirstHomeStep()
    {
        uiHome.MarkModesOpen();
        uiHome.ShowFigures(count: false);
        if (DataGDPRConfirm.Instance.NeedsAsking)
        {
            _preparedGdprDialog = canvas.Add(new UIGDPRConfirmDialog(this));
        }

        if (LoadLastGame() is { } last)
        {
            _preparedContinue = canvas.Add(new UITipContinue(this));
            _preparedContinue.SetData(last.playModeId, last.gameModeId, last.gameLevelId);
        }
    }

    private void MakeLinks()
    {
        foreach (var mode in PipeModes.All)
        {
            MenuOf(mode).SetParentDialog(uiHome);
            LevelListOf(mode).SetParentDialog(MenuOf(mode));
            GameOf(mode).SetParentDialog(LevelListOf(mode));
        }

        uiDailyChallenge.SetParentDialog(uiHome);
        uiMission.SetParentDialog(uiHome);
        uiMedal.SetParentDialog(uiHome);
    }

    /// <summary>One press, one handler: the top dialog, when it is shown and not closing.</summary>
    private void OnBackPressed()
    {
        if (AdLogicManager.HandleBackKey())
        {
            return;
        }

        if (CurrentTopDialog.Instance.mCurrentTopDialog is { AcceptsInput: true } top)
        {
            top.BackKey();
        }
    }

    private ModeScreens ScreensOf(PipeMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return _modeScreens[mode.PlayMode - 1];
    }

    private sealed record ModeScreens(UIMenuMode Menu, UILevelList LevelList, UIGamePipe Game);
}
