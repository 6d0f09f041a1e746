using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Ads;
using Tubaroo.Data;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Home;

/// <summary>
/// The hub: one tile per mode with its figures, the medal count, the coin counter, badges for an
/// open daily challenge and waiting mission rewards, and the marker on the mode played last. A
/// mode never won starts its first level at once.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIHome : UIDialog
{
    /// <summary>
    /// Top to bottom in mode order. The steps of 222 leave a gap of 26 between tiles that are 196
    /// high.
    /// </summary>
    private static readonly float[] TileY = [206f, -16f, -238f];

    private static readonly string[] OpenModeKeys = [PrefsKeys.PipeWaterOpen, PrefsKeys.PipePlumberOpen, PrefsKeys.PipeWaterModeOpen, PrefsKeys.PipePlumberModeOpen, PrefsKeys.PipeWaterNew, PrefsKeys.PipePlumberNew];

    private readonly UIControl _control;
    private readonly HomeModeTile[] _tiles = new HomeModeTile[3];
    private readonly View _body;
    private readonly Action _saveOpenFlags;
    /// <summary>
    /// Null until InitWidgets has run, despite the type, so the mCoin and mMedalCopper properties
    /// cannot be read before then.
    /// </summary>
    private CounterPill _coins = null!;
    private CountingText _medals = null!;

    public UIHome(UIControl control)
        : base(nameof(UIHome))
    {
        _control = control;
        _body = Add(new View("Body"));
        _saveOpenFlags = SaveOpenFlags;
    }

    public CountingText mCoin => _coins.Number;

    public CountingText mMedalCopper => _medals;

    public IReadOnlyList<HomeModeTile> ModeTiles => _tiles;

    /// <summary>One marker per mode, in mode order.</summary>
    public IReadOnlyList<View> mLastTip => [_tiles[0].LastTip, _tiles[1].LastTip, _tiles[2].LastTip];

    public Panel mDailyChallengeTip { get; private set; } = null!;

    public Panel mMissionTip { get; private set; } = null!;

    public UIButton DailyButton { get; private set; } = null!;

    public UIButton MissionButton { get; private set; } = null!;

    public UIButton MedalButton { get; private set; } = null!;

    public UIButton VideoButton { get; private set; } = null!;

    public UIButton OptionButton { get; private set; } = null!;

    /// <summary>The gift box with its countdown.</summary>
    public UICountdownBox CountdownBox { get; private set; } = null!;

    /// <summary>The screen's buttons react: false from the start of each show until the opening has finished.</summary>
    public bool mDialogButtonClickReady { get; private set; }

    public override void InitWidgets()
    {
        var resources = _control.Runtime.Resources;
        _body.Stretch();
        Decorate();
        OptionButton = UIKit.RoundButton(_body, resources, "Option", UISprites.Settings, UITheme.SurfaceRaised, UITheme.MinTouch, new Vector2(-290f, 572f));
        _coins = _body.Add(new CounterPill("Coins", resources, UISprites.Coin, new Vector2(250f, 572f)));
        _coins.Clicked += ShowShop;
        _coins.Bind(_control.User.Coins);

        UIKit.Text(_body, "Title", "Tubaroo", 104f, UITheme.Text, new Vector2(0f, 440f), new Vector2(640f, 130f));
        var medals = _body.Add(new Panel("MedalRow") { Color = UITheme.SurfaceSunk, CornerRadius = 26f, SizeDelta = new Vector2(300f, 52f), AnchoredPosition = new Vector2(0f, 356f), RaycastTarget = false });
        medals.Add(new RingView("MedalIcon") { Color = UITheme.Coin, Thickness = 7f, SizeDelta = new Vector2(32f), StartDegrees = 0f, EndDegrees = 360f, AnchoredPosition = new Vector2(-110f, 0f), RaycastTarget = false });
        UIKit.Text(medals, "Label", "Medals", UITheme.LabelSize, UITheme.TextMuted, new Vector2(-30f, 0f), new Vector2(110f, 40f));
        _medals = medals.Add(new CountingText("Count") { FontSize = UITheme.BodySize, Color = UITheme.Coin, SizeDelta = new Vector2(110f, 44f), AnchoredPosition = new Vector2(80f, 0f) });

        for (var i = 0; i < 3; i++)
        {
            var mode = PipeModes.All[i];
            var tile = _body.Add(new HomeModeTile(mode, resources, new Vector2(0f, TileY[i])));
            tile.Clicked += () => ShowModeMenu(mode);
            _tiles[i] = tile;
            anims.Add(ScreenMotion.SlideIn(tile, 0.05f * (i + 1)));
        }

        DailyButton = BottomButton("Daily", "Daily", UISprites.Calendar, UITheme.Hint, -240f, out var dailyTip);
        mDailyChallengeTip = dailyTip;
        MissionButton = BottomButton("Missions", "Missions", UISprites.Check, UITheme.Success, -80f, out var missionTip);
        mMissionTip = missionTip;
        MedalButton = BottomButton("Medals", "Medals", UISprites.StarFull, UITheme.Warning, 80f, out var medalTip);
        medalTip.Active = false;
        VideoButton = BottomButton("Video", "Free", UISprites.Play, UITheme.Danger, 240f, out var videoTip);
        videoTip.Active = false;
        DailyButton.Clicked += ShowDaily;
        MissionButton.Clicked += ShowMission;
        MedalButton.Clicked += ShowMedal;
        VideoButton.Clicked += WatchAds;
        OptionButton.Clicked += ShowOption;
        CountdownBox = _body.Add(new UICountdownBox(_control, resources, new Vector2(-90f, 572f)));
        CountdownBox.Init();

        anims.Insert(0, ScreenMotion.SlideIn(_body));
        base.InitWidgets();
    }

    public override void BeforeShow()
    {
        mDialogButtonClickReady = false;
        CloseGuide();
        MarkModesOpen();
        ShowFigures(count: true);
    }

    /// <summary>
    /// The tiles' and the medal row's figures, the badges and the last-game marker, as the
    /// progress stands, counted up to from what they showed or set at once. Start-up sets them
    /// once before the first show, which then finds its texts made.
    /// </summary>
    public void ShowFigures(bool count)
    {
        var progress = _control.Progress;
        var done = 0;
        var total = 0;
        for (var i = 0; i < 3; i++)
        {
            var modeProgress = PipeModes.All[i].Progress(progress);
            var full = modeProgress.ModeFullStarProgress();
            var stars = modeProgress.LevelStarProgress();
            done += (int)full.X;
            total += (int)full.Y;
            _tiles[i].ProgressText.SetValue((int)stars.X, (int)stars.Y, count);
            _tiles[i].MedalText.SetValue((int)full.X, (int)full.Y, count);
            _tiles[i].New.Active = false;
            _tiles[i].Lock.Active = false;
        }

        _medals.SetValue(done, total, count);
        mDailyChallengeTip.Active = _control.Game.Data.Calendar.GetTodayChallenge();
        mMissionTip.Active = _control.Game.Data.Missions.HaveNewMissionReward();
        var last = _control.LoadLastGame();
        for (var i = 0; i < 3; i++)
        {
            _tiles[i].LastTip.Active = last is not null && last.playModeId == i + 1;
        }
    }

    public override void AfterShow() => mDialogButtonClickReady = true;

    /// <summary>Every mode is open from the start: the home sets the flags on each show, and start-up once before it.</summary>
    public void MarkModesOpen() => _control.SaveData.InOneWrite(_saveOpenFlags);

    /// <summary>The guide overlays are never shown; every show and every mode button keeps them hidden.</summary>
    public void CloseGuide()
    {
    }

    /// <summary>Nothing to do: the home has no guide to show after a mode is unlocked.</summary>
    public void ShowGuide(int id)
    {
        _ = id;
    }

    public void ShowPipeLineMenu() => ShowModeMenu(PipeModes.PipeLine);

    public void ShowPipeWaterMenu() => ShowModeMenu(PipeModes.PipeWater);

    public void ShowPipePlumberMenu() => ShowModeMenu(PipeModes.PipePlumber);

    public void ShowDaily() => CloseInto(_control.uiDailyChallenge);

    public void ShowMission() => CloseInto(_control.uiMission);

    public void ShowMedal() => CloseInto(_control.uiMedal);

    /// <summary>
    /// Opens over the home, so it asks only whether input is accepted and does not wait for
    /// mDialogButtonClickReady, as the screen-changing buttons do. ShowOption and WatchAds follow
    /// the same rule.
    /// </summary>
    public void ShowShop()
    {
        if (AcceptsInput)
        {
            _control.ShowShop();
        }
    }

    public void AddCoins() => ShowShop();

    public void ShowOption()
    {
        if (AcceptsInput)
        {
            _control.ShowOption();
        }
    }

    /// <summary>The video button's offer: a video when one is ready, else the notice that none is.</summary>
    public void WatchAds()
    {
        if (AcceptsInput)
        {
            _control.WatchVideoOffer();
        }
    }

    /// <summary>The home never closes on the back key: with no pop-up over it, the SDK's quit prompt opens.</summary>
    public override void DoClose()
    {
        // With a pop-up open the call does nothing here. The base method is not called in either
        // case, so the home itself stays.
        if (floatSonDialog.Count == 0)
        {
            AdLogicManager.Instance.ShowQuit();
        }
    }

    public override void BackKey() => DoClose();

    private void ShowModeMenu(PipeMode mode)
    {
        if (!mDialogButtonClickReady || !AcceptsInput)
        {
            return;
        }

        CloseGuide();
        _control.mPlayMode = mode.PlayMode;
        var progress = mode.Progress(_control.Progress);
        if (progress.FirstPlay())
        {
            if (mode.FirstPlayKey() is { } firstPlay)
            {
                _control.SaveData.Save(firstPlay, 1);
            }

            DoJumpTo(_control.GameFor(LevelChoice.Stage(mode, 0, 0)));
            return;
        }

        SetSonDialog(_control.MenuOf(mode));
        Close(true);
    }

    /// <summary>
    /// The same hand-over for screens that belong to no single mode; the controller's play mode is
    /// left as it was.
    /// </summary>
    private void CloseInto(UIDialog screen)
    {
        if (!mDialogButtonClickReady || !AcceptsInput)
        {
            return;
        }

        SetSonDialog(screen);
        Close(true);
    }

    private void SaveOpenFlags()
    {
        foreach (var key in OpenModeKeys)
        {
            _control.SaveData.Save(key, 1);
        }
    }

    private UIButton BottomButton(string name, string label, string icon, Rgba color, float x, out Panel badge)
    {
        const float Size = 104f;
        const float Y = -428f;
        var button = UIKit.RoundButton(_body, _control.Runtime.Resources, name, icon, color, Size, new Vector2(x, Y));
        UIKit.Text(_body, name + "Label", label, UITheme.LabelSize, UITheme.TextMuted, new Vector2(x, Y - 84f), new Vector2(150f, 40f));
        badge = UIKit.Badge(button, "Badge", "!", UITheme.Danger, new Vector2(Size * 0.36f, Size * 0.36f), 36f);
        return button;
    }

    /// <summary>Soft glows of the three mode colours behind the content, so the hub feels lit.</summary>
    private void Decorate()
    {
        // Each vector holds a glow's x, y and diameter. The list must not outgrow the mode
        // colours, which are read from index 1 on.
        var glows = (ReadOnlySpan<Vector3>)[new(-260f, 420f, 420f), new(300f, 40f, 360f), new(-220f, -380f, 380f)];
        for (var i = 0; i < glows.Length; i++)
        {
            _body.Add(new CircleView("Glow" + i)
            {
                Color = UITheme.ModeColors[i + 1].WithAlpha(0.07f),
                SizeDelta = new Vector2(glows[i].Z),
                AnchoredPosition = new Vector2(glows[i].X, glows[i].Y),
                RaycastTarget = false,
            });
        }
    }
}
