using Tubaroo.Data;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Logging;
using Tubaroo.Services;

namespace Tubaroo.UI.Audio;

/// <summary>A fixed list of named effects, ready from start-up and played by name without extension.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public readonly AudioPlayer audioSource;
    public readonly List<string> audioFileList = [.. SoundFiles.NamedEffects];
    public readonly List<AudioPlayer> sourceList = [];

    /// <summary>Name without extension to the sound's path below "Sound/".</summary>
    public readonly Dictionary<string, string> cachedAudiosEditor = [];

    private readonly IAudioDevice _device;
    private readonly ClipLibrary _clips;
    private readonly Func<double> _now;
    private readonly DataSetting _settings;

    public SoundManager()
        : this(AudioServices.Device, AudioServices.Clips, AudioServices.Now, DataSetting.Instance)
    {
    }

    public SoundManager(IAudioDevice device, ClipLibrary clips, Func<double> now, DataSetting settings)
    {
        _device = device;
        _clips = clips;
        _now = now;
        _settings = settings;
        audioSource = new AudioPlayer(device, now);
        sourceList.Add(audioSource);
        foreach (var file in audioFileList)
        {
            cachedAudiosEditor[Path.GetFileNameWithoutExtension(file)] = SoundFiles.Folder + file;
        }
    }

    /// <summary>Plays a named effect such as "se_blockdown"; unknown names and a switched-off sound play nothing.</summary>
    public void PlaySound(string audioFileName)
    {
        if (!_settings.GetGameSound())
        {
            return;
        }

        if (!cachedAudiosEditor.TryGetValue(audioFileName, out var path) || _clips.Find(path) is not { } clip)
        {
            EngineLog.Warning("No named effect " + audioFileName + ": nothing played");
            return;
        }

        AudioPlayer.PlayOnIdle(sourceList, clip, _device, _now);
    }
}
