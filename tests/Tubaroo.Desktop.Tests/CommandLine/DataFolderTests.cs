/*
 * Exercises DataFolder.Open on real folders under a temporary root. It covers a folder that is
 * created and held, one that is already held by another opener, and one that cannot be created.
 * Opening takes a lock that lasts until Dispose, so each test's order of opening and disposing
 * matters. The last test also captures the engine log to read the warning about the fallback
 * folder.
 */
using Tubaroo.Desktop.CommandLine;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Scoping;

namespace Tubaroo.Desktop.Tests.CommandLine;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tubaroo-data-").FullName;

    [Fact]
    public void Creates_the_requested_folder_and_holds_it_without_making_a_file_in_it()
    {
        // Neither "a" nor "b" exists yet, so the open has to create the parent as well.
        var requested = Path.Combine(_root, "a", "b");

        using var folder = DataFolder.Open(requested);

        Assert.Equal(requested, folder.FullPath);
        Assert.False(folder.IsTemporary);
        // The folder must stay empty while it is held, so the lock cannot show up as an entry
        // inside it.
        Assert.Empty(Directory.GetFileSystemEntries(requested));
    }

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var path = Path.Combine(_root, "shared");
        var first = DataFolder.Open(path);

        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolder.Open(path));
        Assert.Equal($"The data folder {path} is in use by another running copy of Tubaroo; close that copy first, or give this one its own --data-dir.", refused.Message);

        first.Dispose();

        // A process another test forks holds the lock for the instant before it execs.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        DataFolder? taken = null;
        // Retries every 10 ms while the folder is reported in use. After 30 seconds the filter
        // stops matching, and the exception leaves the loop and fails the test instead of hanging
        // it.
        while (taken is null)
        {
            try
            {
                taken = DataFolder.Open(path);
            }
            catch (DataFolderInUseException) when (watch.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(10);
            }
        }

        using var second = taken;
        Assert.Equal(path, second.FullPath);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_private_temporary_one_that_says_so_and_is_removed_at_exit()
    {
        // A file where the folder should be: creating it fails for every user, root included.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "");
        var lines = new List<string>();
        using var scope = RunScope.Begin();
        EngineLog.SetSink((_, line) => lines.Add(line));
        try
        {
            string path;
            // The inner block disposes the folder before the checks that follow, because its
            // removal happens on Dispose. The path is kept outside the block for them.
            using (var folder = DataFolder.Open(Path.Combine(blocker, "data")))
            {
                path = folder.FullPath;
                Assert.True(folder.IsTemporary);
                Assert.StartsWith(Path.Combine(Path.GetTempPath(), DataFolder.FallbackPrefix), path, StringComparison.Ordinal);
                // Unix permission bits cannot be read on Windows. Elsewhere only the owner may
                // have access, which is mode 700.
                if (!OperatingSystem.IsWindows())
                {
                    Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(path));
                }

                // Puts a file in the folder so that the removal has to cope with one that is not
                // empty.
                File.WriteAllText(Path.Combine(path, "prefs.db"), "a run's store");
            }

            Assert.False(Directory.Exists(path));
            // One line is expected for the whole run, so neither the open nor the removal may log
            // anything more.
            var line = Assert.Single(lines);
            Assert.Contains("cannot be used", line, StringComparison.Ordinal);
            Assert.EndsWith($"this run uses {path}, which is removed at exit: nothing of this run is kept.", line, StringComparison.Ordinal);
        }
        finally
        {
            EngineLog.ResetSink();
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
