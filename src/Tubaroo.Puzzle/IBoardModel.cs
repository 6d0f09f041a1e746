namespace Tubaroo.Puzzle;

/// <summary>What the rules of every board answer alike, whatever the mode.</summary>
public interface IBoardModel
{
    /// <summary>The board's side n; it has n × n cells.</summary>
    int Matrix { get; }

    int CellCount { get; }

    /// <summary>Moves the rules counted since the level started.</summary>
    int Moves { get; }

    /// <summary>The level is its mode's tutorial, which limits what may be touched.</summary>
    bool IsTutorial { get; }

    /// <summary>The move that completed the board set this; it stays set until the next level, and no further move is taken.</summary>
    bool IsWon { get; }

    /// <summary>Tests the board as it stands for the win, without making a move.</summary>
    bool CheckWin();
}
