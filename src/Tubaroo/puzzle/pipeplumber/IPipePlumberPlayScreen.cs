namespace Tubaroo.Puzzle.PipePlumber;

/// <summary>What the PipePlumber board asks of the play screen that owns it.</summary>
public interface IPipePlumberPlayScreen
{
    /// <summary>3 for stage play, -3 for the daily challenge.</summary>
    int PlayMode { get; }

    int Pack { get; }

    int Level { get; }

    bool IsWin { get; }

    void SetWinState(bool win);

    /// <summary>Called once for every tile the player starts turning.</summary>
    void PlusMove();

    void ShowGuide(int step);

    void ShowWinGameShow();

    void ShowLevelWin();
}
