using Tubaroo.Data;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Logging;
using Tubaroo.Services;

namespace Tubaroo.UI.Audio;

/// <summary>Plays the buttons' sounds by file name, on a pool of players that grows as needed.</summary>
public sealed class AudioSourcePool : Singleton<AudioSourcePool>
{
    public readonly List<AudioPlayer> mAudioSourceList = [];

    private readonly IAudioDevice _device;
    private readonly ClipLibrary _clips;
    private readonly Func<double> _now;
    private readonly DataSetting _settings;

    public AudioSourcePool()
        : this(AudioServices.Device, AudioServices.Clips, AudioServices.Now, DataSetting.Instance)
    {
    }

    public AudioSourcePool(IAudioDevice device, ClipLibrary clips, Func<double> now, DataSetting settings)
    {
        _device = device;
        _clips = clips;
        _now = now;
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

        var path = defaultPath + filePath;
        if (_clips.Find(path) is not { } clip)
        {
            EngineLog.Warning("No sound named " + path + ": nothing played");
            return;
        }

        AudioPlayer.PlayOnIdle(mAudioSourceList, clip, _device, _now);
    }
}
