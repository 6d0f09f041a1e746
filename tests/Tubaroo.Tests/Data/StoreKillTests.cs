/*
 * Kills a child process while it is saving wins, again and again over the same folder, and checks
 * that no win it reported is lost. Each round starts the child, waits for its first line of
 * output, lets it run a short random time and kills it. The test then opens the store itself,
 * compares it with the wins reported in all rounds so far, and closes it before the next child
 * starts. Coins are carried from round to round, as they may never go down.
 */
using System.Diagnostics;
using System.Globalization;
using Tubaroo.Data;
using Tubaroo.Engine.Storage;
using Tubaroo.Tests.Services;

namespace Tubaroo.Tests.Data;

public sealed class StoreKillTests : IDisposable
{
    private const int Rounds = 20;
    private const string Done = "done";

    private readonly LogCapture _log = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-kill-").FullName;

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_store_killed_mid_write_keeps_every_win_whose_write_returned()
    {
        // The fixed seed repeats the same delays on each run, though the point in a write where
        // the kill lands still varies.
        var random = new Random(20250310);
        var reported = new List<Win>();
        var lastCoins = 0;
        var finished = false;
        for (var round = 0; round < Rounds && !finished; round++)
        {
            // A fast machine may win every level before the rounds are up; the child then says so.
            var lines = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 60)));
            // Takes the closing line out of the list as well as noting it, because Win.Parse
            // accepts only lines that begin with "won".
            finished = lines.Remove(Done);
            reported.AddRange(lines.Select(Win.Parse));

            using var store = PreferencesStore.Open(_folder);
            var data = PlayerDataBootstrap.CreateStartupManagers(store, Engine.Timing.SystemLocalClock.Instance);

            Assert.DoesNotContain(store.Entries(), e => e.Key.Contains(PrefsKeys.UnreadableSuffix, StringComparison.Ordinal));
            // Wins from earlier rounds are checked again, so damage done by a later kill to older
            // progress is found too.
            Assert.All(reported, win =>
                Assert.Equal(2, data.Progress.ForPlayMode(win.PlayMode).GetLevel(win.Pack, win.Level).level_state));
            var coins = data.User.GetUserData().coins;
            // Coins may be higher than the last report, since the kill can fall between a finished
            // write and its line of output. Lower would mean a lost write.
            Assert.True(coins >= lastCoins && coins >= (reported.Count > 0 ? reported[^1].Coins : 0), $"coins went back to {coins}");
            lastCoins = coins;
        }

        Assert.NotEmpty(reported);
        Assert.DoesNotContain(_log.Texts, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    private List<string> RunAndKill(TimeSpan delay)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Tubaroo.StoreKillChild.dll");
        using var process = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet", [child, _folder])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            },
        };
        var lines = new List<string>();
        using var firstWin = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                // Output arrives on another thread, so the list is locked both here and where it
                // is copied.
                lock (lines)
                {
                    lines.Add(e.Data);
                }

                firstWin.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        // The delay starts only after the first line, so the child's start-up time does not use it
        // up and the kill falls among the wins.
        Assert.True(firstWin.Wait(Patience.Process), "the child never reported a win");
        Thread.Sleep(delay);
        process.Kill();
        // Without a timeout this also waits for the redirected output to be read to its end, so
        // lines printed just before the kill are still in the list.
        process.WaitForExit();

        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>
    /// One reported line holds four numbers after the word won: "won 0 1 2 30" reads as play mode
    /// 0, pack 1, level 2 and 30 coins.
    /// </summary>
    private readonly record struct Win(int PlayMode, int Pack, int Level, int Coins)
    {
        public static Win Parse(string line)
        {
            var parts = line.Split(' ');
            Assert.Equal("won", parts[0]);
            var n = parts[1..].Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            return new Win(n[0], n[1], n[2], n[3]);
        }
    }
}
