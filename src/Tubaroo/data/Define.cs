namespace Tubaroo.Data;

/// <summary>Holder of the game's enumerations.</summary>
public static class Define
{
    /// <summary>Stored as the level record's <c>level_state</c>.</summary>
    public enum LevelState
    {
        isLock = 0,
        unLock = 1,
        isFinish = 2,
    }
}
