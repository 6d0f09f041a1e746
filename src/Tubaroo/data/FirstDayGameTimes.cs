using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>How many games were started on the day of installation, and whether that figure was reported.</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class FirstDayGameTimes
{
    public DateTime installDate;
    public int gameTimes;
    public bool complete;

    public static FirstDayGameTimes New(DateTime today) => new() { installDate = today.Date };
}
