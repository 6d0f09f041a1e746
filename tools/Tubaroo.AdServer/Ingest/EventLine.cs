namespace Tubaroo.AdServer.Ingest;

/// <summary>One analytics event as the game's event log writes it: time, back end, name and the values' JSON text.</summary>
public sealed record EventLine(long TimeMs, string Backend, string Name, string Values)
{
    public const long DayMs = 86_400_000;

    /// <summary>The UTC day number since 1970-01-01.</summary>
    public int Day => (int)(TimeMs / DayMs);
}
