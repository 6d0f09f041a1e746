using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Layout;

namespace Tubaroo.Engine.Views;

/// <summary>Where views emit their primitives, with the conversions from a view's space to screen pixels.</summary>
public sealed class DrawContext
{
    private const int MaxClipDepth = 32;
    private readonly RectF[] _clips = new RectF[MaxClipDepth];
    private int _clipDepth;
    private int _overflowDepth;

    internal DrawContext(DrawList list, ITextMeasurer text, UIRoot root)
    {
        List = list;
        Text = text;
        Root = root;
    }

    public DrawList List { get; }

    public ITextMeasurer Text { get; }

    public UIRoot Root { get; }

    public Vector2 ToScreen(View view, Vector2 local) => Root.CanvasToScreen(view.LocalToCanvas(local));

    /// <summary>Screen pixels per local unit along each axis, ignoring rotation.</summary>
    public Vector2 ScreenScale(View view) => Vector2.Abs(view.WorldScale) * Root.ScaleFactor;

    /// <summary>The view's rectangle on screen, centred where its centre lands and not rotated.</summary>
    public RectF ScreenRect(View view)
    {
        var center = ToScreen(view, view.RectCenterLocal);
        var size = view.Size * ScreenScale(view);
        return new RectF(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    /// <summary>The colour with the view's accumulated alpha applied.</summary>
    public static Rgba Faded(View view, Rgba color) => view.WorldAlpha >= 1f ? color : color.WithAlpha(view.WorldAlpha);

    /// <summary>Clips to the intersection of the rectangle and any clip already in force.</summary>
    public void PushClip(RectF rect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            _overflowDepth++;
            return;
        }

        var clip = _clipDepth > 0 ? rect.Intersect(_clips[_clipDepth - 1]) : rect;
        _clips[_clipDepth++] = clip;
        List.PushClip(clip);
    }

    public void PopClip()
    {
        if (_overflowDepth > 0)
        {
            _overflowDepth--;
            return;
        }

        if (_clipDepth > 0)
        {
            _clipDepth--;
            List.PopClip();
        }
    }

    internal void Reset()
    {
        _clipDepth = 0;
        _overflowDepth = 0;
    }
}
