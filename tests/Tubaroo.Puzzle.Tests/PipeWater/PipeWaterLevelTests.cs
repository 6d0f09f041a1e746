/*
 * Checks how a text row becomes a PipeWaterLevel and is written back. A row has four groups split
 * by semicolons: the board size, then blocks, stars and hints with one value per cell, so size 2
 * asks for four values in each. TryParse gives either a level or a null level with a reason, and
 * the last test carries a parsed level on into the board model.
 */
using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.Puzzle.Tests.PipeWater;

public class PipeWaterLevelTests
{
    private const string Good = "2;6,3,0,16;1,0,0,0;9,0,0,0";

    [Fact]
    public void A_good_row_keeps_its_groups_in_cell_order_and_writes_back_the_same()
    {
        Assert.True(PipeWaterLevel.TryParse(Good, out var level, out var reason), reason);
        Assert.Equal(2, level!.Matrix);
        Assert.Equal([6, 3, 0, 16], level.Blocks.ToArray());
        Assert.Equal([1, 0, 0, 0], level.Stars.ToArray());
        Assert.Equal([9, 0, 0, 0], level.Hints.ToArray());
        Assert.Equal(Good, level.ToRow());
    }

    [Fact]
    public void Values_after_the_size_and_groups_after_the_fourth_are_ignored()
    {
        Assert.True(PipeWaterLevel.TryParse("2,7,7;6,3,0,16;1,0,0,0;9,0,0,0;5,5", out var level, out var reason), reason);
        Assert.Equal(Good, level!.ToRow());
    }

    /// <summary>
    /// The size is judged before the groups are counted: "16;0;0;0" also lacks cell values, yet the
    /// reason names the size. A number too big for an int, such as 99999999999, is refused with the
    /// same words as text or an empty value.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("2;6,3,0,16;1,0,0,0", "needs 4 groups")]
    [InlineData("1;0;0;0", "size 1 is outside")]
    [InlineData("16;0;0;0", "size 16 is outside")]
    [InlineData("-3;0;0;0", "size -3 is outside")]
    [InlineData("2;6,3,0;1,0,0,0;9,0,0,0", "block group has 3 values")]
    [InlineData("2;6,3,0,16;1,0,0,0,0;9,0,0,0", "star group has 5 values")]
    [InlineData("2;6,3,0,16;1,0,0,0;9,0,0", "hint group has 3 values")]
    [InlineData("2;6,3,0,22;1,0,0,0;9,0,0,0", "cell 3 holds block id 22")]
    [InlineData("2;6,-1,0,16;1,0,0,0;9,0,0,0", "cell 1 holds block id -1")]
    [InlineData("2;6,3,0,16;2,0,0,0;9,0,0,0", "cell 0 holds star flag 2")]
    [InlineData("2;6,3,x,16;1,0,0,0;9,0,0,0", "group 1 value 2 \"x\" is not a whole number")]
    [InlineData("2;6,3,0,16;1,0,0,0;9,0,0,99999999999", "is not a whole number")]
    [InlineData("2;6,3,,16;1,0,0,0;9,0,0,0", "is not a whole number")]
    public void A_malformed_row_is_refused_with_a_reason(string? row, string reasonPart)
    {
        Assert.False(PipeWaterLevel.TryParse(row, out var level, out var reason));
        Assert.Null(level);
        Assert.Contains(reasonPart, reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike block ids, hint ids are not range-checked. Here 15, -4 and 40 give cells 0 to 2 no
    /// outline, while 21 gives cell 3 one.
    /// </summary>
    [Fact]
    public void Hint_ids_outside_the_pipes_are_kept_and_show_no_outline()
    {
        Assert.True(PipeWaterLevel.TryParse("2;6,3,0,16;0,0,0,0;15,-4,40,21", out var level, out var reason), reason);
        var board = new PipeWaterBoardModel(level!, stagePlay: true, tutorial: false);
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(board.HasHintOutline));
    }
}
