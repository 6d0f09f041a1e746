using System.Numerics;
using Raylib_cs;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Input;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Hands the window's input to the engine once a frame. The mouse's left button is pointer 0;
/// raylib's desktop platform reports a touch screen's touches through the mouse as well, so
/// touches arrive on the same pointer.
/// </summary>
internal sealed class RaylibInput
{
    private const int MousePointer = 0;

    private bool _pointerDown;
    private Vector2 _lastPointer;
    private int _width;
    private int _height;

    public void Poll(EngineRuntime runtime)
    {
        ReportSize(runtime);
        ReportPointer(runtime);
        ReportKeys(runtime);
    }

    /// <summary>Tells the engine the window size at start and after every change.</summary>
    private void ReportSize(EngineRuntime runtime)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width == _width && height == _height)
        {
            return;
        }

        _width = width;
        _height = height;
        runtime.Resize(width, height, new RectF(0, 0, width, height));
    }

    private void ReportPointer(EngineRuntime runtime)
    {
        var position = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pointerDown = true;
            _lastPointer = position;
            runtime.PointerDown(MousePointer, position);
        }
        else if (_pointerDown && position != _lastPointer)
        {
            _lastPointer = position;
            runtime.PointerMove(MousePointer, position);
        }

        if (_pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _pointerDown = false;
            runtime.PointerUp(MousePointer, position);
        }
    }

    private static void ReportKeys(EngineRuntime runtime)
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (KeyMap.From((KeyboardKey)key) is { } engineKey)
            {
                runtime.KeyPressed(engineKey);
            }
        }

        // X11 reports the mouse's back button as the first side button.
        if (Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
        {
            runtime.KeyPressed(EngineKey.Back);
        }
    }
}
