namespace Tubaroo.Puzzle.PipePlumber;

/// <summary>What a tap on a PipePlumber tile did.</summary>
public enum PipePlumberTapOutcome
{
    /// <summary>The tile may not turn now (fixed, not a pipe, off the guide, board won or no such cell).</summary>
    Refused,

    /// <summary>The tile turned a quarter turn and the flow was recomputed.</summary>
    Turned,

    /// <summary>The tile turned and the board is now won.</summary>
    Won,
}
