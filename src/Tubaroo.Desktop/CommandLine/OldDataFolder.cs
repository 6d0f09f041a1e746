using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;

namespace Tubaroo.Desktop.CommandLine;

/// <summary>
/// Earlier versions kept everything in the configuration folder (~/.config/Tubaroo). On the first
/// start of this one a player's progress there is moved, once, into the data folder: never while
/// a running copy holds the old folder's lock, copied whole into a folder beside the new one and
/// only then renamed into place, so a move that fails leaves the old folder as it was and the run
/// plays on it. Caches and the old log stay behind: they are made again.
/// </summary>
internal static class OldDataFolder
{
    /// <summary>The file earlier versions locked against a second copy.</summary>
    public const string OldLockFileName = "tubaroo.lock";

    private static readonly string[] LeftBehind = [OldLockFileName, RunLog.FileName, "AdCache", "remote-config.json"];

    // What the system answers when another process holds a file's lock: EAGAIN on Linux (11) and macOS (35).
    private static readonly int[] LockHeldCodes = [11, 35];

    /// <summary>
    /// Moves <paramref name="old"/> into <paramref name="data"/> when there is something to move
    /// and <paramref name="data"/> holds no progress yet, and answers the folder to play on: the
    /// new one, or the old one when the move failed.
    /// </summary>
    /// <param name="copyFile">Copies one file; the tests make it fail.</param>
    /// <exception cref="DataFolderInUseException">A running copy holds the old folder.</exception>
    public static string MoveInto(string old, string data, Action<string, string>? copyFile = null)
    {
        if (old.Length == 0 || !DataFolder.HoldsStore(old))
        {
            return data;
        }

        if (DataFolder.HoldsStore(data))
        {
            EngineLog.Info($"The data folder of an earlier version, {old}, is left as it is: {data} already holds the progress.");
            return data;
        }

        // A copy of this version holds the folder itself; an earlier version held a file in it.
        using (DataFolder.LockOrRefuse(old))
        using (HoldOldLockFile(old))
        {
            var staging = $"{data}.moving-{Guid.NewGuid():N}";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(data)!);
                Copy(old, staging, copyFile ?? ((from, to) => File.Copy(from, to)));
                PutInPlace(staging, data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(staging);
                EngineLog.Warning($"Your progress could not be moved from {old} to {data} ({e.Message}); {old} is left whole and this run plays on it. The move is tried again at the next start.");
                return old;
            }
        }

        EngineLog.Warning($"Your progress was moved from {old} to {data}, where this version keeps it.");
        TryDelete(old);
        if (Directory.Exists(old))
        {
            EngineLog.Warning($"The old data folder {old} could not be removed; it is not read any more.");
        }

        return data;
    }


    private static FileStream? HoldOldLockFile(string old)
    {
        var path = Path.Combine(old, OldLockFileName);
        try
        {
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None) : null;
        }
        catch (IOException e) when (LockHeldCodes.Contains(e.HResult))
        {
            throw new DataFolderInUseException(old);
        }
    }

    private static void Copy(string from, string to, Action<string, string> copyFile)
    {
        Directory.CreateDirectory(to);
        foreach (var entry in new DirectoryInfo(from).EnumerateFileSystemInfos())
        {
            if (LeftBehind.Contains(entry.Name) || entry.Name.StartsWith(RunLog.FileName + ".", StringComparison.Ordinal))
            {
                continue;
            }

            var target = Path.Combine(to, entry.Name);
            if (entry is DirectoryInfo folder)
            {
                Copy(folder.FullName, target, copyFile);
            }
            else if (entry is FileInfo { LinkTarget: null } file)
            {
                copyFile(file.FullName, target);
            }
        }
    }

    /// <summary>One rename when the data folder is new (or empty); otherwise file by file, the store last, since the store's presence says the move is done.</summary>
    private static void PutInPlace(string staging, string data)
    {
        if (Directory.Exists(data) && !Directory.EnumerateFileSystemEntries(data).Any())
        {
            Directory.Delete(data);
        }

        if (!Directory.Exists(data))
        {
            Directory.Move(staging, data);
            return;
        }

        foreach (var entry in new DirectoryInfo(staging).EnumerateFileSystemInfos().OrderBy(e => e.Name == PreferencesStore.FileName))
        {
            var target = Path.Combine(data, entry.Name);
            if (entry is DirectoryInfo folder)
            {
                folder.MoveTo(target);
            }
            else
            {
                File.Move(entry.FullName, target, overwrite: true);
            }
        }

        Directory.Delete(staging, recursive: true);
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is left is said by the caller, or is a copy that is never read.
        }
    }
}
