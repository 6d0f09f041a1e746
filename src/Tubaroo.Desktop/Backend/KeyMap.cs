using Raylib_cs;
using Tubaroo.Engine.Input;

namespace Tubaroo.Desktop.Backend;

/// <summary>The physical keys the game listens to.</summary>
internal static class KeyMap
{
    public static EngineKey? From(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape or KeyboardKey.Backspace => EngineKey.Back,
        KeyboardKey.Enter or KeyboardKey.KpEnter => EngineKey.Enter,
        KeyboardKey.Space => EngineKey.Space,
        KeyboardKey.Tab => EngineKey.Tab,
        KeyboardKey.Left => EngineKey.Left,
        KeyboardKey.Right => EngineKey.Right,
        KeyboardKey.Up => EngineKey.Up,
        KeyboardKey.Down => EngineKey.Down,
        >= KeyboardKey.A and <= KeyboardKey.Z => EngineKey.A + (key - KeyboardKey.A),
        _ => null,
    };

    /// <summary>Keys that act again while held: moving the focus or a cursor, not pressing anything.</summary>
    public static bool Repeats(EngineKey key) => key is EngineKey.Tab or EngineKey.Left or EngineKey.Right or EngineKey.Up or EngineKey.Down;

    /// <summary>The mouse's back button: X11 reports it as the first side button.</summary>
    public static bool IsBackButton(MouseButton button) => button is MouseButton.Side or MouseButton.Back;
}
