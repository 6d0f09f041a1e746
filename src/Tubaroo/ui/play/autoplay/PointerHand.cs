using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>
/// A finger on the screen: it queues pointer events with the runtime, which routes them to the
/// views on its next frame, just as the window's mouse does.
/// </summary>
public sealed class PointerHand(EngineRuntime runtime)
{
    public const int PointerId = 0;

    /// <summary>The centre of a view on screen, as of a fresh layout.</summary>
    public Vector2 CenterOf(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        runtime.Root.Layout();
        return view.ScreenCenter;
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScreenScale => runtime.Root.ScaleFactor;

    public void Down(Vector2 screen) => runtime.PointerDown(PointerId, screen);

    public void Move(Vector2 screen) => runtime.PointerMove(PointerId, screen);

    public void Up(Vector2 screen) => runtime.PointerUp(PointerId, screen);
}
