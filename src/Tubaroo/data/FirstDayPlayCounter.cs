using Tubaroo.Engine.Timing;

namespace Tubaroo.Data;

/// <summary>
/// Counts the games started on the install day. The record is loaded at the end of loading, or
/// made in memory (not yet stored) on the first start; it is stored when a game is counted.
/// </summary>
public sealed class FirstDayPlayCounter(GameSaveData save, ILocalClock clock)
{
    public FirstDayGameTimes Record { get; } =
        save.Load<FirstDayGameTimes>(PrefsKeys.FirstDayGameTimes) ?? FirstDayGameTimes.New(clock.LocalNow);

    /// <summary>
    /// Counts one new game. On the first new game of a later day it returns the install day's
    /// count, to be reported once; otherwise null.
    /// </summary>
    public int? Plus()
    {
        int? report = null;
        if (clock.LocalNow.Date == Record.installDate.Date)
        {
            Record.gameTimes++;
        }
        else if (!Record.complete)
        {
            report = Record.gameTimes;
            Record.complete = true;
        }
        else
        {
            return null;
        }

        save.Save(PrefsKeys.FirstDayGameTimes, Record);
        return report;
    }
}
