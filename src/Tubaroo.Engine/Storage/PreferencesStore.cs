using Microsoft.Data.Sqlite;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Engine.Storage;

/// <summary>
/// The preferences store of the game: every value lives in memory and a flush commits the changed
/// keys to the SQLite file in the data folder. A file that is damaged is moved aside and a new one
/// started; a file that cannot be written is read without writing and leaves the game running on
/// its values in memory.
/// </summary>
public sealed class PreferencesStore : IPreferencesStore, IDisposable
{
    public const string FileName = "prefs.db";

    private static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(1);

    // SQLite result codes (primary, low byte) this store reacts to.
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Dictionary<string, PreferenceEntry> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceEntry> _pending = new(StringComparer.Ordinal);
    private readonly PreferencesFile? _file;
    private string? _reportedProblem;

    private PreferencesStore(string? filePath, PreferencesFile? file, IEnumerable<PreferenceEntry> entries)
    {
        FilePath = filePath;
        _file = file;
        foreach (var entry in entries)
        {
            _values[entry.Key] = entry;
        }
    }

    /// <summary>The file behind the store, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Opens (or creates) the store of <paramref name="dataFolder"/>. Never throws.</summary>
    public static PreferencesStore Open(string dataFolder, TimeSpan? busyTimeout = null)
    {
        var timeout = busyTimeout ?? DefaultBusyTimeout;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            return OpenFile(path, timeout);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            EngineLog.Error($"The preferences store {path} is held by another running copy of the game; this copy keeps its changes in memory only.");
            return new PreferencesStore(path, null, []);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return File.Exists(path) ? OpenUnwritable(path, e) : Unopened(path, e);
        }
    }

    /// <summary>
    /// Runs one write the way a flush writes, into a database in memory, so that the first flush
    /// of a run finds its code compiled: a returning player's start makes its first write on the
    /// game's thread, where that cost a frame several milliseconds.
    /// </summary>
    public static void PrepareWrites()
    {
        using var file = PreferencesFile.Open(":memory:", DefaultBusyTimeout);
        file.Write([PreferenceEntry.OfInt("prepare", 1), PreferenceEntry.OfString("prepare", "")]);
    }

    /// <summary>A store with no file, for hosts that keep nothing between runs.</summary>
    public static PreferencesStore InMemory() => new(null, null, []);

    public void SetInt(string key, int value) => Set(PreferenceEntry.OfInt(key, value));

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.Int ? entry.IntValue : defaultValue;

    public void SetString(string key, string value) => Set(PreferenceEntry.OfString(key, value));

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.String ? entry.StringValue ?? string.Empty : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public bool TryGetEntry(string key, out PreferenceEntry entry) => _values.TryGetValue(key, out entry);

    public void Flush()
    {
        if (_file is null || _pending.Count == 0)
        {
            return;
        }

        var failure = TryWrite(_pending.Values);
        if (failure is null)
        {
            _pending.Clear();
        }
        else if (_pending.Count > 1 && failure.SqliteErrorCode is not (SqliteBusy or SqliteLocked))
        {
            // One value that does not fit (a full disk) must not hold back the smaller ones: each
            // is tried on its own, and what fails stays pending for the next flush.
            failure = WriteOneByOne();
        }

        if (failure is not null)
        {
            Report(failure.SqliteErrorCode is SqliteBusy or SqliteLocked
                ? $"The preferences store {FilePath} is held by another running copy of the game; the latest changes stay in memory and are saved once it is free."
                : $"The preferences store {FilePath} could not be saved ({failure.Message}); the game keeps running on the values in memory.");
            return;
        }

        if (_reportedProblem is not null)
        {
            _reportedProblem = null;
            EngineLog.Info($"The preferences store {FilePath} is saved again.");
        }
    }

    /// <summary>
    /// The saved entries of the store in <paramref name="dataFolder"/>, read without changing or
    /// creating any file, in ordinal key order.
    /// </summary>
    /// <exception cref="PreferencesUnreadableException">There is no store, or it is damaged or cannot be read; the message says which in plain words.</exception>
    public static IReadOnlyList<PreferenceEntry> ReadSaved(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            throw new PreferencesUnreadableException($"There is no store in {dataFolder}: nothing has been saved there yet.");
        }

        List<PreferenceEntry> entries;
        try
        {
            entries = PreferencesFile.ReadWithoutWriting(path);
        }
        catch (Exception e) when (e is PreferencesFileDamagedException or SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
        {
            throw new PreferencesUnreadableException($"The store {path} is damaged ({e.Message}).");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new PreferencesUnreadableException($"The store {path} cannot be read ({e.Message}).");
        }

        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public IReadOnlyList<PreferenceEntry> Entries()
    {
        var entries = _values.Values.ToList();
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Flushes what is pending and closes the file.</summary>
    public void Dispose()
    {
        Flush();
        _file?.Dispose();
    }

    private static PreferencesStore OpenFile(string path, TimeSpan timeout)
    {
        try
        {
            return ReadFile(path, timeout);
        }
        catch (Exception e) when (e is PreferencesFileDamagedException or SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
        {
            var aside = DamagedFile.SetAside(path);
            EngineLog.Error($"The preferences store {path} is damaged ({e.Message}); it was moved to {aside} and a new store was started.");
            return ReadFile(path, timeout);
        }
    }

    private static PreferencesStore ReadFile(string path, TimeSpan timeout)
    {
        var file = PreferencesFile.Open(path, timeout);
        try
        {
            return new PreferencesStore(path, file, file.ReadAll());
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    // A file that exists but cannot be written (a read-only folder, say) still holds the player's
    // progress: load it, and run on it in memory.
    private static PreferencesStore OpenUnwritable(string path, Exception writeFailure)
    {
        List<PreferenceEntry> entries;
        try
        {
            entries = PreferencesFile.ReadWithoutWriting(path);
        }
        catch (Exception e) when (e is SqliteException or PreferencesFileDamagedException or IOException or UnauthorizedAccessException)
        {
            return Unopened(path, writeFailure);
        }

        EngineLog.Error($"The preferences store {path} cannot be saved ({writeFailure.Message}); the game runs on its saved values, and changes are kept in memory only.");
        return new PreferencesStore(path, null, entries);
    }

    private static PreferencesStore Unopened(string path, Exception failure)
    {
        EngineLog.Error($"The preferences store {path} could not be opened ({failure.Message}); the game runs on default values kept in memory only.");
        return new PreferencesStore(path, null, []);
    }

    private SqliteException? TryWrite(IEnumerable<PreferenceEntry> entries)
    {
        try
        {
            _file!.Write(entries);
            return null;
        }
        catch (SqliteException e)
        {
            return e;
        }
    }

    private SqliteException? WriteOneByOne()
    {
        SqliteException? first = null;
        foreach (var entry in _pending.Values.ToList())
        {
            var failure = TryWrite([entry]);
            if (failure is null)
            {
                _pending.Remove(entry.Key);
            }
            else
            {
                first ??= failure;
            }
        }

        return first;
    }

    // A value the store already holds is not written again: a screen that sets its flags on
    // every show then costs no commit (and the file holds it, or a write of it is pending).
    private void Set(PreferenceEntry entry)
    {
        if (_values.TryGetValue(entry.Key, out var held) && held == entry)
        {
            return;
        }

        _values[entry.Key] = entry;
        _pending[entry.Key] = entry;
    }

    private void Report(string problem)
    {
        if (problem != _reportedProblem)
        {
            _reportedProblem = problem;
            EngineLog.Error(problem);
        }
    }
}

/// <summary>A saved store that is missing, damaged or cannot be read; the message says which.</summary>
public sealed class PreferencesUnreadableException(string message) : Exception(message);
