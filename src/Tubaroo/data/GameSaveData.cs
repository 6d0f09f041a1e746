using System.Text.Json;
using Tubaroo.Engine.Json;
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

    public IPreferencesStore Store { get; }

    public void Save<T>(string name, T? data)
    {
        Store.SetString(name, GeneralJson.Serialize(data));
        Store.Flush();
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
}
