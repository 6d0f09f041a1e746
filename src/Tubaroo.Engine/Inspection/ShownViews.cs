using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Inspection;

/// <summary>
/// Walks the tree the player sees, parents before children, siblings in drawing order. A view
/// faded out completely is left out with its subtree, as the drawing leaves it out; an inactive
/// view is listed (inactive, its rectangle as of its last layout) but not its children.
/// </summary>
public static class ShownViews
{
    public static List<ShownView> Of(UIRoot root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layout();
        var shown = new List<ShownView>();
        foreach (var child in root.Children)
        {
            Walk(child, root, string.Empty, shown);
        }

        return shown;
    }

    /// <summary>Whether an active view of the tree shows a text containing <paramref name="text"/>.</summary>
    public static bool ShowText(UIRoot root, string text) =>
        Of(root).Exists(v => v.Active && v.Text is not null && v.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Whether the view is in this tree, active all the way up and not faded out.</summary>
    public static bool IsShown(UIRoot root, View view)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(view);
        if (view.Root != root || !view.ActiveInHierarchy)
        {
            return false;
        }

        root.Layout();
        return view.WorldAlpha > 0f;
    }

    private static void Walk(View view, UIRoot root, string parentPath, List<ShownView> shown)
    {
        if (view.Active && view.WorldAlpha <= 0f)
        {
            return;
        }

        var segment = ViewPath.Of(view, view.Parent!);
        var path = parentPath.Length == 0 ? segment : parentPath + ViewPath.Separator + segment;
        var text = view is TextView t ? t.Text : null;
        shown.Add(new ShownView(view, path, ScreenRect(view, root), text, view.Active));
        if (!view.Active)
        {
            return;
        }

        foreach (var child in view.Children)
        {
            Walk(child, root, path, shown);
        }
    }

    /// <summary>The axis-aligned box around the view's corners, in canvas units from the top-left.</summary>
    private static RectF ScreenRect(View view, UIRoot root)
    {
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
