using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>One slide: the block on <see cref="Cell"/> moves one cell towards <see cref="Side"/>.</summary>
public readonly record struct PipeWaterSlide(int Cell, PipeWaterSide Side);

public enum PipeWaterSolveStatus
{
    /// <summary>A shortest solution was found.</summary>
    Solved,

    /// <summary>No sequence of slides makes the water reach a goal.</summary>
    Unsolvable,

    /// <summary>The search met its state limit before it could decide.</summary>
    TooLarge,

    /// <summary>The board is beyond what the state encoding holds (more than 64 cells or 16 movable blocks).</summary>
    Unsupported,
}

/// <summary>Decides whether a winning layout (block ids and star flags by cell) is the one wanted.</summary>
public delegate bool PipeWaterLayoutFilter(ReadOnlySpan<int> blocks, ReadOnlySpan<int> stars);

/// <summary>
/// The answer of a search: the fewest slides that win, one sequence of that length and the layout it
/// ends in (stars travel with their blocks).
/// </summary>
public sealed class PipeWaterSolution
{
    public PipeWaterSolution(PipeWaterSolveStatus status, int moves, IReadOnlyList<PipeWaterSlide> slides, int[] finalBlocks, int[] finalStars, int statesVisited, bool filterMatched)
    {
        Status = status;
        Moves = moves;
        Slides = slides;
        FinalBlocks = finalBlocks;
        FinalStars = finalStars;
        StatesVisited = statesVisited;
        FilterMatched = filterMatched;
    }

    public PipeWaterSolveStatus Status { get; }

    /// <summary>The fewest slides that win, or -1 when not solved.</summary>
    public int Moves { get; }

    public IReadOnlyList<PipeWaterSlide> Slides { get; }

    public int[] FinalBlocks { get; }

    public int[] FinalStars { get; }

    public int StatesVisited { get; }

    /// <summary>With a filter: a shortest solution ends in a layout the filter accepted (and it is the one returned).</summary>
    public bool FilterMatched { get; }

    internal static PipeWaterSolution Failed(PipeWaterSolveStatus status, int statesVisited) =>
        new(status, -1, [], [], [], statesVisited, false);
}
