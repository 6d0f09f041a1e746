using System.Numerics;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>A small pop-up with a title, a line of explanation and up to two buttons, the second closing it.</summary>
public abstract class UITipNotice : UIFloatDialog
{
    protected UITipNotice(UIControl control, string name, string title, string message, string? action, string close)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(control);
        Control = control;
        var resources = control.Runtime.Resources;
        // With one button the card is shorter, so it ends under its message instead of around empty space.
        var panel = TipPanel.Build(this, title, new Vector2(600f, action is null ? 440f : 560f));
        Sheet = panel;
        Message = UIKit.Text(panel, "Message", message, UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, action is null ? 60f : 86f), new Vector2(520f, 150f));
        Message.Wrap = true;
        if (action is not null)
        {
            ActionButton = UIKit.Button(panel, resources, "Action", action, UITheme.Warning, new Vector2(400f, 104f), new Vector2(0f, -80f), UISprites.Play);
            ActionButton.Clicked += OnAction;
        }

        CloseButton = UIKit.Button(panel, resources, "Close", close, action is null ? UITheme.Accent : UITheme.Neutral, new Vector2(300f, UITheme.MinTouch), new Vector2(0f, action is null ? -126f : -196f));
        CloseButton.Clicked += DoClose;
    }

    public TextView Message { get; }

    /// <summary>The notice's panel, for what a notice adds to it.</summary>
    protected View Sheet { get; }

    public UIButton? ActionButton { get; }

    /// <summary>The offered action, or the close button where none is offered.</summary>
    public override Selectable? MainButton => ActionButton is { Active: true } action ? action : CloseButton;

    public UIButton CloseButton { get; }

    protected UIControl Control { get; }

    protected virtual void OnAction()
    {
    }

    /// <summary>The video button's offer, once this notice has gone.</summary>
    protected void CloseIntoVideoOffer()
    {
        if (!AcceptsInput)
        {
            return;
        }

        afterCloseCallback.Clear();
        afterCloseCallback.Add(Control.WatchVideoOffer);
        Close(true);
    }
}

/// <summary>Too few coins for a purchase; a video offers free ones.</summary>
public sealed class UITipNoStars(UIControl control)
    : UITipNotice(control, nameof(UITipNoStars), "Not enough coins", "You need more coins for this. Watch a video for free coins?", "Watch video", "Close")
{
    public void WatchVideo() => CloseIntoVideoOffer();

    protected override void OnAction() => WatchVideo();
}

/// <summary>Out of hints; a video offers free coins to buy more.</summary>
public sealed class UITipVideoAddHints(UIControl control)
    : UITipNotice(control, nameof(UITipVideoAddHints), "Out of hints", "Watch a video for free coins and buy hints with them.", "Watch video", "Close")
{
    public void WatchVideo() => CloseIntoVideoOffer();

    protected override void OnAction() => WatchVideo();
}

/// <summary>Up while a rewarded video is on its way; the controller closes it when the video answers.</summary>
public sealed class UITipVideoOpen : UITipNotice
{
    public UITipVideoOpen(UIControl control)
        : base(control, nameof(UITipVideoOpen), "Video", "Your video is on its way...", null, "Close")
    {
        // The wait has no figure to show, so a turning arc says it is still going.
        Spinner = Sheet.Add(new RingView("Spinner") { Color = UITheme.Hint, Thickness = 8f, StartDegrees = 0f, EndDegrees = 270f, SizeDelta = new Vector2(60f), AnchoredPosition = new Vector2(0f, -26f), RaycastTarget = false });
    }

    public View Spinner { get; }

    public override void BeforeShow()
    {
        base.BeforeShow();
        Spinner.KillTweens();
        Spinner.Rotation = 0f;
        Spinner.RotateTo(360f, 0.9f, shortestWay: false).SetLoops(-1);
    }
}

/// <summary>No rewarded video can be shown now.</summary>
public sealed class UITipVideoUnavailable(UIControl control)
    : UITipNotice(control, nameof(UITipVideoUnavailable), "No video", "No video is ready right now. Please try again later.", null, "OK");
