/*
 * Confirms leaving a level and picks the way out by mType. SetType stores that choice and has to
 * run before Quit; without it mType stays 0 and Quit takes the play screen's path. Keep playing
 * only closes the dialog, while Quit reports the level as failed and then takes one of two exits.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Services;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// Asks before a level is given up. From the play screen's quit button (type 0) quitting returns
/// to the screen the level came from; from the pause dialog (type 1) it goes to the home.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipGameQuit : UIFloatDialog
{
    private readonly UIControl _control;

    public UITipGameQuit(UIControl control)
        : base(nameof(UITipGameQuit))
    {
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Quit this level?", new Vector2(600f, 520f));
        var text = UIKit.Text(panel, "Detail", "Your moves on this level will be lost.", UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, 60f), new Vector2(500f, 100f));
        text.Wrap = true;
        NotNowButton = UIKit.Button(panel, resources, "NotNow", "Keep playing", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -70f), UISprites.Play);
        NotNowButton.Clicked += NotNow;
        QuitButton = UIKit.Button(panel, resources, "Quit", "Quit", UITheme.Danger, new Vector2(300f, 88f), new Vector2(0f, -190f));
        QuitButton.Clicked += Quit;
    }

    public int mType { get; private set; }

    public UIButton NotNowButton { get; }

    public UIButton QuitButton { get; }

    public void SetType(int type) => mType = type;

    public void NotNow()
    {
        if (AcceptsInput)
        {
            Close(true);
        }
    }

    public void Quit()
    {
        // With no current game nothing is reported and the dialog stays open. The local variable
        // keeps the callbacks tied to this game even if CurrentGame changes before they run.
        if (!AcceptsInput || _control.CurrentGame is not { } game)
        {
            return;
        }

        PipeAnalytics.Instance?.FailLevel(game.PlayMode, game.PackId, game.LevelId);
        // Type 0 closes the dialog and then the game; any other value jumps to the home and ends
        // the game afterwards. In both branches the callback is registered first, so it is in
        // place when the closing or the jump starts.
        if (mType == 0)
        {
            afterCloseCallback.Add(game.CloseGame);
            Close(true);
        }
        else
        {
            afterJumpToCallback.Add(game.EndTheGame);
            JumpTo(_control.uiHome);
        }
    }
}
