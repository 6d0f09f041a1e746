/*
 * Checks that a milestone's event reaches the event log on disk before the flag that marks it as
 * sent is stored, so that a crash between the two cannot lose the event. One test runs a child
 * process that plays through milestones, kills it at varying moments and compares the preferences
 * with the log left in the folder. The other runs in this process and puts FlagProbe in front of
 * the store, which reads the log at the moment a flag is set.
 */
using System.Diagnostics;
using Tubaroo.Data;
using Tubaroo.Engine.Storage;
using Tubaroo.Platform;
using Tubaroo.Platform.Local;
using Tubaroo.Services;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Sdk;

public sealed class MilestoneKillTests
{
    /// <summary>
    /// These names serve both as preference keys, where 1 means sent, and as event names in the
    /// log.
    /// </summary>
    private static readonly string[] Milestones =
    [
        EventDefine.First_Game_Start, EventDefine.First_Game_Complete, EventDefine.Game_Complete_2, EventDefine.Game_Complete_3,
        EventDefine.Game_Complete_5, EventDefine.Game_Complete_10, EventDefine.Game_Complete_15, EventDefine.Game_Complete_20, EventDefine.Game_Complete_30,
    ];

    [Fact]
    public void A_milestone_whose_flag_is_stored_is_always_in_the_event_log_after_a_kill()
    {
        using var log = new LogCapture();
        // The fixed seed repeats the same delays of 0 to 24 ms, though where a kill lands still
        // depends on the machine.
        var random = new Random(20261224);
        var flagsSeen = 0;
        for (var round = 0; round < 30; round++)
        {
            var folder = Directory.CreateTempSubdirectory("tubaroo-milestones-").FullName;
            try
            {
                RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(0, 25)));
                // Opened once the child is gone, and disposed at the end of the try block, before
                // the folder is deleted.
                using var store = PreferencesStore.Open(folder);
                var events = new StringWriter();
                // The child may die before it has made a log. The text then stays empty, and a
                // stored flag would fail the check below.
                if (File.Exists(Path.Combine(folder, AnalyticsEventLog.FileName)))
                {
                    AnalyticsEventDump.Write(Path.Combine(folder, AnalyticsEventLog.FileName), events);
                }

                // Checked one way only: an event without its flag may be sent again, but a flag
                // without its event would mean that the event never comes.
                foreach (var milestone in Milestones.Where(m => store.GetInt(m) == 1))
                {
                    flagsSeen++;
                    Assert.Contains("\"backend\":\"GA\",\"name\":\"" + milestone + "\"", events.ToString(), StringComparison.Ordinal);
                }
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        // Without this the test would pass even if the child were killed too early in all 30
        // rounds.
        Assert.True(flagsSeen > 0, "no round got as far as a milestone");
    }

    [Fact]
    public void Each_milestone_event_is_on_disk_when_its_flag_is_stored()
    {
        using var bed = new SdkTestBed();
        var probe = new FlagProbe(bed.Store, bed.EventLog.FilePath);
        // The bed has put its own services in place, so they are cleared and the save data is
        // built again over the probe. This must come before StartAnalytics, or flags could be
        // stored without passing the probe.
        SingletonRegistry.ResetForTests();
        Singleton<GameSaveData>.Place(new GameSaveData(probe), "probe");
        Singleton<SdkPlatform>.Place(bed.Platform, "platform");
        bed.StartAnalytics();
        PipeAnalytics.Instance.Init();

        for (var level = 0; level < 10; level++)
        {
            PipeAnalytics.Instance.StartLevel(3, 0, level);
            PipeAnalytics.Instance.FinishLevel(3, 0, level);
        }

        // Ten wins, levels 0 to 9, reach Game_Complete_10 and no further. The list also fixes the
        // order in which flags are stored.
        Assert.Equal([EventDefine.First_Game_Start, "Prefs_FirstMode", EventDefine.First_Game_Complete, EventDefine.Game_Complete_2, EventDefine.Game_Complete_3, EventDefine.Game_Complete_5, EventDefine.Game_Complete_10], probe.FlagsStored);
        Assert.Empty(probe.FlagsBeforeTheirEvent);
    }

    private static void RunAndKill(string folder, TimeSpan delay)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Tubaroo.StoreKillChild.dll");
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", [child, "milestones", folder]) { RedirectStandardOutput = true, UseShellExecute = false },
        };
        using var ready = new ManualResetEventSlim();
        // Attached before the process starts, so the ready line cannot be missed. At the end of
        // the output Data is null, which does not match.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                ready.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        // The delay is counted from the child's ready line, so the time dotnet takes to start does
        // not use it up.
        Assert.True(ready.Wait(Patience.Process), "the child never started");
        Thread.Sleep(delay);
        // Ends the child without letting it clean up. Waiting for the exit makes sure that it no
        // longer writes to the files or holds them.
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>A store that, whenever a milestone flag is stored, looks in the event log on disk for its event.</summary>
    private sealed class FlagProbe(IPreferencesStore inner, string eventLogPath) : IPreferencesStore
    {
        public List<string> FlagsStored { get; } = [];

        public List<string> FlagsBeforeTheirEvent { get; } = [];

        public void SetInt(string key, int value)
        {
            // Storing 1 marks a milestone as sent; other keys and values go through unchecked.
            if (value == 1 && (Milestones.Contains(key) || key == "Prefs_FirstMode"))
            {
                FlagsStored.Add(key);
                var onDisk = new StringWriter();
                // Reads the file, not the log object, so an event still waiting in memory counts
                // as missing.
                AnalyticsEventDump.Write(eventLogPath, onDisk);
                // The first-mode flag is stored under a key that differs from its event's name;
                // the other milestones use one name for both.
                var eventName = key == "Prefs_FirstMode" ? "FirstMode" : key;
                if (!onDisk.ToString().Contains("\"name\":\"" + eventName + "\"", StringComparison.Ordinal))
                {
                    FlagsBeforeTheirEvent.Add(key);
                }
            }

            // Passed on after the check, so the log was read while the flag was not yet stored.
            inner.SetInt(key, value);
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public void Flush() => inner.Flush();

        public IReadOnlyList<PreferenceEntry> Entries() => inner.Entries();
    }
}
