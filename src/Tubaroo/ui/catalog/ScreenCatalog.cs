using System.Collections;
using Tubaroo.Data;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Routines;
using Tubaroo.Platform;
using Tubaroo.Puzzle;
using Tubaroo.Services;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Catalog;

/// <summary>One registered screen or dialog: its class name, its sample states, and how it is opened.</summary>
public sealed class ScreenEntry(string name, IReadOnlyList<string> states, Action<UIControl, string> open, Func<string, int>? settleFrames = null)
{
    /// <summary>Frames after which most screens have finished opening.</summary>
    public const int DefaultSettleFrames = 90;

    public string Name { get; } = name;

    /// <summary>The sample states, the first being the default.</summary>
    public IReadOnlyList<string> States { get; } = states;

    /// <summary>How many frames a state needs before it looks as it is meant to (a picture waits that long).</summary>
    public int SettleFrames(string state) => settleFrames?.Invoke(state) ?? DefaultSettleFrames;

    /// <summary>Seeds the state's sample data on the started game and opens the screen on a new controller.</summary>
    public UIControl Open(EngineRuntime runtime, GameStartup game, string? state = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(game);
        var chosen = state ?? States[0];
        if (!States.Contains(chosen))
        {
            throw new ArgumentException($"{Name} has no state '{chosen}'; its states are {string.Join(", ", States)}.", nameof(state));
        }

        var control = new UIControl(runtime, game);
        open(control, chosen);
        return control;
    }
}

/// <summary>
/// Every screen and dialog of the game under its class name, with a builder and named sample
/// states, so that each can be opened directly, rendered in the gallery and built in tests. A new
/// screen appears everywhere by being registered here.
/// </summary>
public static partial class ScreenCatalog
{
    private const string WinStars = "stars";
    private const string WinQuests = "quests";
    private const string WinGift = "gift";
    private const string WinReplay = "replay";

    private static readonly string[] PlayerStates = [SampleData.Fresh, SampleData.Progress];
    private static readonly string[] WinStates = [WinStars, WinQuests, WinGift, WinReplay];

    public static IReadOnlyList<ScreenEntry> Entries { get; } = Build();

    /// <summary>The entry of that class name, or none.</summary>
    public static ScreenEntry? Find(string name) => Entries.FirstOrDefault(e => e.Name == name);

    /// <summary>Opens a registered screen by name in one of its states (the first when none is named).</summary>
    public static UIControl Open(EngineRuntime runtime, GameStartup game, string name, string? state = null) =>
        (Find(name) ?? throw new ArgumentException($"No screen is registered as '{name}'.", nameof(name))).Open(runtime, game, state);

    private static List<ScreenEntry> Build()
    {
        List<ScreenEntry> entries =
        [
            new("UILoadingScene", ["counting"], (control, _) => control.Start()),
            new("UIHome", PlayerStates, (control, state) =>
            {
                Prepare(control, state);
                control.uiHome.Show(true);
            }),
        ];

        foreach (var mode in PipeModes.All)
        {
            entries.Add(new("UIMenu" + mode.Name, PlayerStates, (control, state) =>
            {
                Prepare(control, state);
                control.mPlayMode = mode.PlayMode;
                control.MenuOf(mode).Show(true);
            }));
        }

        foreach (var mode in PipeModes.All)
        {
            entries.Add(new("UILevel" + mode.Name, PlayerStates, (control, state) =>
            {
                Prepare(control, state);
                control.mPlayMode = mode.PlayMode;
                control.mDataGameModeId = 0;
                control.LevelListOf(mode).Show(true);
            }));
        }

        foreach (var mode in PipeModes.All)
        {
            entries.Add(new("UIGame" + mode.Name, PlayerStates, (control, state) => OpenGame(control, state, mode)));
        }

        foreach (var mode in PipeModes.All)
        {
            entries.Add(new("UILevel" + mode.Name + "Win", WinStates, (control, state) => OpenWin(control, state, mode), WinSettleFrames));
        }

        entries.Add(new("UIPause", [SampleData.Progress], (control, state) =>
        {
            OpenGame(control, state, PipeModes.PipeLine);
            control.ShowPause();
        }));
        entries.Add(new("UITipGameQuit", ["button", "pause"], (control, state) =>
        {
            OpenGame(control, SampleData.Progress, PipeModes.PipeLine);
            control.ShowGameQuit(state == "button" ? 0 : 1);
        }));

        entries.Add(new("UITipContinue", ["water", "line", "plumber"], (control, state) =>
        {
            var mode = state == "line" ? PipeModes.PipeLine : state == "water" ? PipeModes.PipeWater : PipeModes.PipePlumber;
            var last = new LastGame(mode.PlayMode, 2, 5);
            LastGame.Save(control.SaveData, last);
            control.BuildNow();
            control.uiHome.Show(false);
            control.ShowContinueLastGame(last.playModeId, last.gameModeId, last.gameLevelId);
        }));
        entries.Add(new("UIGDPRConfirmDialog", ["first_start"], (control, _) =>
        {
            control.BuildNow();
            control.uiHome.Show(false);
            control.ShowGDPRDialog();
        }));
        entries.Add(new("QBAgeGate", ["fresh", "age_17"], (control, state) =>
        {
            control.BuildNow();
            control.uiHome.Show(false);
            var gate = QBAgeGate.ShowAgeGate(control.Runtime.Resources, control.SdkLayer, SdkPlatform.StorePageUrl, () => { });
            if (state == "age_17" && gate is not null)
            {
                control.Runtime.Routines.Start(SlideOnceShown(gate, 0.175f));
            }
        }));
        entries.AddRange(SdkScreens.Entries());
        AddMetaScreens(entries);
        return entries;
    }

