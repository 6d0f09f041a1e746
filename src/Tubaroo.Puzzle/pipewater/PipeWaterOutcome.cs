namespace Tubaroo.Puzzle.PipeWater;

/// <summary>What became of a press or a slide on the board.</summary>
public enum PipeWaterOutcome
{
    /// <summary>The block is held; it may now slide.</summary>
    Pressed,

    /// <summary>The block moved one cell and the water does not yet reach a goal.</summary>
    Slid,

    /// <summary>The block moved one cell and the water now runs from a source into a goal.</summary>
    Won,

    /// <summary>The cell is not on the board.</summary>
    OffBoard,

    /// <summary>No movable pipe stands on the cell.</summary>
    NotMovable,

    /// <summary>The neighbour in that direction is off the board or taken.</summary>
    Blocked,

    /// <summary>The direction is none of up, right, down or left.</summary>
    BadDirection,

    /// <summary>The tutorial lets only its guided block move.</summary>
    TutorialLocked,

    /// <summary>Another block is held or sliding.</summary>
    Busy,

    /// <summary>The level is already won.</summary>
    Finished,
}
