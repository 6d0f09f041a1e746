namespace Tubaroo.UI.Boards;

/// <summary>
/// The screen one level is played on. Its board reports to it (moves, stars, the tutorial guide,
/// the win); drivers such as the autoplay read its board and its figures. The play screens
/// implement it; until they exist the level launcher does, and tests use a recording fake.
/// </summary>
public interface IPlayScreen
{
    /// <summary>1, 2, 3 for stage play of PipeLine, PipeWater, PipePlumber; -1, -2, -3 for the daily challenge.</summary>
    int PlayMode { get; }

    /// <summary>Pack index (stage play) from 0.</summary>
    int PackId { get; }

    /// <summary>Level index within the pack from 0, or the daily id in daily play.</summary>
    int LevelId { get; }

    /// <summary>The level is won; the board ignores further input.</summary>
    bool IsWin { get; }

    /// <summary>The board of the open level; null while none is open.</summary>
    IBoard? Board { get; }

    /// <summary>Moves counted in this play of the level.</summary>
    int MoveCount { get; }

    /// <summary>The board handed its win over: the moment the win screen would open.</summary>
    bool LevelWinShown { get; }

    void PlusMove();

    void PlusStar();

    void ShowGuide(int step);

    int GetGuideStep();

    void SetWinState(bool win);

    /// <summary>The board's finishing show begins, before the win is handed over.</summary>
    void ShowWinGameShow();

    /// <summary>The board hands the win over.</summary>
    void ShowLevelWin();
}
