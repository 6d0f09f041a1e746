using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Home;

/// <summary>
/// What a loading screen looks like: the title, the three mode dots, the bar and the percentage
/// under it. Made of shapes and text only, so the window can draw it on its first frame, before
/// any picture is loaded; the window's first scene and the game's loading screen both wear it.
/// </summary>
public sealed class LoadingLook
{
    public const float BarWidth = 480f;
    private const float BarHeight = 28f;

    // The percentage texts, made once, so counting allocates nothing.
    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(p => p.ToString(CultureInfo.InvariantCulture) + "%")];

    private readonly Panel _bar;

    public LoadingLook(View parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        parent.Add(new Panel("Background") { Color = UITheme.Background, RaycastTarget = true }).Stretch();
        UIKit.Text(parent, "Title", "Tubaroo", 120f, UITheme.Text, new Vector2(0f, 120f), new Vector2(680f, 160f));
        for (var i = 1; i <= 3; i++)
        {
            parent.Add(new CircleView("ModeDot" + i)
            {
                Color = UITheme.ModeColors[i],
                SizeDelta = new Vector2(22f),
                AnchoredPosition = new Vector2((i - 2) * 44f, 20f),
                RaycastTarget = false,
            });
        }

        _bar = UIKit.Bar(parent, "Track", new Vector2(BarWidth, BarHeight), new Vector2(0f, -80f), UITheme.ModeColors[2]);
        PercentText = UIKit.Text(parent, "Progress", Percents[0], UITheme.BodySize, UITheme.TextMuted, new Vector2(0f, -140f), new Vector2(300f, 50f));
    }

    public TextView PercentText { get; }

    /// <summary>The percentage in the text and in the bar; outside 0 to 100 it is held at the nearer end.</summary>
    public void Show(int percent)
    {
        var shown = Math.Clamp(percent, 0, 100);
        PercentText.Text = Percents[shown];
        UIKit.SetBarFill(_bar, shown / 100f);
    }
}
