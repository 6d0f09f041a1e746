/*
 * Builds a locked-stage notice whose mode name and star count stay blank until SetData fills them,
 * so that call belongs before showing. It only displays the requirement and compares it with
 * nothing; the caller decides when a stage is locked.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Tips;

/// <summary>Tells that a stage of a mode opens at a number of stars; one dialog for the three modes, named by its template.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UITipUnlock : UIFloatDialog
{
    public UITipUnlock(UIControl control, string template)
        : base(template)
    {
        ArgumentNullException.ThrowIfNull(control);
        var resources = control.Runtime.Resources;
        var panel = TipPanel.Build(this, "Stage locked", new Vector2(600f, 560f));
        mTitle = UIKit.Text(panel, "Mode", string.Empty, UITheme.HeadingSize, UITheme.Text, new Vector2(0f, 130f), new Vector2(520f, 56f));
        UIKit.Text(panel, "Ask", "Collect stars to open it:", UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, 56f), new Vector2(520f, 48f));
        UIKit.Icon(panel, resources, "Star", UISprites.StarFull, 64f, new Vector2(-60f, -24f));
        mStarText = UIKit.Text(panel, "Stars", string.Empty, UITheme.TitleSize - 16f, UITheme.Coin, new Vector2(40f, -24f), new Vector2(200f, 80f));
        OkButton = UIKit.Button(panel, resources, "OK", "OK", UITheme.Accent, new Vector2(400f, 104f), new Vector2(0f, -170f));
        OkButton.Clicked += OK;
    }

    public TextView mTitle { get; }

    public TextView mStarText { get; }

    public UIButton OkButton { get; }

    public void SetData(string modeName, int star)
    {
        mTitle.Text = modeName;
        // Formatted with the invariant culture, so the number looks the same whatever the device's
        // locale.
        mStarText.Text = star.ToString(CultureInfo.InvariantCulture);
    }

    public void OK()
    {
        // A press is ignored while the dialog is not accepting input.
        if (AcceptsInput)
        {
            Close(true);
        }
    }
}
