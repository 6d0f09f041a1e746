using System.Globalization;

namespace Tubaroo.AdServer.Ingest;

/// <summary>What happened on a level.</summary>
public enum LevelAction
{
    Start,
    Win,
    Quit,
    Hint,
}

/// <summary>A level as the game names it: play mode (negative for the daily challenge in that mode), pack and level, from 0.</summary>
public readonly record struct LevelId(int Mode, int Pack, int Level) : IComparable<LevelId>
{
    public int CompareTo(LevelId other) =>
        Mode != other.Mode ? Mode.CompareTo(other.Mode) : Pack != other.Pack ? Pack.CompareTo(other.Pack) : Level.CompareTo(other.Level);
}

/// <summary>
/// The game's level events, read from the GameAnalytics back end's design ids: progression
/// "Start:Main_2_0:14", "Complete:…", "Fail:…" (a quit) and the hint "UseHint:…". The
/// Firebase back end carries none of them, so only one back end is counted.
/// </summary>
public readonly record struct LevelEvent(LevelAction Action, LevelId Level, long TimeMs)
{
    public const string Backend = "GA";

    public static bool TryRead(EventLine line, out LevelEvent e)
    {
        e = default;
        if (line.Backend != Backend)
        {
            return false;
        }

        var parts = line.Name.Split(':');
        if (parts.Length != 3)
        {
            return false;
        }

        LevelAction action;
        switch (parts[0])
        {
            case "Start":
                action = LevelAction.Start;
                break;
            case "Complete":
                action = LevelAction.Win;
                break;
            case "Fail":
                action = LevelAction.Quit;
                break;
            case "UseHint":
                action = LevelAction.Hint;
                break;
            default:
                return false;
        }

        if (!TryKey(parts[1], out var mode, out var pack) || !TryNumber(parts[2], out var level))
        {
            return false;
        }

        e = new LevelEvent(action, new LevelId(mode, pack, level), line.TimeMs);
        return true;
    }

    // "Main_{mode}_{pack}" for stage play, "Daily_{mode}" for the daily challenge.
    private static bool TryKey(string key, out int mode, out int pack)
    {
        mode = 0;
        pack = 0;
        var parts = key.Split('_');
        if (parts is ["Main", var m, var p] && TryNumber(m, out mode) && TryNumber(p, out pack) && mode > 0)
        {
            return true;
        }

        if (parts is ["Daily", var d] && TryNumber(d, out var daily) && daily > 0)
        {
            mode = -daily;
            return true;
        }

        return false;
    }

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value < 100_000;
}
