using Tubaroo.Desktop.Platform;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// The folder that holds the store, held by this run alone, with the folders of its caches and its
/// log beside it (the same folder with --data-dir). Each copy of the
/// game rewrites whole records from its own memory, so two copies on one folder would undo each
/// other's progress: the first takes an operating-system lock on the folder (<see cref="FolderLock"/>),
/// and a second copy is refused, as is a copy that cannot take the lock at all.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    public const string FallbackPrefix = "tubaroo-data-";

    private readonly FolderLock _lock;

    private DataFolder(string path, FolderLock folderLock, bool temporary, string? cache = null, string? state = null)
    {
        FullPath = path;
        CacheFolder = cache ?? path;
        StateFolder = state ?? path;
        _lock = folderLock;
        IsTemporary = temporary;
    }

    public string FullPath { get; }

    /// <summary>Where downloads and answers of remote services are kept.</summary>
    public string CacheFolder { get; }

    /// <summary>Where the log is written.</summary>
    public string StateFolder { get; }

    /// <summary>A private folder made for this run because the chosen one could not be made; removed at exit.</summary>
    public bool IsTemporary { get; }

    /// <summary>This user's data folder (XDG_DATA_HOME + "Tubaroo"), whether it exists yet or not; empty when this user has none.</summary>
    public static string DefaultPath() => GameFolders.ForUser().Data;

    /// <summary>The folder given, or the game's own, for a command that only reads it.</summary>
    /// <exception cref="IOException">None was given and this user has no per-user folder.</exception>
    /// A progress that an earlier version left in its folder, not moved yet, is read there.
    public static string ForReading(string? given)
    {
        if (given is not null)
        {
            return given;
        }

        var path = DefaultPath();
        var old = GameFolders.OldFolder(Environment.GetEnvironmentVariable);
        if (path.Length > 0 && !HoldsStore(path) && old.Length > 0 && HoldsStore(old))
        {
            return old;
        }

        return path.Length > 0 ? path : throw new IOException("No per-user data folder is known here (no HOME): give --data-dir DIR.");
    }

    public static bool HoldsStore(string folder) => File.Exists(Path.Combine(folder, PreferencesStore.FileName));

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
        var folders = requested is null ? GameFolders.ForUser() : GameFolders.All(requested);
        var path = requested ?? OldDataFolder.MoveInto(GameFolders.OldFolder(Environment.GetEnvironmentVariable), folders.Data);
        if (TryCreate(ref path, out var problem))
        {
            // A run that plays on the old folder, because its move failed, keeps everything there as before.
            var apart = requested is null && path == Path.GetFullPath(folders.Data);
            var held = Lock(path);
            return apart
                ? new DataFolder(path, held, temporary: false, Beside(folders.Cache, path), Beside(folders.State, path))
                : new DataFolder(path, held, temporary: false);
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

    /// <summary>Takes the lock of <paramref name="folder"/>, for as long as the answer is held.</summary>
    /// <exception cref="DataFolderInUseException">Another running copy holds it.</exception>
    /// <exception cref="DataFolderLockException">It cannot be taken.</exception>
    public static IDisposable LockOrRefuse(string folder) => Lock(folder);

    /// <summary>The cache or state folder, made; the data folder when it cannot be made, which is said.</summary>
    private static string Beside(string wanted, string data)
    {
        var path = wanted;
        if (TryCreate(ref path, out var problem))
        {
            return path;
        }

        EngineLog.Warning($"The folder {wanted} cannot be used ({problem}); its files are kept in {data}.");
        return data;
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
