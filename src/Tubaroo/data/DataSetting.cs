/*
 * Holds the player's switches in one record, loaded once by the constructor and kept in memory.
 * Getters read that record, and each setter changes one field and then saves the whole record
 * under the settings key, so the other switches are written again with their current values.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>The sound, music and drag switches.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The settings record keeps the field names of its saved form.")]
public sealed class DataSetting : Singleton<DataSetting>
{
    private readonly GameSaveData _save;
    private readonly DataSettingSave _data;

    public DataSetting()
        : this(GameSaveData.Instance)
    {
    }

    public DataSetting(GameSaveData save)
    {
        _save = save;
        _data = save.LoadOrCreate(PrefsKeys.Settings, () => new DataSettingSave());
    }

    public bool GetGameSound() => _data.sound;

    public bool GetGameMusic() => _data.music;

    public void SetGameSound(bool on)
    {
        _data.sound = on;
        _save.Save(PrefsKeys.Settings, _data);
    }

    public bool GetDragForward() => _data.dragForward;

    public void SetDragForward(bool on)
    {
        _data.dragForward = on;
        _save.Save(PrefsKeys.Settings, _data);
    }

    public void SetGameMusic(bool on)
    {
        _data.music = on;
        _save.Save(PrefsKeys.Settings, _data);
    }

    /// <summary>The stored settings record.</summary>
    public sealed class DataSettingSave
    {
        /// <summary>
        /// These initial values are the settings a player starts with when nothing readable is
        /// stored: everything is on, and LoadOrCreate saves them at once.
        /// </summary>
        public bool sound = true;
        public bool music = true;
        public bool dragForward = true;
    }
}
