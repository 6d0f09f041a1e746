/*
 * Plays one background track and a set of one-shot effects, each behind its own on/off switch. The
 * constructor loads the clips through the output's resources and copies both switches from the
 * settings. The public play methods each hand their clip to PlayEffect, which decides whether it
 * sounds, while the two setters update the copy, act on it and write it back. SoundOutput.Install
 * must run before the first use, because the output taken at construction is kept and would
 * otherwise stay the silent one.
 */
using System.Diagnostics.CodeAnalysis;
using Tubaroo.Data;
using Tubaroo.Engine.Audio;
using Tubaroo.Services;

namespace Tubaroo.UI.Audio;

/// <summary>The background music and the nine game effects, with the music and sound switches.</summary>
[SuppressMessage("Design", "CA1051", Justification = "The clip fields keep the names the sound facade is described with.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class Speaker : Singleton<Speaker>
{
    public readonly MusicPlayer mMusic;
    public readonly AudioPlayer mSound;
    /// <summary>
    /// Null when LoadClip returns none; PlayEffect then skips the effect, so a missing clip costs
    /// only its sound.
    /// </summary>
    public readonly AudioClip? mAudioLine;
    public readonly AudioClip? mAudioMove;
    public readonly AudioClip? mAudioRotate;
    public readonly AudioClip? mAudioComplete;
    public readonly AudioClip? mAudioWin;
    public readonly AudioClip? mAudioLose;
    public readonly AudioClip? mAudioStar;
    public readonly AudioClip? mAudioUnlock;
    public readonly AudioClip? mAudioGift;
    public bool mMusicIsOn;
    /// <summary>
    /// PlayEffect tests this copy, whereas SoundManager asks the settings on every call. Change it
    /// through SetGameSound, or the two disagree.
    /// </summary>
    public bool mSoundIsOn;

    private readonly DataSetting _settings;

    public Speaker()
        : this(SoundOutput.Current, DataSetting.Instance)
    {
    }

    public Speaker(SoundOutput output, DataSetting settings)
    {
        _settings = settings;
        var clips = output.Resources;
        mMusic = new MusicPlayer(output.Player, clips.LoadClip(SoundFiles.Folder + SoundFiles.Music));
        mSound = new AudioPlayer(output);
        mAudioLine = clips.LoadClip(SoundFiles.Folder + SoundFiles.Line);
        mAudioMove = clips.LoadClip(SoundFiles.Folder + SoundFiles.Move);
        mAudioRotate = clips.LoadClip(SoundFiles.Folder + SoundFiles.Rotate);
        mAudioComplete = clips.LoadClip(SoundFiles.Folder + SoundFiles.Complete);
        mAudioWin = clips.LoadClip(SoundFiles.Folder + SoundFiles.Win);
        mAudioLose = clips.LoadClip(SoundFiles.Folder + SoundFiles.Lose);
        mAudioStar = clips.LoadClip(SoundFiles.Folder + SoundFiles.Star);
        mAudioUnlock = clips.LoadClip(SoundFiles.Folder + SoundFiles.Unlock);
        mAudioGift = clips.LoadClip(SoundFiles.Folder + SoundFiles.Gift);
        // Only copies the switch: nothing here calls Play, even when music is on.
        // SetGameMusic(true) does.
        mMusicIsOn = settings.GetGameMusic();
        mSoundIsOn = settings.GetGameSound();
    }

    public void SetGameMusic(bool isOn)
    {
        mMusicIsOn = isOn;
        if (isOn)
        {
            mMusic.Play();
        }
        else
        {
            mMusic.Pause();
        }

        _settings.SetGameMusic(isOn);
    }

    public void SetGameSound(bool isOn)
    {
        // Gates later effects only; one already started is not stopped here.
        mSoundIsOn = isOn;
        _settings.SetGameSound(isOn);
    }

    public void PlayLine() => PlayEffect(mAudioLine);

    public void PlayMove() => PlayEffect(mAudioMove);

    public void PlayRotate() => PlayEffect(mAudioRotate);

    public void PlayComplete() => PlayEffect(mAudioComplete);

    public void PlayWin() => PlayEffect(mAudioWin);

    public void PlayLose() => PlayEffect(mAudioLose);

    public void PlayStar() => PlayEffect(mAudioStar);

    public void PlayUnlock() => PlayEffect(mAudioUnlock);

    public void PlayGift() => PlayEffect(mAudioGift);

    private void PlayEffect(AudioClip? clip)
    {
        if (mSoundIsOn && clip is not null)
        {
            mSound.PlayOneShot(clip, 1f);
        }
    }
}
