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
public sealed class ScreenEntry(string name, IReadOnlyList<string> states, Action<UIControl, string> open)
{
    public string Name { get; } = name;

    /// <summary>The sample states, the first being the default.</summary>
    public IReadOnlyList<string> States { get; } = states;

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
    private static readonly string[] PlayerStates = [SampleData.Fresh, SampleData.Progress];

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
            entries.Add(new("UIGame" + mode.Name, [SampleData.Fresh], (control, state) =>
            {
                Prepare(control, state);
                control.mPlayMode = mode.PlayMode;
                control.GameOf(mode).Show(true);
            }));
        }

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
            var gate = QBAgeGate.ShowAgeGate(control.Runtime.Resources, control.sdkLayer, SdkPlatform.StorePageUrl, () => { });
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

    private static void Prepare(UIControl control, string state)
    {
        if (state == SampleData.Progress)
        {
            SampleData.SeedProgress(control.Game.Data);
        }

        control.BuildNow();
    }
}
