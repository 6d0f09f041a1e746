using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;

namespace Tubaroo.Engine.Hosting;

/// <summary>
/// The engine as a host sees it: feed it the window size and input, step it, draw its list.
/// Everything runs on the caller's thread.
/// </summary>
public sealed class EngineRuntime(EngineServices services)
{
    private readonly DrawList _drawList = new();

    public EngineServices Services { get; } = services;

    public int ScreenWidth { get; private set; } = 720;

    public int ScreenHeight { get; private set; } = 1280;

    public void Resize(int widthPixels, int heightPixels, RectF safeArea)
    {
        ScreenWidth = widthPixels;
        ScreenHeight = heightPixels;
        _ = safeArea;
    }

    public void PointerDown(int pointerId, Vector2 position) => _ = (pointerId, position);

    public void PointerMove(int pointerId, Vector2 position) => _ = (pointerId, position);

    public void PointerUp(int pointerId, Vector2 position) => _ = (pointerId, position);

    public void KeyPressed(EngineKey key) => _ = key;

    /// <summary>One frame of logic: clock, fixed ticks, queued input, routines, tweens, views.</summary>
    public void Update(double deltaSeconds) => _ = deltaSeconds;

    /// <summary>Lays out the view tree and fills the frame's draw list.</summary>
    public DrawList BuildDrawList()
    {
        _drawList.Clear();
        return _drawList;
    }
}
