using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Inspection;
using Tubaroo.UI.Play.Autoplay;

namespace Tubaroo.Desktop.Scripting;

/// <summary>Where a finger goes: the centre of the view at a path, or a point of the canvas from the top-left.</summary>
internal sealed record ScriptTarget(string? Path, Vector2 Point)
{
    public static ScriptTarget AtPath(string path) => new(path, default);

    public static ScriptTarget AtPoint(Vector2 point) => new(null, point);

    /// <summary>The screen point to press, or null with the reason when the view is not shown.</summary>
    public Vector2? ScreenPoint(EngineRuntime runtime, PointerHand hand, out string problem)
    {
        problem = string.Empty;
        if (Path is null)
        {
            return runtime.Root.ReferenceToScreen(Point);
        }

        var view = ViewPath.Resolve(runtime.Root, Path);
        if (view is null || !ShownViews.IsShown(runtime.Root, view))
        {
            problem = $"no view is shown at {Path}";
            return null;
        }

        return hand.CenterOf(view);
    }
}
