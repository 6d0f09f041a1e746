/*
 * Plays effects and music through raylib, keeping one LoadedClip per AudioClip in a list whose
 * index is stored on the clip itself. Open starts the device and records whether it is ready.
 * PlayEffect and PlayMusic return early when it is not, so no clip gets loaded and _music stays
 * null, which turns the other music calls into no-ops. While music plays, Update has to be called
 * regularly to refill the stream. Dispose unloads the clips before it closes the device they live
 * on.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tubaroo.Engine.Audio;
using Tubaroo.Engine.Audio.Synthesis;
using Tubaroo.Engine.Logging;

namespace Tubaroo.Desktop.Backend;

/// <summary>
/// Sound through raylib. Each clip is loaded from an in-memory WAV on first use; an effect has a
/// few voices so quick repeats overlap; music plays as one looping stream. Without a sound
/// device every call is answered and nothing is heard.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const string NoDeviceMessage = "No audio device; the game runs silent.";

    private const int VoicesPerEffect = 4;

    /// <summary>
    /// Indexed by AudioClip.BackendSlot; entries are only appended until Dispose, so a slot handed
    /// out stays valid.
    /// </summary>
    private readonly List<LoadedClip> _clips = [];
    private LoadedClip? _music;
    private float _musicVolume = 1f;

    private RaylibAudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static RaylibAudioDevice Open()
    {
        // Must come before InitAudioDevice, because ALSA prints its errors during that call's
        // search for a device.
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            EngineLog.Warning(NoDeviceMessage);
        }

        return new RaylibAudioDevice(ready);
    }

    public void PlayEffect(AudioClip clip, float volume)
    {
        if (!IsReady)
        {
            return;
        }

        var voice = Loaded(clip).NextVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady)
        {
            return;
        }

        // Keeps at most one stream playing, and makes a repeated call with the same clip start it
        // from the beginning.
        StopMusic();
        _music = Loaded(clip);
        // The property returns a reference, so the flag lands on the struct LoadedClip keeps and
        // not on a copy.
        _music.Music.Looping = loop;
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetMusicVolume(_music.Music, _musicVolume);
        Raylib.PlayMusicStream(_music.Music);
    }

    public void PauseMusic()
    {
        if (_music is not null)
        {
            Raylib.PauseMusicStream(_music.Music);
        }
    }

    public void ResumeMusic()
    {
        if (_music is not null)
        {
            Raylib.ResumeMusicStream(_music.Music);
        }
    }

    public void StopMusic()
    {
        if (_music is not null)
        {
            Raylib.StopMusicStream(_music.Music);
            _music = null;
        }
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (_music is not null)
        {
            Raylib.SetMusicVolume(_music.Music, _musicVolume);
        }
    }

    public void Update()
    {
        if (_music is not null)
        {
            Raylib.UpdateMusicStream(_music.Music);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var clip in _clips)
        {
            clip.Unload();
        }

        _clips.Clear();
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private LoadedClip Loaded(AudioClip clip)
    {
        // A slot outside the list means the clip has no entry here yet. It takes the next free
        // index: with three clips loaded, the new one gets slot 3.
        if (clip.BackendSlot < 0 || clip.BackendSlot >= _clips.Count)
        {
            clip.BackendSlot = _clips.Count;
            _clips.Add(new LoadedClip(WavWriter.ToBytes(clip)));
        }

        return _clips[clip.BackendSlot];
    }

    /// <summary>One clip on the device: its effect voices and its music stream, both made when first needed.</summary>
    private sealed class LoadedClip(byte[] wav)
    {
        /// <summary>
        /// Voice 0 owns the samples; the others are aliases that share them but play independently.
        /// </summary>
        private readonly Sound[] _voices = new Sound[VoicesPerEffect];
        private int _voiceCount;
        private int _nextVoice;
        private bool _hasMusic;
        private Music _music;
        private GCHandle _pinnedWav;

        /// <summary>The stream goes on reading <c>wav</c> while it plays, so the bytes stay pinned.</summary>
        public ref Music Music
        {
            get
            {
                if (!_hasMusic)
                {
                    // Held until Unload, unlike the brief pin in LoadVoices, where the samples are
                    // decoded into a Wave before the call returns.
                    _pinnedWav = GCHandle.Alloc(wav, GCHandleType.Pinned);
                    fixed (byte* type = ".wav\0"u8)
                    {
                        _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)_pinnedWav.AddrOfPinnedObject(), wav.Length);
                    }

                    _hasMusic = true;
                }

                return ref _music;
            }
        }

        public Sound NextVoice()
        {
            if (_voiceCount == 0)
            {
                LoadVoices();
            }

            var voice = _voices[_nextVoice];
            // Voices go round 0, 1, 2, 3, 0, so a fifth quick repeat restarts the oldest one.
            _nextVoice = (_nextVoice + 1) % _voiceCount;
            return voice;
        }

        public void Unload()
        {
            // Aliases go first, since they use the sample data that unloading voice 0 releases.
            for (var i = 1; i < _voiceCount; i++)
            {
                Raylib.UnloadSoundAlias(_voices[i]);
            }

            if (_voiceCount > 0)
            {
                Raylib.UnloadSound(_voices[0]);
            }

            if (_hasMusic)
            {
                Raylib.UnloadMusicStream(_music);
                // The pin may be released only once the stream that reads the bytes is gone.
                _pinnedWav.Free();
            }
        }

        private void LoadVoices()
        {
            Wave wave;
            fixed (byte* bytes = wav)
            fixed (byte* type = ".wav\0"u8)
            {
                wave = Raylib.LoadWaveFromMemory((sbyte*)type, bytes, wav.Length);
            }

            _voices[0] = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the decoded wave can go.
            Raylib.UnloadWave(wave);
            for (var i = 1; i < VoicesPerEffect; i++)
            {
                _voices[i] = Raylib.LoadSoundAlias(_voices[0]);
            }

            _voiceCount = VoicesPerEffect;
        }
    }
}
