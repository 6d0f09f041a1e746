using System.Text.Json;
using Tubaroo.Engine.Json;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Storage;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>
/// Stores values and records as text of the general JSON form, one key each, and flushes after
/// every write. Owns the preferences store the game and the SDK share.
/// </summary>
public sealed class GameSaveData : Singleton<GameSaveData>
{
    /// <summary>A shared instance nobody put in place keeps its values in memory only.</summary>
    public GameSaveData()
        : this(PreferencesStore.InMemory())
    {
    }

    public GameSaveData(IPreferencesStore store) => Store = store;

    private int _oneWriteDepth;

    public IPreferencesStore Store { get; private set; }

    /// <summary>
    /// Moves an instance that was in use before the store was opened onto <paramref name="store"/>.
    /// Keys set meanwhile are written through, except where the store already holds the key: what
    /// was made before the saved values were loaded is at most a default, and must not overwrite them.
    /// </summary>
    internal void MoveTo(IPreferencesStore store)
    {
        if (ReferenceEquals(store, Store))
        {
            return;
        }

        int written = 0, kept = 0;
        foreach (var entry in Store.Entries())
        {
            if (store.HasKey(entry.Key))
            {
                kept++;
            }
            else
            {
                Write(store, entry);
                written++;
            }
        }

        Store = store;
        store.Flush();
        EngineLog.Warning($"GameSaveData was in use before the preferences store was opened; it saves there from now on ({written} value(s) set before were written through, {kept} left as saved).");
    }

    public void Save<T>(string name, T? data)
    {
        Store.SetString(name, GeneralJson.Serialize(data));
        if (_oneWriteDepth == 0)
        {
            Store.Flush();
        }
    }

    /// <summary>
    /// Runs <paramref name="changes"/> and saves everything they set in one flush, so a reward and
    /// the record that it was given reach the store together or not at all.
    /// </summary>
    public void InOneWrite(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _oneWriteDepth++;
        try
        {
            changes();
        }
        finally
        {
            if (--_oneWriteDepth == 0)
            {
                Store.Flush();
            }
        }
    }

    /// <summary>
    /// The value under <paramref name="name"/>; the type's default when nothing is stored. Text that
    /// cannot be read, or a record that fails <paramref name="isWellFormed"/>, is set aside and the
    /// default returned.
    /// </summary>
    public T? Load<T>(string name, Func<T, bool>? isWellFormed = null)
    {
        var text = Store.GetString(name);
        if (text.Length == 0)
        {
            return default;
        }

        T? value;
        try
        {
            value = GeneralJson.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            UnreadableText.SetAside(Store, name, text, e.Message);
            return default;
        }

        if (value is not null && isWellFormed is not null && !isWellFormed(value))
        {
            UnreadableText.SetAside(Store, name, text, $"the stored {typeof(T).Name} is incomplete");
            return default;
        }

        return value;
    }

    /// <summary>
    /// The record under <paramref name="name"/>, or a new one from <paramref name="create"/>, saved
    /// at once, when nothing readable is stored: how every data manager starts.
    /// </summary>
    public T LoadOrCreate<T>(string name, Func<T> create, Func<T, bool>? isWellFormed = null)
        where T : class
    {
        var stored = Load(name, isWellFormed);
        if (stored is null)
        {
            stored = create();
            Save(name, stored);
        }

        return stored;
    }

    private static void Write(IPreferencesStore store, PreferenceEntry entry)
    {
        if (entry.Kind == PreferenceKind.Int)
        {
            store.SetInt(entry.Key, entry.IntValue);
        }
        else
        {
            store.SetString(entry.Key, entry.StringValue ?? string.Empty);
        }
    }
}
