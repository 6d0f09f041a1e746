using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.Puzzle.Tests.PipeWater;

/// <summary>Small boards written as block ids row by row; stars and hints default to none.</summary>
internal static class PipeWaterFixtures
{
    public static PipeWaterLevel Level(int matrix, int[] blocks, int[]? stars = null, int[]? hints = null)
    {
        var cells = matrix * matrix;
        Assert.True(
            PipeWaterLevel.TryCreate(matrix, blocks, stars ?? new int[cells], hints ?? new int[cells], out var level, out var reason),
            reason);
        return level!;
    }

    public static PipeWaterBoardModel Board(int matrix, int[] blocks, int[]? stars = null, int[]? hints = null, bool stagePlay = true, bool tutorial = false) =>
        new(Level(matrix, blocks, stars, hints), stagePlay, tutorial);

    /// <summary>
    /// Source (right) and goal (open left) on the top row with a gap between; the movable straight
    /// below the gap wins by sliding up.
    /// </summary>
    public static int[] OneSlideWin =>
    [
        6, 0, 3,
        0, 16, 0,
        0, 0, 0,
    ];

    /// <summary>The shipped table, as the game embeds it.</summary>
    public static IReadOnlyList<string> ShippedRows()
    {
        using var stream = typeof(PipeWaterFixtures).Assembly.GetManifestResourceStream("Level/PipeWaterLevels")
            ?? throw new InvalidOperationException("the PipeWater table is not embedded");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
