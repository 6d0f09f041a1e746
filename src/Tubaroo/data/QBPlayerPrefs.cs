/*
 * Reads and writes single values and JSON records in the store that the shared GameSaveData holds.
 * The Set methods only hand the value to the store, while the Save methods also flush it. JSON
 * records go through SaveString, so they are flushed too; on loading, text that does not parse is
 * copied aside before null is returned.
 */
using System.Text.Json;
using Tubaroo.Engine.Json;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>The SDK's typed access to the shared preferences store, and its records in the engine JSON form.</summary>
public static class QBPlayerPrefs
{
    private static Engine.Storage.IPreferencesStore Store => GameSaveData.Instance.Store;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Only a stored 1 reads as true; a 2 gives false.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SaveInt(string key, int value)
    {
        SetInt(key, value);
        Store.Flush();
    }

    public static void SaveBool(string key, bool value)
    {
        SetBool(key, value);
        Store.Flush();
    }

    public static void SaveString(string key, string value)
    {
        SetString(key, value);
        Store.Flush();
    }

    public static void SaveJsonData<T>(string name, T? data) where T : class
    {
        var json = EngineJson.Serialize(data);
        QBLog.Debug("Save name: " + name + " , value : " + json);
        // An empty result is not written, so the record already under the name stays.
        if (json.Length == 0)
        {
            QBLog.Warning("Save name: " + name + " , ToJson error!");
            return;
        }

        SaveString(name, json);
    }

    /// <summary>The record under <paramref name="name"/>, or none; unreadable text is set aside.</summary>
    public static T? LoadFromJson<T>(string name) where T : class
    {
        var text = Store.GetString(name);
        try
        {
            return EngineJson.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            // Copies the text to a key such as name.unreadable, so a later save under this name
            // does not lose it.
            UnreadableText.SetAside(Store, name, e.Message);
            return null;
        }
    }
}
