using Tubaroo.Puzzle;

namespace Tubaroo.LevelForge.Modes.PipeLine;

/// <summary>
/// Where a line runs beside itself: two of its cells touch although they do not follow each other
/// on the line. Hand-made levels never do that; a line that does is a filler, drawn by rote.
/// </summary>
public static class LineContact
{
    /// <summary>The first pair of cells of <paramref name="path"/> that touch out of turn, or null when there is none.</summary>
    public static (int A, int B)? Find(int side, ReadOnlySpan<int> path)
    {
        for (int i = 0; i < path.Length; i++)
        {
            for (int j = i + 2; j < path.Length; j++)
            {
                if (BoardGeometry.AreNeighbours(side, path[i], path[j]))
                {
                    return (path[i], path[j]);
                }
            }
        }

        return null;
    }
}
