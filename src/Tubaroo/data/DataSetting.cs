using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Binding;
using Tubaroo.Services;

namespace Tubaroo.Data;

/// <summary>
/// The sound, music and drag switches, and the colour-blind aid: symbols on every board colour,
/// kept under a key of its own so the settings record keeps its saved form.
/// </summary>
[SuppressMessage("Design", "CA1051", Justification = "The settings record keeps the field names of its saved form.")]
public sealed class DataSetting : Singleton<DataSetting>
{
    private readonly GameSaveData _save;
    private readonly DataSettingSave _data;
    private readonly Bindable<bool> _colourSymbols;

    public DataSetting()
        : this(GameSaveData.Instance)
    {
    }

    public DataSetting(GameSaveData save)
    {
        _save = save;
        _data = save.LoadOrCreate(PrefsKeys.Settings, () => new DataSettingSave());
        _colourSymbols = new Bindable<bool>(save.Load<int>(PrefsKeys.ColourSymbols) == 1);
    }

    /// <summary>Whether the boards draw their colour symbols; the boards follow every change.</summary>
    public IReadOnlyBindable<bool> ColourSymbols => _colourSymbols;

    /// <summary>Turns the colour symbols on or off for good.</summary>
    public void SetColourSymbols(bool on)
    {
        _save.Save(PrefsKeys.ColourSymbols, on ? 1 : 0);
        _colourSymbols.Value = on;
    }

    /// <summary>Turns the colour symbols on for this run only, leaving the stored choice as it is.</summary>
    public void ShowColourSymbolsThisRun() => _colourSymbols.Value = true;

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
        // Start-up sets it to the stored choice: an unchanged setting is not saved again.
        if (_data.music == on)
        {
            return;
        }

        _data.music = on;
        _save.Save(PrefsKeys.Settings, _data);
    }

    /// <summary>The stored settings record.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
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
