namespace Tubaroo.Puzzle;

/// <summary>How a level table's text holds its rows, for the game that reads the tables and the forge that writes them.</summary>
public static class LevelTableText
{
    /// <summary>The non-empty lines, in order and untrimmed; "\r\n" counts as one break.</summary>
    public static List<string> Rows(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return [.. text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }
}
