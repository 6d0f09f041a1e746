/*
 * Gives access to the saved level progress of the three play modes, with one ModeProgress object
 * per mode doing the work. The constructor loads all three, puts them in an array ordered by play
 * mode, and then subscribes to their Changed events to keep a combined star total current. Callers
 * reach a mode through its property, through a lookup by play mode, or through the per-mode
 * methods, which only forward their arguments. The three objects are never replaced, so each of
 * these routes sees the same state.
 */
using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Puzzle;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>Level progress of the three play modes; every change is written through at once.</summary>
public sealed class DataGameProgress : Singleton<DataGameProgress>
{
    /// <summary>
    /// Slot 0 holds play mode 1, slot 1 play mode 2 and slot 2 play mode 3.
    /// </summary>
    private readonly ModeProgress[] _byPlayMode;
    /// <summary>
    /// The writable side of Stars. It is written only at construction and from the Changed
    /// handlers, so readers can bind to it but cannot set it.
    /// </summary>
    private readonly Bindable<int> _stars;

    public DataGameProgress()
        : this(GameSaveData.Instance)
    {
    }

    public DataGameProgress(GameSaveData save)
    {
        // Each storage key must stay paired with its own mode, because the mode supplies the pack
        // size and full-star figure that the stored progress is used with.
        PipeLine = Load(save, PrefsKeys.PipeLineDataGameModes, PipeModes.PipeLine);
        PipeWater = Load(save, PrefsKeys.PipeWaterDataGameModes, PipeModes.PipeWater);
        PipePlumber = Load(save, PrefsKeys.PipePlumberDataGameModes, PipeModes.PipePlumber);
        // The order must follow the PlayMode numbers, since For indexes this array by PlayMode -
        // 1.
        _byPlayMode = [PipeLine, PipeWater, PipePlumber];
        // Must come after the three loads, because the sum reads all three properties.
        _stars = new Bindable<int>(GetPipeGameStars());
        foreach (var mode in _byPlayMode)
        {
            // Adds up the whole total again instead of applying a difference, so the handler need
            // not know what changed. With stars of 12, 7 and 0 the total is 19; if the second mode
            // rises to 9, it becomes 21.
            mode.Changed += () => _stars.Value = GetPipeGameStars();
        }
    }

    /// <summary>The stars of all three modes (<see cref="GetPipeGameStars"/>), for the counters that show them.</summary>
    public IReadOnlyBindable<int> Stars => _stars;

    public ModeProgress PipeLine { get; }

    public ModeProgress PipeWater { get; }

    public ModeProgress PipePlumber { get; }

    /// <summary>The progress of play mode 1 (PipeLine), 2 (PipeWater) or 3 (PipePlumber); the sign of a daily-challenge mode is ignored.</summary>
    public ModeProgress ForPlayMode(int playMode) => For(PipeModes.ForPlayMode(playMode) ?? PipeModes.PipeLine);

    /// <summary>
    /// Play mode 3 reads slot 2. A null mode throws ArgumentNullException, and a PlayMode outside 1
    /// to 3 would fall off the array and throw too.
    /// </summary>
    public ModeProgress For(PipeMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        return _byPlayMode[mode.PlayMode - 1];
    }

    /// <summary>
    /// Computed afresh on every call, whereas Stars holds the value from the last Changed event.
    /// </summary>
    public int GetPipeGameStars() => PipeLine.Stars() + PipeWater.Stars() + PipePlumber.Stars();

    public IReadOnlyList<DataGameMode> GetPipeLineDataGameModes() => PipeLine.Modes;

    public DataGameLevel GetPipeLineDataGameLevel(int modeId, int levelId) => PipeLine.GetLevel(modeId, levelId);

    public bool FirstPlayPipeLine() => PipeLine.FirstPlay();

    /// <summary>
    /// Nothing here touches the star total; it follows only when PipeLine raises Changed.
    /// </summary>
    public void CompletePipeLineGameLevel(int modeId, int levelId, int levelStar, int time) => PipeLine.Complete(modeId, levelId, levelStar, time);

    public void OpenPipeLineGameMode(int modeId) => PipeLine.Open(modeId);

    /// <summary>
    /// Answers whether a next level exists, despite a name that suggests it returns the level.
    /// </summary>
    public bool GetPipeLineNextGameLevel(int modeId, int levelId) => PipeLine.HasNextLevel(modeId, levelId);

    public bool IsPipeLineLastGameLevel(int modeId, int levelId) => PipeLine.IsLastLevel(modeId, levelId);

