using System.Diagnostics.CodeAnalysis;
using Tubaroo.Data;
using Tubaroo.Services;

namespace Tubaroo.UI.Audio;

/// <summary>Plays the buttons' sounds by file name, on a pool of players that grows as needed.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The pool's fields keep the names the sound facade is described with.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class AudioSourcePool : Singleton<AudioSourcePool>
{
    public readonly List<AudioPlayer> mAudioSourceList = [];

    private readonly SoundOutput _output;
    private readonly DataSetting _settings;

    public AudioSourcePool()
        : this(SoundOutput.Current, DataSetting.Instance)
    {
    }

    public AudioSourcePool(SoundOutput output, DataSetting settings)
    {
        _output = output;
        _settings = settings;
    }

    public string defaultPath { get; set; } = SoundFiles.Folder;

    /// <summary>Plays a file named relative to <see cref="defaultPath"/>, unless sound is switched off.</summary>
    public void PlaySound(string filePath)
    {
        if (!_settings.GetGameSound())
        {
            return;
        }

        if (_output.Resources.LoadClip(defaultPath + filePath) is { } clip)
        {
            AudioPlayer.PlayOnIdle(mAudioSourceList, clip, _output);
        }
    }
}
