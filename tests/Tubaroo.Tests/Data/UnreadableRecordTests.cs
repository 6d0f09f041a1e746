/*
 * Feeds damaged or incomplete records to the data managers and checks that the stored text is kept
 * under a second key, a message is logged and play goes on with usable data. Tests put raw text or
 * an integer straight into the in-memory store, then construct the managers, whose loading does
 * the work. The managers get the save object directly, so no singleton is needed. Most records
 * fall back to their defaults, while a progress list that is merely too short is completed and
 * keeps its wins.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Storage;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Data;

public sealed class UnreadableRecordTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly PreferencesStore _store = PreferencesStore.InMemory();
    private readonly GameSaveData _save;

    public UnreadableRecordTests() => _save = new GameSaveData(_store);

    public void Dispose()
    {
        _store.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The texts fail in different ways: cut-off JSON, the wrong kind of value, numbers out of
    /// range such as month 13 or 1e99, and well-formed JSON that is no usable record, such as an
    /// empty list or null. Empty text counts as damage as well.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { PrefsKeys.PipeLineDataGameModes, "[{\"mode_id\":0,\"mode_state\":1,\"mode_levels\":[" },
        { PrefsKeys.PipeWaterDataGameModes, "[]" },
        { PrefsKeys.PipePlumberDataGameModes, "[null]" },
        { PrefsKeys.Missions, "[{\"id\":0,\"currentValue\":12}]" },
        { PrefsKeys.Calendar, "{\"years\":[2025],\"months\":[13],\"dateReward\":[[0]]}" },
        { PrefsKeys.UserData, "{\"coins\":\"many\",\"hints\":5}" },
        { PrefsKeys.Settings, "true" },
        { PrefsKeys.Statistics, "{\"isRated\":false,\"playtimes\":1e99}" },
        { PrefsKeys.SevenDaysLogin, "\u0000garbage" },
        { PrefsKeys.FirstDayGameTimes, "{\"installDate\":\"yesterday\",\"gameTimes\":3,\"complete\":false}" },
        { PrefsKeys.LastGame, "{\"playModeId\":1," },
        // A member the record does not know: a muted player must not get the sound back unasked.
        { PrefsKeys.Settings, "{\"sound\":false,\"musik\":false,\"dragForward\":true}" },
        { PrefsKeys.UserData, "{\"coins\":40,\"hints\":5,\"gems\":3}" },
        { PrefsKeys.Missions, "" },
        { PrefsKeys.UserData, "null" },
        { PrefsKeys.Statistics, "null" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unreadable_stored_text_is_kept_aside_and_the_default_used(string key, string text)
    {
        _store.SetString(key, text);

        // Builds all the readers and not just the one for the key, so the single log line expected
        // below also shows that the damage did not spread to other records.
        CreateEveryManager();

        Assert.Equal(text, _store.GetString(key + PrefsKeys.UnreadableSuffix));
        Assert.Single(_log.Texts, l => l.StartsWith("InitData exception = ", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));
        // The other records are replaced by the default that a clean store would hold. These two
        // are left out because the clean store builds neither of them and so has no text to
        // compare.
        if (key is not (PrefsKeys.FirstDayGameTimes or PrefsKeys.LastGame))
        {
            Assert.Equal(CleanStore().GetString(key), _store.GetString(key));
        }
    }

    /// <summary>
    /// The first load stores the default over "first", so "second" is new damage and gets a
    /// numbered key, .unreadable.2, beside the older copy.
    /// </summary>
    [Fact]
    public void A_second_unreadable_text_does_not_overwrite_the_first_copy()
    {
        _store.SetString(PrefsKeys.UserData, "first");
        _ = new DataUser(_save);
        _store.SetString(PrefsKeys.UserData, "second");
        _ = new DataUser(_save);

        Assert.Equal("first", _store.GetString(PrefsKeys.UserData + ".unreadable"));
        Assert.Equal("second", _store.GetString(PrefsKeys.UserData + ".unreadable.2"));
        Assert.Equal("{\"coins\":0,\"hints\":5}", _store.GetString(PrefsKeys.UserData));
    }

    [Fact]
    public void An_integer_where_a_record_belongs_is_kept_aside_as_an_integer()
    {
        _store.SetInt(PrefsKeys.Settings, 0);

        var settings = new DataSetting(_save);

        Assert.True(settings.GetGameSound());
        // The default of -1 tells a copied 0 apart from a missing key.
        Assert.Equal(0, _store.GetInt(PrefsKeys.Settings + PrefsKeys.UnreadableSuffix, -1));
        Assert.Single(_log.Texts, l => l.Contains("holds the integer 0 where text belongs", StringComparison.Ordinal));
    }

    /// <summary>
    /// Saving null is the normal way to forget the last game, so loading it gives null and logs
    /// nothing. Loading the same damaged text twice leaves one copy, since equal text is not put
    /// aside again.
    /// </summary>
    [Fact]
    public void A_forgotten_last_game_is_no_damage_and_the_same_damage_is_kept_once()
    {
        LastGame.Save(_save, null);
        Assert.Null(LastGame.Load(_save));
        Assert.Empty(_log.Texts);

        _store.SetString(PrefsKeys.LastGame, "{\"playModeId\":1,");
        _ = LastGame.Load(_save);
        _ = LastGame.Load(_save);

        Assert.Single(_store.Entries(), e => e.Key.StartsWith(PrefsKeys.LastGame + PrefsKeys.UnreadableSuffix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The tables hold 10 packs of 80 levels. The stored list has 3 packs, the first with only 6
    /// levels, so 10 - 3 = 7 packs and 80 - 6 = 74 levels are missing. Levels of the added packs
    /// are not part of the 74.
    /// </summary>
    [Fact]
    public void A_progress_list_shorter_than_the_tables_is_filled_in_and_its_wins_kept()
    {
        // Three PipeWater packs; pack 0 holds 6 levels, the first 5 won with stars.
        var stored = new List<DataGameMode> { new(0, PackState.Open, 6), new(1, PackState.Open, 80), new(2, PackState.OnSale, 80) };
        for (var level = 0; level < 5; level++)
        {
            stored[0].mode_levels[level].level_state = (int)Define.LevelState.isFinish;
            stored[0].mode_levels[level].level_star = 3;
        }

        // The sixth level is finished without stars, so completed levels and stars differ: 6
        // levels are complete, but the stars come to 5 x 3 = 15.
        stored[0].mode_levels[5].level_state = (int)Define.LevelState.isFinish;
        stored[1].mode_levels[0].level_state = (int)Define.LevelState.unLock;
        // Serialized before the managers see it, to compare with the copy put aside: a list that
        // can be completed is still kept in its old form.
        var text = Engine.Json.GeneralJson.Serialize(stored);
        _store.SetString(PrefsKeys.PipeWaterDataGameModes, text);

        var water = new DataGameProgress(_save).PipeWater;

        Assert.Equal(text, _store.GetString(PrefsKeys.PipeWaterDataGameModes + PrefsKeys.UnreadableSuffix));
        Assert.Single(_log.Texts, l => l.Contains("lacked 7 pack(s) and 74 level(s)", StringComparison.Ordinal));
        Assert.Equal(10, water.Modes.Count);
        Assert.All(water.Modes, m => Assert.Equal(80, m.mode_levels.Count));
        Assert.Equal(new System.Numerics.Vector2(6, 80), water.ModeLevelCompleteProgress(0));
        Assert.Equal(15, water.Stars());
        // Level 5 is the last finished one, so the first added level, 6, must be open to play.
        // Otherwise the player would be stuck at the end of the old list; level 7 stays locked.
        Assert.Equal((int)Define.LevelState.unLock, water.GetLevel(0, 6).level_state);
        Assert.Equal((int)Define.LevelState.isLock, water.GetLevel(0, 7).level_state);
        Assert.Equal((0, 6), (water.GetLevel(0, 6).level_mode, water.GetLevel(0, 6).level_id));
        // The first three states are the stored ones and the other seven belong to the added
        // packs.
        Assert.Equal(
            [PackState.Open, PackState.Open, PackState.OnSale, PackState.Open, PackState.Open, PackState.OnSale, PackState.Open, PackState.Open, PackState.Open, PackState.OnSale],
            water.Modes.Select(m => m.mode_state));
        // An added pack that is open starts with its first level unlocked, so it can be played at
        // once.
        Assert.Equal((int)Define.LevelState.unLock, water.GetLevel(3, 0).level_state);

        // Cleared so that the next check covers the second load alone. Its silence shows that the
        // completed list was saved and needs no filling in again.
        _log.Lines.Clear();
        var reloaded = new DataGameProgress(_save).PipeWater;
        Assert.Empty(_log.Texts);
        Assert.Equal(Engine.Json.GeneralJson.Serialize(water.Modes), Engine.Json.GeneralJson.Serialize(reloaded.Modes));
    }

    /// <summary>
    /// Constructing a manager is enough to load its record, so the instances are dropped. The last
    /// game has no manager here and is loaded by a call.
    /// </summary>
    private void CreateEveryManager()
    {
        var clock = DataTestSupport.ClockAt(2025, 3, 10);
        _ = new DataGameProgress(_save);
        _ = new DataGameMission(_save);
        _ = new DataCalendarChallenge(_save, clock);
        _ = new DataUser(_save);
        _ = new DataSetting(_save);
        _ = new DataStatistics(_save);
        _ = new DataLogin(_save, clock);
        _ = new FirstDayPlayCounter(_save, clock);
        _ = LastGame.Load(_save);
    }

    /// <summary>
    /// Gives the default texts to compare with. The clock must show the same date as in
    /// CreateEveryManager, because the login default depends on the day.
    /// </summary>
    private static PreferencesStore CleanStore()
    {
        var store = PreferencesStore.InMemory();
        var save = new GameSaveData(store);
        var clock = DataTestSupport.ClockAt(2025, 3, 10);
        _ = new DataGameProgress(save);
        _ = new DataGameMission(save);
        _ = new DataCalendarChallenge(save, clock);
        _ = new DataUser(save);
        _ = new DataSetting(save);
        _ = new DataStatistics(save);
        _ = new DataLogin(save, clock);
        return store;
    }
}
