using System.CommandLine;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>The arguments cannot be understood; the message says which one and why.</summary>
internal sealed class UsageException(string message) : Exception(message)
{
    /// <summary>The command whose usage goes with the message; null for the game's own.</summary>
    public Command? Command { get; init; }
}
