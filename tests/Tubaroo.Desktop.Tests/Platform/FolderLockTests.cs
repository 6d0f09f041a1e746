/*
 * Checks that FolderLock admits one holder at a time, whatever already lies at the lock file's
 * path, and that the lock is free again once disposed. Each test works in its own temporary
 * folder. Tests that take the lock again after a release go through TakeOnceFree, which retries
 * for a while instead of failing on the first refusal.
 */
using System.Diagnostics;
using Tubaroo.Desktop.Platform;

namespace Tubaroo.Desktop.Tests.Platform;

public sealed class FolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> LockFileStates => ["none", "a folder", "a dangling link", "a link to /dev/null"];

    [Theory]
    [MemberData(nameof(LockFileStates))]
    public void Nothing_left_in_the_folder_lets_a_second_holder_in(string state)
    {
        var old = Path.Combine(_folder, "tubaroo.lock");
        // "none" matches no case and leaves the folder empty.
        switch (state)
        {
            case "a folder":
                Directory.CreateDirectory(old);
                break;
            case "a dangling link":
                // The link's target lies in a folder that does not exist either, so opening
                // through the link cannot create it.
                File.CreateSymbolicLink(old, Path.Combine(_folder, "gone", "x"));
                break;
            case "a link to /dev/null":
                File.CreateSymbolicLink(old, "/dev/null");
                break;
        }

        using (FolderLock.Take(_folder))
        {
            // The second attempt comes from the same process, so the lock must also exclude its
            // own process.
            Assert.Throws<FolderLockHeldException>(() => FolderLock.Take(_folder));
        }

        using var again = TakeOnceFree(_folder);
    }

    /// <summary>
    /// The lock once it is free. A process that another test forks holds a copy of every open file
    /// until it execs, so a lock just let go may stay held for that instant; the limit only
    /// catches a lock that is never let go.
    /// </summary>
    internal static FolderLock TakeOnceFree(string folder)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return FolderLock.Take(folder);
            }
            catch (FolderLockHeldException) when (watch.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(10);
            }
        }
    }

    [Fact]
    public void A_lock_that_cannot_be_taken_is_refused_with_the_reason()
    {
        var refused = Assert.Throws<FolderLockException>(() => FolderLock.Take(Path.Combine(_folder, "missing")));

        // TakeOnceFree would keep retrying on the held type, so a missing folder must be reported
        // as something else.
        Assert.IsNotType<FolderLockHeldException>(refused);
        Assert.Contains("No such file", refused.Message, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void A_child_started_while_the_lock_is_held_does_not_keep_it()
    {
        Process child;
        using (FolderLock.Take(_folder))
        {
            // The child sleeps for 300 seconds, well past the 30 that TakeOnceFree allows, so an
            // inherited lock fails the test rather than ending in time.
            child = Process.Start("sleep", "300");
        }

        try
        {
            using var again = TakeOnceFree(_folder);
        }
        finally
        {
            child.Kill();
            child.Dispose();
        }
    }
}
