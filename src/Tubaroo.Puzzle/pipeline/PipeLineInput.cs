namespace Tubaroo.Puzzle.PipeLine;

/// <summary>What a touch did to the board, so the views know what to tell their screen.</summary>
[Flags]
public enum PipeLineInput
{
    Ignored = 0,

    /// <summary>A drag began.</summary>
    Started = 1,

    /// <summary>The drag took up a line other than the one dragged last: one more move.</summary>
    MoveCounted = 2,

    /// <summary>A drag ended.</summary>
    Ended = 4,

    /// <summary>The tutorial guide should show <see cref="PipeLineBoardModel.GetGuideStep"/>.</summary>
    GuideChanged = 8,

    /// <summary>The release covered the whole board.</summary>
    Won = 16,
}
