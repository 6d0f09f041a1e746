using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Layout;

/// <summary>
/// The top of the view tree: a canvas laid out against a 720 x 1280 reference. Narrow screens
/// (width / height at most 9:16) match the reference width, wider ones its height.
/// </summary>
public sealed class UIRoot : View
{
    public const float ReferenceWidth = 720f;
    public const float ReferenceHeight = 1280f;
    public const float NarrowAspectLimit = 0.5625f;

    public UIRoot(TweenScheduler tweens, RoutineScheduler routines)
        : base("UIRoot")
    {
        Tweens = tweens;
        Routines = routines;
        Pivot = Vector2.Zero;
        Resize(720, 1280, new RectF(0, 0, 720, 1280));
    }

    public TweenScheduler Tweens { get; }

    public RoutineScheduler Routines { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>The part of the screen not covered by notches or bars, in screen pixels, y down.</summary>
    public RectF SafeArea { get; private set; }

    /// <summary>0 matches the reference width, 1 the reference height; set from the aspect on every resize.</summary>
    public float Match { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(ScreenWidth, ScreenHeight, Match);

    /// <summary>The canvas size in reference units.</summary>
    public Vector2 CanvasSize => new Vector2(ScreenWidth, ScreenHeight) / ScaleFactor;

    public static float MatchFor(int width, int height) =>
        height > 0 && (float)width / height <= NarrowAspectLimit ? 0f : 1f;

    /// <summary>Screen pixels per canvas unit, blending the width and height ratios in log space.</summary>
    public static float ScaleFor(int width, int height, float match)
    {
        var byWidth = MathF.Log2(Math.Max(width, 1) / ReferenceWidth);
        var byHeight = MathF.Log2(Math.Max(height, 1) / ReferenceHeight);
        return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * match));
    }

    public void Resize(int width, int height, RectF safeArea)
    {
        ScreenWidth = Math.Max(width, 1);
        ScreenHeight = Math.Max(height, 1);
        SafeArea = safeArea;
        Match = MatchFor(ScreenWidth, ScreenHeight);
    }

    /// <summary>The safe area as anchors (y up), for views that must keep clear of notches.</summary>
    public (Vector2 Min, Vector2 Max) SafeAreaAnchors()
    {
        float w = ScreenWidth;
        float h = ScreenHeight;
        var a = SafeArea;
        return (new Vector2(a.X / w, (h - a.Bottom) / h), new Vector2(a.Right / w, (h - a.Y) / h));
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = ScaleFactor;
        return new Vector2(canvas.X * s, ScreenHeight - (canvas.Y * s));
    }

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var s = ScaleFactor;
        return new Vector2(screen.X / s, (ScreenHeight - screen.Y) / s);
    }

    /// <summary>Converts a point given in canvas units from the top-left corner, y down, as on a screenshot.</summary>
    public Vector2 ReferenceToScreen(Vector2 fromTopLeft) => fromTopLeft * ScaleFactor;

    /// <summary>Recomputes every active view's rectangle and transform.</summary>
    public void Layout()
    {
        Pivot = Vector2.Zero;
        SetRootFrame(CanvasSize);
        LayoutChildren();
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public View? HitTestScreen(Vector2 screen) => HitTest(ScreenToCanvas(screen));
}
