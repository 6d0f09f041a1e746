namespace Tubaroo.Tests;

/// <summary>
/// Limits that only catch a hang. Work that goes right ends far inside them, even on a machine
/// loaded many times over, so meeting one means something is stuck, not slow.
/// </summary>
internal static class Patience
{
    /// <summary>For work of this process: a thread, a loader, a server's answer.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromMinutes(2);

    /// <summary>For a child process to start, or to run to its end.</summary>
    public static readonly TimeSpan Process = TimeSpan.FromMinutes(10);
}
