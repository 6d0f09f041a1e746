using System.Numerics;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// The pause over a play screen: the sound and music switches, the guide of the mode being played,
/// continue, and quit, which asks for confirmation once this dialog has closed. The level's timer
/// stands still while it is open.
/// </summary>
public sealed class UIPause : UIFloatDialog
{
    private readonly UIControl _control;

    public UIPause(UIControl control)
        : base(nameof(UIPause))
    {
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Paused", new Vector2(600f, 760f));
        var settings = control.Game.Data.Settings;
        ToggleSound = new UISwitch("ToggleSound", panel, "Sound", new Vector2(0f, 200f));
        ToggleSound.Set(settings.GetGameSound());
        ToggleSound.ValueChanged += control.Game.Speaker.SetGameSound;
        ToggleMusic = new UISwitch("ToggleMusic", panel, "Music", new Vector2(0f, 100f));
        ToggleMusic.Set(settings.GetGameMusic());
        ToggleMusic.ValueChanged += control.ControlGameMusic;
        HowToPlayButton = UIKit.Button(panel, resources, "HowToPlay", "How to play", UITheme.Hint, new Vector2(400f, UITheme.MinTouch), new Vector2(0f, -14f));
        HowToPlayButton.Clicked += HowToPlay;
        ContinueButton = UIKit.Button(panel, resources, "Continue", "Continue", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -134f), UISprites.Play);
        ContinueButton.Clicked += ContinueGame;
        QuitButton = UIKit.Button(panel, resources, "Quit", "Quit level", UITheme.Danger, new Vector2(300f, 88f), new Vector2(0f, -274f));
        QuitButton.Clicked += QuitGame;
    }

    public UISwitch ToggleSound { get; }

    public UISwitch ToggleMusic { get; }

    public UIButton HowToPlayButton { get; }

    public UIButton ContinueButton { get; }

    public UIButton QuitButton { get; }

    public void ContinueGame()
    {
        if (AcceptsInput)
        {
            Close(true);
        }
    }

    /// <summary>The guide, on the page of the mode being played, over this dialog.</summary>
    public void HowToPlay()
    {
        if (AcceptsInput)
        {
            _control.ShowGuideOfCurrentMode();
        }
    }

    public void QuitGame()
    {
        if (!AcceptsInput)
        {
            return;
        }

        // Queued before Close so that it is already in the list when closing finishes. The 1 marks
        // the pause as the caller, which makes the confirmation lead to the home and not to the
        // previous screen.
        afterCloseCallback.Add(() => _control.ShowGameQuit(1));
        Close(true);
    }
}
