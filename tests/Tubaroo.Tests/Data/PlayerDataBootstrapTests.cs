/*
 * Starts the player data managers over a real store in a temporary folder and checks what remains
 * once that store is closed. The tests work in phases: open a store, build the managers through
 * the bootstrap, dispose, then open the same folder again and read the raw text or build managers
 * anew. The bootstrap also publishes its managers as static instances, so the tests compare those
 * with the returned set. The dates passed to the clock matter, because the login and first-day
 * records depend on them.
 */
using Tubaroo.Data;
using Tubaroo.Engine.Storage;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Data;

public sealed class PlayerDataBootstrapTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-data-").FullName;

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_first_start_leaves_the_default_records_behind()
    {
        // The block closes the store before the folder is opened again, so the later assertions
        // read what reached the disk and not what was in memory.
        using (var store = PreferencesStore.Open(_folder))
        {
            var data = PlayerDataBootstrap.CreateStartupManagers(store, DataTestSupport.ClockAt(2025, 3, 10));

            Assert.Same(data.User, DataUser.Instance);
            Assert.Same(data.Progress, DataGameProgress.Instance);
            Assert.Same(data.SaveData, GameSaveData.Instance);
            // The first-day record is the exception among the defaults: it is written by the first
            // counted game, not by the start.
            Assert.False(store.HasKey(PrefsKeys.FirstDayGameTimes));
        }

        using var reopened = PreferencesStore.Open(_folder);
        // Both the set of keys and their sequence are compared, so a new default record or a
        // different order of entries fails here.
        Assert.Equal(
            [
                PrefsKeys.Calendar, PrefsKeys.Settings, PrefsKeys.Statistics, PrefsKeys.Missions,
                PrefsKeys.PipeLineDataGameModes, PrefsKeys.PipePlumberDataGameModes, PrefsKeys.PipeWaterDataGameModes,
                PrefsKeys.SevenDaysLogin, PrefsKeys.UserData,
            ],
            reopened.Entries().Select(e => e.Key));
        Assert.Equal("{\"coins\":0,\"hints\":5}", reopened.GetString(PrefsKeys.UserData));
        // The default login date is the day before the clock's day, 10 - 1 = 9, which lets the
        // first check on the 10th still count as a new day.
        Assert.Equal("{\"currentLoginDate\":9,\"continuousLoginDays\":0}", reopened.GetString(PrefsKeys.SevenDaysLogin));
        Assert.Equal(
            "{\"level_mode\":0,\"level_id\":0,\"level_state\":1,\"level_star\":0,\"level_time\":0}",
            FirstLevelText(reopened.GetString(PrefsKeys.PipeLineDataGameModes)));
        Assert.StartsWith("[{\"mode_id\":0,\"mode_state\":1,\"mode_levels\":[{", reopened.GetString(PrefsKeys.PipeWaterDataGameModes), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_instance_used_before_the_start_saves_to_the_store_without_overwriting_saved_values()
    {
        using (var seed = PreferencesStore.Open(_folder))
        {
            seed.SetString(PrefsKeys.UserData, "{\"coins\":40,\"hints\":5}");
        }

        var early = GameSaveData.Instance;
        QBPlayerPrefs.SetInt("set_early", 3);
        // The key already holds 40 coins in the folder, so this early value must lose when the
        // store opens, while set_early has no saved rival and is written through. That gives the 1
        // and 1 in the log line.
        early.Store.SetString(PrefsKeys.UserData, "{\"coins\":0,\"hints\":5}");

        using (var store = PreferencesStore.Open(_folder))
        {
            var data = PlayerDataBootstrap.CreateStartupManagers(store, DataTestSupport.ClockAt(2025, 3, 10));

            Assert.Same(early, data.SaveData);
            Assert.Same(store, GameSaveData.Instance.Store);
            Assert.Equal(40, data.User.GetUserData().coins);
            Assert.Single(_log.Texts, l => l.Contains("in use before the preferences store was opened", StringComparison.Ordinal)
                && l.Contains("1 value(s) set before were written through, 1 left as saved", StringComparison.Ordinal));
        }

        using var reopened = PreferencesStore.Open(_folder);
        Assert.Equal(3, reopened.GetInt("set_early", 0));
        Assert.Equal("{\"coins\":40,\"hints\":5}", reopened.GetString(PrefsKeys.UserData));
    }

    private static string FirstLevelText(string modesText)
    {
        using var document = System.Text.Json.JsonDocument.Parse(modesText);
        return document.RootElement[0].GetProperty("mode_levels")[0].GetRawText();
    }

    [Fact]
    public void A_later_start_reads_back_what_the_last_one_saved()
    {
        using (var store = PreferencesStore.Open(_folder))
        {
            var data = PlayerDataBootstrap.CreateStartupManagers(store, DataTestSupport.ClockAt(2025, 3, 10));
            data.Progress.CompletePipeLineGameLevel(0, 0, 1, 30);
            data.User.AddUserCoins(40);
            data.Statistics.OpenApp();
            data.FirstDay.Plus();
        }

        using var again = PreferencesStore.Open(_folder);
        var later = PlayerDataBootstrap.CreateStartupManagers(again, DataTestSupport.ClockAt(2025, 3, 11));

        Assert.False(later.Progress.FirstPlayPipeLine());
        Assert.Equal(40, later.User.GetUserData().coins);
        // The one game was played on the install day, the 10th. On the 11th the first call to Plus
        // returns that total instead of adding to it.
        Assert.Equal(1, later.FirstDay.Record.gameTimes);
        Assert.Equal(1, later.FirstDay.Plus());
    }
}
