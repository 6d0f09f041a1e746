/*
 * Turns each request to move, rotate, scale, fade, colour or drive a float into a Tween with a
 * four-float target, all through Start, which takes the object from the pool and appends it to the
 * active list. Update advances the tweens, returns killed ones to the pool, then advances the clip
 * players. A killed tween stays in the active list until that clean-up, so code reading the list
 * has to check Killed.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tweens;

/// <summary>
/// Advances tweens and clip players once a frame on the update thread. Tween objects are
/// pooled, so a steady frame allocates nothing. A tween started during the tween pass itself
/// first moves in the next frame.
/// </summary>
public sealed class TweenScheduler
{
    // Made up front, so that the first screens shown while frames are measured find pooled tweens.
    private const int PooledAtStart = 64;

    private readonly List<Tween> _active = new(128);
    private readonly Stack<Tween> _pool = new(128);
    private readonly List<ClipPlayer> _players = new(16);
    /// <summary>
    /// Number of the current update, stamped on each tween at its start so Update can tell whether
    /// it began in this same frame.
    /// </summary>
    private long _frame;

    public TweenScheduler()
    {
        for (var i = 0; i < PooledAtStart; i++)
        {
            _pool.Push(new Tween());
        }
    }

    /// <summary>
    /// Counted one by one because the list may still hold killed tweens.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                if (!t.Killed)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public TweenHandle Move(View view, Vector2 to, float duration, Ease ease = Ease.Linear) =>
        Start(TweenProperty.Move, view, null, new Vector4(to, 0, 0), duration, ease, false);

    /// <summary>Turns to an angle in degrees; by default the shorter way round.</summary>
    public TweenHandle Rotate(View view, float degrees, float duration, Ease ease = Ease.Linear, bool shortestWay = true) =>
        Start(TweenProperty.Rotate, view, null, new Vector4(degrees, 0, 0, 0), duration, ease, shortestWay);

    public TweenHandle Scale(View view, Vector2 to, float duration, Ease ease = Ease.Linear) =>
        Start(TweenProperty.Scale, view, null, new Vector4(to, 0, 0), duration, ease, false);

    public TweenHandle Fade(View view, float alpha, float duration, Ease ease = Ease.Linear) =>
        Start(TweenProperty.Fade, view, null, new Vector4(alpha, 0, 0, 0), duration, ease, false);

    public TweenHandle Color(Graphic graphic, Rgba to, float duration, Ease ease = Ease.Linear) =>
        Start(TweenProperty.Color, graphic, null, TweenValues.FromColor(to), duration, ease, false);

    public TweenHandle Float(float from, float to, float duration, Action<float> setter, Ease ease = Ease.Linear)
    {
        // A float tween has no view to read a start value from, so From supplies it and marks the
        // tween as started.
        var handle = Start(TweenProperty.Float, null, setter, new Vector4(to, 0, 0, 0), duration, ease, false);
        return handle.From(from);
    }

    /// <summary>Kills every tween driving the view.</summary>
    public void Kill(View target)
    {
        // Nothing is removed here, so a call made during the tween pass does not shift the indexes
        // Update is using.
        foreach (var t in _active)
        {
            if (t.Target == target)
            {
                t.Kill();
            }
        }
    }

    public void Update(float deltaSeconds)
    {
        _frame++;
        // Taken before the loop so tweens appended while it runs stay out of this pass; indexing
        // also tolerates the list growing, where a foreach would throw.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.CreatedFrame != _frame)
            {
                t.Advance(deltaSeconds);
            }
        }

        // Pooling waits until the pass is over, so no Tween is reused while the loop may still
        // reach it.
        Compact();

        for (var i = 0; i < _players.Count; i++)
        {
            if (!_players[i].Advance(deltaSeconds))
            {
                // Stepping the index back keeps the player that slides into this slot from being
                // skipped.
                _players.RemoveAt(i--);
            }
        }
    }

    internal void Track(ClipPlayer player)
    {
        // A clip can be started again while its player is still listed; a second entry would
        // advance it twice per frame.
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    private TweenHandle Start(TweenProperty property, View? view, Action<float>? setter, Vector4 to, float duration, Ease ease, bool shortest)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        // Begin has to come before the handle is made, because the handle copies the tween's
        // Version and goes dead once the two differ.
        t.Begin(property, view, setter, to, duration, ease, shortest, _frame);
        _active.Add(t);
        return new TweenHandle(t);
    }

    private void Compact()
    {
        // Closes the gaps in place and keeps the starting order. With A, killed B and C, B goes to
        // the pool, C moves to index 1, and the one leftover slot is cut off.
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Killed)
            {
                _pool.Push(t);
            }
            else
            {
                _active[write++] = t;
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
