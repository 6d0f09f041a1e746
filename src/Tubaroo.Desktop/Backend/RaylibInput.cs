using System.Numerics;
using Raylib_cs;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Input;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Hands the window's input to the engine, every event in the order it came (see
/// <see cref="GlfwEventTap"/>), or, where the tap cannot be put in place, the state once a frame.
/// The mouse's left button is pointer 0; raylib's desktop platform reports a touch screen's
/// touches through the mouse as well, so touches arrive on the same pointer.
/// </summary>
internal sealed class RaylibInput
{
    private const int MousePointer = 0;

    private readonly bool _events = GlfwEventTap.Install();
    private bool _pointerDown;
    private bool _fullscreenAsked;
    private Vector2 _lastPointer;
    private int _width;
    private int _height;

    public void Poll(EngineRuntime runtime)
    {
        ReportSize(runtime);
        if (_events)
        {
            ReportEvents(runtime);
        }
        else
        {
            ReportPointerState(runtime);
            ReportKeyQueue(runtime);
        }
    }

    private static bool ShiftHeld() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>F11 and Alt+Enter, the desktop's keys for fullscreen: they are the window's, and never reach the game.</summary>
    private static bool IsFullscreenKey(int key, bool alt) =>
        (KeyboardKey)key == KeyboardKey.F11 || (alt && (KeyboardKey)key is KeyboardKey.Enter or KeyboardKey.KpEnter);

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call.</summary>
    public bool TakeFullscreenRequest()
    {
        var asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    private void ReportKeyQueue(EngineRuntime runtime)
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (IsFullscreenKey(key, AltHeld()))
            {
                _fullscreenAsked = true;
            }
            else if (KeyMap.From((KeyboardKey)key) is { } engineKey)
            {
                runtime.KeyPressed(engineKey, ShiftHeld());
            }
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
        {
            runtime.KeyPressed(EngineKey.Back);
        }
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

    private void ReportEvents(EngineRuntime runtime)
    {
        var events = GlfwEventTap.Take();
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            var position = new Vector2(e.X, e.Y);
            switch (e.Kind)
            {
                // Only the last of a run of moves matters to the views.
                case WindowEventKind.CursorMoved when i + 1 < events.Length && events[i + 1].Kind == WindowEventKind.CursorMoved:
                    break;
                case WindowEventKind.CursorMoved:
                    MovePointer(runtime, position);
                    break;
                case WindowEventKind.ButtonPressed when (MouseButton)e.Code == MouseButton.Left:
                    MovePointer(runtime, position);
                    _pointerDown = true;
                    runtime.PointerDown(MousePointer, position);
                    break;
                case WindowEventKind.ButtonReleased when (MouseButton)e.Code == MouseButton.Left && _pointerDown:
                    MovePointer(runtime, position);
                    _pointerDown = false;
                    runtime.PointerUp(MousePointer, position);
                    break;
                case WindowEventKind.ButtonPressed when KeyMap.IsBackButton((MouseButton)e.Code):
                    runtime.KeyPressed(EngineKey.Back);
                    break;
                case WindowEventKind.KeyPressed when IsFullscreenKey(e.Code, e.Alt):
                    _fullscreenAsked = true;
                    break;
                case WindowEventKind.KeyPressed or WindowEventKind.KeyRepeated when KeyMap.From((KeyboardKey)e.Code) is { } key
                    && (e.Kind == WindowEventKind.KeyPressed || KeyMap.Repeats(key)) && !IsFullscreenKey(e.Code, e.Alt):
                    runtime.KeyPressed(key, e.Shift);
                    break;
            }
        }
    }

    private void MovePointer(EngineRuntime runtime, Vector2 position)
    {
        if (position == _lastPointer)
        {
            return;
        }

        _lastPointer = position;
        runtime.PointerMove(MousePointer, position);
    }

    private void ReportPointerState(EngineRuntime runtime)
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
}
