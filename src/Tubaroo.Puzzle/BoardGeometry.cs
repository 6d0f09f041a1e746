using System.Numerics;

namespace Tubaroo.Puzzle;

/// <summary>
/// Where cells lie, shared by all three boards: a board is a square of <see cref="BoardSize"/>
/// layout units, and its cells are numbered row by row from the top-left corner.
/// </summary>
public static class BoardGeometry
{
    /// <summary>The side of every board, in layout units.</summary>
    public const float BoardSize = 640f;

    /// <summary>The side of one cell on a board of side <paramref name="matrix"/>.</summary>
    public static float CellSize(int matrix) => BoardSize / matrix;

    /// <summary>The centre of a cell in the board's own space: origin at the board's centre, y up.</summary>
    public static Vector2 CellCenter(int matrix, int cell)
    {
        var size = CellSize(matrix);
        return new Vector2((-BoardSize / 2) + (size * ((cell % matrix) + 0.5f)), (BoardSize / 2) - (size * ((cell / matrix) + 0.5f)));
    }

    /// <summary>Same row and ids one apart, or same column and ids one side apart.</summary>
    public static bool AreNeighbours(int side, int a, int b)
    {
        int d = a - b;
        if (d == 1 || d == -1)
        {
            return a / side == b / side;
        }

        return d == side || d == -side;
    }
}
