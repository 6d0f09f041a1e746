namespace Tubaroo.Puzzle.PipeLine;

/// <summary>
/// One PipeLine row checked and unpacked: side, target moves and the solution path of every line,
/// head to head. Only rows that a board can safely start from are ever built.
/// </summary>
public sealed class PipeLineLevel
{
    public const int MinSide = 2;
    public const int MaxSide = 15;
    public const int MaxLines = 15;

    private readonly int[] _cells;
    private readonly int[] _starts;

    private PipeLineLevel(int side, int targetMoves, int[] cells, int[] starts)
    {
        Side = side;
        TargetMoves = targetMoves;
        _cells = cells;
        _starts = starts;
    }

    public int Side { get; }

    public int TargetMoves { get; }

    public int LineCount => _starts.Length - 1;

    public ReadOnlySpan<int> GetPath(int lineId) => _cells.AsSpan(_starts[lineId], _starts[lineId + 1] - _starts[lineId]);

    public int HeadA(int lineId) => _cells[_starts[lineId]];

    public int HeadB(int lineId) => _cells[_starts[lineId + 1] - 1];

    /// <summary>Splits a row ("n,target;path;path…", values by ",") and builds the level as TryCreate does.</summary>
    public static bool TryParse(string? row, out PipeLineLevel? level, out string reason)
    {
        level = null;
        if (string.IsNullOrEmpty(row))
        {
            reason = "the row is empty";
            return false;
        }

        List<int[]>? groups = LevelRow.HandleLevelData(row, out reason);
        level = groups is null ? null : TryCreate(groups, out reason);
        return level is not null;
    }

    /// <summary>
    /// Builds a level from the groups of a row. Group 0 holds the side and the target move count
    /// (values after the second are ignored); every further group is one line's path.
    /// </summary>
    public static PipeLineLevel? TryCreate(IReadOnlyList<int[]> groups, out string error)
    {
        if (groups.Count == 0 || groups[0].Length < 2)
        {
            error = "the first group needs the board side and the target move count";
            return null;
        }

        int side = groups[0][0];
        int target = groups[0][1];
        if (side < MinSide || side > MaxSide)
        {
            error = $"board side {side} is outside {MinSide}-{MaxSide}";
            return null;
        }

        if (target < 0)
        {
            error = $"target move count {target} is negative";
            return null;
        }

        int lineCount = groups.Count - 1;
        if (lineCount < 1 || lineCount > MaxLines)
        {
            error = $"{lineCount} lines; a level has 1 to {MaxLines}";
            return null;
        }

        int cellCount = side * side;
        var used = new bool[cellCount];
        var starts = new int[lineCount + 1];
        int total = 0;
        for (int line = 0; line < lineCount; line++)
        {
            starts[line] = total;
            total += groups[line + 1].Length;
        }

        starts[lineCount] = total;
        var cells = new int[total];
        for (int line = 0; line < lineCount; line++)
        {
            int[] path = groups[line + 1];
            if (path.Length < 2)
            {
                error = $"line {line} has {path.Length} cell(s); a line joins two heads";
                return null;
            }

            for (int k = 0; k < path.Length; k++)
            {
                int cell = path[k];
                if (cell < 0 || cell >= cellCount)
                {
                    error = $"line {line} names cell {cell}, outside the {side}x{side} board";
                    return null;
                }

                if (used[cell])
                {
                    error = $"line {line} reuses cell {cell}";
                    return null;
                }

                if (k > 0 && !BoardGeometry.AreNeighbours(side, path[k - 1], cell))
                {
                    error = $"line {line} jumps from cell {path[k - 1]} to cell {cell}, which are not neighbours";
                    return null;
                }

                used[cell] = true;
                cells[starts[line] + k] = cell;
            }
        }

        error = string.Empty;
        return new PipeLineLevel(side, target, cells, starts);
    }
}
