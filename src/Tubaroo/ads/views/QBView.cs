using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.Services;

namespace Tubaroo.Ads.Views;

/// <summary>
/// Base of the SDK's own screens: shown and hidden without animations, with one-shot callback
/// slots that run one frame before their hooks, a successor or parent shown on close, and pop-ups
/// registered over it through the SDK's top-dialog registry.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class QBView : View
{
    public QBView? parentDialog;
    public QBView? sonDialog;
    public readonly List<QBView> floatSonDialog = [];
    public Action? JumpToCallback;
    public bool isAdaptive;

    private readonly CallbackSlot _beforeShow = new();
    private readonly CallbackSlot _afterShow = new();
    private readonly CallbackSlot _afterClose = new();
    private readonly CallbackSlot _afterJumpTo = new();

    public QBView(string name = "")
        : base(name)
    {
        RaycastTarget = true;
    }

    /// <summary>The button Enter or Space presses while no keyboard focus is shown: the one in the accent colour.</summary>
    public virtual Selectable? MainButton => UI.Shell.AccentButton.FirstIn(this);

    /// <summary>Callers add to the slot; each added callback runs once, at the next show.</summary>
    public CallbackSlot beforeShowCallback => _beforeShow;

    public CallbackSlot afterShowCallback => _afterShow;

    public CallbackSlot afterCloseCallback => _afterClose;

    public CallbackSlot afterJumpToCallback => _afterJumpTo;

    /// <summary>
    /// Hands one back-key press to the SDK's top view. True when an SDK view took it, so the game
    /// must not act on the same press.
    /// </summary>
    public static bool RouteBackKey()
    {
        var top = QBCurrentTopDialog.Instance.mCurrentTopDialog;
        if (top is null || top.IsDestroyed || !top.ActiveInHierarchy)
        {
            return false;
        }

        top.BackKey();
        return true;
    }

    public virtual void SignInFloatParentDialog(QBView parent)
    {
    }

    public virtual void SignInFloatSonDialog(QBView floatson)
    {
        floatson.SignInFloatParentDialog(this);
        floatSonDialog.Add(floatson);
    }

    public virtual void SignOutFloatSonDialog(QBView floatson) => floatSonDialog.Remove(floatson);

    public virtual void MakeRelationship() => QBCurrentTopDialog.Instance.mCurrentTopDialog = this;

    /// <summary>Fits the view to the safe area, once.</summary>
    public virtual void AdaptiveScreen()
    {
        if (isAdaptive || Root is not { } root)
        {
            return;
        }

        isAdaptive = true;
        var (min, max) = root.SafeAreaAnchors();
        SetAnchors(min, max);
        SizeDelta = default;
        AnchoredPosition = default;
    }

    public virtual void Show(bool playAnim)
    {
        Active = true;
        AdaptiveScreen();
        sonDialog = null;
        floatSonDialog.Clear();
        MakeRelationship();
        StartRoutine(BeforeShowRoutine());
        StartRoutine(AfterShowRoutine());
    }

    public virtual void BeforeShow()
    {
    }

    public virtual void AfterShow()
    {
    }

    public virtual void Close(bool playAnim) => DoAfterClose();

    public virtual void DoAfterClose()
    {
        if (sonDialog is not null)
        {
            sonDialog.Show(true);
        }
        else
        {
            parentDialog?.Show(true);
        }

        _afterClose.Invoke();
        AfterClose();
        Active = false;
    }

    public virtual void AfterClose()
    {
    }

    /// <summary>Closes the view unless a pop-up lies over it.</summary>
    public virtual void BackKey()
    {
        if (floatSonDialog.Count == 0)
        {
            Close(true);
        }
    }

    public virtual void JumpTo(QBView targetdialog)
    {
        JumpToCallback = () => targetdialog.Show(true);
        CloseToJump(true);
    }

    public virtual void CloseToJump(bool playAnim) => DoCloseToJump();

    public virtual void DoCloseToJump()
    {
        var jump = JumpToCallback;
        JumpToCallback = null;
        jump?.Invoke();
        _afterJumpTo.Invoke();
        AfterClose();
        Active = false;
    }

    public virtual void DoClose() => BackKey();

    public virtual void InitWidgets() => Active = false;

    public void SetSonDialog(QBView son)
    {
        sonDialog = son;
        son.parentDialog = this;
    }

    public bool GetDialogActiveSelf() => Active;

    public bool IsShow() => Active;

    public List<QBView> GetFloatSonDialog() => floatSonDialog;

    public void ClearFloatSonDialog() => floatSonDialog.Clear();

    public static void SetBtnOnClick(Button? btn, Action onclik)
    {
        if (btn is not null)
        {
            btn.Clicked += onclik;
        }
    }

    protected static void LogTop(QBView? top)
    {
        if (top is not null)
        {
            QBLog.Debug("CurrentTopDialog.Instance.mCurrentTopDialog = " + top.Name);
        }
    }

    private IEnumerator BeforeShowRoutine()
    {
        _beforeShow.Invoke();
        yield return Wait.OneFrame;
        BeforeShow();
    }

    private IEnumerator AfterShowRoutine()
    {
        _afterShow.Invoke();
        yield return Wait.OneFrame;
        AfterShow();
    }
}