    // The gate sets itself to 0 a frame after it is shown; the sample slides after that.
    private static IEnumerator SlideOnceShown(QBAgeGate gate, float value)
    {
        yield return Wait.OneFrame;
        yield return Wait.OneFrame;
        gate.uiSlider.SetValue(value);
    }

    /// <summary>The mode's play screen on its first level (fresh) or on the sample player's next level of pack 0.</summary>
    private static void OpenGame(UIControl control, string state, PipeMode mode)
    {
        Prepare(control, state);
        var level = state == SampleData.Progress ? (int)mode.Progress(control.Progress).ModeLevelCompleteProgress(0).X : 0;
        control.GameFor(LevelChoice.Stage(mode, 0, level)).Show(false);
    }

    /// <summary>
    /// A win screen over its play screen: the tenth level of pack 0 won for the first time, so
    /// its gift is due ("stars", then "quests" and "gift" with the panels tapped through), or an
    /// early level won again ("replay").
    /// </summary>
    private static void OpenWin(UIControl control, string state, PipeMode mode)
    {
        var replay = state == WinReplay;
        var won = replay ? 6 : 9;
        SampleData.SeedRun(control.Game.Data, mode, won);
        Prepare(control, SampleData.Fresh);
        var level = replay ? 2 : won;
        var game = control.GameFor(LevelChoice.Stage(mode, 0, level));
        game.Show(false);

        // The star panel lights the stars the play screen collected, so the sample collects them all.
        for (var star = game.GetLevelStars(); star < mode.FullStars; star++)
        {
            game.PlusStar();
        }

        var win = new ResultScreens.LevelWinRecorder(control.Game.Data).RecordStage(mode, 0, level, game.GetLevelStars(), 42, hinted: false);
        control.ShowLevelWin(mode, win.IsNew, win.AddStars);
        if (state is WinQuests or WinGift)
        {
            control.Runtime.Routines.Start(TapThrough(control, state == WinGift));
        }
    }

    // Three stars pop one after another before the button comes; the later states tap through the
    // star panel (and the quest panel), each revealed at its own pace.
    private static int WinSettleFrames(string state) => state switch
    {
        WinStars or WinReplay => 180,
        WinQuests => 300,
        WinGift => 420,
        _ => ScreenEntry.DefaultSettleFrames,
    };

    private static IEnumerator TapThrough(UIControl control, bool toGift)
    {
        var win = control.LevelWin!;
        while (!win.StarPartButton.Active || win.StarPartButton.Scale.X < 1f)
        {
            yield return null;
        }

        win.StarPartNext();
        if (!toGift)
        {
            yield break;
        }

        while (!win.QuestPartButton.Active || win.QuestPartButton.Scale.X < 1f)
        {
            yield return null;
        }

        win.QuestPartNext();
    }

    private static void Prepare(UIControl control, string state)
    {
        if (state == SampleData.Progress)
        {
            SampleData.SeedProgress(control.Game.Data);
        }

        control.BuildNow();
    }
}
