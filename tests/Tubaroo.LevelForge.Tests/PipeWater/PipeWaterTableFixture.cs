/*
 * Passes on the builder's tutorial row and gets the committed PipeWater table through
 * ShippedTables, which throws if it is missing.
 */
using Tubaroo.LevelForge.Modes.PipeWater;
using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Tests.PipeWater;

internal static class PipeWaterTableFixture
{
    public static string TutorialRow => PipeWaterLevelBuilder.TutorialRow;

    /// <summary>The shipped table, as committed.</summary>
    public static IReadOnlyList<string> ShippedRows() => ShippedTables.Rows(PipeModes.PipeWater.TableName);
}
