using System.Globalization;

namespace Tubaroo.Puzzle.PipePlumber;

/// <summary>
/// One PipePlumber level as its row describes it: the side and the four per-cell groups
/// (tile kinds, colours, start rotations, solution rotations), checked for shape and range.
/// </summary>
public sealed class PipePlumberLevel
{
    /// <summary>The largest side a row may ask for; keeps a malformed row from allocating a huge board.</summary>
    public const int MinMatrix = 2;
    public const int MaxMatrix = 15;

    private PipePlumberLevel(int matrix, int[] kinds, int[] colors, int[] startRotations, int[] solutionRotations)
    {
        Matrix = matrix;
        Kinds = kinds;
        Colors = colors;
        StartRotations = startRotations;
        SolutionRotations = solutionRotations;
    }

    public int Matrix { get; }

    public int CellCount => Matrix * Matrix;

    public IReadOnlyList<int> Kinds { get; }

    public IReadOnlyList<int> Colors { get; }

    public IReadOnlyList<int> StartRotations { get; }

    public IReadOnlyList<int> SolutionRotations { get; }

    /// <summary>Splits a row ("n;kinds;colours;start;solution") and checks it.</summary>
    public static bool TryParse(string? row, out PipePlumberLevel? level, out string reason)
    {
        level = null;
        if (string.IsNullOrEmpty(row))
        {
            reason = "the row is empty";
            return false;
        }

        var groups = new List<IReadOnlyList<int>>();
        foreach (var group in row.Split(';'))
        {
            var values = new List<int>();
            foreach (var token in group.Split(','))
            {
                if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                {
                    reason = $"\"{token}\" is not a whole number";
                    return false;
                }

                values.Add(value);
            }

            groups.Add(values);
        }

        return TryCreate(groups, out level, out reason);
    }

    /// <summary>Checks the groups of a split row: group 0 holds n, groups 1 to 4 hold n² values each.</summary>
    public static bool TryCreate(IReadOnlyList<IReadOnlyList<int>> groups, out PipePlumberLevel? level, out string reason)
    {
        level = null;
        if (groups.Count < 5)
        {
            reason = $"a row needs 5 groups but has {groups.Count}";
            return false;
        }

        if (groups[0].Count == 0 || groups[0][0] is < MinMatrix or > MaxMatrix)
        {
            reason = $"the board side must be {MinMatrix} to {MaxMatrix}";
            return false;
        }

        var n = groups[0][0];
        var cells = n * n;
        for (var g = 1; g <= 4; g++)
        {
            if (groups[g].Count != cells)
            {
                reason = $"group {g} has {groups[g].Count} values but a {n}x{n} board needs {cells}";
                return false;
            }
        }

        var kinds = new int[cells];
        var colors = new int[cells];
        var start = new int[cells];
        var solution = new int[cells];
        for (var cell = 0; cell < cells; cell++)
        {
            kinds[cell] = groups[1][cell];
            colors[cell] = groups[2][cell];
            start[cell] = groups[3][cell];
            solution[cell] = groups[4][cell];
            if (!PipePlumberTileRules.IsValidKind(kinds[cell]))
            {
                reason = $"cell {cell} has unknown tile kind {kinds[cell]}";
                return false;
            }

            if (!PipePlumberTileRules.IsValidColor(colors[cell]))
            {
                reason = $"cell {cell} has unknown colour {colors[cell]}";
                return false;
            }

            if (start[cell] is < 0 or > 3 || solution[cell] is < 0 or > 3)
            {
                reason = $"cell {cell} has a rotation outside 0 to 3";
                return false;
            }
        }

        level = new PipePlumberLevel(n, kinds, colors, start, solution);
        reason = string.Empty;
        return true;
    }

    /// <summary>The row form of this level, as the tables store it.</summary>
    public string ToRow() => string.Join(';', Matrix.ToString(CultureInfo.InvariantCulture),
        string.Join(',', Kinds), string.Join(',', Colors), string.Join(',', StartRotations), string.Join(',', SolutionRotations));
}
