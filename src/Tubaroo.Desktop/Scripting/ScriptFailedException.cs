namespace Tubaroo.Desktop.Scripting;

/// <summary>A script line could not be done; the message names the line and why.</summary>
internal sealed class ScriptFailedException(string message) : Exception(message);
