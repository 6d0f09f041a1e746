namespace Tubaroo.Puzzle;

/// <summary>Cell numbering shared by all three boards: row by row from the top-left corner.</summary>
public static class BoardGeometry
{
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
