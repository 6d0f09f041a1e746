namespace Tubaroo.Puzzle.PipeWater;

/// <summary>A side of a cell, numbered as the block's drag direction is.</summary>
public enum PipeWaterSide
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}

/// <summary>
/// What every block id of a PipeWater row is: goals 1-4, sources 5-8, fixed pipes 9-14, the solid
/// block 15 and the movable pipes 16-21 (the shapes of 9-14). Openings are bit sets of sides.
/// </summary>
public static class PipeWaterBlocks
{
    public const int Empty = 0;
    public const int Solid = 15;
    public const int FirstMovable = 16;
    public const int LastId = 21;

    /// <summary>How far a movable id lies above the fixed pipe of the same shape.</summary>
    public const int MovableOffset = 7;

    private const int UpBit = 1 << (int)PipeWaterSide.Up;
    private const int RightBit = 1 << (int)PipeWaterSide.Right;
    private const int DownBit = 1 << (int)PipeWaterSide.Down;
    private const int LeftBit = 1 << (int)PipeWaterSide.Left;

    // Indexed by the fixed pipe id minus 9: left-right, top-bottom, top-right, top-left, bottom-left, bottom-right.
    private static ReadOnlySpan<byte> PipeOpenings =>
    [
        LeftBit | RightBit,
        UpBit | DownBit,
        UpBit | RightBit,
        UpBit | LeftBit,
        DownBit | LeftBit,
        DownBit | RightBit,
    ];

    // Indexed by goal id minus 1, and by source id minus 5.
    private static ReadOnlySpan<byte> GoalOpenings => [UpBit, RightBit, LeftBit, DownBit];

    public static bool IsValidId(int id) => (uint)id <= LastId;

    public static bool IsGoal(int id) => id is >= 1 and <= 4;

    public static bool IsSource(int id) => id is >= 5 and <= 8;

    public static bool IsMovable(int id) => id is >= FirstMovable and <= LastId;

    public static bool IsPipe(int id) => id is >= 9 and <= 14 || IsMovable(id);

    /// <summary>The fixed pipe id (9-14) of a pipe's shape, or 0 for anything else.</summary>
    public static int ShapeOf(int id) => id switch
    {
        >= 9 and <= 14 => id,
        >= FirstMovable and <= LastId => id - MovableOffset,
        _ => 0,
    };

    /// <summary>The sides through which a block lets water in or out.</summary>
    public static int Openings(int id)
    {
        var shape = ShapeOf(id);
        if (shape != 0)
        {
            return PipeOpenings[shape - 9];
        }

        return IsGoal(id) || IsSource(id) ? GoalOpenings[(id - 1) & 3] : 0;
    }

    public static bool HasOpening(int id, PipeWaterSide side) => (Openings(id) & (1 << (int)side)) != 0;

    public static PipeWaterSide Opposite(PipeWaterSide side) => (PipeWaterSide)(((int)side + 2) & 3);

    /// <summary>The id of the pipe (fixed or movable) whose openings are exactly the two sides.</summary>
    public static int PipeJoining(PipeWaterSide a, PipeWaterSide b, bool movable)
    {
        var mask = (1 << (int)a) | (1 << (int)b);
        for (var i = 0; i < PipeOpenings.Length; i++)
        {
            if (PipeOpenings[i] == mask)
            {
                return 9 + i + (movable ? MovableOffset : 0);
            }
        }

        return 0;
    }

    /// <summary>The source id that sends water towards <paramref name="side"/>.</summary>
    public static int SourceTowards(PipeWaterSide side) => SourceOrGoal(side, 5);

    /// <summary>The goal id whose one opening is on <paramref name="side"/>.</summary>
    public static int GoalOpenOn(PipeWaterSide side) => SourceOrGoal(side, 1);

    private static int SourceOrGoal(PipeWaterSide side, int first) => side switch
    {
        PipeWaterSide.Up => first,
        PipeWaterSide.Right => first + 1,
        PipeWaterSide.Left => first + 2,
        _ => first + 3,
    };

    /// <summary>The neighbour of <paramref name="cell"/> on a side, or -1 off the board (left and right stay in the row).</summary>
    public static int Neighbour(int cell, PipeWaterSide side, int matrix)
    {
        var column = cell % matrix;
        return side switch
        {
            PipeWaterSide.Up => cell >= matrix ? cell - matrix : -1,
            PipeWaterSide.Down => cell + matrix < matrix * matrix ? cell + matrix : -1,
            PipeWaterSide.Left => column > 0 ? cell - 1 : -1,
            PipeWaterSide.Right => column < matrix - 1 ? cell + 1 : -1,
            _ => -1,
        };
    }
}
