using System.Collections;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.ResultScreens;

/// <summary>
/// A row of the win screen's quest list: an icon, a title and a line below it, and a progress bar
/// with its "done/all" text. It grows in when shown and, when complete, gives a short pulse.
/// </summary>
public abstract class UIWinItem : View
{
    public const float Width = 600f;
    public const float Height = 120f;

    private readonly Panel _bar;
    private readonly View _face;

    protected UIWinItem(string name, ResourceStore resources, string icon)
        : base(name)
    {
        SizeDelta = new Vector2(Width, Height);
        _face = Add(new View("Face") { SizeDelta = SizeDelta });
        UIKit.Card(_face, "Card", SizeDelta, Vector2.Zero, UITheme.Surface, UITheme.RadiusCard);
        Icon = UIKit.Icon(_face, resources, "Icon", icon, 72f, new Vector2((-Width * 0.5f) + 56f, 0f));
        Title = UIKit.Text(_face, "Title", string.Empty, UITheme.BodySize, UITheme.Text, new Vector2(-20f, 26f), new Vector2(360f, 44f), Engine.Drawing.TextAlign.Left);
        Desc = UIKit.Text(_face, "Desc", string.Empty, UITheme.CaptionSize, UITheme.TextMuted, new Vector2(-20f, -4f), new Vector2(360f, 32f), Engine.Drawing.TextAlign.Left);
        _bar = UIKit.Bar(_face, "Bar", new Vector2(360f, 22f), new Vector2(-20f, -36f), UITheme.Success);
        ProgressText = UIKit.Text(_face, "Progress", string.Empty, UITheme.LabelSize, UITheme.Text, new Vector2(230f, -4f), new Vector2(120f, 44f));
        Check = UIKit.Icon(_face, resources, "Check", UISprites.Check, 48f, new Vector2(230f, 30f), UITheme.Success);
        Check.Active = false;
        Scale = Vector2.Zero;
    }

    public ImageView Icon { get; }

    public TextView Title { get; }

    public TextView Desc { get; }

    public TextView ProgressText { get; }

    public ImageView Check { get; }

    /// <summary>The row's goal is reached.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>
    /// Whether a complete row plays its pulse: the gift and mode rows do; a mission row, which stays
    /// complete on every win until its reward is claimed, only shows its check mark.
    /// </summary>
    protected virtual bool HasCompleteAnimation => true;

    /// <summary>Grows the row in, then marks it when it is complete; the screen waits for it.</summary>
    public IEnumerator PlayShowAnimation()
    {
        Scale = Vector2.Zero;
        this.ScaleTo(1f, 0.3f, Ease.OutBack);
        yield return Wait.Seconds(0.3f);
        yield return Wait.OneFrame;
        if (!IsComplete)
        {
            yield break;
        }

        Check.Active = true;
        if (!HasCompleteAnimation)
        {
            yield break;
        }

        yield return Wait.Seconds(0.1f);
        _face.ScaleTo(1.06f, 0.2f, Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        yield return Wait.Seconds(0.8f);
    }

    /// <summary>Shows done out of all on the text and the bar.</summary>
    protected void SetProgress(int done, int all, bool complete)
    {
        ProgressText.Text = string.Create(CultureInfo.InvariantCulture, $"{done}/{all}");
        UIKit.SetBarFill(_bar, all > 0 ? (float)done / all : 0f);
        IsComplete = complete;
    }
}
