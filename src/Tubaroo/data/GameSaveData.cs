using System.Globalization;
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

    public void Save<T>(string name, T? data) => SaveText(name, GeneralJson.Serialize(data));

    /// <summary>
    /// An integer's general form is its invariant decimal text; the runtime keeps the text of small
    /// numbers, so saving a flag that holds already allocates nothing and writes nothing.
    /// </summary>
    public void Save(string name, int value) => SaveText(name, value.ToString(CultureInfo.InvariantCulture));

    private void SaveText(string name, string text)
    {
        Store.SetString(name, text);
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
    /// The value under <paramref name="name"/>; the type's default when nothing is stored. What
    /// cannot be taken for a value (text that does not parse, a record with a member it does not
    /// know, empty text, an integer where text belongs, null where a record must be, a record that
    /// fails <paramref name="isWellFormed"/>) is set aside and the default returned.
    /// </summary>
    /// <param name="storesNone">The key may hold null, which then reads as no record.</param>
    public T? Load<T>(string name, Func<T, bool>? isWellFormed = null, bool storesNone = false)
    {
        if (!Store.TryGetEntry(name, out var entry))
        {
            return default;
        }

        if (entry.Kind != PreferenceKind.String)
        {
            UnreadableText.SetAside(Store, name, $"it holds the integer {entry.IntValue} where text belongs");
            return default;
        }

        var text = entry.StringValue ?? string.Empty;
        if (text.Length == 0)
        {
            UnreadableText.SetAside(Store, name, "it holds empty text");
            return default;
        }

        T? value;
        try
        {
            value = GeneralJson.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            UnreadableText.SetAside(Store, name, e.Message);
            return default;
        }

        if (value is null && !storesNone && default(T) is null)
        {
            UnreadableText.SetAside(Store, name, $"it holds null where a {typeof(T).Name} belongs");
        }
        else if (value is not null && isWellFormed is not null && !isWellFormed(value))
        {
            UnreadableText.SetAside(Store, name, $"the stored {typeof(T).Name} is incomplete");
            return default;
        }

        return value;
    }

    /// <summary>
    /// The record under <paramref name="name"/>, or a new one from <paramref name="create"/>, saved
    /// at once, when nothing readable is stored: how every data manager starts. A record that
    /// <paramref name="complete"/> had to fill in (it answers why, or null when nothing was missing)
    /// has its old text set aside and is saved as completed.
    /// </summary>
    public T LoadOrCreate<T>(string name, Func<T> create, Func<T, bool>? isWellFormed = null, Func<T, string?>? complete = null)
        where T : class
    {
        var stored = Load(name, isWellFormed);
        if (stored is null)
        {
            stored = create();
            Save(name, stored);
        }
        else if (complete?.Invoke(stored) is { } filledIn)
        {
            UnreadableText.SetAside(Store, name, filledIn, keptInPart: true);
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
