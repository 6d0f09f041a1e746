using Tubaroo.Data;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>The level tables the game ships, read only when an argument needs them.</summary>
internal static class LevelTables
{
    public static readonly Lazy<DataLevelCsv> Shipped = new(() =>
    {
        var levels = new DataLevelCsv();
        levels.Init();
        return levels;
    });
}
