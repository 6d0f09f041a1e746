using System.Diagnostics.CodeAnalysis;
using Tubaroo.Data;
using Tubaroo.Engine.Logging;
using Tubaroo.Services;

namespace Tubaroo.UI.Audio;

/// <summary>A fixed list of named effects, ready from start-up and played by name without extension.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The manager's fields keep the names the sound facade is described with.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class SoundManager : Singleton<SoundManager>
{
    public readonly AudioPlayer audioSource;
    public readonly List<string> audioFileList = [.. SoundFiles.NamedEffects];
    public readonly List<AudioPlayer> sourceList = [];

    /// <summary>Name without extension to the sound's path below "Sound/".</summary>
    public readonly Dictionary<string, string> cachedAudiosEditor = [];

    private readonly SoundOutput _output;
    private readonly DataSetting _settings;

    public SoundManager()
        : this(SoundOutput.Current, DataSetting.Instance)
    {
    }

    public SoundManager(SoundOutput output, DataSetting settings)
    {
        _output = output;
        _settings = settings;
        audioSource = new AudioPlayer(output);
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

        if (!cachedAudiosEditor.TryGetValue(audioFileName, out var path))
        {
            EngineLog.Warning("No named effect \"" + audioFileName + "\": nothing played.");
            return;
        }

        if (_output.Resources.LoadClip(path) is { } clip)
        {
            AudioPlayer.PlayOnIdle(sourceList, clip, _output);
        }
    }
}
