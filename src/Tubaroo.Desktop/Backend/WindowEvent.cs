namespace Tubaroo.Desktop.Backend;

internal enum WindowEventKind : byte
{
    CursorMoved,
    ButtonPressed,
    ButtonReleased,
    KeyPressed,
    KeyRepeated,
}

/// <summary>One input event of the window, as the window system reported it.</summary>
/// <param name="Code">The mouse button, or the key (raylib's key numbers).</param>
/// <param name="Shift">Whether Shift was held.</param>
/// <param name="Alt">Whether Alt was held.</param>
internal readonly record struct WindowEvent(WindowEventKind Kind, float X, float Y, int Code, bool Shift, bool Alt = false);
