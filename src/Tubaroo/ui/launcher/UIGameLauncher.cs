using System.Numerics;
using Tubaroo.Data;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Launcher;

/// <summary>
/// A mode's play screen until the real ones take over: the level launcher inside a screen, so
/// the road from the home reaches a board and the back key (or the back button) returns to
/// where it came from. Each new game is remembered as the last game.
/// </summary>
public sealed class UIGameLauncher : UIDialog
{
    private readonly UIControl _control;

    public UIGameLauncher(UIControl control, PipeMode mode)
        : base("UIGame" + mode.Name)
    {
        _control = control;
        Mode = mode;
    }

    public PipeMode Mode { get; }

    public LevelLauncher? Launcher { get; private set; }

    public UIButton? BackButton { get; private set; }

    public override void InitWidgets()
    {
        var game = _control.Game;
        var sounds = new BoardSounds(game.Speaker);
        Launcher = new LevelLauncher(_control.Runtime, game.Levels, sounds, sounds);
        Launcher.Frame.SetParent(this);
        Launcher.Frame.Stretch();
        BackButton = UIKit.RoundButton(this, _control.Runtime.Resources, "Back", UISprites.Back, UITheme.SurfaceRaised, UITheme.MinTouch, new Vector2(-290f, 572f));
        BackButton.Clicked += DoClose;
        base.InitWidgets();
    }

    public override void BeforeShow()
    {
        if (Launcher is null)
        {
            return;
        }

        var pack = _control.mDataGameModeId;
        var level = _control.mDataGameLevelId;
        _control.FirstDayGameTimesPlus();
        _control.UpdateLastGameData(new LastGame(Mode.PlayMode, pack, level));
        _control.SaveData.Save(Mode.LastStageKey(), pack);
        _control.ShufflePipeLineIds();
        Launcher.Open(LevelChoice.Stage(Mode, pack, level));
    }
}
