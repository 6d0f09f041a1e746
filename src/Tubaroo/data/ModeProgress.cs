using System.Numerics;

namespace Tubaroo.Data;

/// <summary>The level progress of one play mode: its packs, persisted whole under one key.</summary>
public sealed class ModeProgress
{
    public const int PackCount = 10;

    private static readonly int[] PacksOnSale = [2, 5, 9];

    private readonly GameSaveData _save;
    private readonly List<DataGameMode> _modes;

    public ModeProgress(GameSaveData save, string key, int levelsPerPack, int fullStars)
    {
        _save = save;
        Key = key;
        FullStars = fullStars;
        _modes = save.LoadOrCreate(key, () => CreateDefault(levelsPerPack), IsWellFormed, modes => FillIn(modes, levelsPerPack));
    }

    public string Key { get; }

    /// <summary>Raised after a change of a level's or a pack's state has been saved.</summary>
    public event Action? Changed;

    /// <summary>The star count of a level won in full: 1, or 3 in PipeWater.</summary>
    public int FullStars { get; }

    public IReadOnlyList<DataGameMode> Modes => _modes;

    public DataGameLevel GetLevel(int modeId, int levelId) => _modes[modeId].mode_levels[levelId];

    public bool FirstPlay() => GetLevel(0, 0).level_state == (int)Define.LevelState.unLock;

    public void Complete(int modeId, int levelId, int levelStar, int time)
    {
        var levels = _modes[modeId].mode_levels;
        var level = levels[levelId];
        level.level_state = (int)Define.LevelState.isFinish;
        level.level_star = Math.Max(level.level_star, levelStar);
        if (levelId + 1 < levels.Count && levels[levelId + 1].level_state == (int)Define.LevelState.isLock)
        {
            levels[levelId + 1].level_state = (int)Define.LevelState.unLock;
        }

        level.level_time = time;
        Save();
    }

    public void Open(int modeId)
    {
        _modes[modeId].SetState(PackState.Open);
        Save();
    }

    public bool HasNextLevel(int modeId, int levelId) => levelId + 1 < _modes[modeId].mode_levels.Count;

    public bool IsLastLevel(int modeId, int levelId) =>
        modeId == _modes.Count - 1 && levelId == _modes[modeId].mode_levels.Count - 1;

    /// <summary>Stars of the leading run of won levels, summed over every pack.</summary>
    public int Stars()
    {
        var stars = 0;
        foreach (var mode in _modes)
        {
            foreach (var level in mode.mode_levels)
            {
                if (!level.IsFinished)
                {
                    break;
                }

                stars += level.level_star;
            }
        }

        return stars;
    }

    // The home reads these on every show: plain loops, so a show allocates nothing.
    public Vector2 LevelStarProgress()
    {
        var levels = 0;
        foreach (var mode in _modes)
        {
            levels += mode.mode_levels.Count;
        }

        return new Vector2(Stars(), levels * FullStars);
    }

    public Vector2 ModeFullStarProgress()
    {
        var full = 0;
        foreach (var mode in _modes)
        {
            if (IsFullStarPack(mode))
            {
                full++;
            }
        }

        return new Vector2(full, _modes.Count);
    }

    public Vector2 ModeLevelFullStarProgress(int modeId) =>
        LeadingRun(modeId, l => l.IsFinished && l.level_star >= FullStars);

    public Vector2 ModeLevelCompleteProgress(int modeId) => LeadingRun(modeId, l => l.IsFinished);

    public long GameTime() => _modes.Sum(m => m.mode_levels.Sum(l => (long)l.level_time));

    private static bool IsWellFormed(List<DataGameMode> modes) =>
        modes.Count > 0 && modes.TrueForAll(m => m is not null && m.mode_levels is { Count: > 0 } && !m.mode_levels.Contains(null!));

    private static List<DataGameMode> CreateDefault(int levelsPerPack)
    {
        var modes = new List<DataGameMode>(PackCount);
        for (var id = 0; id < PackCount; id++)
        {
            modes.Add(DefaultPack(id, levelsPerPack));
        }

        return modes;
    }

    /// <summary>A pack as the first start makes it: open with its first level playable, or on sale.</summary>
    private static DataGameMode DefaultPack(int id, int levelsPerPack)
    {
        var mode = new DataGameMode(id, PackState.Locked, levelsPerPack);
        mode.SetState(PacksOnSale.Contains(id) ? PackState.OnSale : PackState.Open);
        mode.mode_levels[0].level_state = (int)Define.LevelState.unLock;
        return mode;
    }

    /// <summary>
    /// A stored list with fewer packs or levels than the tables gets the missing ones as a first
    /// start makes them, the stored ones kept as they are; a level added after a won one is
    /// playable, as winning that level would have made it. Null when nothing was missing.
    /// </summary>
    private static string? FillIn(List<DataGameMode> modes, int levelsPerPack)
    {
        var addedLevels = 0;
        foreach (var mode in modes)
        {
            var levels = mode.mode_levels;
            while (levels.Count < levelsPerPack)
            {
                var opened = levels[^1].IsFinished ? Define.LevelState.unLock : Define.LevelState.isLock;
                levels.Add(new DataGameLevel(mode.mode_id, levels.Count, (int)opened, 0));
                addedLevels++;
            }
        }

        var addedPacks = 0;
        for (var id = modes.Count; id < PackCount; id++, addedPacks++)
        {
            modes.Add(DefaultPack(id, levelsPerPack));
        }

        return addedLevels + addedPacks == 0
            ? null
            : $"the stored list lacked {addedPacks} pack(s) and {addedLevels} level(s) of the tables";
    }

    private bool IsFullStarPack(DataGameMode mode)
    {
        var levels = mode.mode_levels;
        if (!levels[^1].IsFinished)
        {
            return false;
        }

        foreach (var level in levels)
        {
            if (level.level_star < FullStars)
            {
                return false;
            }
        }

        return true;
    }

    private Vector2 LeadingRun(int modeId, Func<DataGameLevel, bool> counts)
    {
        var levels = _modes[modeId].mode_levels;
        var run = 0;
        while (run < levels.Count && counts(levels[run]))
        {
            run++;
        }

        return new Vector2(run, levels.Count);
    }

    private void Save()
    {
        _save.Save(Key, _modes);
        Changed?.Invoke();
    }
}
