using Tubaroo.Data;
using Tubaroo.Engine.Storage;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Data;

[Collection(GlobalStateCollection.Name)]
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
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unreadable_stored_text_is_kept_aside_and_the_default_used(string key, string text)
    {
        _store.SetString(key, text);

        CreateEveryManager();

        Assert.Equal(text, _store.GetString(key + PrefsKeys.UnreadableSuffix));
        Assert.Single(_log.Texts, l => l.StartsWith("InitData exception = ", StringComparison.Ordinal) && l.Contains($"\"{key}\"", StringComparison.Ordinal));
        if (key is not (PrefsKeys.FirstDayGameTimes or PrefsKeys.LastGame))
        {
            Assert.Equal(CleanStore().GetString(key), _store.GetString(key));
        }
    }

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
