using Tubaroo.Desktop.Platform;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The folder that holds the store, caches and logs, held by this run alone. Each copy of the
/// game rewrites whole records from its own memory, so two copies on one folder would undo each
/// other's progress: the first takes an operating-system lock on the folder (<see cref="FolderLock"/>),
/// and a second copy is refused, as is a copy that cannot take the lock at all.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string FallbackPrefix = "tubaroo-data-";

    private const string AppFolderName = "Tubaroo";

    private readonly FolderLock _lock;

    private DataFolder(string path, FolderLock folderLock, bool temporary)
    {
        FullPath = path;
        _lock = folderLock;
        IsTemporary = temporary;
    }

    public string FullPath { get; }

    /// <summary>A private folder made for this run because the chosen one could not be made; removed at exit.</summary>
    public bool IsTemporary { get; }

    /// <summary>The per-user application data folder + "Tubaroo", whether it exists yet or not; empty when this user has none.</summary>
    public static string DefaultPath()
    {
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(appData) ? "" : Path.Combine(appData, AppFolderName);
    }

    /// <summary>
    /// Creates <paramref name="requested"/> (or the default) when it is missing and takes its lock.
    /// A folder that exists is used as it is, even when it cannot be written: the store is read in
    /// place. Only a folder that cannot be made at all gives way to a temporary one, which says so.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another running copy holds the folder.</exception>
    /// <exception cref="DataFolderLockException">The folder's lock cannot be taken.</exception>
    /// <exception cref="IOException">Neither the folder nor a temporary one can be made.</exception>
    public static DataFolder Open(string? requested)
    {
        var path = requested ?? DefaultPath();
        if (TryCreate(ref path, out var problem))
        {
            return new DataFolder(path, Lock(path), temporary: false);
        }

        // A fresh folder only this user can enter, never a fixed name in the shared temporary
        // folder that someone else could have made first.
        string fallback;
        try
        {
            fallback = Directory.CreateTempSubdirectory(FallbackPrefix).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"No data folder can be written: {path} ({problem}), nor a temporary one ({e.Message}).", e);
        }

        EngineLog.Warning($"The data folder {path} cannot be used ({problem}); this run uses {fallback}, which is removed at exit: nothing of this run is kept.");
        return new DataFolder(fallback, Lock(fallback), temporary: true);
    }

    /// <summary>
    /// Creates <paramref name="requested"/> when it is missing and answers its full path, without
    /// taking the lock: for commands that only look beside a running copy.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made.</exception>
    public static string Create(string requested)
    {
        var path = requested;
        return TryCreate(ref path, out var problem) ? path : throw new IOException($"The data folder {requested} cannot be made ({problem}).");
    }

    /// <summary>Releases the lock; a temporary folder is removed with everything in it.</summary>
    public void Dispose()
    {
        _lock.Dispose();
        if (!IsTemporary)
        {
            return;
        }

        try
        {
            Directory.Delete(FullPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The temporary data folder {FullPath} could not be removed ({e.Message}).");
        }
    }

    private static bool TryCreate(ref string path, out string problem)
    {
        if (path.Length == 0)
        {
            problem = "no per-user application data folder is known";
            return false;
        }

        try
        {
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(path);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static FolderLock Lock(string folder)
    {
        try
        {
            return FolderLock.Take(folder);
        }
        catch (FolderLockHeldException)
        {
            throw new DataFolderInUseException(folder);
        }
        catch (FolderLockException e)
        {
            throw new DataFolderLockException($"The data folder {folder} cannot be locked against a second running copy of Tubaroo ({e.Message}); without that lock the game does not start, so that no progress is lost.");
        }
    }
}

/// <summary>The data folder cannot be held by this run alone; the message says why in plain words.</summary>
internal class DataFolderLockException(string message) : Exception(message);

/// <summary>Another running copy of the game holds the data folder.</summary>
internal sealed class DataFolderInUseException(string folder)
    : DataFolderLockException($"The data folder {folder} is in use by another running copy of Tubaroo; close that copy first, or give this one its own --data-dir.");
