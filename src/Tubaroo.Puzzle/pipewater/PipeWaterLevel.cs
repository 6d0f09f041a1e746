using System.Globalization;
using System.Text;

namespace Tubaroo.Puzzle.PipeWater;

/// <summary>
/// One PipeWater row, checked: board side, block ids, star flags and hint ids, each n² values in cell
/// order. Built only through TryCreate or <see cref="TryParse"/>, so a board never sees
/// a malformed row.
/// </summary>
public sealed class PipeWaterLevel
{
    public const int MinMatrix = 2;
    public const int MaxMatrix = 15;

    private readonly int[] _blocks;
    private readonly int[] _stars;
    private readonly int[] _hints;

    private PipeWaterLevel(int matrix, int[] blocks, int[] stars, int[] hints)
    {
        Matrix = matrix;
        _blocks = blocks;
        _stars = stars;
        _hints = hints;
    }

    public int Matrix { get; }

    public int CellCount => Matrix * Matrix;

    public ReadOnlySpan<int> Blocks => _blocks;

    public ReadOnlySpan<int> Stars => _stars;

    public ReadOnlySpan<int> Hints => _hints;

    /// <summary>
    /// Checks the groups of a split row: group 0 starts with n, groups 1 to 3 hold n² block ids
    /// (0-21), star flags (0 or 1) and hint ids. Values after n in group 0 and groups after the
    /// fourth are ignored. Hint ids outside the pipes simply show no outline.
    /// </summary>
    public static bool TryCreate(IReadOnlyList<IReadOnlyList<int>> groups, out PipeWaterLevel? level, out string reason)
    {
        level = null;
        if (groups.Count < 4)
        {
            reason = $"a PipeWater row needs 4 groups (size; blocks; stars; hints) but has {groups.Count}";
            return false;
        }

        if (groups[0].Count == 0)
        {
            reason = "the size group is empty";
            return false;
        }

        var matrix = groups[0][0];
        if (matrix is < MinMatrix or > MaxMatrix)
        {
            reason = $"board size {matrix} is outside {MinMatrix} to {MaxMatrix}";
            return false;
        }

        var cells = matrix * matrix;
        string[] names = ["block", "star", "hint"];
        for (var g = 1; g <= 3; g++)
        {
            if (groups[g].Count != cells)
            {
                reason = $"the {names[g - 1]} group has {groups[g].Count} values, a {matrix}x{matrix} board needs {cells}";
                return false;
            }
        }

        var blocks = new int[cells];
        var stars = new int[cells];
        var hints = new int[cells];
        for (var cell = 0; cell < cells; cell++)
        {
            blocks[cell] = groups[1][cell];
            stars[cell] = groups[2][cell];
            hints[cell] = groups[3][cell];
            if (!PipeWaterBlocks.IsValidId(blocks[cell]))
            {
                reason = $"cell {cell} holds block id {blocks[cell]}, ids run from 0 to {PipeWaterBlocks.LastId}";
                return false;
            }

            if (stars[cell] is not (0 or 1))
            {
                reason = $"cell {cell} holds star flag {stars[cell]}, flags are 0 or 1";
                return false;
            }
        }

        level = new PipeWaterLevel(matrix, blocks, stars, hints);
        reason = string.Empty;
        return true;
    }

    /// <summary>Splits a row ("n;blocks;stars;hints", values by ",") and checks it as TryCreate does.</summary>
    public static bool TryParse(string? row, out PipeWaterLevel? level, out string reason)
    {
        level = null;
        if (string.IsNullOrWhiteSpace(row))
        {
            reason = "the row is empty";
            return false;
        }

        var groupTexts = row.Split(';');
        var groups = new List<IReadOnlyList<int>>(groupTexts.Length);
        for (var g = 0; g < groupTexts.Length; g++)
        {
            var tokens = groupTexts[g].Split(',');
            var values = new int[tokens.Length];
            for (var t = 0; t < tokens.Length; t++)
            {
                if (!int.TryParse(tokens[t], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[t]))
                {
                    reason = $"group {g} value {t} \"{Shorten(tokens[t])}\" is not a whole number";
                    return false;
                }
            }

            groups.Add(values);
        }

        return TryCreate(groups, out level, out reason);
    }

    /// <summary>Builds a level from arrays the caller owns (copied), with the same checks.</summary>
    public static bool TryCreate(int matrix, int[] blocks, int[] stars, int[] hints, out PipeWaterLevel? level, out string reason) =>
        TryCreate([[matrix], blocks, stars, hints], out level, out reason);

    /// <summary>The row text of this level, as the tables store it.</summary>
    public string ToRow()
    {
        var text = new StringBuilder(CellCount * 8);
        text.Append(Matrix.ToString(CultureInfo.InvariantCulture));
        AppendGroup(text, _blocks);
        AppendGroup(text, _stars);
        AppendGroup(text, _hints);
        return text.ToString();
    }

    private static void AppendGroup(StringBuilder text, int[] values)
    {
        text.Append(';');
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string Shorten(string token) => token.Length <= 12 ? token : token[..12] + "...";
}
