using Tubaroo.Engine.Input;

namespace Tubaroo.Desktop.Scripting;

/// <summary>One press and release of a key (the back key for <c>back</c>), handled in the coming frame.</summary>
internal sealed class KeyStep(int lineNumber, string text, KeyStroke stroke) : ScriptStep(lineNumber, text)
{
    public KeyStroke Stroke { get; } = stroke;

    /// <summary>
    /// A key as scripts name it: Enter, Space, Tab, Escape (or Back, Backspace), Up, Down, Left,
    /// Right or a letter, in any case, with "shift+" before it for Shift; null for any other word.
    /// </summary>
    public static KeyStroke? Named(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        const string Shift = "shift+";
        var shifted = name.StartsWith(Shift, StringComparison.OrdinalIgnoreCase);
        var key = shifted ? name[Shift.Length..] : name;
        EngineKey? engineKey = key.ToUpperInvariant() switch
        {
            "ENTER" or "RETURN" => EngineKey.Enter,
            "SPACE" => EngineKey.Space,
            "TAB" => EngineKey.Tab,
            "ESCAPE" or "ESC" or "BACK" or "BACKSPACE" => EngineKey.Back,
            "UP" => EngineKey.Up,
            "DOWN" => EngineKey.Down,
            "LEFT" => EngineKey.Left,
            "RIGHT" => EngineKey.Right,
            [var letter and >= 'A' and <= 'Z'] => EngineKey.A + (letter - 'A'),
            _ => null,
        };
        return engineKey is { } k ? new KeyStroke(k, shifted) : null;
    }

    public override StepState Tick(ScriptContext context, int frame)
    {
        if (frame > 0)
        {
            return StepState.Done;
        }

        context.Runtime.KeyPressed(Stroke.Key, Stroke.Shift);
        return StepState.Waiting;
    }
}
