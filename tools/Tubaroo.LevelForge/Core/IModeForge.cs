using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Core;

/// <summary>
/// Everything the forge knows about one puzzle mode. Implementations are found by reflection,
/// so a mode is added by adding its class and nothing else.
/// </summary>
public interface IModeForge
{
    /// <summary>The game's description of the mode: its word, table, pack sizes and daily rows.</summary>
    PipeMode PipeMode { get; }

    /// <summary>
    /// All stage rows in table order. The same seed gives the same rows on any machine and core count.
    /// <paramref name="done"/> receives the number of rows finished so far, from any thread.
    /// </summary>
    IReadOnlyList<string> GenerateTable(int seed, IProgress<int> done);

    /// <summary>Daily rows of middle difficulty, one per index, none equal to a stage row.</summary>
    IReadOnlyList<string> GenerateDaily(int seed, IReadOnlyList<int> dailyIndexes, IReadOnlySet<string> stageRows, IProgress<int> done);

    /// <summary>
    /// Checks rows against every rule of the mode. Daily rows skip the pack rules; for them
    /// <paramref name="rows"/> holds only the daily rows the mode owns, in table order, and a
    /// failure's row counts within that list (the caller maps it back to the daily row).
    /// </summary>
    ModeReport Validate(IReadOnlyList<string> rows, bool daily);

    /// <summary>Draws the start (or, with <paramref name="solved"/>, the solution) of a row into a square.</summary>
    void DrawLevel(string row, bool solved, ISheetCanvas canvas);
}
