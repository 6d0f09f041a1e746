namespace Tubaroo.Engine.Storage;

/// <summary>
/// A persistent map from keys to integer or string values, as a mobile preferences store keeps
/// them: each key holds one value of one kind, and a getter only sees values of its own kind.
/// Changes are visible at once and reach the disk on <see cref="Flush"/>.
/// </summary>
public interface IPreferencesStore
{
    void SetInt(string key, int value);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetString(string key, string value);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    bool HasKey(string key);

    /// <summary>The value under <paramref name="key"/> with its kind; false when the key is absent.</summary>
    bool TryGetEntry(string key, out PreferenceEntry entry)
    {
        foreach (var stored in Entries())
        {
            if (stored.Key == key)
            {
                entry = stored;
                return true;
            }
        }

        entry = default;
        return false;
    }

    /// <summary>Commits every pending change. Never throws: a store that cannot be written says so once in the log and keeps the values in memory.</summary>
    void Flush();

    /// <summary>Every key with its value, in ordinal key order.</summary>
    IReadOnlyList<PreferenceEntry> Entries();
}
