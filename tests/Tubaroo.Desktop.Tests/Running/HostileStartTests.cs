/*
 * Plants a bad file, folder, pipe, clock or mount in the way of a child process, then judges the
 * child by its exit code, its error text and in places its log. xunit builds a new instance per
 * test case, so the temporary root and the data folder beneath it belong to one case alone.
 * FolderStateFactAttribute tries out a folder state when it is constructed and sets Skip if that
 * fails; its shell commands are used again by PutInState inside the tests. The state has to be
 * undone before Dispose deletes the root, which is why those tests hold it in a using block.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Tubaroo.Desktop.Tests.Running;

/// <summary>
/// Starts of the built executable on damaged, read-only and special inputs: each either plays on
/// what could be read or refuses with one plain line, and never stops on an exception.
/// </summary>
public sealed partial class HostileStartTests : IDisposable
{
    // Only a hang: a start takes seconds, several times that on a busy machine.
    private static readonly TimeSpan Timeout = Patience.Process;

    private readonly string _root = Directory.CreateTempSubdirectory("tubaroo-hostile-").FullName;

    /// <summary>
    /// Only a path: the folder does not exist until a test or the child creates it, so whatever
    /// plants something inside must create it first.
    /// </summary>
    private string DataDir => Path.Combine(_root, "data");

    /// <summary>
    /// A folder that is still mounted or immutable cannot be deleted, so folder states must be
    /// undone by the time this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// These strings are test names and also the switch keys of the test below. The last one has no
    /// case label and runs through default, so a new name needs its own case or it repeats that
    /// run.
    /// </summary>
    public static TheoryData<string> Starts =>
    [
        "an event log of random bytes",
        "a folder where the event log goes",
        "store rows without a key or a kind",
        "a reminder schedule of nulls",
        "a pipe as the configuration",
        "/dev/zero as the configuration",
        "the gift box at the calendar's first moment",
        "a run past the calendar's last moment",
    ];

    /// <summary>
    /// A case either plants a file in the data folder or changes the arguments. Where says stays
    /// null, as in the two calendar cases, a clean exit and plain text are the whole check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void A_hostile_start_plays_on_what_could_be_read_and_says_what_it_could_not(string start)
    {
        Directory.CreateDirectory(DataDir);
        string[] args = ["--headless", "--frames", "30", "--data-dir", DataDir];
        string? says = null;
        switch (start)
        {
            case "an event log of random bytes":
                File.WriteAllBytes(Path.Combine(DataDir, "events.db"), RandomNumberGenerator.GetBytes(8192));
                says = "is damaged";
                break;
            case "a folder where the event log goes":
                Directory.CreateDirectory(Path.Combine(DataDir, "events.db"));
                says = "this run records no analytics events";
                break;
            case "store rows without a key or a kind":
                // SQLite accepts NULL in a TEXT PRIMARY KEY that is not declared NOT NULL, so this
                // looser table can hold one row without a key and one without a kind.
                Store("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, int_value INTEGER, text_value TEXT); INSERT INTO prefs VALUES (NULL, 1, NULL, 'x'), ('UserData', NULL, NULL, '{}')");
                says = "have no key";
                break;
            case "a reminder schedule of nulls":
                // Here the table and its row are well formed and the damage sits inside the JSON
                // text: a null element, then an object with nothing but an Id.
                Store("""
                    CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID;
                    INSERT INTO prefs VALUES ('QB_NotificationSchedule', 1, NULL, '[null,{"Id":1}]');
                    """);
                says = "QB_NotificationSchedule.unreadable";
                break;
            case "a pipe as the configuration":
                // Appended to the common arguments, whereas the two calendar cases below replace
                // them and must name the data folder again.
                args = [.. args, "--config", MakePipe()];
                says = "is not a regular file";
                break;
            case "/dev/zero as the configuration":
                args = [.. args, "--config", "/dev/zero"];
                says = "is not a regular file";
                break;
            case "the gift box at the calendar's first moment":
                // This moment is DateTime.MinValue, so any calculation that steps back from now
                // would leave the range of DateTime.
                args = ["--headless", "--screen", "UICountdownBox", "--frames", "30", "--now", "0001-01-01T00:00", "--data-dir", DataDir];
                break;
            default:
                // DateTime ends just under a minute after this start. At 60 frames a second, 4000
                // frames last about 66 seconds, which would carry the clock past that end; 30
                // frames would not.
                args = ["--headless", "--frames", "4000", "--now", "9999-12-31T23:59", "--data-dir", DataDir];
                break;
        }

        var (exitCode, _, errors) = DesktopProcess.Run(Timeout, args);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        // The log is held to the same rule as standard error. Reading it also requires that the
        // run wrote one, since a missing file throws here.
        AssertPlain(errors + File.ReadAllText(Path.Combine(DataDir, "tubaroo.log")));
        if (says is not null)
        {
            Assert.Contains(says, errors, StringComparison.Ordinal);
        }
    }

    public static TheoryData<string, string> RefusedStarts => new()
    {
        { "a pipe as the script", "is not a regular file" },
        { "/dev/zero as the script", "is not a regular file" },
        { "Europe/Berlin 2026-03-29T02:30", "does not exist in the time zone Europe/Berlin" },
        { "America/New_York 2026-03-08T02:30", "does not exist in the time zone America/New_York" },
    };

    /// <summary>
    /// The word "script" in the name tells the two kinds of case apart; the others are a zone and a
    /// moment with a space between. Both moments fall in the hour skipped when clocks go from 02:00
    /// to 03:00, so that local time never occurs.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void A_start_on_arguments_that_cannot_be_taken_is_refused_with_the_usage_and_status_2(string start, string says)
    {
        var environment = new Dictionary<string, string>();
        string[] args;
        if (start.Contains("script", StringComparison.Ordinal))
        {
            // "/dev/zero as the script" starts with a slash, so its first word is the path itself;
            // the other name gets a freshly made pipe.
            var script = start.StartsWith('/') ? start.Split(' ')[0] : MakePipe();
            args = ["--headless", "--script", script, "--data-dir", DataDir];
        }
        else
        {
            var (zone, moment) = (start.Split(' ')[0], start.Split(' ')[1]);
            // .NET on Unix takes its local zone from TZ. Setting it for the child alone leaves the
            // zone of the test process as it was.
            environment["TZ"] = zone;
            args = ["--headless", "--frames", "5", "--now", moment, "--data-dir", DataDir];
        }

        var (exitCode, output, errors) = DesktopProcess.Run(Timeout, environment, args);

        Assert.Equal(2, exitCode);
        Assert.Empty(output);
        // The reason must stand in the first line, ahead of the usage text.
        Assert.Contains(says, errors.Split('\n')[0], StringComparison.Ordinal);
        AssertPlain(errors);
    }

    [Fact]
    public void A_view_dump_that_cannot_be_written_says_so_in_one_plain_line()
    {
        // An ordinary file stands where the dump's parent folder would be. Creating a file beneath
        // it fails even for root, which missing write permission would not ensure.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "");

        var (exitCode, _, errors) = DesktopProcess.Run(Timeout, "--headless", "--frames", "5", "--data-dir", DataDir, "--dump-views", Path.Combine(blocker, "views.jsonl"));

        Assert.Equal(1, exitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The view dump {Path.Combine(blocker, "views.jsonl")} could not be written", line, StringComparison.Ordinal);
    }

    public static TheoryData<string> LockFileStates => ["nothing", "a folder", "a dangling link"];

    /// <summary>
    /// The first copy has to be running and settled before the second starts, and must be gone
    /// before the folder is deleted.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockFileStates))]
    public void A_second_copy_is_refused_whatever_lies_where_the_old_lock_file_was(string state)
    {
        Directory.CreateDirectory(DataDir);
        var old = Path.Combine(DataDir, "tubaroo.lock");
        if (state == "a folder")
        {
            Directory.CreateDirectory(old);
        }
        else if (state == "a dangling link")
        {
            // The target is never created, so the link exists while the file it points to does
            // not.
            File.CreateSymbolicLink(old, Path.Combine(_root, "gone"));
        }

        // The frame count only has to be large enough that this copy is still running when the
        // second one starts; it is killed and never expected to finish.
        using var first = DesktopProcess.Start(new Dictionary<string, string>(), "--headless", "--frames", "100000000", "--data-dir", DataDir);
        // The store file is the sign that the first copy has reached the folder. Without the wait,
        // the second could get there first and the roles would swap.
        WaitFor(() => File.Exists(Path.Combine(DataDir, "prefs.db")), first);
        var second = DesktopProcess.Run(Timeout, "--headless", "--autoplay", "line", "--pack", "0", "--levels", "0-0", "--data-dir", DataDir);
        // Kill returns before the process is gone, so the wait keeps Dispose from deleting a
        // folder still in use. Both come before the assertions, so a failed one leaves no child
        // behind.
        first.Kill();
        first.WaitForExit();

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("is in use by another running copy of Tubaroo", Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [FolderStateFact(FolderStateFactAttribute.BindMount)]
    public void A_read_only_bind_mount_is_played_on_its_saved_progress_and_dumped_without_a_trace() =>
        PlayReadOnly(FolderStateFactAttribute.BindMount);

    [FolderStateFact(FolderStateFactAttribute.Immutable)]
    public void An_immutable_folder_is_played_on_its_saved_progress_and_dumped_without_a_trace() =>
        PlayReadOnly(FolderStateFactAttribute.Immutable);

    [FolderStateFact(FolderStateFactAttribute.Full)]
    public void A_full_file_system_is_played_and_left_without_a_word_more_than_it_needs()
    {
        Directory.CreateDirectory(DataDir);
        // The small file system is mounted over the empty data folder and unmounted at the end of
        // the block, so what the run wrote goes with it.
        using (PutInState(FolderStateFactAttribute.Full))
        {
            var run = DesktopProcess.Run(Timeout, "--headless", "--autoplay", "line", "--pack", "0", "--levels", "0-1", "--data-dir", DataDir);

            Assert.True(run.ExitCode == 0, run.Errors);
            AssertPlain(run.Errors);
            Assert.Contains("2 passed, 0 failed", run.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The folder is filled by an ordinary run, put in the given state, played and dumped, then
    /// compared with its earlier contents.
    /// </summary>
    private void PlayReadOnly(string how)
    {
        // This writable run creates the folder, the store and the event log. The Initialize event
        // found below must come from here, as the read-only run says it records none.
        var played = DesktopProcess.Run(Timeout, "--headless", "--frames", "30", "--data-dir", DataDir);
        Assert.True(played.ExitCode == 0, played.Errors);
        var before = Snapshot();
        using (PutInState(how))
        {
            var run = DesktopProcess.Run(Timeout, "--headless", "--autoplay", "line", "--pack", "0", "--levels", "0-0", "--data-dir", DataDir);
            var prefs = DesktopProcess.Run(Timeout, "prefs", "dump", "--data-dir", DataDir);
            var events = DesktopProcess.Run(Timeout, "events", "dump", "--data-dir", DataDir);

            Assert.True(run.ExitCode == 0, run.Errors);
            AssertPlain(run.Errors);
            Assert.Contains("cannot be saved", run.Errors, StringComparison.Ordinal);
            Assert.Contains("this run records no analytics events", run.Errors, StringComparison.Ordinal);
            Assert.True(prefs.ExitCode == 0, prefs.Errors);
            Assert.True(events.ExitCode == 0, events.Errors);
            Assert.Contains("\"name\":\"Initialize\"", events.Output, StringComparison.Ordinal);
        }

        // Names and file contents are compared, not timestamps, and only after the state has been
        // undone.
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// A line fails if it names an exception type, begins like a .NET stack frame or holds the
    /// program's own stop message.
    /// </summary>
    private static void AssertPlain(string text) =>
        Assert.DoesNotContain(text.Split('\n'), line => ExceptionName().IsMatch(line) || line.StartsWith("   at ", StringComparison.Ordinal) || line.Contains("Tubaroo stopped", StringComparison.Ordinal));

    /// <summary>
    /// Matches a type name such as IOException: a capital, any word characters, then Exception. The
    /// lower-case word in a sentence passes, and so does "Exception" on its own.
    /// </summary>
    [GeneratedRegex(@"\b[A-Z]\w*Exception\b")]
    private static partial Regex ExceptionName();

    /// <summary>
    /// Nothing ever writes to the pipe, so a child that opened it for reading would block until the
    /// timeout. The name is fixed, so a test can make only one.
    /// </summary>
    private string MakePipe()
    {
        var pipe = Path.Combine(_root, "pipe");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        return pipe;
    }

    private void Store(string sql)
    {
        // SQLite creates the file but not its folder, so DataDir must exist. Without pooling,
        // disposing closes the file, and the test process no longer holds it when the child opens
        // it.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(DataDir, "prefs.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Fails the test if the state cannot be made, and otherwise hands back the undo, which the
    /// caller must dispose. The folder must already exist.
    /// </summary>
    private IDisposable PutInState(string how)
    {
        var (make, undo) = FolderStateFactAttribute.Commands(how, DataDir);
        Assert.True(FolderStateFactAttribute.Sh(make, out var errors), $"{make}: {errors}");
        return new Undo(() => FolderStateFactAttribute.Sh(undo, out _));
    }

    /// <summary>Every entry of the data folder with a digest of its bytes.</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        // The file system promises no order of entries; ordinal sorting makes two snapshots
        // comparable on any culture.
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFileSystemEntries(DataDir))
        {
            // Only the top level is covered: a subfolder is recorded as the word "folder", without
            // its contents.
            entries[Path.GetFileName(path)] = Directory.Exists(path) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }

        return entries;
    }

    private static void WaitFor(Func<bool> condition, Process process)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited || watch.Elapsed > Timeout)
            {
                // Killing comes first because ReadToEnd returns only when the child's end of the
                // pipe closes; with a live child the failure message would never be built.
                process.Kill();
                Assert.Fail("the first copy never got going: " + process.StandardError.ReadToEnd());
            }

            Thread.Sleep(20);
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

/// <summary>
/// A test on a folder in a state only an administrator makes: read-only for every user, root
/// included (a read-only bind mount or chattr +i; root ignores permission bits, so nothing less
/// would do), or a small file system of its own that fills up. It is skipped, with the reason,
/// when the run is not root or the way is not available here (a container without the right to
/// mount, a file system without the immutable flag).
/// </summary>
public sealed class FolderStateFactAttribute : FactAttribute
{
    public const string BindMount = "a read-only bind mount";
    public const string Immutable = "chattr +i";

    public const string Full = "a full 200 KB file system";

    /// <summary>
    /// Tries the state on an empty probe folder, so a missing right or file system feature shows up
    /// as a skip reason and not as a failed test.
    /// </summary>
    public FolderStateFactAttribute(string how)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            Skip = $"Putting a folder in that state ({how}) needs root.";
            return;
        }

        var probe = Directory.CreateTempSubdirectory("tubaroo-readonly-probe-").FullName;
        var (make, undo) = Commands(how, probe);
        if (!Sh(make, out var errors))
        {
            Skip = $"{how} is not available here: {errors.Trim()}";
        }

        // Undone even when make failed, because a bind mount can succeed and its remount then
        // fail, leaving a mount behind. The plain Delete after it needs the probe empty and
        // released.
        Sh(undo, out _);
        Directory.Delete(probe);
    }

    /// <summary>
    /// Any text other than the two named states gets the bind mount. That takes two steps: the
    /// folder is mounted on itself, then that mount alone is made read-only, leaving the file
    /// system beneath it writable.
    /// </summary>
    public static (string Make, string Undo) Commands(string how, string folder) => how switch
    {
        Immutable => ($"chattr -R +i '{folder}'", $"chattr -R -i '{folder}'"),
        Full => ($"mount -t tmpfs -o size=200k tmpfs '{folder}'", $"umount '{folder}'"),
        _ => ($"mount --bind '{folder}' '{folder}' && mount -o remount,ro,bind '{folder}'", $"umount '{folder}'"),
    };

    public static bool Sh(string command, out string errors)
    {
        using var shell = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { RedirectStandardError = true })!;
        // Read before waiting: a command that filled the error pipe would otherwise block, and the
        // wait with it.
        errors = shell.StandardError.ReadToEnd();
        shell.WaitForExit();
        return shell.ExitCode == 0;
    }
}
