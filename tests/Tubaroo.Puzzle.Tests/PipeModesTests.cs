/*
 * Pins down PipeModes, the table of the three play modes: lookup by number, word or daily row,
 * then the facts each mode carries, such as pack names, prices, pages and row numbers. The tests
 * only read that shared table, so they need no setup and no order.
 */
namespace Tubaroo.Puzzle.Tests;

public class PipeModesTests
{
    [Theory]
    [InlineData(1, "line", "PipeLineLevels", 80, 1, "STARTER", "BONUS", 1000)]
    [InlineData(2, "water", "PipeWaterLevels", 80, 3, "NOVICE", "CHAMPION", 1000)]
    [InlineData(3, "plumber", "PipePlumberLevels", 25, 1, "SIMPLE", "ARTIST", 500)]
    public void Each_mode_is_found_by_its_number_and_word_and_carries_its_facts(
        int playMode, string word, string table, int perPack, int fullStars, string firstPack, string lastPack, int lastPrice)
    {
        var mode = PipeModes.ForPlayMode(playMode)!;
        // The negated number is the mode's daily form and must find the same object, yet it gets
        // no tutorial, even at 0, 0 where the positive number has one.
        Assert.Same(mode, PipeModes.ForPlayMode(-playMode));
        Assert.Same(mode, PipeModes.ForWord(word));
        Assert.Equal(-playMode, mode.DailyPlayMode);
        Assert.Equal((table, perPack, fullStars, 10), (mode.TableName, mode.LevelsPerPack, mode.FullStars, mode.PackCount));
        Assert.Equal((firstPack, lastPack, lastPrice), (mode.PackName(0), mode.PackName(9), mode.PackPrice(9)));
        Assert.Equal([2, 5, 9], Enumerable.Range(0, 10).Where(mode.IsSold));
        Assert.True(mode.IsTutorial(playMode, 0, 0));
        Assert.False(mode.IsTutorial(-playMode, 0, 0));
        Assert.False(mode.IsTutorial(playMode, 0, 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-4)]
    public void A_play_mode_outside_the_three_names_no_mode(int playMode) => Assert.Null(PipeModes.ForPlayMode(playMode));

    [Fact]
    public void Packs_outside_the_tables_have_a_fallback_name_no_price_and_no_size_text()
    {
        // The fallback name counts from one, so index 10 gives PACK 11 and index -1 gives PACK 0.
        Assert.Equal(("PACK 11", 0, string.Empty), (PipeModes.PipeLine.PackName(10), PipeModes.PipeLine.PackPrice(10), PipeModes.PipeLine.MenuSizeText(10)));
        Assert.Equal(("PACK 0", 0), (PipeModes.PipeWater.PackName(-1), PipeModes.PipeWater.PackPrice(-1)));
        Assert.Null(PipeModes.ForWord("daily"));
    }

    [Fact]
    public void Only_the_PipeLine_menu_shows_the_size_texts_the_modes_share()
    {
        Assert.Equal("All Size 5x5", PipeModes.PipeLine.MenuSizeText(0));
        Assert.Equal("All Size 9x9", PipeModes.PipeLine.MenuSizeText(9));
        Assert.Equal(string.Empty, PipeModes.PipeWater.MenuSizeText(0));
        Assert.Equal(PipeModes.PipeLine.PackSizeTexts, PipeModes.PipePlumber.PackSizeTexts);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(357, 3)]
    [InlineData(360, 1)]
    public void Every_daily_row_belongs_to_exactly_one_mode(int dailyId, int playMode)
    {
        // Ids 0 to 4 run through modes 1, 2, 3, 1, 2, but 357, a multiple of three, belongs to
        // mode 3, so the id modulo three does not settle it.
        Assert.Equal(playMode, PipeModes.ForDaily(dailyId).PlayMode);
        Assert.Single(PipeModes.All, m => m.OwnsDailyRow(dailyId));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 17, 1)]
    [InlineData(1, 80, 4)]
    [InlineData(3, 20, 1)]
    [InlineData(3, 25, 1)]
    public void A_level_list_opens_on_the_page_of_the_next_level_or_the_last_page(int playMode, int next, int page)
    {
        var mode = PipeModes.ForPlayMode(playMode)!;
        // With 80 levels the last index is 79, so a next level of 80 is past the pack and stays on
        // page 4, the last of five counted from 0; for mode 3, 25 stays on page 1 likewise.
        Assert.Equal(page, mode.PageOf(next));
        Assert.Equal(playMode == 3 ? 2 : 5, mode.LevelPageCount);
    }

    /// <summary>
    /// A row is pack times levels per pack plus level: 2 * 80 + 5 = 165, and 2 * 25 + 5 = 55 for
    /// PipePlumber.
    /// </summary>
    [Fact]
    public void Rows_are_addressed_by_pack_and_level() =>
        Assert.Equal((165, 165, 55), (PipeModes.PipeLine.RowIndex(2, 5), PipeModes.PipeWater.RowIndex(2, 5), PipeModes.PipePlumber.RowIndex(2, 5)));
}
