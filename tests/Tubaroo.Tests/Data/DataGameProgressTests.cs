/*
 * Covers level progress in the three play modes, each with ten packs of levels. Winning a level
 * stores its stars and time and may open the next level, while packs that start closed are bought
 * with coins through PackPrices. The counting methods turn the level records into stars, progress
 * pairs (done in X, total in Y) and play time. Progress, coins and the last game go through one
 * save per test, and some tests read it back through a second object or as raw text.
 */
using System.Numerics;
using Tubaroo.Data;

namespace Tubaroo.Tests.Data;

public sealed class DataGameProgressTests
{
    private readonly GameSaveData _save = DataTestSupport.NewSave();
    private readonly DataGameProgress _progress;

    public DataGameProgressTests() => _progress = new DataGameProgress(_save);

    /// <summary>
    /// The columns are the play mode, the levels in each of its packs, and the stars that make a
    /// level full.
    /// </summary>
    public static TheoryData<int, int, int> Modes => new()
    {
        { 1, 80, 1 },
        { 2, 80, 3 },
        { 3, 25, 1 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_default_lists_open_every_pack_but_2_5_and_9_with_level_0_playable(int playMode, int levels, int fullStars)
    {
        var mode = _progress.ForPlayMode(playMode);

        Assert.Equal(fullStars, mode.FullStars);
        // For a pack 1 means open and 2 means still to be bought. Levels count differently: 0 is
        // locked, 1 is open and 2 is won.
        Assert.Equal([1, 1, 2, 1, 1, 2, 1, 1, 1, 2], mode.Modes.Select(m => m.mode_state));
        Assert.All(mode.Modes, (pack, id) =>
        {
            Assert.Equal(id, pack.mode_id);
            Assert.Equal(levels, pack.mode_levels.Count);
            Assert.Equal(Enumerable.Range(0, levels), pack.mode_levels.Select(l => l.level_id));
            Assert.All(pack.mode_levels, l => Assert.Equal((id, 0, 0), (l.level_mode, l.level_star, l.level_time)));
            Assert.Equal([1, .. Enumerable.Repeat(0, levels - 1)], pack.mode_levels.Select(l => l.level_state));
        });
        Assert.True(mode.FirstPlay());
        // The total is packs times levels times full stars, for example 10 * 80 * 3 = 2400 for
        // play mode 2.
        Assert.Equal(new Vector2(0, 10 * levels * fullStars), mode.LevelStarProgress());
    }

    [Fact]
    public void A_first_start_has_no_stars_and_every_first_level_to_play()
    {
        Assert.True(_progress.FirstPlayPipeLine());
        Assert.True(_progress.FirstPlayPipeWater());
        Assert.True(_progress.FirstPlayPipePlumber());
        Assert.Equal(0, _progress.GetPipeGameStars());
        Assert.Equal(new Vector2(0, 2400), _progress.GetPipeWaterGameLevelStarCompleteProgress());
        Assert.Equal(new Vector2(0, 250), _progress.GetPipePlumberGameLevelStarCompleteProgress());
        Assert.Equal(new Vector2(0, 10), _progress.GetPipeLineGameModeFullStarCompleteProgress());
    }

    [Fact]
    public void A_win_keeps_the_best_stars_and_the_latest_time_and_opens_only_a_locked_next_level()
    {
        _progress.CompletePipeWaterGameLevel(0, 3, 3, 40);
        _progress.CompletePipeWaterGameLevel(0, 4, 1, 10);
        // Winning level 3 again with fewer stars keeps the 3 but replaces the time 40 with 25.
        // Level 4 is already won, so it must stay at 2 and not fall back to 1, the state of a
        // level just opened.
        _progress.CompletePipeWaterGameLevel(0, 3, 2, 25);

        var level = _progress.GetPipeWaterDataGameLevel(0, 3);
        Assert.Equal((2, 3, 25), (level.level_state, level.level_star, level.level_time));
        Assert.Equal(2, _progress.GetPipeWaterDataGameLevel(0, 4).level_state);
        Assert.Equal(1, _progress.GetPipeWaterDataGameLevel(0, 5).level_state);
    }

    [Fact]
    public void Winning_the_last_level_of_a_pack_opens_nothing_in_the_next_pack()
    {
        // Level 79 is the last index of the pack. Pack 1 must keep its starting states, with just
        // its first level open.
        _progress.CompletePipeLineGameLevel(0, 79, 1, 5);

        Assert.Equal(2, _progress.GetPipeLineDataGameLevel(0, 79).level_state);
        Assert.Equal([1, .. Enumerable.Repeat(0, 79)], _progress.GetPipeLineDataGameModes()[1].mode_levels.Select(l => l.level_state));
    }

    [Fact]
    public void A_win_is_written_through_to_the_store()
    {
        _progress.CompletePipePlumberGameLevel(1, 0, 1, 12);

        // Reads through a new object on the same save, so the win and the opened next level must
        // both have been stored.
        var reloaded = new DataGameProgress(_save).GetPipePlumberDataGameModes()[1].mode_levels;
        Assert.Equal((2, 1, 12), (reloaded[0].level_state, reloaded[0].level_star, reloaded[0].level_time));
        Assert.Equal(1, reloaded[1].level_state);
    }

    /// <summary>
    /// Both answers are false for pack 8, level 79: there is no next level inside the pack, yet it
    /// is not the end of the game, which is pack 9, level 79.
    /// </summary>
    [Theory]
    [InlineData(9, 79, true, false)]
    [InlineData(8, 79, false, false)]
    [InlineData(9, 78, false, true)]
    [InlineData(0, 0, false, true)]
    public void Last_and_next_levels(int pack, int level, bool isLast, bool hasNext)
    {
        Assert.Equal(isLast, _progress.IsPipeLineLastGameLevel(pack, level));
        Assert.Equal(hasNext, _progress.GetPipeLineNextGameLevel(pack, level));
    }

    [Fact]
    public void Stars_count_only_the_leading_run_of_won_levels()
    {
        _progress.CompletePipeWaterGameLevel(0, 0, 3, 1);
        _progress.CompletePipeWaterGameLevel(0, 1, 2, 1);
        // Level 2 is never won, so the run ends after levels 0 and 1. The 3 stars of this win are
        // left out of the totals, which gives 3 + 2 = 5, and the pipe line win adds 1 for 6
        // overall.
        _progress.CompletePipeWaterGameLevel(0, 3, 3, 1);
        _progress.CompletePipeLineGameLevel(4, 0, 1, 1);

        Assert.Equal(5, _progress.GetPipeWaterStars());
        Assert.Equal(6, _progress.GetPipeGameStars());
        Assert.Equal(new Vector2(2, 80), _progress.GetPipeWaterGameModeLevelCompleteProgress(0));
        Assert.Equal(new Vector2(1, 80), _progress.GetPipeWaterGameModeLevelFullStarCompleteProgress(0));
        Assert.Equal(new Vector2(5, 2400), _progress.GetPipeWaterGameLevelStarCompleteProgress());
        // Time follows another rule than stars: all three wins count with 1 each, including the
        // one after the gap.
        Assert.Equal(3, _progress.GetPipeWaterGameTime());
    }

    [Fact]
    public void A_pack_counts_as_full_only_when_every_level_has_the_full_stars()
    {
        for (var level = 0; level < 80; level++)
        {
            // Level 40 gets 2 stars, which spoils pack 1 while pack 3 becomes full.
            _progress.CompletePipeWaterGameLevel(1, level, level == 40 ? 2 : 3, 1);
            _progress.CompletePipeWaterGameLevel(3, level, 3, 1);
        }

        Assert.Equal(new Vector2(1, 10), _progress.GetPipeWaterGameModeFullStarCompleteProgress());
        // Counts the leading run of full levels, 0 to 39, so the full levels after number 40 are
        // left out. The completed count on the next line needs a win alone and reaches all 80.
        Assert.Equal(new Vector2(40, 80), _progress.GetPipeWaterGameModeLevelFullStarCompleteProgress(1));
        Assert.Equal(new Vector2(80, 80), _progress.GetPipeWaterGameModeLevelCompleteProgress(1));
        Assert.Equal(160, _progress.GetPipeWaterGameTime());
    }

    /// <summary>
    /// Packs 2, 5 and 9 are the ones that start closed. The last case shows that an open pack has a
    /// price of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 500)]
    [InlineData(1, 5, 800)]
    [InlineData(2, 9, 1000)]
    [InlineData(3, 2, 200)]
    [InlineData(3, 5, 300)]
    [InlineData(3, 9, 500)]
    [InlineData(1, 0, 0)]
    public void Pack_prices(int playMode, int pack, int price) => Assert.Equal(price, PackPrices.For(playMode, pack));

    [Fact]
    public void Buying_a_pack_takes_its_price_and_opens_it_once()
    {
        var user = new DataUser(_save);
        // 650 covers the 300 for pack 5 of play mode 3 and leaves 350, too little for the 500
        // tried further down.
        user.AddUserCoins(650);

        Assert.True(PackPrices.Buy(_progress, user, 3, 5));
        Assert.Equal(350, user.GetUserData().coins);
        Assert.Equal(1, _progress.GetPipePlumberDataGameModes()[5].mode_state);
        Assert.Equal(1, _progress.GetPipePlumberDataGameLevel(5, 0).level_state);

        // This is refused because the pack is already open, the next one because the coins are
        // short. Neither may take coins or change a pack.
        Assert.False(PackPrices.Buy(_progress, user, 3, 5));
        Assert.False(PackPrices.Buy(_progress, user, 1, 2));
        Assert.Equal(350, user.GetUserData().coins);
        Assert.Equal(2, _progress.GetPipeLineDataGameModes()[2].mode_state);
    }

    [Fact]
    public void A_stored_list_as_long_as_the_tables_is_used_as_it_stands()
    {
        // Pack state 0 does not occur in the default lists, so it would vanish if loading replaced
        // the stored list with defaults.
        var stored = Enumerable.Range(0, 10).Select(id => new DataGameMode(id, 0, 80)).ToList();
        _save.Save(PrefsKeys.PipeLineDataGameModes, stored);
        var text = _save.Store.GetString(PrefsKeys.PipeLineDataGameModes);

        var progress = new DataGameProgress(_save);

        Assert.False(progress.FirstPlayPipeLine());
        Assert.All(progress.GetPipeLineDataGameModes(), m => Assert.Equal(0, m.mode_state));
        // Equal text shows that loading did not rewrite the list, and the missing suffixed key
        // that it was not set aside as unreadable.
        Assert.Equal(text, _save.Store.GetString(PrefsKeys.PipeLineDataGameModes));
        Assert.False(_save.Store.HasKey(PrefsKeys.PipeLineDataGameModes + PrefsKeys.UnreadableSuffix));
    }

    [Fact]
    public void The_last_game_record_is_stored_and_cleared_with_null()
    {
        LastGame.Save(_save, new LastGame(2, 3, 17));
        Assert.Equal("{\"playModeId\":2,\"gameModeId\":3,\"gameLevelId\":17}", _save.Store.GetString(PrefsKeys.LastGame));
        var loaded = LastGame.Load(_save)!;
        Assert.Equal((2, 3, 17), (loaded.playModeId, loaded.gameModeId, loaded.gameLevelId));

        LastGame.Save(_save, null);

        // Clearing writes the JSON text null and keeps the key, so loading has to turn that text
        // back into no record.
        Assert.Equal("null", _save.Store.GetString(PrefsKeys.LastGame));
        Assert.Null(LastGame.Load(_save));
    }
}
