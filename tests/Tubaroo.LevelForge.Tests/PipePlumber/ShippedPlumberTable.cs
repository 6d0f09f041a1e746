using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipePlumber;
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.LevelForge.Tests.PipePlumber;

/// <summary>The committed PipePlumber table and source records.</summary>
internal static class ShippedPlumberTable
{
    private static readonly Lazy<string[]> Table = new(() =>
    {
        using var stream = typeof(PipePlumberLevel).Assembly.GetManifestResourceStream("Level/PipePlumberLevels")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    });

    public static IReadOnlyList<string> Rows => Table.Value;

    /// <summary>The folder holding "StreamingAssets" with the source records, found from the test's output folder.</summary>
    public static string SourcesDirectory =>
        PipePlumberForge.SourcesDirectoryOf(LevelFolder.FindRoot(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException("The repository root (Tubaroo.sln) was not found above " + AppContext.BaseDirectory));
}
