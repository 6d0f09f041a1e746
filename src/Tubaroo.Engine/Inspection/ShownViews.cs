using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Inspection;

/// <summary>
/// Walks the tree the player sees, parents before children, siblings in drawing order. A view
/// faded out completely is left out with its subtree, as the drawing leaves it out; so is a view
/// wholly outside the canvas or the clipping rectangle of an ancestor (a list's items scrolled
/// away), while its children are still looked at. An inactive view is listed (inactive, its
/// rectangle as of its last layout) but not its children.
/// </summary>
public static class ShownViews
{
    public static List<ShownView> Of(UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layout();
        var shown = new List<ShownView>();
        var canvas = Canvas(root);
        foreach (var child in root.Children)
        {
            Walk(child, root, string.Empty, canvas, shown);
        }

        return shown;
    }

    /// <summary>Whether an active view of the tree shows a text containing <paramref name="text"/>.</summary>
    public static bool ShowText(UIRoot root, string text) =>
        Of(root).Exists(v => v.Active && v.Text is not null && v.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Whether the view is in this tree, active all the way up, not faded out and not clipped away.</summary>
    public static bool IsShown(UIRoot root, View view)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(view);
        if (view.Root != root || !view.ActiveInHierarchy)
        {
            return false;
        }

        root.Layout();
        var clip = Canvas(root);
        for (var v = view.Parent; v is not null && v != root; v = v.Parent)
        {
            clip = v.ClipsChildren ? clip.Intersect(CanvasRect(v, root)) : clip;
        }

        return view.WorldAlpha > 0f && Touches(CanvasRect(view, root), clip);
    }

    private static void Walk(View view, UIRoot root, string parentPath, RectF clip, List<ShownView> shown)
    {
        if (view.Active && view.WorldAlpha <= 0f)
        {
            return;
        }

        var segment = ViewPath.Of(view, view.Parent!);
        var path = parentPath.Length == 0 ? segment : parentPath + ViewPath.Separator + segment;
        var rect = CanvasRect(view, root);
        if (!view.Active || Touches(rect, clip))
        {
            shown.Add(new ShownView(view, path, rect, view is TextView t ? t.Text : null, view.Active));
        }

        if (!view.Active)
        {
            return;
        }

        var inner = view.ClipsChildren ? clip.Intersect(rect) : clip;
        foreach (var child in view.Children)
        {
            Walk(child, root, path, inner, shown);
        }
    }

    private static RectF Canvas(UIRoot root) => new(0, 0, root.CanvasSize.X, root.CanvasSize.Y);

    /// <summary>Overlap, edges included, so that a view of no size on the canvas still counts.</summary>
    private static bool Touches(RectF rect, RectF clip) =>
        rect.X <= clip.Right && rect.Right >= clip.X && rect.Y <= clip.Bottom && rect.Bottom >= clip.Y
        && clip.Width > 0 && clip.Height > 0;

    /// <summary>The axis-aligned box around the view's corners, in canvas units from the top-left, as of the last layout.</summary>
    public static RectF CanvasRect(View view, UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(root);
        var r = view.LocalRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(r.X, r.Y), new(r.X + r.Z, r.Y), new(r.X, r.Y + r.W), new(r.X + r.Z, r.Y + r.W)])
        {
            var canvas = view.LocalToCanvas(corner);
            min = Vector2.Min(min, canvas);
            max = Vector2.Max(max, canvas);
        }

        var height = root.CanvasSize.Y;
        return new RectF(min.X, height - max.Y, max.X - min.X, max.Y - min.Y);
    }
}
