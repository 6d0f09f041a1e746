/*
 * Checks where the game keeps its files and how an older data folder is brought over. The path
 * test passes in a made-up environment and touches no disk. The move tests build an old folder
 * under a temporary root, call OldDataFolder.MoveInto and look at both sides: a finished move, a
 * move refused because of a lock, and a copy that fails part way. MoveInto returns the folder to
 * play on, which is the new one after success and the old one after a failure.
 */
using Tubaroo.Desktop.CommandLine;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Desktop.Tests.CommandLine;

public sealed class GameFoldersTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tubaroo-folders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The rows cover variables that are unset, set to absolute paths, and unusable. In the last
    /// row an empty data variable and a relative cache path both fall back to the home folder,
    /// while the valid state path is still used, so each variable is judged by itself.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/p/.local/share/Tubaroo", "/home/p/.cache/Tubaroo", "/home/p/.local/state/Tubaroo")]
    [InlineData("/d", "/c", "/s", "/d/Tubaroo", "/c/Tubaroo", "/s/Tubaroo")]
    [InlineData("", "relative/c", "/s", "/home/p/.local/share/Tubaroo", "/home/p/.cache/Tubaroo", "/s/Tubaroo")]
    public void Data_cache_and_state_follow_the_XDG_variables_and_fall_back_to_the_home_folder(
        string? dataHome, string? cacheHome, string? stateHome, string data, string cache, string state)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = dataHome, ["XDG_CACHE_HOME"] = cacheHome, ["XDG_STATE_HOME"] = stateHome };

        var folders = GameFolders.ForUser(name => environment.GetValueOrDefault(name));

        Assert.Equal(new GameFolders(data, cache, state), folders);
        // The made-up environment has no entry for the configuration variable, so the old folder
        // is looked up under .config in the home folder.
        Assert.Equal("/home/p/.config/Tubaroo", GameFolders.OldFolder(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void An_old_folder_is_moved_once_whole_and_without_its_caches()
    {
        var old = OldFolderWithProgress();
        var data = Path.Combine(_root, "share", "Tubaroo");

        Assert.Equal(data, OldDataFolder.MoveInto(old, data));

        Assert.False(Directory.Exists(old));
        Assert.Equal("store", File.ReadAllText(Path.Combine(data, "prefs.db")));
        Assert.Equal("events", File.ReadAllText(Path.Combine(data, "events.db")));
        Assert.Equal("aside", File.ReadAllText(Path.Combine(data, "kept", "prefs.db.damaged-1")));
        Assert.False(Directory.Exists(Path.Combine(data, "AdCache")));
        // The copy is built beside the target under a Tubaroo.moving- name, and none of these may
        // remain once the move is done.
        Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(data)!, "Tubaroo.moving-*"));

        // An old folder that turns up again is never laid over progress already moved.
        var again = OldFolderWithProgress("newer");
        // The new folder already exists, so it is returned as it is. The second old folder is
        // neither merged into it nor deleted, as the next two checks show.
        Assert.Equal(data, OldDataFolder.MoveInto(again, data));
        Assert.Equal("store", File.ReadAllText(Path.Combine(data, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(again, "prefs.db")));
    }

    [Fact]
    public void A_move_is_refused_while_a_running_copy_holds_the_old_folder()
    {
        var old = OldFolderWithProgress();
        var data = Path.Combine(_root, "share", "Tubaroo");
        // Plays the part of a running copy: the old lock file is opened without sharing and stays
        // open to the end of the test, so MoveInto cannot take it.
        using var running = new FileStream(Path.Combine(old, OldDataFolder.OldLockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

        Assert.Throws<DataFolderInUseException>(() => OldDataFolder.MoveInto(old, data));

        Assert.False(Directory.Exists(data));
        Assert.Equal("store", File.ReadAllText(Path.Combine(old, "prefs.db")));
    }

    [Fact]
    public void A_move_that_fails_half_way_leaves_the_old_folder_whole_plays_on_it_and_leaves_no_half_copy()
    {
        var old = OldFolderWithProgress();
        var before = Snapshot(old);
        var data = Path.Combine(_root, "share", "Tubaroo");
        // Counts the copies so that the first succeeds and the second throws. The failure then
        // comes with one file already written, which gives MoveInto something to clean up.
        var copied = 0;
        void FailingCopy(string from, string to)
        {
            if (++copied == 2)
            {
                throw new IOException("No space left on device");
            }

            File.Copy(from, to);
        }

        var lines = new List<string>();
        using var scope = RunScope.Begin();
        EngineLog.SetSink((_, line) => lines.Add(line));
        string playOn;
        try
        {
            // The failure is not thrown to the caller. It shows only in the returned folder and in
            // the log line checked below.
            playOn = OldDataFolder.MoveInto(old, data, FailingCopy);
        }
        finally
        {
            EngineLog.ResetSink();
        }

        Assert.Equal(old, playOn);
        Assert.Equal(before, Snapshot(old));
        Assert.False(Directory.Exists(data));
        // GetDirectories throws if its folder is missing, so this also relies on MoveInto having
        // created the parent before it copied. An empty result means that the partial copy is
        // gone.
        Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(data)!));
        Assert.Contains(lines, line => line.Contains("could not be moved", StringComparison.Ordinal) && line.Contains("No space left on device", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds an old folder with two databases, a log, a file in a subfolder and a cached picture,
    /// so that a move has both things to keep and a cache to leave behind. A different name gives a
    /// second, separate old folder under the same root.
    /// </summary>
    private string OldFolderWithProgress(string name = "config")
    {
        var old = Directory.CreateDirectory(Path.Combine(_root, name, "Tubaroo")).FullName;
        File.WriteAllText(Path.Combine(old, "prefs.db"), "store");
        File.WriteAllText(Path.Combine(old, "events.db"), "events");
        File.WriteAllText(Path.Combine(old, "tubaroo.log"), "log");
        Directory.CreateDirectory(Path.Combine(old, "kept"));
        File.WriteAllText(Path.Combine(old, "kept", "prefs.db.damaged-1"), "aside");
        Directory.CreateDirectory(Path.Combine(old, "AdCache"));
        File.WriteAllText(Path.Combine(old, "AdCache", "0123"), "picture");
        return old;
    }

    /// <summary>
    /// Joins each file's path and content in ordinal order, so two snapshots are equal only if no
    /// file was added, lost or changed. The lock file is left out because MoveInto may create it
    /// while it works.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
        .Where(f => Path.GetFileName(f) != OldDataFolder.OldLockFileName).Order(StringComparer.Ordinal).Select(f => $"{f}={File.ReadAllText(f)}"));
}
