using System.Globalization;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Inspection;

/// <summary>
/// Names a view by the names of its ancestors from (not including) the root: "Home/Panel/Play".
/// A name an earlier sibling already carries gets "#k", its k-th repeat ("Item#2"); an unnamed
/// view is "#k", the k-th unnamed child from 0. Every view of a tree has a path of its own, and
/// <see cref="Resolve"/> finds the view a path names.
/// </summary>
public static class ViewPath
{
    public const char Separator = '/';

    public static string Of(View view, View root)
    {
        ArgumentNullException.ThrowIfNull(view);
        var segments = new List<string>();
        for (var v = view; v != root && v.Parent is { } parent; v = parent)
        {
            segments.Add(Segment(v, parent));
        }

        segments.Reverse();
        return string.Join(Separator, segments);
    }

    /// <summary>The view at <paramref name="path"/> under <paramref name="root"/>, or null.</summary>
    public static View? Resolve(View root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(path);
        var view = root;
        foreach (var segment in path.Split(Separator))
        {
            var next = Child(view, segment);
            if (next is null)
            {
                return null;
            }

            view = next;
        }

        return view;
    }

    private static string Segment(View view, View parent)
    {
        var repeat = 0;
        foreach (var sibling in parent.Children)
        {
            if (sibling == view)
            {
                break;
            }

            repeat += sibling.Name == view.Name ? 1 : 0;
        }

        return view.Name.Length == 0 || repeat > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{view.Name}#{repeat}")
            : view.Name;
    }

    private static View? Child(View parent, string segment)
    {
        var exact = parent.FindChild(segment);
        if (exact is not null || !TrySplit(segment, out var name, out var repeat))
        {
            return exact;
        }

        foreach (var child in parent.Children)
        {
            if (child.Name == name && repeat-- == 0)
            {
                return child;
            }
        }

        return null;
    }

    private static bool TrySplit(string segment, out string name, out int repeat)
    {
        var hash = segment.LastIndexOf('#');
        name = hash < 0 ? segment : segment[..hash];
        repeat = 0;
        return hash >= 0 && int.TryParse(segment.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out repeat);
    }
}
