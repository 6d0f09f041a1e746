namespace Tubaroo.Puzzle;

/// <summary>
/// What a board asks of the screen it is played on. The play screens implement it; until
/// they exist the level launcher does, and tests use a recording fake.
/// </summary>
public interface IBoardScreen
{
    /// <summary>1, 2, 3 for stage play of PipeLine, PipeWater, PipePlumber; -1, -2, -3 for the daily challenge.</summary>
    int PlayMode { get; }

    /// <summary>Pack index (stage play) from 0.</summary>
    int PackId { get; }

    /// <summary>Level index within the pack from 0, or the daily id in daily play.</summary>
    int LevelId { get; }

    /// <summary>The level is won; the board ignores further input.</summary>
    bool IsWin { get; }

    void PlusMove();

    void PlusStar();

    void ShowGuide(int step);

    int GetGuideStep();

    void SetWinState(bool win);

    void ShowLevelWin();
}
