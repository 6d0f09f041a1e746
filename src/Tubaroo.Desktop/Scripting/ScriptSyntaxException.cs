namespace Tubaroo.Desktop.Scripting;

/// <summary>A script line that cannot be understood; the message names the line and what is wrong.</summary>
internal sealed class ScriptSyntaxException(string message) : Exception(message);
