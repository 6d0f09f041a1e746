/*
 * Supplies the PipeWater tests with the tutorial row and with the shipped table, read anew from
 * the game assembly's resources on each call.
 */
using Tubaroo.LevelForge.Modes.PipeWater;
using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.LevelForge.Tests.PipeWater;

internal static class PipeWaterTableFixture
{
    public static string TutorialRow => PipeWaterLevelBuilder.TutorialRow;

    /// <summary>The shipped table, straight from the game's resources.</summary>
    public static IReadOnlyList<string> ShippedRows()
    {
        using var stream = typeof(PipeWaterLevel).Assembly.GetManifestResourceStream("Level/PipeWaterLevels")
            ?? throw new InvalidOperationException("the PipeWater table is not embedded");
        using var reader = new StreamReader(stream);
        // Line endings are unified so that rows compare equal to generated ones whatever the
        // checkout used.
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
