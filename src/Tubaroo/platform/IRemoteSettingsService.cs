namespace Tubaroo.Platform;

/// <summary>The engine vendor's remote settings: a flat set of typed settings that may arrive after start.</summary>
public interface IRemoteSettingsService
{
    /// <summary>Raised on the main thread when the settings change.</summary>
    event Action? Updated;

    int SettingCount { get; }

    /// <summary>Begins loading; the settings may arrive later.</summary>
    void Start();

    float GetFloat(string key);

    bool GetBool(string key);

    string GetString(string key);
}
