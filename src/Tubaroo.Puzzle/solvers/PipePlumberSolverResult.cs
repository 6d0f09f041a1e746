namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// What the PipePlumber solver found: how many winning fully connected arrangements (up to the
/// limit asked for), whether the search ran to its end within its budget, the search nodes it
/// spent, and the arrangements found (rotations by cell).
/// </summary>
public sealed record PipePlumberSolverResult(int Count, bool Complete, long Nodes, IReadOnlyList<int[]> Solutions)
{
    /// <summary>Exactly one winning arrangement, proven by a complete search.</summary>
    public bool IsUnique => Complete && Count == 1;
}
