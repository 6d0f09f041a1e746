using System.Collections;
using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Home;

/// <summary>
/// Covers the start-up steps with a percentage that climbs one point per fixed tick, never past
/// the controller's progress, and hands over to the home when it reaches 100.
/// </summary>
public sealed class UILoadingScene : UIDialog
{
    public const float BarWidth = 480f;
    private const float BarHeight = 28f;

    // The counter's texts, made once, so the count allocates nothing.
    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    private readonly UIControl _control;
    private readonly Panel _bar;

    public UILoadingScene(UIControl control)
        : base(nameof(UILoadingScene))
    {
        _control = control;
        Add(new Panel("Background") { Color = UITheme.Background, RaycastTarget = true }).Stretch();
        UIKit.Text(this, "Title", "Tubaroo", 120f, UITheme.Text, new Vector2(0f, 120f), new Vector2(680f, 160f));
        for (var i = 1; i <= 3; i++)
        {
            Add(new CircleView("ModeDot" + i)
            {
                Color = UITheme.ModeColors[i],
                SizeDelta = new Vector2(22f),
                AnchoredPosition = new Vector2((i - 2) * 44f, 20f),
                RaycastTarget = false,
            });
        }

        _bar = UIKit.Bar(this, "Track", new Vector2(BarWidth, BarHeight), new Vector2(0f, -80f), UITheme.ModeColors[2]);
        uiLoadingProgress = UIKit.Text(this, "Progress", "0%", UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, -140f), new Vector2(300f, 50f));
    }

    public TextView uiLoadingProgress { get; }

    /// <summary>The percentage shown.</summary>
    public int mProgress { get; private set; }

    public Action? mLoadingCompleteCallback { get; set; }

    /// <summary>Shows the screen and starts counting.</summary>
    public void Loading()
    {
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

            uiLoadingProgress.Text = Percents[mProgress];
            UIKit.SetBarFill(_bar, mProgress / 100f);
            yield return Wait.OneFixedTick;
        }

        mLoadingCompleteCallback?.Invoke();
        yield return Wait.OneFrame;
        Active = false;
    }
}
