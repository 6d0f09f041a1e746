/*
 * Turns the free scrolling of a ScrollView into paging over the active children of its content.
 * Page positions run from 0 to 1 in _pages, and the one to rest on is held in targethorizontal.
 * The end of a drag, or a change in the number of active pages, runs Snap to choose that target;
 * OnUpdate then eases the view towards it unless a drag is under way.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Widgets;

/// <summary>
/// A plain horizontal pager over a scroll view: after a drag the view eases to the nearest page
/// in the drag's direction (a move of at least 1 % of a page counts), and one page dot is lit.
/// </summary>
[SuppressMessage("Naming", "CA1707", Justification = "The page dots keep the pager's design name ui_Toggle.")]
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class ScrollPage : View
{
    private readonly List<float> _pages = [];
    private float _elapsed;

    public ScrollPage(ScrollView rect, IReadOnlyList<View>? dots = null)
        : base(nameof(ScrollPage))
    {
        ArgumentNullException.ThrowIfNull(rect);
        this.rect = rect;
        ui_Toggle = dots ?? [];
        rect.BeginDrag += OnBeginDrag;
        rect.EndDrag += OnEndDrag;
        rect.Add(this);
    }

    public ScrollView rect { get; }

    /// <summary>The normalized horizontal position of each page.</summary>
    public IReadOnlyList<float> pages => _pages;

    public float smooting { get; set; } = 8f;

    public float targethorizontal { get; private set; }

    public bool isDrag { get; private set; }

    /// <summary>
    /// Seconds to hold back updates after creation; _elapsed is not reset, so the wait happens
    /// once.
    /// </summary>
    public float delay { get; set; } = 0.1f;

    public IReadOnlyList<View> ui_Toggle { get; }

    public void SetCurrentPage(int index)
    {
        // Refreshing first lets this work before the first update; index 7 of three pages then
        // selects the last.
        UpdatePages();
        if (_pages.Count > 0)
        {
            targethorizontal = _pages[Math.Clamp(index, 0, _pages.Count - 1)];
        }
    }

    public new void OnBeginDrag(PointerEvent e) => isDrag = true;

    public new void OnEndDrag(PointerEvent e)
    {
        isDrag = false;
        Snap();
    }

    /// <summary>Counts the pages shown and spreads their positions evenly from 0 to 1.</summary>
    public void UpdatePages()
    {
        var count = 0;
        if (rect.Content is { } content)
        {
            for (var i = 0; i < content.ChildCount; i++)
            {
                if (content.GetChild(i).Active)
                {
                    count++;
                }
            }
        }

        // An unchanged count means unchanged positions, and at zero the old ones are kept.
        if (count == _pages.Count || count == 0)
        {
            return;
        }

        _pages.Clear();
        for (var i = 0; i < count; i++)
        {
            _pages.Add(count == 1 ? 0f : (float)i / (count - 1));
        }

        Snap();
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        _elapsed += deltaSeconds;
        if (_elapsed < delay)
        {
            return;
        }

        UpdatePages();
        if (isDrag || _pages.Count == 0)
        {
            return;
        }

        var position = rect.NormalizedPosition;
        // Covers a share of the remaining gap: about 13 % in a 1/60 s frame at 8, and the whole
        // gap once a frame lasts 1/8 s.
        var x = Math.Clamp(position.X + ((targethorizontal - position.X) * MathF.Min(1f, deltaSeconds * smooting)), 0f, 1f);
        if (x != position.X)
        {
            rect.NormalizedPosition = new Vector2(x, position.Y);
        }

        for (var i = 0; i < ui_Toggle.Count; i++)
        {
            // Exact float comparison works because the target is copied from _pages.
            ui_Toggle[i].Active = i < _pages.Count && _pages[i] == targethorizontal;
        }
    }

    private void Snap()
    {
        if (_pages.Count == 0)
        {
            return;
        }

        var a = Math.Max(0, _pages.IndexOf(targethorizontal));
        var diff = rect.NormalizedPosition.X - _pages[a];
        // The step is one page at most, however long the drag. With five pages (0.25 apart) the
        // threshold is 0.0025, so leaving 0.25 for 0.26 selects 0.5.
        if (_pages.Count > 1 && MathF.Abs(diff) >= 0.01f / (_pages.Count - 1))
        {
            a = Math.Clamp(a + Math.Sign(diff), 0, _pages.Count - 1);
        }

        targethorizontal = _pages[a];
    }
}
