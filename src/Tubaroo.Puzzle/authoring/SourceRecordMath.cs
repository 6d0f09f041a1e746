namespace Tubaroo.Puzzle.Authoring;

/// <summary>Cell and angle arithmetic shared by the records of a source level.</summary>
public static class SourceRecordMath
{
    /// <summary>Source records count rows from the bottom; tables count them from the top.</summary>
    public static int GetIndex(int x, int y, int matrix) => x + (matrix * (matrix - 1 - y));

    /// <summary>Quarter turns of an angle in degrees; angles that are not a multiple of 90 (or are negative) give 0.</summary>
    public static int QuarterTurns(int degrees) => (degrees % 360) switch
    {
        90 => 1,
        180 => 2,
        270 => 3,
        _ => 0,
    };
}
