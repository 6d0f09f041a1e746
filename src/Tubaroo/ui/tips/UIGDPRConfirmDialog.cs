using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;
using Tubaroo.Services;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>
/// The data-protection question: the policy text scrolls once the dialog has opened, and the
/// answer is stored. It opens on the first start, so nothing leaves the computer unasked.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIGDPRConfirmDialog : UIFloatDialog
{
    public const string Title = "Your privacy";

    public const string Policy =
        "Tubaroo keeps your progress on this device only.\n\n"
        + "With your agreement we also count how the game is played (levels started and won, ads shown) "
        + "and may send these counts to our analytics service, so we can make the puzzles better. "
        + "No name, address or contact is ever collected.\n\n"
        + "If you disagree, the counts stay on this device and nothing is sent. "
        + "You can play every mode and level either way.";

    private static readonly Vector2 PanelSize = new(620f, 860f);
    private static readonly Vector2 ViewportSize = new(540f, 480f);

    public UIGDPRConfirmDialog(UIControl control)
        : base(nameof(UIGDPRConfirmDialog))
    {
        ArgumentNullException.ThrowIfNull(control);
        var resources = control.Runtime.Resources;
        var scrim = Add(new Panel("Scrim") { Color = UITheme.Scrim, RaycastTarget = true });
        scrim.Stretch();
        var panel = Add(new View("Panel") { SizeDelta = PanelSize });
        UIKit.Card(panel, "Sheet", PanelSize, Vector2.Zero, UITheme.SurfaceRaised, UITheme.RadiusPanel);
        UIKit.Text(panel, "Title", Title, UITheme.HeadingSize + 6f, UITheme.Text, new Vector2(0f, 350f), new Vector2(540f, 70f));

        mScrollRect = panel.Add(new ScrollView("PolicyScroll") { Horizontal = false, Vertical = false, SizeDelta = ViewportSize, AnchoredPosition = new Vector2(0f, 40f) });
        var content = mScrollRect.Add(new View("Content")
        {
            AnchorMin = new Vector2(0f, 1f),
            AnchorMax = new Vector2(1f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            SizeDelta = new Vector2(0f, 760f),
        });
        mScrollRect.Content = content;
        PolicyText = content.Add(new TextView("Policy")
        {
            Text = Policy,
            FontSize = UITheme.BodySize,
            Color = UITheme.TextMuted,
            Wrap = true,
            Alignment = TextAlign.Top,
            RaycastTarget = false,
        });
        PolicyText.Stretch();

        mDisagreeBtn = UIKit.Button(panel, resources, "Disagree", "Disagree", UITheme.Neutral, new Vector2(250f, 96f), new Vector2(-140f, -320f));
        mAgreeBtn = UIKit.Button(panel, resources, "Agree", "Agree", UITheme.Accent, new Vector2(250f, 96f), new Vector2(140f, -320f));
        mDisagreeBtn.Clicked += ClickDisagree;
        mAgreeBtn.Clicked += ClickAgree;
        anims.Add(ScreenMotion.Backdrop(scrim));
        anims.Add(ScreenMotion.PopIn(panel));
    }

    public ScrollView mScrollRect { get; }

    public UIButton mDisagreeBtn { get; }

    public UIButton mAgreeBtn { get; }

    public TextView PolicyText { get; }

    /// <summary>
    /// Shown now: the text may be scrolled. The question counts as asked only once it is
    /// answered: a new record says "agree", so marking it asked on opening would grant consent
    /// to a player who closed the game without answering.
    /// </summary>
    public override void AfterShow()
    {
        base.AfterShow();
        mScrollRect.Vertical = true;
    }

    /// <summary>The question must be answered; the back key does not dismiss it.</summary>
    public override void BackKey()
    {
    }

    public void ClickDisagree() => Answer(false);

    public void ClickAgree() => Answer(true);

    private void Answer(bool agree)
    {
        if (!AcceptsInput)
        {
            return;
        }

        DataGDPRConfirm.Instance.SetGDPRFirstShow(false);
        DataGDPRConfirm.Instance.SetGDPRAgreeState(agree);
        DoClose();
    }
}
