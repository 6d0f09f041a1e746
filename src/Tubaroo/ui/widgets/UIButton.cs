using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Audio;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Widgets;

/// <summary>
/// A button that sinks under the finger (smaller and darker while held) and clicks with its
/// sound. A click is dropped while the dialog it lies on is closing.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class UIButton : Button
{
    public UIButton(string name, Rgba color)
        : base(name)
    {
        Color = color;
        PressedTint = new Rgba(199, 199, 199);
    }

    /// <summary>Sound file played on a click; the click sound when empty.</summary>
    public string mAudioName { get; set; } = string.Empty;

    /// <summary>Whether the dialog below this button takes input now (true when it lies on none).</summary>
    public bool OwnerAcceptsInput
    {
        get
        {
            for (var v = Parent; v is not null; v = v.Parent)
            {
                if (v is UIDialog dialog)
                {
                    return dialog.AcceptsInput;
                }
            }

            return true;
        }
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        Sink(true);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        Sink(false);
    }

    protected override void OnPointerExit(PointerEvent e)
    {
        base.OnPointerExit(e);
        Sink(false);
    }

    protected override void OnPointerEnter(PointerEvent e)
    {
        base.OnPointerEnter(e);
        Sink(IsPressed);
    }

    protected override void OnActivated()
    {
        if (!OwnerAcceptsInput)
        {
            return;
        }

        if (mAudioName.Length == 0)
        {
            mAudioName = SoundFiles.ButtonClick;
        }

        AudioSourcePool.Instance?.PlaySound(mAudioName);
        base.OnActivated();
    }

    private void Sink(bool pressed)
    {
        if (Root is null)
        {
            return;
        }

        this.KillTweens();
        this.ScaleTo(pressed ? UITheme.PressedScale : 1f, UITheme.PressTime, Ease.OutQuad);
    }
}
