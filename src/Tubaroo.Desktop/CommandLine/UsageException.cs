namespace Tubaroo.Desktop.CommandLine;

/// <summary>The arguments cannot be understood; the message says which one and why.</summary>
internal sealed class UsageException(string message) : Exception(message);
