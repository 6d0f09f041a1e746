using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Art;

namespace Tubaroo.UI;

/// <summary>
/// The first thing the window shows, while the pictures, sounds and data are made: the title and
/// a bar that fills as the work gets done. It needs nothing but the font, so it can be drawn on
/// the very first frame.
/// </summary>
public sealed class LoadingScene
{
    public const float BarWidth = 480f;
    private const float BarHeight = 28f;

    public static readonly Rgba BackgroundColor = Palette.Background;
    public static readonly Rgba TitleColor = Palette.Text;
    public static readonly Rgba TrackColor = Palette.Panel;
    public static readonly Rgba BarColor = Palette.PipeLineColors[5];

    private readonly Panel _fill;

    private LoadingScene(View view, Panel fill)
    {
        View = view;
        _fill = fill;
    }

    public View View { get; }

    /// <summary>0 to 1, as the bar shows it.</summary>
    public float Progress { get; private set; }

    /// <summary>The filled part of the bar, in canvas units.</summary>
    public float FillWidth => _fill.SizeDelta.X;

    public static LoadingScene Show(UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var scene = root.Add(new Panel("LoadingScene") { Color = BackgroundColor });
        scene.Stretch();
        scene.Add(new TextView("Title")
        {
            Text = "Tubaroo",
            FontSize = 120f,
            Color = TitleColor,
            SizeDelta = new Vector2(680f, 160f),
            AnchoredPosition = new Vector2(0f, 120f),
        });

        var track = scene.Add(new Panel("Track")
        {
            Color = TrackColor,
            CornerRadius = BarHeight / 2,
            SizeDelta = new Vector2(BarWidth, BarHeight),
            AnchoredPosition = new Vector2(0f, -80f),
        });

        // The fill grows from the track's left end.
        var fill = track.Add(new Panel("Fill")
        {
            Color = BarColor,
            CornerRadius = BarHeight / 2,
            AnchorMin = new Vector2(0f, 0.5f),
            AnchorMax = new Vector2(0f, 0.5f),
            Pivot = new Vector2(0f, 0.5f),
            SizeDelta = new Vector2(0f, BarHeight),
        });
        return new LoadingScene(scene, fill);
    }

    /// <summary>Moves the bar; it never goes back.</summary>
    public void SetProgress(float progress)
    {
        Progress = Math.Max(Progress, Math.Clamp(progress, 0f, 1f));
        _fill.SizeDelta = new Vector2(BarWidth * Progress, BarHeight);
    }

    public void Close() => View.Destroy();
}
