using Tubaroo.LevelForge.Core;
using Tubaroo.LevelForge.Modes.PipePlumber;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Tests.PipePlumber;

/// <summary>The committed PipePlumber table and source records.</summary>
internal static class ShippedPlumberTable
{
    private static readonly Lazy<IReadOnlyList<string>> Table = new(() => ShippedTables.Rows(PipeModes.PipePlumber.TableName));

    public static IReadOnlyList<string> Rows => Table.Value;

    /// <summary>The folder holding "StreamingAssets" with the source records, found from the test's output folder.</summary>
    public static string SourcesDirectory =>
        PipePlumberForge.SourcesDirectoryOf(LevelFolder.FindRoot(AppContext.BaseDirectory)
            ?? throw new DirectoryNotFoundException("The repository root (Tubaroo.sln) was not found above " + AppContext.BaseDirectory));
}
