using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Inspection;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Input;

/// <summary>
/// A keyboard focus over what one scope (a screen or a pop-up) shows: its interactable controls
/// and the views that take keys themselves (<see cref="IKeyTarget"/>). Tab order is reading order,
/// rows from the top, left to right within a row; an arrow moves to the nearest control that way.
/// Only views the player can see count, so a list's items scrolled away are skipped.
/// </summary>
public sealed class FocusNavigator
{
    private readonly List<View> _candidates = new(64);
    private readonly List<RectF> _rects = new(64);
    private readonly UIRoot _root;

    public FocusNavigator(UIRoot root) => _root = root ?? throw new ArgumentNullException(nameof(root));

    /// <summary>The view that holds the focus, or null.</summary>
    public View? Focused { get; private set; }

    /// <summary>The screen or pop-up whose views the focus moves over.</summary>
    public View? Scope { get; private set; }

    /// <summary>Whether a view can hold the focus now: shown, interactable, taking keys or clicks.</summary>
    public bool CanFocus(View? view) =>
        view is { IsDestroyed: false } && (view is Selectable { Interactable: true } or IKeyTarget) && view.BlocksRaycasts && ShownViews.IsShown(_root, view);

    /// <summary>Moves the focus over a new scope, onto <paramref name="first"/> when it can hold it.</summary>
    public void Enter(View? scope, View? first)
    {
        Scope = scope;
        Focused = CanFocus(first) ? first : null;
    }

    /// <summary>Puts the focus on a view of the scope; false when it cannot hold it.</summary>
    public bool Focus(View? view)
    {
        if (!CanFocus(view))
        {
            return false;
        }

        Focused = view;
        return true;
    }

    /// <summary>Drops a focus whose view was hidden, disabled or destroyed.</summary>
    public void Revalidate()
    {
        if (Focused is not null && !CanFocus(Focused))
        {
            Focused = null;
        }
    }

    /// <summary>The focusable views of the scope in Tab order.</summary>
    public IReadOnlyList<View> Order()
    {
        Collect();
        return _candidates;
    }

    /// <summary>Tab (or Shift+Tab): the next (previous) view in reading order, round the end; false when the scope has none.</summary>
    public bool Step(bool backwards)
    {
        Collect();
        if (_candidates.Count == 0)
        {
            return false;
        }

        var at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        var next = at < 0
            ? (backwards ? _candidates.Count - 1 : 0)
            : (at + (backwards ? -1 : 1) + _candidates.Count) % _candidates.Count;
        Focused = _candidates[next];
        return true;
    }

    /// <summary>
    /// An arrow: the nearest view whose centre lies that way (canvas directions, y down), within
    /// 45 degrees of it, or anywhere on that side when <paramref name="wide"/>; a view in line
    /// counts nearer than one off to the side. False when there is none.
    /// </summary>
    public bool Move(Vector2 direction, bool wide = false)
    {
        Collect();
        if (Focused is null)
        {
            return Step(direction.X < 0 || direction.Y < 0);
        }

        var from = ShownViews.CanvasRect(Focused, _root).Center;
        View? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var offset = _rects[i].Center - from;
            var along = Vector2.Dot(offset, direction);
            if (_candidates[i] == Focused || along < 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            if (!wide && across > along)
            {
                continue;
            }

            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = _candidates[i];
            }
        }

        if (best is null)
        {
            return false;
        }

        Focused = best;
        return true;
    }

    private static bool SameRow(RectF a, RectF b) => MathF.Abs(a.Center.Y - b.Center.Y) < MathF.Min(a.Height, b.Height) * 0.5f;

    private void Collect()
    {
        _candidates.Clear();
        _rects.Clear();
        if (Scope is { IsDestroyed: false } scope)
        {
            _root.Layout();
            Gather(scope);
        }

        // Insertion sort in reading order: the lists are short and this allocates nothing.
        for (var i = 1; i < _candidates.Count; i++)
        {
            var view = _candidates[i];
            var rect = _rects[i];
            var j = i - 1;
            while (j >= 0 && Before(rect, _rects[j]))
            {
                _candidates[j + 1] = _candidates[j];
                _rects[j + 1] = _rects[j];
                j--;
            }

            _candidates[j + 1] = view;
            _rects[j + 1] = rect;
        }
    }

    private static bool Before(RectF a, RectF b) => SameRow(a, b) ? a.Center.X < b.Center.X : a.Center.Y < b.Center.Y;

    private void Gather(View view)
    {
        if (!view.Active || !view.BlocksRaycasts)
        {
            return;
        }

        if (view is Selectable or IKeyTarget)
        {
            if (CanFocus(view))
            {
                _candidates.Add(view);
                _rects.Add(ShownViews.CanvasRect(view, _root));
            }

            return;
        }

        for (var i = 0; i < view.ChildCount; i++)
        {
            Gather(view.GetChild(i));
        }
    }
}
