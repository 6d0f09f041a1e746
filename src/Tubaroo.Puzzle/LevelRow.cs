using System.Globalization;

namespace Tubaroo.Puzzle;

/// <summary>Splits a level row into its integer groups.</summary>
public static class LevelRow
{
    /// <summary>
    /// Splits on ";" into groups and each group on "," into decimal 32-bit integers, keeping their
    /// order. Returns null, with the reason, when a token is not such an integer.
    /// </summary>
    public static List<int[]>? HandleLevelData(string levelData, out string error)
    {
        string[] groupTexts = levelData.Split(';');
        var groups = new List<int[]>(groupTexts.Length);
        for (int i = 0; i < groupTexts.Length; i++)
        {
            string[] tokens = groupTexts[i].Split(',');
            var values = new int[tokens.Length];
            for (int k = 0; k < tokens.Length; k++)
            {
                if (!int.TryParse(tokens[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[k]))
                {
                    error = $"group {i} value {k} \"{Shorten(tokens[k])}\" is not a whole number";
                    return null;
                }
            }

            groups.Add(values);
        }

        error = string.Empty;
        return groups;
    }

    private static string Shorten(string token) => token.Length <= 16 ? token : token[..16] + "...";
}
