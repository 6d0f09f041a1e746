using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Home;

/// <summary>
/// Covers the start-up steps with a percentage that climbs one point per fixed tick, never past
/// the controller's progress, and hands over to the home when it reaches 100.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UILoadingScene : UIDialog
{
    private readonly UIControl _control;
    private readonly LoadingLook _look;

    public UILoadingScene(UIControl control)
        : base(nameof(UILoadingScene))
    {
        _control = control;
        _look = new LoadingLook(this);
        uiLoadingProgress = _look.PercentText;
    }

    public TextView uiLoadingProgress { get; }

    /// <summary>The percentage shown.</summary>
    public int mProgress { get; private set; }

    public Action? mLoadingCompleteCallback { get; set; }

    /// <summary>
    /// Shows the screen and starts counting, on from the percentage the window's first frames
    /// already show, so the bar never starts over.
    /// </summary>
    public void Loading()
    {
        mProgress = Math.Clamp(_control.Game.LoadingShown, 0, 100);
        Show(false);
        StartRoutine(RunProgress());
    }

    /// <summary>The loading screen is not left by the back key.</summary>
    public override void BackKey()
    {
    }

    public override void DoClose()
    {
    }

    public IEnumerator RunProgress()
    {
        while (mProgress < 100)
        {
            if (mProgress < _control.mLoadingProgress)
            {
                mProgress++;
            }

            _look.Show(mProgress);
            yield return Wait.OneFixedTick;
        }

        mLoadingCompleteCallback?.Invoke();
        yield return Wait.OneFrame;
        Active = false;
    }
}
