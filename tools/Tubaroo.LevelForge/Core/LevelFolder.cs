using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Core;

/// <summary>The game's level tables on disk: src/Tubaroo/Resources/Level below the repository root.</summary>
public sealed class LevelFolder(string root)
{
    public const int DailyRows = 361;

    public string Path { get; } = System.IO.Path.Combine(root, "src", "Tubaroo", "Resources", "Level");

    /// <summary>The repository holding the current folder (the one with Tubaroo.sln), or null.</summary>
    public static string? FindRoot(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Tubaroo.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    public string FileOf(string table) => System.IO.Path.Combine(Path, table + ".txt");

    /// <summary>The rows of a table, read exactly as the game reads them; null when the file is missing.</summary>
    public IReadOnlyList<string>? Read(string table)
    {
        string file = FileOf(table);
        return File.Exists(file) ? LevelTableText.Rows(File.ReadAllText(file)) : null;
    }

    /// <summary>Writes one row a line with "\n" breaks, so the bytes do not depend on the machine.</summary>
    public void Write(string table, IReadOnlyList<string> rows)
    {
        Directory.CreateDirectory(Path);
        File.WriteAllText(FileOf(table), string.Concat(rows.Select(row => row + "\n")));
    }
}
