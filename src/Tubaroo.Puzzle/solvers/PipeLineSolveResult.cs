namespace Tubaroo.Puzzle.Solvers;

/// <summary>What a count of a board's solutions settled.</summary>
public enum PipeLineVerdict
{
    /// <summary>The budget ran out first: neither uniqueness nor the lack of a solution may be read from the count.</summary>
    Undecided,

    /// <summary>The search ran to its end and found no solution.</summary>
    NoSolution,

    /// <summary>The search ran to its end and found exactly one.</summary>
    Unique,

    /// <summary>At least two solutions were found.</summary>
    Several,

    /// <summary>One solution was found, and only one was asked for.</summary>
    Solvable,
}

/// <summary>The outcome of a search: how many ways were found, what that settles, and what it cost.</summary>
/// <param name="Solutions">Distinct solutions found, never more than the limit asked for; a lower bound when the search is not complete.</param>
/// <param name="Nodes">Search states visited in the whole search.</param>
/// <param name="Branches">States where the search had to guess.</param>
/// <param name="Complete">The search answered the question asked: it ran to its end or found as many solutions as the limit.</param>
/// <param name="Verdict">What the count settles.</param>
public readonly record struct PipeLineSolveResult(int Solutions, long Nodes, long Branches, bool Complete, PipeLineVerdict Verdict)
{
    /// <summary>Exactly one way of joining the heads covers the board.</summary>
    public bool IsUnique => Verdict == PipeLineVerdict.Unique;
}
