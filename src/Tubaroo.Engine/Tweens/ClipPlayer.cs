using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tweens;

/// <summary>Plays a view's named clips, one at a time, on the tween scheduler of the view's root.</summary>
public sealed class ClipPlayer
{
    private readonly View _owner;
    private readonly List<AnimationClip> _clips = [];

    internal ClipPlayer(View owner) => _owner = owner;

    /// <summary>The clip played by <see cref="Play()"/>; the first clip added unless set.</summary>
    public AnimationClip? DefaultClip { get; set; }

    public AnimationClip? Current { get; private set; }

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public float Time { get; private set; }

    /// <summary>1 plays forward, -1 backwards.</summary>
    public float Speed { get; private set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void Add(AnimationClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        DefaultClip ??= clip;
    }

    public AnimationClip? Get(string name)
    {
        foreach (var clip in _clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>Plays the default clip from time 0 at speed 1.</summary>
    public bool Play() => Start(DefaultClip, "(default)", 0f, 1f);

    public bool Play(string name) => Start(Get(name), name, 0f, 1f);

    /// <summary>Plays a clip from its end back to time 0.</summary>
    public bool PlayBackwards(string name) => Start(Get(name), name, Get(name)?.Length ?? 0f, -1f);

    /// <summary>Shows the current clip's first moment again; playing goes on from there.</summary>
    public void Rewind()
    {
        Time = 0f;
        Current?.Sample(0f);
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Advances the clip; false once it has stopped.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (!IsPlaying || Current is null || _owner.IsDestroyed)
        {
            IsPlaying = false;
            return false;
        }

        Time = Math.Clamp(Time + (deltaSeconds * Speed), 0f, Current.Length);
        Current.Sample(Time);
        if ((Speed > 0f && Time >= Current.Length) || (Speed < 0f && Time <= 0f))
        {
            IsPlaying = false;
        }

        return IsPlaying;
    }

    private bool Start(AnimationClip? clip, string name, float time, float speed)
    {
        if (clip is null)
        {
            EngineLog.Warning($"View '{_owner.Name}' has no animation clip {name}.");
            return false;
        }

        var root = _owner.Root;
        Current = clip;
        Time = time;
        Speed = speed;
        clip.Sample(time);
        if (root is null)
        {
            EngineLog.Warning($"Clip {name} shown at its first moment only: view '{_owner.Name}' is not under a UI root.");
            IsPlaying = false;
            return false;
        }

        IsPlaying = true;
        root.Tweens.Track(this);
        return true;
    }
}
