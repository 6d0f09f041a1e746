/*
 * Serves typed settings from one local file: Start parses the whole file into a table, and the
 * getters look keys up in it, giving 0, false or an empty string when a key is missing.
 */
using System.Globalization;
using Tubaroo.Ads;
using Tubaroo.Engine.Files;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Platform.Local;

/// <summary>Remote settings read from a configuration file in the table layout (--config FILE).</summary>
public sealed class FileRemoteSettings(string path) : IRemoteSettingsService
{
    private const int MaxBytes = 1 << 20;

    private Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public event Action? Updated;

    public int SettingCount => _values.Count;

    public void Start()
    {
        try
        {
            // The table is replaced only once reading and parsing are done, so a read failure
            // keeps the earlier one and raises no Updated. An empty table is logged as an error,
            // yet still replaces the old one and is announced.
            _values = ConfigTable.Parse(CappedTextFile.Read(path, MaxBytes), firstWins: false, "config file ").ToDictionary(StringComparer.Ordinal);
            if (_values.Count == 0)
            {
                EngineLog.Error($"The configuration file {path} holds no settings.");
            }
        }
        catch (CappedTextFileException e)
        {
            EngineLog.Error($"The configuration file {path} cannot be read ({e.Message}).");
            return;
        }

        Updated?.Invoke();
    }

    public float GetFloat(string key) =>
        _values.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public bool GetBool(string key) => _values.TryGetValue(key, out var text) && text is "1" or "true" or "True";

    public string GetString(string key) => _values.TryGetValue(key, out var text) ? text : string.Empty;
}
