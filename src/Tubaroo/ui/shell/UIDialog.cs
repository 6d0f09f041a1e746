using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Shell;

/// <summary>
/// A full-screen screen: built once, then shown and hidden. It opens with its animations, runs
/// its before-show and after-show hooks, closes into its successor or its parent, jumps to any
/// other screen, and keeps the pop-ups registered over it. Once a close has begun it takes no
/// more input, so a quick second tap cannot start a second transition.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class UIDialog : View
{
    // The steps of a show, made once: showing a dialog again allocates nothing for them.
    private readonly Action _beforeShow;
    private readonly Action _beforeShown;
    private readonly Action _afterShow;
    private readonly Action _afterShown;
    private readonly Action _openingOver;
    private readonly Action _takeInput;

    public UIDialog(string name)
        : base(name)
    {
        RaycastTarget = false;
        Active = false;
        _beforeShow = BeforeShow;
        _beforeShown = beforeShowCallback.Invoke;
        _afterShow = AfterShow;
        _afterShown = afterShowCallback.Invoke;
        _openingOver = RunAfterShow;
        _takeInput = TakeInput;
    }

    /// <summary>The opening animations, played backwards to close.</summary>
    public List<UIAnim> anims { get; } = [];

    public UIDialog? parentDialog { get; set; }

    public UIDialog? sonDialog { get; set; }

    public List<UIFloatDialog> floatSonDialog { get; } = new(4);

    public CallbackList JumpToCallback { get; } = new();

    public CallbackList beforeShowCallback { get; } = new();

    public CallbackList afterShowCallback { get; } = new();

    public CallbackList beforeCloseCallback { get; } = new();

    public CallbackList afterCloseCallback { get; } = new();

    public CallbackList afterJumpToCallback { get; } = new();

    public bool isAdaptive { get; private set; }

    /// <summary>A close or jump has begun and not yet ended: input is ignored.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Shown, past its grace time, not closing: the dialog answers taps, keys and the back key.</summary>
    public bool AcceptsInput => Active && !IsDestroyed && !IsClosing && !HoldsInput;

    /// <summary>The button Enter or Space presses while no keyboard focus is shown; none by default.</summary>
    public virtual Selectable? MainButton => null;

    /// <summary>Where the keyboard focus starts on this dialog.</summary>
    public virtual View? FirstFocus => MainButton;

    /// <summary>
    /// How long after it appears the dialog takes no answer (and at least while it opens), so a
    /// tap meant for what lay there before is not taken for one. None for full-screen screens.
    /// </summary>
    protected virtual float InputGrace => 0f;

    protected static CurrentTopDialog Top => CurrentTopDialog.Instance;

    protected TweenScheduler Tweens => Root!.Tweens;

    public void SetSonDialog(UIDialog son)
    {
        ArgumentNullException.ThrowIfNull(son);
        sonDialog = son;
        son.parentDialog = this;
    }

    public void SetParentDialog(UIDialog? parent) => parentDialog = parent;

    public void JumpTo(UIDialog targetdialog) => DoJumpTo(targetdialog);

    public bool GetDialogActiveSelf() => Active;

    public bool IsShow() => Active;

    public IReadOnlyList<UIFloatDialog> GetFloatSonDialog() => floatSonDialog;

    public void ClearFloatSonDialog() => floatSonDialog.Clear();

    public virtual void SignInFloatSonDialog(UIFloatDialog floatson)
    {
        ArgumentNullException.ThrowIfNull(floatson);
        floatson.SignInFloatParentDialog(this);
        floatSonDialog.Add(floatson);
    }

    public virtual void SignOutFloatSonDialog(UIFloatDialog floatson) => floatSonDialog.Remove(floatson);

    /// <summary>Builds the content; the base only hides the screen.</summary>
    public virtual void InitWidgets() => Active = false;

    public virtual void Show(bool playAnim)
    {
        Active = true;
        IsClosing = false;
        AdaptiveScreen();
        sonDialog = null;
        floatSonDialog.Clear();
        MakeRelationship();
        RunThen(_beforeShow, 0f, _beforeShown);
        var length = 0f;
        if (playAnim && anims.Count > 0 && Root is not null)
        {
            RewindAnimations();
            foreach (var anim in anims)
            {
                anim.PlayForward(Tweens);
                length = MathF.Max(length, anim.Duration + anim.Delay);
            }

            RunAfter(length, _openingOver);
        }
        else
        {
            FinishAnimations();
            RunAfterShow();
        }

        if (InputGrace > 0f && Root is not null)
        {
            HoldsInput = true;
            RunAfter(MathF.Max(InputGrace, length), _takeInput);
        }
    }

    public virtual void Close(bool playAnim)
    {
        if (IsClosing || !Active)
        {
            return;
        }

        BeginClosing();
        DoBeforeClose();
        RunClosing(playAnim, DoAfterClose);
    }

    /// <summary>The back key and the close buttons: closes only when no pop-up lies over this dialog.</summary>
    public virtual void DoClose()
    {
        if (floatSonDialog.Count == 0)
        {
            Close(true);
        }
    }

    public virtual void BackKey() => DoClose();

    /// <summary>A key for the dialog itself, before the focus sees it (a play screen's R and H); true when taken.</summary>
    public virtual bool OnKey(KeyStroke key) => false;

    public virtual void CloseToJump(bool playAnim)
    {
        if (IsClosing)
        {
            return;
        }

        BeginClosing();
        RunClosing(playAnim, DoCloseToJump);
    }

    /// <summary>The safe-area fit, once per dialog.</summary>
    public virtual void AdaptiveScreen()
    {
        if (isAdaptive || Parent is null)
        {
            return;
        }

        isAdaptive = true;
        Stretch();
    }

    public virtual void MakeRelationship() => Top.mCurrentTopDialog = this;

    public virtual void BeforeShow()
    {
    }

    public virtual void AfterShow()
    {
    }

    public virtual void AfterClose()
    {
    }

    /// <summary>Closes this screen and shows <paramref name="targetdialog"/> instead of its successor or parent.</summary>
    public virtual void DoJumpTo(UIDialog targetdialog)
    {
        ArgumentNullException.ThrowIfNull(targetdialog);
        JumpToCallback.Add(() => targetdialog.Show(true));
        CloseToJump(true);
    }

    protected void DoBeforeClose() => beforeCloseCallback.Invoke();

    /// <summary>Shows the successor, or else the parent, then ends the close.</summary>
    protected virtual void DoAfterClose()
    {
        if (sonDialog is not null)
        {
            sonDialog.Show(true);
        }
        else
        {
            parentDialog?.Show(true);
        }

        afterCloseCallback.Invoke();
        AfterClose();
        Hide();
    }

    protected virtual void DoCloseToJump()
    {
        JumpToCallback.Invoke();
        afterJumpToCallback.Invoke();
        afterCloseCallback.Invoke();
        AfterClose();
        Hide();
    }

    /// <summary>Plays a view's default clip from its start, then calls <paramref name="afterPlay"/> when the clip's length has passed (at once without a clip).</summary>
    public void PlayAnimation(View? anim, Action? afterPlay) => StartRoutine(PlayClip(anim, afterPlay));

    /// <summary>Runs <paramref name="then"/> after a pause, for screens that linger before they hand over.</summary>
    protected void After(float seconds, Action then) => RunAfter(seconds, then);

    /// <summary>From here on the dialog's buttons drop their clicks; it still catches taps, so none reaches what lies below.</summary>
    protected void BeginClosing() => IsClosing = true;

    private void Hide()
    {
        Active = false;
        IsClosing = false;
    }

    private void RunClosing(bool playAnim, Action end)
    {
        if (playAnim && anims.Count > 0 && Root is not null)
        {
            StartRoutine(Closing(end));
        }
        else
        {
            end();
        }
    }

    private void RewindAnimations()
    {
        foreach (var anim in anims)
        {
            anim.Rewind(Tweens);
        }
    }

    private void FinishAnimations()
    {
        if (Root is null)
        {
            return;
        }

        foreach (var anim in anims)
        {
            anim.Finish(Tweens);
        }
    }

    private IEnumerator Closing(Action end)
    {
        var length = 0f;
        foreach (var anim in anims)
        {
            length = MathF.Max(length, anim.CloseDuration + anim.Delay);
        }

        yield return Wait.OneFrame;
        foreach (var anim in anims)
        {
            StartRoutine(Reverse(anim));
        }

        yield return Wait.Seconds(length);
        end();
    }

    private IEnumerator Reverse(UIAnim anim)
    {
        if (anim.Delay > 0f)
        {
            yield return Wait.Seconds(anim.Delay);
        }

        anim.PlayBackwards(Tweens);
    }

    private void TakeInput() => HoldsInput = false;

    private void RunAfterShow() => RunThen(_afterShow, 0f, _afterShown);

    private static IEnumerator PlayClip(View? anim, Action? afterPlay)
    {
        var length = 0f;
        if (anim is not null && anim.Clips.DefaultClip is { } clip)
        {
            anim.Clips.Play();
            length = clip.Length;
        }

        if (length > 0f)
        {
            yield return Wait.Seconds(length);
        }

        afterPlay?.Invoke();
    }
}
