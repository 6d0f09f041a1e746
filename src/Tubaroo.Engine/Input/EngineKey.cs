namespace Tubaroo.Engine.Input;

/// <summary>Keys the game listens to. The backend maps physical keys onto these.</summary>
public enum EngineKey
{
    /// <summary>Escape, Backspace or the mouse's back button.</summary>
    Back,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    R,
    H,
}
