using Tubaroo.LevelForge.Core;

namespace Tubaroo.LevelForge.Tests;

/// <summary>The level tables committed in this repository, read as the forge reads them.</summary>
internal static class ShippedTables
{
    public static LevelFolder Folder { get; } = new(LevelFolder.FindRoot(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("The repository root (Tubaroo.sln) was not found above " + AppContext.BaseDirectory));

    public static IReadOnlyList<string> Rows(string table) =>
        Folder.Read(table) ?? throw new FileNotFoundException("The level table is missing.", Folder.FileOf(table));
}
