/*
 * Asks whether to leave the game: both buttons close the window, and Exit then also runs
 * ExitAction, which the start-up has to set beforehand.
 */
using System.Numerics;
using Tubaroo.Engine.Scoping;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.Ads.Views;

/// <summary>The plain quit prompt of the home's back key.</summary>
public sealed class QBQuitWindow : QBFloatDialog
{
    /// <summary>
    /// Starts as an action that does nothing, so until ExitAction is set, Quit only closes the
    /// window.
    /// </summary>
    private static readonly RunLocal<Action> ExitWith = new(() => () => { });

    public const string TemplateName = "QBQuitWindow";

    public QBQuitWindow()
        : base(TemplateName)
    {
        SdkViewKit.AddBackdrop(this);
        var box = SdkViewKit.AddCard(this, new Vector2(600, 420));
        SdkViewKit.AddText(box, "Title", "Leaving already?", 48, new Vector2(0, 130), new Vector2(520, 70));
        SdkViewKit.AddText(box, "Text", "Your progress is saved. Come back for today's challenge!", 32, new Vector2(0, 20), new Vector2(520, 120), UITheme.TextMuted);
        CancelButton = SdkViewKit.AddButton(box, "Cancel", "Keep playing", UITheme.Accent, new Vector2(250, 96), new Vector2(-135, -135), 32);
        ExitButton = SdkViewKit.AddButton(box, "Exit", "Quit", UITheme.Neutral, new Vector2(250, 96), new Vector2(135, -135), 32);
        SetBtnOnClick(CancelButton, Cancel);
        SetBtnOnClick(ExitButton, Exit);
    }

    public Button CancelButton { get; }

    public Button ExitButton { get; }

    /// <summary>What leaving the game means on this platform; the start-up sets it.</summary>
    public static Action ExitAction
    {
        get => ExitWith.Value;
        set => ExitWith.Value = value;
    }

    public void Exit()
    {
        // Closing comes first, so the after-close callbacks run and the top-dialog registry lets
        // go of this window before ExitAction, which may end the game.
        Close(true);
        ExitAction();
    }

    public void Cancel() => Close(true);
}
