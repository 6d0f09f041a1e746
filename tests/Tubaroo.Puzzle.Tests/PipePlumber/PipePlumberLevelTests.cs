/*
 * Checks the text form of a level in both directions: a valid row must survive parsing and writing
 * unchanged, and a bad one must give a null level and a reason naming the problem. Each bad row is
 * matched on a fragment of that reason, so a refusal on other grounds fails too.
 */
using Tubaroo.Puzzle.PipePlumber;

namespace Tubaroo.Puzzle.Tests.PipePlumber;

public class PipePlumberLevelTests
{
    /// <summary>
    /// A side of 2, then four groups of 2 x 2 values: tile kinds, colours, start rotations and
    /// solution rotations.
    /// </summary>
    private const string Good = "2;1,4,0,2;1,0,0,1;1,0,0,3;1,1,0,3";

    [Fact]
    public void A_well_formed_row_reads_back_unchanged()
    {
        Assert.True(PipePlumberLevel.TryParse(Good, out var level, out _));
        Assert.Equal(2, level!.Matrix);
        Assert.Equal(Good, level.ToRow());
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("2;1,4,0,2;1,0,0,1;1,0,0,3", "5 groups")]
    [InlineData("0;0;0;0;0", "side")]
    [InlineData("1;0;0;0;0", "side")]
    [InlineData("16;0;0;0;0", "side")]
    [InlineData("2;1,4,0;1,0,0,1;1,0,0,3;1,1,0,3", "group 1 has 3")]
    [InlineData("2;1,7,0,2;1,0,0,1;1,0,0,3;1,1,0,3", "tile kind 7")]
    [InlineData("2;1,11,0,2;1,0,0,1;1,0,0,3;1,1,0,3", "tile kind 11")]
    [InlineData("2;1,4,0,2;1,0,0,8;1,0,0,3;1,1,0,3", "colour 8")]
    [InlineData("2;1,4,0,2;1,0,0,1;1,4,0,3;1,1,0,3", "rotation")]
    [InlineData("2;1,4,0,2;1,0,0,1;1,0,0,3;1,1,0,-1", "rotation")]
    [InlineData("2;1,x,0,2;1,0,0,1;1,0,0,3;1,1,0,3", "\"x\"")]
    [InlineData("2;1,4,0,2;1,0,0,1;1,0,0,3;1,1,0,99999999999", "whole number")]
    public void Bad_rows_are_refused_with_a_reason(string row, string reasonPart)
    {
        Assert.False(PipePlumberLevel.TryParse(row, out var level, out var reason));
        Assert.Null(level);
        Assert.Contains(reasonPart, reason, StringComparison.Ordinal);
    }
}