    /// <summary>
    /// Counts this mode alone; GetPipeGameStars gives the sum over the three modes.
    /// </summary>
    public int GetPipeLineStars() => PipeLine.Stars();

    public Vector2 GetPipeLineGameLevelStarCompleteProgress() => PipeLine.LevelStarProgress();

    public Vector2 GetPipeLineGameModeFullStarCompleteProgress() => PipeLine.ModeFullStarProgress();

    public Vector2 GetPipeLineGameModeLevelFullStarCompleteProgress(int modeId) => PipeLine.ModeLevelFullStarProgress(modeId);

    public Vector2 GetPipeLineGameModeLevelCompleteProgress(int modeId) => PipeLine.ModeLevelCompleteProgress(modeId);

    public long GetPipeLineGameTime() => PipeLine.GameTime();

    /// <summary>
    /// From here the PipeLine set is repeated for PipeWater, so a change to one forwarding method
    /// usually needs the same change in the other two sets.
    /// </summary>
    public IReadOnlyList<DataGameMode> GetPipeWaterDataGameModes() => PipeWater.Modes;

    public DataGameLevel GetPipeWaterDataGameLevel(int modeId, int levelId) => PipeWater.GetLevel(modeId, levelId);

    public bool FirstPlayPipeWater() => PipeWater.FirstPlay();

    public void CompletePipeWaterGameLevel(int modeId, int levelId, int levelStar, int time) => PipeWater.Complete(modeId, levelId, levelStar, time);

    public void OpenPipeWaterGameMode(int modeId) => PipeWater.Open(modeId);

    public bool GetPipeWaterNextGameLevel(int modeId, int levelId) => PipeWater.HasNextLevel(modeId, levelId);

    public bool IsPipeWaterLastGameLevel(int modeId, int levelId) => PipeWater.IsLastLevel(modeId, levelId);

    public int GetPipeWaterStars() => PipeWater.Stars();

    public Vector2 GetPipeWaterGameLevelStarCompleteProgress() => PipeWater.LevelStarProgress();

    public Vector2 GetPipeWaterGameModeFullStarCompleteProgress() => PipeWater.ModeFullStarProgress();

    public Vector2 GetPipeWaterGameModeLevelFullStarCompleteProgress(int modeId) => PipeWater.ModeLevelFullStarProgress(modeId);

    public Vector2 GetPipeWaterGameModeLevelCompleteProgress(int modeId) => PipeWater.ModeLevelCompleteProgress(modeId);

    public long GetPipeWaterGameTime() => PipeWater.GameTime();

    /// <summary>
    /// The same set again for PipePlumber. Pack and level ids are passed on unchecked, and they
    /// mean a place within this mode only.
    /// </summary>
    public IReadOnlyList<DataGameMode> GetPipePlumberDataGameModes() => PipePlumber.Modes;

    public DataGameLevel GetPipePlumberDataGameLevel(int modeId, int levelId) => PipePlumber.GetLevel(modeId, levelId);

    public bool FirstPlayPipePlumber() => PipePlumber.FirstPlay();

    public void CompletePipePlumberGameLevel(int modeId, int levelId, int levelStar, int time) => PipePlumber.Complete(modeId, levelId, levelStar, time);

    public void OpenPipePlumberGameMode(int modeId) => PipePlumber.Open(modeId);

    public bool GetPipePlumberNextGameLevel(int modeId, int levelId) => PipePlumber.HasNextLevel(modeId, levelId);

    public bool IsPipePlumberLastGameLevel(int modeId, int levelId) => PipePlumber.IsLastLevel(modeId, levelId);

    public int GetPipePlumberStars() => PipePlumber.Stars();

    public Vector2 GetPipePlumberGameLevelStarCompleteProgress() => PipePlumber.LevelStarProgress();

    public Vector2 GetPipePlumberGameModeFullStarCompleteProgress() => PipePlumber.ModeFullStarProgress();

    public Vector2 GetPipePlumberGameModeLevelFullStarCompleteProgress(int modeId) => PipePlumber.ModeLevelFullStarProgress(modeId);

    public Vector2 GetPipePlumberGameModeLevelCompleteProgress(int modeId) => PipePlumber.ModeLevelCompleteProgress(modeId);

    public long GetPipePlumberGameTime() => PipePlumber.GameTime();

    /// <summary>
    /// Static and given the store as an argument, because this class keeps no reference to the
    /// store after construction; the returned ModeProgress receives it together with its key.
    /// </summary>
    private static ModeProgress Load(GameSaveData save, string key, PipeMode mode) => new(save, key, mode.LevelsPerPack, mode.FullStars);
}
