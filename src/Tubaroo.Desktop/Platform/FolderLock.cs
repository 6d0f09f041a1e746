using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tubaroo.Desktop.Platform;

/// <summary>
/// An operating-system lock on a folder itself, held until disposed or until the process ends
/// however it ends (the system drops it even after kill -9, so no stale lock is ever left). On
/// Linux and macOS it is flock(2) on the folder: it needs no file in the folder, so it holds
/// just as well in a folder this user may only read, and no file left there by someone else (a
/// folder, a dangling link) can stand in its way. A lock that cannot be taken is never passed
/// over: the caller hears why.
/// </summary>
internal sealed partial class FolderLock : IDisposable
{
    private const int ReadOnly = 0;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    // What flock answers when another process holds the lock: EWOULDBLOCK on Linux and macOS.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;

    // ERROR_SHARING_VIOLATION, where the lock is a file opened for no one else.
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private const string WindowsLockFileName = "tubaroo.lock";

    private readonly IDisposable _held;

    private FolderLock(IDisposable held) => _held = held;

    /// <summary>Takes the lock on <paramref name="folder"/>, an existing folder.</summary>
    /// <exception cref="FolderLockHeldException">Another process holds it.</exception>
    /// <exception cref="FolderLockException">It cannot be taken; the message says why.</exception>
    public static FolderLock Take(string folder) =>
        new(OperatingSystem.IsWindows() ? LockFile(folder) : LockFolder(folder));

    public void Dispose() => _held.Dispose();

    private static SafeFileHandle LockFolder(string folder)
    {
        var fd = Open(folder, ReadOnly | CloseOnExec());
        if (fd < 0)
        {
            throw new FolderLockException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            return handle;
        }

        var error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        throw error is LinuxWouldBlock or MacWouldBlock
            ? new FolderLockHeldException()
            : new FolderLockException(Marshal.GetPInvokeErrorMessage(error));
    }

    // Children the game starts (a link opener) must not inherit the lock and hold it after the game ends.
    private static int CloseOnExec() => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static FileStream LockFile(string folder)
    {
        try
        {
            return new FileStream(Path.Combine(folder, WindowsLockFileName), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (e.HResult == WindowsSharingViolation)
        {
            throw new FolderLockHeldException();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FolderLockException(e.Message);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}

/// <summary>The lock cannot be taken, for the reason in the message.</summary>
internal class FolderLockException(string reason) : Exception(reason);

/// <summary>Another process holds the lock.</summary>
internal sealed class FolderLockHeldException() : FolderLockException("another process holds it");
