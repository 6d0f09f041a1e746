using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Views;
using Tubaroo.Services;

namespace Tubaroo.UI.Shell;

/// <summary>
/// A pop-up: made when asked for, registered over the dialog on top, and destroyed when it
/// closes. It covers the whole screen (its backdrop catches every tap meant for what lies below).
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class UIFloatDialog : UIDialog
{
    public UIFloatDialog(string name)
        : base(name)
    {
    }

    public UIDialog? floatParentDialog { get; private set; }

    /// <summary>The pop-up's button in the accent colour.</summary>
    public override Selectable? MainButton => AccentButton.FirstIn(this);

    protected override float InputGrace => UITheme.PopupGrace;

    public void SignInFloatParentDialog(UIDialog parent) => floatParentDialog = parent;

    public override void Show(bool playAnim)
    {
        SetAsLastSibling();
        base.Show(playAnim);
    }

    public override void AdaptiveScreen()
    {
        if (Parent is not null)
        {
            Stretch();
        }
    }

    /// <summary>Registers over the current top dialog, then becomes the top.</summary>
    public override void MakeRelationship()
    {
        if (Top.mCurrentTopDialog is { IsDestroyed: false } top && top != this)
        {
            QBLog.Debug($"CurrentTopDialog = {top.Name}");
            top.SignInFloatSonDialog(this);
        }

        Top.mCurrentTopDialog = this;
    }

    /// <summary>The parent is made the top again at once, before the closing animation.</summary>
    public override void Close(bool playAnim)
    {
        if (IsClosing || IsDestroyed)
        {
            return;
        }

        LeaveParent();
        base.Close(playAnim);
    }

    public void CloseFloatBrotherDialogToJump(UIDialog targetdialog)
    {
        ArgumentNullException.ThrowIfNull(targetdialog);
        var parent = floatParentDialog;
        if (parent is null)
        {
            return;
        }

        JumpToCallback.Add(() => parent.DoJumpTo(targetdialog));
        var brothers = parent.floatSonDialog.ToArray();
        for (var i = brothers.Length - 1; i >= 0; i--)
        {
            brothers[i].CloseToJump(brothers[i] == this);
        }
    }

    public override void DoJumpTo(UIDialog targetdialog) => CloseFloatBrotherDialogToJump(targetdialog);

    protected override void DoAfterClose()
    {
        afterCloseCallback.Invoke();
        AfterClose();
        Destroy();
    }

    protected override void DoCloseToJump()
    {
        LeaveParent();
        JumpToCallback.Invoke();
        afterJumpToCallback.Invoke();
        afterCloseCallback.Invoke();
        AfterClose();
        Destroy();
    }

    private void LeaveParent()
    {
        if (floatParentDialog is not { } parent)
        {
            return;
        }

        if (Top.mCurrentTopDialog == this)
        {
            Top.mCurrentTopDialog = parent;
        }

        parent.SignOutFloatSonDialog(this);
    }
}
