/*
 * Lets one ScrollView serve two directions by swapping its Content between the wide area holding
 * the pages and the single page on show. Init must run before SetMaxPageCount, which takes the
 * page size from it, and FitPageHeight belongs after a page's items are added. A drag stays
 * undecided until its first real movement picks an axis; its release flips the page or leaves the
 * vertical scroll to run out. Scrolling and page changes merely flag item visibility as stale, and
 * OnUpdate recomputes it once.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Widgets;

/// <summary>
/// A list of pages laid side by side, each a column (or grid) of items: a horizontal swipe flips
/// exactly one page, a vertical drag scrolls the page shown, and only the items inside the visible
/// band are told to show themselves. The page dots below mark the page shown.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIScrollRectController : View
{
    public const float DotSize = 22f;
    private const float MoveTick = 0.02f;
    /// <summary>
    /// Movement below this on both axes leaves the drag direction undecided.
    /// </summary>
    private const float DragEpsilon = 0.00001f;

    private readonly List<View> _pages = [];
    private readonly List<Panel> _dots = [];
    private readonly View _dotRow;
    private bool _visibilityPending;

    public UIScrollRectController(string name, Vector2 viewport, float dotsBelow = 0f)
        : base(name)
    {
        SizeDelta = viewport;
        // The view's own drag handling is off because this class forwards drags itself, after
        // choosing the axis and the content.
        mScrollRect = Add(new ScrollView("ScrollRect") { HandlesOwnDrags = false, Horizontal = false, Vertical = true });
        mScrollRect.Stretch();
        horizontalScrollArea = mScrollRect.Add(new View("HorizontalScrollArea") { SizeDelta = viewport });
        mScrollRect.Content = horizontalScrollArea;
        // The row sits dotsBelow under the bottom edge and is inactive at the default of 0.
        _dotRow = Add(new View("Dots")
        {
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            SizeDelta = new Vector2(viewport.X, DotSize),
            AnchoredPosition = new Vector2(0f, -dotsBelow),
            Active = dotsBelow > 0f,
        });
        mScrollRect.BeginDrag += OnBeginDrag;
        mScrollRect.Drag += OnDrag;
        mScrollRect.EndDrag += OnEndDrag;
        mScrollRect.ValueChanged += _ => SetPageVerticalItemsVisible();
    }

    public ScrollView mScrollRect { get; }

    public float decelerationRate { get; set; } = 0.168f;

    public float viewPortX { get; private set; }

    public float viewPortY { get; private set; }

    public View horizontalScrollArea { get; }

    public int pageSampleX { get; private set; }

    public int pageSampleY { get; private set; }

    public IReadOnlyList<View> pages => _pages;

    public int pageCount { get; private set; }

    /// <summary>A horizontal swipe flips one page.</summary>
    public bool horizontalScrollPage { get; set; } = true;

    public float verticalItemHeight { get; set; } = 100f;

    public float verticalitemHeightSpacing { get; set; }

    public int currentPageIndex { get; private set; }

    public bool isReady { get; private set; }

    public Vector2 beginDragPosition { get; private set; }

    public Vector2 currentDragPosition { get; private set; }

    /// <summary>-1 undecided, 0 horizontal, 1 vertical.</summary>
    public int scrollType { get; private set; } = -1;

    public void Init()
    {
        viewPortX = SizeDelta.X;
        viewPortY = SizeDelta.Y;
        // Page sizes are cut to whole units; the fraction lost in width is evened out when the
        // pages are placed.
        pageSampleX = (int)viewPortX;
        pageSampleY = (int)viewPortY;
    }

    /// <summary>Builds the pages and their dots, once, when the screen is built.</summary>
    public void SetMaxPageCount(int count)
    {
        // At least one page is built even for a count of 0, and SetPageCount then hides it.
        // Existing pages are reused, so a smaller count later removes none.
        var wanted = Math.Max(1, count);
        while (_pages.Count < wanted)
        {
            var page = horizontalScrollArea.Add(new View("Page" + _pages.Count)
            {
                AnchorMin = new Vector2(0f, 1f),
                AnchorMax = new Vector2(0f, 1f),
                Pivot = new Vector2(0f, 1f),
                SizeDelta = new Vector2(pageSampleX, pageSampleY),
            });
            _pages.Add(page);
            _dots.Add(_dotRow.Add(new Panel("Dot" + _dots.Count) { CornerRadius = DotSize * 0.5f, SizeDelta = new Vector2(DotSize), RaycastTarget = false }));
        }

        for (var i = 0; i < _pages.Count; i++)
        {
            // With a 720 wide viewport the pages start at 0, 720 and 1440; at 720.5 the first
            // starts at -0.25, which splits the lost half unit between both sides.
            _pages[i].AnchoredPosition = new Vector2(((pageSampleX - viewPortX) * 0.5f) + (i * pageSampleX), 0f);
        }

        SetPageCount(count);
    }

    /// <summary>Uses the first <paramref name="count"/> pages and hides the rest.</summary>
    public void SetPageCount(int count)
    {
        // This cannot add pages: a count above the number built is cut to that number.
        pageCount = Math.Clamp(count, 0, _pages.Count);
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].Active = i < pageCount;
        }

        horizontalScrollArea.SizeDelta = new Vector2(Math.Max(1, pageCount) * pageSampleX, viewPortY);
        ShowPages(all: false);
        UpdateTogglesLayout(pageCount);
        UpdateTitlesAndToggles();
    }

    /// <summary>Grows a page to hold its items, so a vertical drag can reach the last one.</summary>
    public void FitPageHeight(View page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var step = verticalItemHeight + verticalitemHeightSpacing;
        // The height depends on the children present now. Twelve items of 100 with spacing 10 need
        // 12 * 110 + 100 = 1420. The extra 100 also appears in LocateTargetPageVerticalPosition,
        // and the two must agree for the scroll limits to match.
        page.SizeDelta = new Vector2(pageSampleX, MathF.Max(viewPortY, (step * page.ChildCount) + 100f));
    }

    /// <summary>Shows a page scrolled to an item, at once (seconds 0) or moving. A list without pages does nothing.</summary>
    public void SwitchToPage(int pageIndex, int pageVerticalItemIndex, int pagePreVerticalItemCount, float seconds)
    {
        if (pageCount == 0)
        {
            return;
        }

        var p = Math.Clamp(pageIndex, 0, pageCount - 1);
        // An animated switch to the page already shown skips this block, so a swipe that goes
        // nowhere keeps the vertical scroll position.
        if (seconds == 0f || p != currentPageIndex)
        {
            currentPageIndex = p;
            LocateTargetPageVerticalPosition(p, pageVerticalItemIndex, pagePreVerticalItemCount);
        }

        // This comes last because the vertical step makes the page the scroll content, and the
        // sideways move needs the whole area there.
        LocateTargetHorizontalPage(p, 0, seconds);
    }

    /// <summary>
    /// An arrow key found nothing more on screen that way: sideways it turns the page, up or down
    /// it scrolls the page by one item. False at the list's end.
    /// </summary>
    public bool ScrollByKey(int dx, int dy)
    {
        if (dx != 0)
        {
            var target = currentPageIndex + Math.Sign(dx);
            if (!horizontalScrollPage || target < 0 || target >= pageCount)
            {
                return false;
            }

            SwitchToPage(target, 0, 0, 0.12f);
            return true;
        }

        if (GetCurrentPage() is not { } page)
        {
            return false;
        }

        var step = verticalItemHeight + verticalitemHeightSpacing;
        // A larger y scrolls further down. With a 1420 high page in a 900 high viewport the limit
        // is 520, so a step of 110 from 440 stops at 520, and the next one changes nothing and
        // returns false.
        var y = Math.Clamp(page.AnchoredPosition.Y + (Math.Sign(dy) * step), 0f, MathF.Max(0f, page.SizeDelta.Y - viewPortY));
        if (y == page.AnchoredPosition.Y)
        {
            return false;
        }

        mScrollRect.StopMovement();
        page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, y);
        SetPageVerticalItemsVisible();
        return true;
    }

    public View? GetCurrentPage() => pageCount == 0 ? null : _pages[currentPageIndex];

    public IReadOnlyList<View> GetPages() => _pages;

    /// <summary>Re-evaluates, next frame, which items of the current page are visible.</summary>
    public void RefreshVerticalItemsVisible() => SetPageVerticalItemsVisible();

    /// <summary>The area's x that shows page <paramref name="p"/>.</summary>
    public float HorizontalTarget(int p, int prePageCount)
    {
        // The area is placed by its centre. Three 720 wide pages in a 720 wide viewport give
        // targets of 720, 0 and -720 for pages 0, 1 and 2.
        var overflow = (pageSampleX * pageCount) - viewPortX;
        var offset = 0f;
        if (overflow >= 0f)
        {
            // k is how many earlier pages stay in front of page p, never more than p itself; a
            // negative prePageCount counts as none. In the example above, page 2 with one page
            // before it gives 0.
            var k = prePageCount >= 0 && Math.Min(p, prePageCount) != 0 && p > 0 ? Math.Min(p, prePageCount) : 0;
            offset = MathF.Min(pageSampleX * (p - k), overflow);
        }

        return (pageSampleX * (pageCount - 1) / 2f) - offset;
    }

    public new void OnBeginDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        isReady = false;
        scrollType = -1;
        beginDragPosition = e.Position;
        currentDragPosition = e.Position;
        // Both axes stay locked until OnDrag knows the direction.
        mScrollRect.Horizontal = false;
        mScrollRect.Vertical = false;
    }

    public new void OnDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        currentDragPosition = e.Position;
        var d = currentDragPosition - beginDragPosition;
        if (!isReady)
        {
            if (MathF.Abs(d.X) < DragEpsilon && MathF.Abs(d.Y) < DragEpsilon)
            {
                return;
            }

            // The larger component wins and a tie goes to vertical: (12, -5) flips pages, (8, 8)
            // scrolls the page.
            if (MathF.Abs(d.X) > MathF.Abs(d.Y))
            {
                UseHorizontal();
            }
            else
            {
                UseVertical(currentPageIndex);
            }

            isReady = true;
            // A sideways drag needs the neighbouring pages visible, while a vertical one needs
            // just the current page.
            ShowPages(all: scrollType == 0);
            mScrollRect.DecelerationRate = decelerationRate;
            mScrollRect.StopMovement();
            // The scroll view's drag starts here, after the content has been chosen, so that it
            // moves the right view.
            mScrollRect.BeginDragFrom(e);
        }

        if (scrollType == 0)
        {
            // Screen x grows to the right: a drag to the left (d.X < 0) heads for the next page.
            var toward = d.X < 0f ? currentPageIndex + 1 : d.X > 0f ? currentPageIndex - 1 : currentPageIndex;
            mScrollRect.Vertical = false;
            // Checked on each move because the finger can cross back over its starting point. On
            // page 0 a drag to the right gives -1 and locks the axis.
            mScrollRect.Horizontal = toward >= 0 && toward < pageCount;
        }

        mScrollRect.DragTo(e);
    }

    public new void OnEndDrag(PointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (isReady)
        {
            mScrollRect.EndDragAt(e);
            var dx = currentDragPosition.X - beginDragPosition.X;
            if (scrollType == 0 && horizontalScrollPage)
            {
                // Ends the glide left over from the release, which would otherwise compete with
                // the page move.
                mScrollRect.StopMovement();
                var step = dx < 0f ? 1 : dx > 0f ? -1 : 0;
                // The distance does not matter, only its sign. At either end the target stays the
                // current page, and the switch slides the area back into place and hides the
                // neighbours.
                var target = Math.Clamp(currentPageIndex + step, 0, Math.Max(0, pageCount - 1));
                SwitchToPage(target, 0, 0, 0.12f);
            }
        }

        isReady = false;
        beginDragPosition = Vector2.Zero;
        currentDragPosition = Vector2.Zero;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_visibilityPending)
        {
            // Cleared before the work, so a request raised while items update is kept for the next
            // frame.
            _visibilityPending = false;
            ApplyVisibility();
        }
    }

    private void SetPageVerticalItemsVisible() => _visibilityPending = true;

    private void ApplyVisibility()
    {
        if (GetCurrentPage() is not { } page)
        {
            return;
        }

        var h = verticalItemHeight;
        for (var i = 0; i < page.ChildCount; i++)
        {
            if (page.GetChild(i) is not UIItem item)
            {
                continue;
            }

            var y = item.AnchoredPosition.Y + page.AnchoredPosition.Y;
            // With items of 100, spacing 10 and a 900 high viewport, the band is -960 to 50. An
            // item at -1050 is hidden on an unscrolled page and shown after scrolling by 110, when
            // its y is -940.
            item.UpdateState(-((h / 2f) + viewPortY + verticalitemHeightSpacing) < y && y < h / 2f);
        }
    }

    private void UseHorizontal()
    {
        scrollType = 0;
        mScrollRect.Vertical = false;
        mScrollRect.Horizontal = true;
        mScrollRect.Content = horizontalScrollArea;
    }

    private void UseVertical(int page)
    {
        scrollType = 1;
        mScrollRect.Vertical = true;
        mScrollRect.Horizontal = false;
        mScrollRect.Content = _pages[page];
    }

    private void LocateTargetHorizontalPage(int p, int prePageCount, float seconds)
    {
        UseHorizontal();
        var target = HorizontalTarget(p, prePageCount);
        if (seconds <= 0f)
        {
            horizontalScrollArea.AnchoredPosition = new Vector2(target, 0f);
            ShowPages(all: false);
            UpdateTitlesAndToggles();
            return;
        }

        // The pages passing by must be visible during the move; MoveArea hides them again when it
        // ends.
        ShowPages(all: true);
        StartRoutine(MoveArea(target, (int)(seconds / MoveTick)));
    }

    private void LocateTargetPageVerticalPosition(int p, int itemIndex, int preItemCount)
    {
        var page = _pages[p];
        UseVertical(p);
        var step = verticalItemHeight + verticalitemHeightSpacing;
        var overflow = (step * page.ChildCount) + 100f - viewPortY;
        var target = 0f;
        if (overflow >= 0f)
        {
            var m = Math.Max(itemIndex, 0);
            var k = Math.Min(m, preItemCount);
            // Puts the item at the top, less the items to keep above it, but not beyond the end of
            // the page. With steps of 110 and an overflow of 520, item 3 gives 330, or 220 with
            // one item before it, and item 6 stops at 520. A page without overflow stays at 0.
            target = MathF.Min(step * (m - (preItemCount >= 0 && k != 0 && itemIndex > 0 ? k : 0)), overflow);
        }

        page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, target);
        SetPageVerticalItemsVisible();
    }

    private IEnumerator MoveArea(float target, int steps)
    {
        var start = horizontalScrollArea.AnchoredPosition.X;
        // At least one step is taken, so a time shorter than a tick still reaches the target. The
        // 0.12 s used for swipes and keys makes six steps.
        var n = Math.Max(1, steps);
        for (var i = 1; i <= n; i++)
        {
            yield return Wait.OneFixedTick;
            // Each position is worked out from the start, so rounding does not build up and the
            // last step lands on the target.
            horizontalScrollArea.AnchoredPosition = new Vector2(start + ((target - start) * i / n), 0f);
        }

        ShowPages(all: false);
        UpdateTitlesAndToggles();
        SetPageVerticalItemsVisible();
    }

    /// <summary>Pages off to the side are only shown while the list moves sideways, so an idle list lays out and draws one page.</summary>
    private void ShowPages(bool all)
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].Active = i < pageCount && (all || i == currentPageIndex);
        }
    }

    private void UpdateTogglesLayout(int count)
    {
        var gap = DotSize * 0.7f;
        var width = (count * DotSize) + (Math.Max(0, count - 1) * gap);
        for (var i = 0; i < _dots.Count; i++)
        {
            // Centres the row: three dots of 22 with gaps of 15.4 span 96.8 and sit at -37.4, 0
            // and 37.4.
            _dots[i].AnchoredPosition = new Vector2((-width * 0.5f) + (DotSize * 0.5f) + (i * (DotSize + gap)), 0f);
        }
    }

    private void UpdateTitlesAndToggles()
    {
        for (var i = 0; i < _dots.Count; i++)
        {
            var dot = _dots[i];
            // A single page shows no dot, as there is nothing to choose between.
            dot.Active = i < pageCount && pageCount > 1;
            var current = i == currentPageIndex;
            dot.Color = current ? UITheme.Text : UITheme.Edge.WithAlpha(0.6f);
            dot.Scale = new Vector2(current ? 1.15f : 0.85f);
        }
    }
}
