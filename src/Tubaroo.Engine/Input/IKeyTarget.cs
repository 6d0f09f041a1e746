namespace Tubaroo.Engine.Input;

/// <summary>
/// A view that takes keys itself while it holds the keyboard focus (a board with its own
/// cursor), instead of being pressed as a whole like a button.
/// </summary>
public interface IKeyTarget
{
    /// <summary>Handles one key; false when the key means nothing here, so focus moves may use it.</summary>
    bool OnKey(KeyStroke key);

    /// <summary>The focus is shown on this view (true) or left it or was hidden (false): the view shows its own mark.</summary>
    void SetFocusShown(bool shown);
}
