/*
 * Checks the image id a path cell gets from its two neighbours on a board four cells wide, with -1
 * for a missing neighbour and the same answer in either order.
 */
using Tubaroo.UI.Boards.PipeLine;

namespace Tubaroo.Tests.Puzzle.PipeLine;

public sealed class PipeLineImagesTests
{
    /// <summary>
    /// Neighbour 6 given twice, or 10, which touches 5 only diagonally, yields -1.
    /// </summary>
    [Theory]
    [InlineData(5, -1, -1, -1)]
    [InlineData(5, 1, -1, 1)]
    [InlineData(5, -1, 6, 2)]
    [InlineData(5, 9, -1, 3)]
    [InlineData(5, 4, -1, 4)]
    [InlineData(5, 6, 1, 5)]
    [InlineData(5, 9, 6, 6)]
    [InlineData(5, 4, 9, 7)]
    [InlineData(5, 1, 4, 8)]
    [InlineData(5, 9, 1, 9)]
    [InlineData(5, 6, 4, 10)]
    [InlineData(5, 6, 6, -1)]
    [InlineData(5, 10, -1, -1)]
    public void Pipe_pieces_follow_the_neighbours_in_either_order(int cell, int from, int to, int expected)
    {
        Assert.Equal(expected, PipeLineImages.GetLineImageId(4, cell, from, to));
        Assert.Equal(expected, PipeLineImages.GetLineImageId(4, cell, to, from));
    }
}
