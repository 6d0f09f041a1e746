/*
 * Translates raylib key codes into the engine's keys through one switch, in which several physical
 * keys may share a meaning; a key without an arm gives null, and RaylibInput then reports nothing.
 */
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
        KeyboardKey.Left => EngineKey.Left,
        KeyboardKey.Right => EngineKey.Right,
        KeyboardKey.Up => EngineKey.Up,
        KeyboardKey.Down => EngineKey.Down,
        KeyboardKey.R => EngineKey.R,
        KeyboardKey.H => EngineKey.H,
        _ => null,
    };
}
