namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// Which pipe piece a cell shows for its neighbours in a line. The image set holds 8 images per
/// colour: 0 the head, 1 and 2 end pieces, 3 to 6 bends, 7 a straight piece.
/// </summary>
public static class PipeLineImages
{
    public const int NoImage = -1;
    public const int ImagesPerColour = 8;

    /// <summary>
    /// The piece id 1..10 for the cells before and after <paramref name="g"/> (-1 for none, order
    /// free): 1 up, 2 right, 3 down, 4 left, 5 up-right, 6 right-down, 7 down-left, 8 left-up,
    /// 9 up-down, 10 left-right; <see cref="NoImage"/> for anything else.
    /// </summary>
    public static int GetLineImageId(int matrix, int g, int from, int to)
    {
        int a = Direction(matrix, g, from);
        int b = Direction(matrix, g, to);
        if (a > b)
        {
            (a, b) = (b, a);
        }

        // Directions: 0 none, 1 up, 2 right, 3 down, 4 left.
        return (a, b) switch
        {
            (0, 1) => 1,
            (0, 2) => 2,
            (0, 3) => 3,
            (0, 4) => 4,
            (1, 2) => 5,
            (2, 3) => 6,
            (3, 4) => 7,
            (1, 4) => 8,
            (1, 3) => 9,
            (2, 4) => 10,
            _ => NoImage,
        };
    }

    /// <summary>The image k within a colour's eight for a piece id.</summary>
    public static int GetImageOffset(int imageId) => imageId switch
    {
        1 or 4 => 1,
        2 or 3 => 2,
        5 => 3,
        6 => 4,
        7 => 5,
        8 => 6,
        9 or 10 => 7,
        _ => NoImage,
    };

    /// <summary>Quarter turns clockwise applied to the piece's image (-1 is a quarter turn counter-clockwise).</summary>
    public static int GetQuarterTurns(int imageId) => imageId switch
    {
        3 => 1,
        4 or 10 => -1,
        _ => 0,
    };

    private static int Direction(int matrix, int g, int other)
    {
        if (other < 0)
        {
            return 0;
        }

        if (other == g - matrix)
        {
            return 1;
        }

        if (other == g + 1)
        {
            return 2;
        }

        if (other == g + matrix)
        {
            return 3;
        }

        return other == g - 1 ? 4 : -1;
    }
}
