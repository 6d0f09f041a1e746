using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;

namespace Tubaroo.Ads.Views;

/// <summary>An SDK pop-up: made from a template when needed, drawn over everything, destroyed when closed.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The SDK's surface: other SDK parts and the game read and set these fields by their names.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public class QBFloatDialog : QBView
{
    public QBView? floatParentDialog;

    public QBFloatDialog(string name = "")
        : base(name)
    {
    }

    /// <summary>
    /// Makes the pop-up from the template named <paramref name="name"/> (T's own name when empty),
    /// placed under <paramref name="parent"/> and stretched over it; null when no such template exists.
    /// </summary>
    public static T? Create<T>(ResourceStore resources, View parent, string? name = null)
        where T : QBFloatDialog
    {
        var view = resources.Instantiate<T>(string.IsNullOrEmpty(name) ? typeof(T).Name : name);
        if (view is null)
        {
            return null;
        }

        view.SetParent(parent);
        view.AnchoredPosition = default;
        view.Scale = System.Numerics.Vector2.One;
        view.Stretch();
        return view;
    }

    public override void SignInFloatParentDialog(QBView parent) => floatParentDialog = parent;

    public override void MakeRelationship()
    {
        var registry = QBCurrentTopDialog.Instance;
        var top = registry.mCurrentTopDialog;
        if (top is not null && !top.IsDestroyed && !ReferenceEquals(top, this))
        {
            LogTop(top);
            top.SignInFloatSonDialog(this);
        }

        registry.mCurrentTopDialog = this;
    }

    /// <summary>Pop-ups always cover the whole screen.</summary>
    public override void AdaptiveScreen()
    {
    }

    /// <summary>How long after it appears the pop-up takes no tap, so one meant for what lay there before is not taken for an answer.</summary>
    public const float InputGrace = 0.4f;

    public override void Show(bool playAnim)
    {
        (Parent as SdkLayer)?.BringToFront();
        SetAsLastSibling();
        base.Show(playAnim);
        HoldsInput = true;
        StartRoutine(TakeInputAfterGrace());
    }

    public override void Close(bool playAnim) => DoAfterClose();

    public override void DoAfterClose()
    {
        var registry = QBCurrentTopDialog.Instance;
        if (floatParentDialog is not null)
        {
            if (ReferenceEquals(registry.mCurrentTopDialog, this))
            {
                registry.mCurrentTopDialog = floatParentDialog;
            }

            floatParentDialog.SignOutFloatSonDialog(this);
        }
        else if (ReferenceEquals(registry.mCurrentTopDialog, this))
        {
            registry.mCurrentTopDialog = null;
        }

        afterCloseCallback.Invoke();
        AfterClose();
        Destroy();
    }

    private IEnumerator TakeInputAfterGrace()
    {
        yield return Wait.Seconds(InputGrace);
        HoldsInput = false;
    }
}
