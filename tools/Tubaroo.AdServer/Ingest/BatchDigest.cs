namespace Tubaroo.AdServer.Ingest;

/// <summary>The counts one batch adds to the daily roll-ups, and its level events in the order they happened.</summary>
public sealed class BatchDigest
{
    private readonly SortedDictionary<(int Day, LevelId Level), LevelCounts> _levels = [];

    public BatchDigest(IReadOnlyList<EventLine> lines)
    {
        var days = new SortedSet<int>();
        var first = int.MaxValue;
        var levelEvents = new List<LevelEvent>();
        foreach (var line in lines)
        {
            days.Add(line.Day);
            first = Math.Min(first, line.Day);
            if (LevelEvent.TryRead(line, out var e))
            {
                levelEvents.Add(e);
                var counts = Counts(line.Day, e.Level);
                switch (e.Action)
                {
                    case LevelAction.Start:
                        counts.Starts++;
                        break;
                    case LevelAction.Win:
                        counts.Wins++;
                        break;
                    case LevelAction.Quit:
                        counts.Quits++;
                        break;
                    default:
                        counts.Hints++;
                        break;
                }
            }
        }

        // A batch's lines are in the order the game logged them, but the clock may have been set back.
        levelEvents.Sort(static (a, b) => a.TimeMs.CompareTo(b.TimeMs));
        ActiveDays = [.. days];
        FirstDay = first;
        LevelEvents = levelEvents;
    }

    /// <summary>The UTC days the batch's events fall on, in order.</summary>
    public IReadOnlyList<int> ActiveDays { get; }

    public int FirstDay { get; }

    public IReadOnlyList<LevelEvent> LevelEvents { get; }

    /// <summary>The level counts by day and level, in key order (the order rows are written in, so two writers never wait on each other in a circle).</summary>
    public IEnumerable<KeyValuePair<(int Day, LevelId Level), LevelCounts>> Levels => _levels;

    /// <summary>A win timed from its start: counted on the win's day.</summary>
    public void AddTimedWin(LevelEvent win, long durationMs)
    {
        var counts = Counts((int)(win.TimeMs / EventLine.DayMs), win.Level);
        counts.TimedWins++;
        counts.WinMs += durationMs;
    }

    private LevelCounts Counts(int day, LevelId level)
    {
        if (!_levels.TryGetValue((day, level), out var counts))
        {
            counts = new LevelCounts();
            _levels[(day, level)] = counts;
        }

        return counts;
    }
}

/// <summary>What a level saw on one day.</summary>
public sealed class LevelCounts
{
    public long Starts { get; set; }

    public long Wins { get; set; }

    public long Quits { get; set; }

    public long Hints { get; set; }

    public long TimedWins { get; set; }

    public long WinMs { get; set; }
}
