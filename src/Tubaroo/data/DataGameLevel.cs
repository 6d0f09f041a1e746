/*
 * Keeps one level's saved state as plain numbers, which the pack that creates it starts as locked,
 * with no stars and a zero time.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tubaroo.Data;

/// <summary>One level of a pack, as stored (the same layout in all three modes).</summary>
[SuppressMessage("Design", "CA1051", Justification = "A stored record: its public fields are its saved form.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class DataGameLevel
{
    public int level_mode;
    public int level_id;
    public int level_state;
    public int level_star;
    public int level_time;

    /// <summary>
    /// Leaves each number at 0, and state 0 is isLock, so a level made this way starts locked.
    /// </summary>
    public DataGameLevel()
    {
    }

    public DataGameLevel(int mode, int id, int state, int star)
    {
        level_mode = mode;
        level_id = id;
        level_state = state;
        level_star = star;
    }

    internal bool IsFinished => level_state == (int)Define.LevelState.isFinish;
}
