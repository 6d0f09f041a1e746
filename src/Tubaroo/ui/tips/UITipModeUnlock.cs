/*
 * Builds a pop-up holding two mode pictures in the same place, a name and two buttons. SetData
 * must run before it is shown, as it picks the visible picture, fills in the name and stores the
 * id that Play uses later. Play queues the guide on the home dialog and then jumps there, while
 * NotNow just closes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Home;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>Announces a newly opened mode: play goes to the home, where the mode waits.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipModeUnlock : UIFloatDialog
{
    private readonly UIControl _control;
    private readonly TextView _name;

    public UITipModeUnlock(UIControl control)
        : base(nameof(UITipModeUnlock))
    {
        ArgumentNullException.ThrowIfNull(control);
        _control = control;
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "New mode unlocked!", new Vector2(600f, 640f));
        mPipeWaterMode = ModePicture(panel, PipeModes.PipeWater, resources);
        mPipePlubmerMode = ModePicture(panel, PipeModes.PipePlumber, resources);
        _name = UIKit.Text(panel, "Name", string.Empty, UITheme.HeadingSize, UITheme.Text, new Vector2(0f, -40f), new Vector2(520f, 56f));
        PlayButton = UIKit.Button(panel, resources, "Play", "Play", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -150f), UISprites.Play);
        PlayButton.Clicked += Play;
        NotNowButton = UIKit.Button(panel, resources, "NotNow", "Not now", UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, -262f));
        NotNowButton.Clicked += NotNow;
    }

    public View mPipeWaterMode { get; }

    public View mPipePlubmerMode { get; }

    public int mModeId { get; private set; }

    public UIButton PlayButton { get; }

    public UIButton NotNowButton { get; }

    /// <summary>0 announces PipeWater, any other value PipePlumber.</summary>
    public void SetData(int mode)
    {
        mModeId = mode;
        // The two conditions are opposites, so exactly one picture is active. Both are built at
        // the same position and would overlap otherwise.
        mPipeWaterMode.Active = mode == 0;
        mPipePlubmerMode.Active = mode != 0;
        _name.Text = ShellMode.AnnouncedMode(mode).Name;
    }

    public void NotNow() => DoClose();

    public void Play()
    {
        if (!AcceptsInput)
        {
            return;
        }

        var home = _control.uiHome;
        // The id is copied to a local so that the queued callback keeps this announcement's mode
        // even if SetData runs again before the home is shown.
        var id = mModeId;
        // Queued before JumpTo, so the callback is already in the list when the home finishes
        // showing.
        home.afterShowCallback.Add(() => home.ShowGuide(id));
        JumpTo(home);
    }

    private static View ModePicture(View panel, PipeMode mode, Engine.Resources.ResourceStore resources)
    {
        var art = panel.Add(new Panel(mode.Name) { Color = UITheme.SurfaceSunk, CornerRadius = UITheme.RadiusTile, SizeDelta = new Vector2(200f), AnchoredPosition = new Vector2(0f, 110f), RaycastTarget = false });
        ModeArt.Draw(art, mode, resources);
        return art;
    }
}
