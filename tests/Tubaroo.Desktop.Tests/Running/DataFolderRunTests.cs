/*
 * Runs the built executable against folders under one temporary root and checks what it prints,
 * its exit status and the files it leaves. Most tests prepare a folder first, by a short headless
 * run, by SaveCoins or by planting something in the way, then start the run under test and often
 * read the store back with "prefs dump". HoldFolder supplies a copy that keeps a folder in use,
 * and Snapshot shows whether files changed between two moments. Copies started in the background
 * must be seen to have started, through WaitFor, before the test goes on.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Raylib_cs;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>Where a run keeps the player's progress, and what it does when it cannot, through the built executable.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = Patience.Process;
    private static readonly Dictionary<string, string> NoEnvironment = [];

    private readonly string _root = Directory.CreateTempSubdirectory("tubaroo-folder-").FullName;

    /// <summary>
    /// The folder is not made in advance: a run creates it, and a test that plants files there
    /// first has to create it itself.
    /// </summary>
    private string DataDir => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Without_a_data_dir_the_XDG_folders_are_made_and_an_old_folder_is_moved_into_them_once()
    {
        var home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        // HOME points into the test's root and the XDG variables are emptied, so the defaults
        // below HOME apply and the settings of whoever runs the tests do not leak in.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = "", ["XDG_DATA_HOME"] = "", ["XDG_CACHE_HOME"] = "", ["XDG_STATE_HOME"] = "" };
        var old = Path.Combine(home, ".config", "Tubaroo");
        // A run with an explicit --data-dir fills the old location, and its dump is the reference
        // for the checks after the move.
        var earlier = DesktopProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", old);
        Assert.True(earlier.ExitCode == 0, earlier.Errors);
        var saved = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", old).Output;

        // Before the first start the dumps still read the old folder; after it, the moved one.
        Assert.Equal(saved, DesktopProcess.Run(Timeout, environment, "prefs", "dump").Output);
        var run = DesktopProcess.Run(Timeout, environment, "--headless", "--frames", "5");

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains($"Your progress was moved from {old} to {Path.Combine(home, ".local", "share", "Tubaroo")}", run.Errors, StringComparison.Ordinal);
        Assert.False(Directory.Exists(old));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Tubaroo", "events.db")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "state", "Tubaroo", "tubaroo.log")));
        var dump = DesktopProcess.Run(Timeout, environment, "prefs", "dump");
        Assert.True(dump.ExitCode == 0, dump.Errors);
        // Only the DataBeginDate line is compared, since the run that moved the folder may have
        // written other values; a store started afresh would not be sure to hold the same line.
        Assert.Contains(saved.Split('\n').First(l => l.Contains("\"key\":\"DataBeginDate\"", StringComparison.Ordinal)), dump.Output, StringComparison.Ordinal);

        // The old folder is gone by now, so a second start has nothing to move and must not
        // mention it.
        var again = DesktopProcess.Run(Timeout, environment, "--headless", "--frames", "5");
        Assert.True(again.ExitCode == 0, again.Errors);
        Assert.DoesNotContain("moved", again.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_temporary_folder_says_so_and_is_gone_after_the_run()
    {
        // A plain file stands where the parent folder should be, so the data folder cannot be
        // created, whatever rights the user has.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "");
        var temp = Directory.CreateDirectory(Path.Combine(_root, "tmp")).FullName;
        // TMPDIR puts the run's temporary folder inside the test's root, where anything left
        // behind can be seen.
        var environment = new Dictionary<string, string> { ["TMPDIR"] = temp };

        var run = DesktopProcess.Run(Timeout, environment, "--headless", "--frames", "5", "--data-dir", Path.Combine(blocker, "data"));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Single(run.Errors.Split('\n'), line => line.Contains("cannot be used", StringComparison.Ordinal)
            && line.EndsWith("which is removed at exit: nothing of this run is kept.", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }

    [Fact]
    public void A_second_copy_on_one_folder_is_refused_and_a_killed_copy_leaves_no_lock()
    {
        using var first = HoldFolder();

        // Both commands run while the first copy holds the folder: the game must be refused, but
        // the dump, which only reads, must still work.
        var second = DesktopProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", DataDir);
        var dump = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", DataDir);
        first.Kill();
        // Kill only sends the signal. Without the wait, the third run could start while the first
        // copy still holds the lock.
        first.WaitForExit();
        var third = DesktopProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", DataDir);

        Assert.Equal(1, second.ExitCode);
        // The whole of the error output is compared, so an extra line would fail as well.
        Assert.Equal($"The data folder {DataDir} is in use by another running copy of Tubaroo; close that copy first, or give this one its own --data-dir.", second.Errors.Trim());
        Assert.True(dump.ExitCode == 0, dump.Errors);
        Assert.True(third.ExitCode == 0, third.Errors);
    }

    [WindowFact]
    public void A_second_copy_in_the_window_says_so_on_screen_too()
    {
        using var first = HoldFolder();
        var shot = Path.Combine(_root, "refused.png");

        // No --headless here, so the refusal is drawn in a window and the screenshot catches it.
        var second = DesktopProcess.Run(Timeout, "--frames", "10", "--screenshot", shot, "--data-dir", DataDir);
        first.Kill();

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("is in use by another running copy", second.Errors, StringComparison.Ordinal);
        var image = Raylib.LoadImage(shot);
        // The loaded image lives in native memory that the garbage collector does not manage, so
        // it is unloaded even when the assertion fails.
        try
        {
            // The title and the message: text-coloured pixels over the plain background.
            Assert.True(CountNear(image, UI.Art.Palette.Text) > 2000, "the notice shows no text");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_played_on_its_saved_progress_and_left_as_it_was()
    {
        SaveCoins(DataDir, 1234);
        // A directory where the write-ahead log belongs refuses every write to the store, for
        // root as well, as a read-only folder does for a player.
        var wal = Directory.CreateDirectory(Path.Combine(DataDir, "prefs.db-wal")).FullName;
        // Only prefs.db is compared, because the run may still write other files in the folder.
        var before = Snapshot(DataDir, "prefs.db");

        var run = DesktopProcess.Run(Timeout, "--headless", "--autoplay", "line", "--pack", "0", "--levels", "0-0", "--data-dir", DataDir);

        Assert.True(run.ExitCode == 0, run.Errors);
        // The autoplay starts the whole game, SDK included, whose own notices may follow; the store says its part once.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("prefs.db", StringComparison.Ordinal));
        Assert.Contains($"{Path.Combine(DataDir, "prefs.db")} cannot be saved", line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(DataDir, "prefs.db"));
        // The obstacle has served its purpose and is removed before the dump, which then shows the
        // coins saved before the run.
        Directory.Delete(wal);
        var dump = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", DataDir);
        // The value is JSON held in a JSON string, hence the backslashes before its inner quotes.
        Assert.Contains("""{"key":"UserData","kind":"string","value":"{\"coins\":1234,\"hints\":5}"}""", dump.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stores are, in turn, a file that is no database, a valid database whose table has the
    /// wrong columns, and a folder in the file's place. The second column is how the message goes
    /// on after the store's path.
    /// </summary>
    public static TheoryData<string, string> BadStores => new()
    {
        { "text", "is damaged" },
        { "schema", "is damaged (its table of values has the columns" },
        { "folder", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BadStores))]
    public void Prefs_dump_of_a_bad_store_says_so_in_one_line_and_changes_no_file(string damage, string says)
    {
        var store = Path.Combine(DataDir, "prefs.db");
        Directory.CreateDirectory(DataDir);
        switch (damage)
        {
            case "text":
                File.WriteAllText(store, "these are not the pages of a database, just text that happens to be long enough");
                break;
            case "schema":
                // Without pooling, disposing the connection really closes the file, so the
                // snapshot below sees it at rest.
                using (var connection = new SqliteConnection($"Data Source={store};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE prefs (name TEXT, value TEXT); INSERT INTO prefs VALUES ('UserData', '{}')";
                    command.ExecuteNonQuery();
                }

                break;
            default:
                Directory.CreateDirectory(store);
                break;
        }

        // The whole folder is recorded, so a journal or any other new file left by the dump also
        // counts as a change.
        var before = Snapshot(DataDir);

        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", DataDir);

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The store {store} {says}", line, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(DataDir));
    }

    [Fact]
    public void Prefs_dump_of_a_sound_store_changes_no_file()
    {
        SaveCoins(DataDir, 7);
        var before = Snapshot(DataDir);

        var dump = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", DataDir);

        Assert.True(dump.ExitCode == 0, dump.Errors);
        Assert.Contains("\\\"coins\\\":7", dump.Output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(DataDir));
    }

    [Fact]
    public void A_stop_signal_while_the_game_comes_up_ends_the_run_as_a_close_does()
    {
        // The frame count is far too high to be reached, so only the signal can end this run in
        // time.
        using var run = DesktopProcess.Start(NoEnvironment, "--headless", "--frames", "100000000", "--data-dir", DataDir);
        // Waiting for the store's file alone, and not for the event log as HoldFolder does, lets
        // the signal arrive while start-up may still be going on.
        WaitFor(() => File.Exists(Path.Combine(DataDir, "prefs.db")), run);

        // Process.Kill would send SIGKILL, which no process can handle, so the kill command is
        // used to send SIGTERM.
        using (var signal = Process.Start("kill", ["-TERM", run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            signal.WaitForExit();
        }

        Assert.True(run.WaitForExit(Timeout), "the run did not stop");
        // A process ended by the signal itself would show 128 + 15 = 143; 0 means the run handled
        // it and left in order.
        Assert.Equal(0, run.ExitCode);
        var dump = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", DataDir);
        Assert.Contains("\"key\":\"UserData\"", dump.Output, StringComparison.Ordinal);
    }

    /// <summary>A copy that plays on <see cref="DataDir"/> until killed, once its store is open.</summary>
    private Process HoldFolder()
    {
        var process = DesktopProcess.Start(NoEnvironment, "--headless", "--frames", "100000000", "--data-dir", DataDir);
        // The event log is made once start-up has finished with the store; the store's file alone
        // may still be without its table for a moment.
        WaitFor(() => File.Exists(Path.Combine(DataDir, "prefs.db")) && File.Exists(Path.Combine(DataDir, "events.db")), process);
        return process;
    }

    /// <summary>
    /// Polls every 20 ms until the condition holds, and fails the test if the process exits first
    /// or the time runs out.
    /// </summary>
    private static void WaitFor(Func<bool> condition, Process process)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited || watch.Elapsed > Timeout)
            {
                // The process has to be ended before its errors are read, because ReadToEnd
                // returns only when the stream closes.
                process.Kill();
                Assert.Fail("the copy never got going: " + process.StandardError.ReadToEnd());
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>A store with a wallet of <paramref name="coins"/>, as a run leaves it.</summary>
    private static void SaveCoins(string folder, int coins)
    {
        // A run of one frame creates the table and the UserData row, which the statement below
        // only updates.
        var run = DesktopProcess.Run(Timeout, "--headless", "--frames", "1", "--data-dir", folder);
        Assert.True(run.ExitCode == 0, run.Errors);
        using var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "prefs.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Doubled braces stand for single ones in the interpolated string: with 7 coins the stored
        // text is {"coins":7,"hints":5}.
        command.CommandText = $"UPDATE prefs SET text_value = '{{\"coins\":{coins},\"hints\":5}}' WHERE key = 'UserData'";
        // The count of changed rows must be 1; a missing UserData row would give 0 and stop the
        // test here, not at a later and less clear check.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    /// <summary>Every entry of the folder (or only those named) with a digest of its bytes.</summary>
    private static SortedDictionary<string, string> Snapshot(string folder, params string[] only)
    {
        // Ordinal sorting makes two snapshots independent of the order in which the file system
        // lists entries.
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFileSystemEntries(folder))
        {
            var name = Path.GetFileName(path);
            if (only.Length == 0 || only.Contains(name))
            {
                // A folder is recorded by the word alone, so changes inside it do not show.
                entries[name] = Directory.Exists(path) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
            }
        }

        return entries;
    }

    /// <summary>
    /// Counts sampled pixels close to the colour, taking every second one in both directions, so a
    /// count of 2000 stands for roughly 8000 pixels of the image.
    /// </summary>
    private static int CountNear(Image image, Engine.Drawing.Rgba color)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var pixel = Raylib.GetImageColor(image, x, y);
                // The differences of the three channels are added up and alpha is ignored: 10 + 10
                // + 9 = 29 still counts, 10 + 10 + 10 = 30 does not. The margin admits slightly
                // blended pixels.
                if (Math.Abs(pixel.R - color.R) + Math.Abs(pixel.G - color.G) + Math.Abs(pixel.B - color.B) < 30)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
