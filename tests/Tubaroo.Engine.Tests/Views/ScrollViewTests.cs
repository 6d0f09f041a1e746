/*
 * Drives a ScrollView with simulated pointers through a HeadlessHost and checks where its content
 * ends up. xUnit builds a new instance for each test, so the constructor gives each one a fresh
 * scene at rest. The expected clip rectangle shows a 720 x 1280 screen with y down, while
 * AnchoredPosition.Y grows upward: a finger moving up gives a positive content position. The
 * content can travel 1200 - 400 = 800 px, which is where the 800 in the checks comes from.
 */
using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Views;

public class ScrollViewTests
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollView _scroll;
    private readonly View _content;

    public ScrollViewTests()
    {
        // A 400 x 400 viewport in the middle of the screen over a 400 x 1200 column pinned to its top.
        _scroll = _host.Root.Add(new ScrollView("list") { SizeDelta = new Vector2(400), Horizontal = false });
        _content = _scroll.Add(new View("column")
        {
            AnchorMin = new Vector2(0.5f, 1),
            AnchorMax = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(400, 1200),
        });
        // Adding the column makes it a child of the scroll view; Content is what names it as the
        // view to be scrolled.
        _scroll.Content = _content;
        _host.Step();
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_along_enabled_axes_only()
    {
        _host.Runtime.PointerDown(0, new Vector2(360, 700));
        _host.Step();
        // Ten moves, y = 680 down to 500. The first one passes the threshold and starts the drag
        // at 680, so the content travels 680 - 500 = 180 and not the full 200. That move also
        // shifts x from 360 to 300, which must leave X at 0 because Horizontal is off.
        for (var y = 680; y >= 500; y -= 20)
        {
            _host.MoveScreen(new Vector2(300, y));
        }

        // BeginDrag comes at the threshold (10 px), so the content follows from there.
        Assert.Equal(0, _content.AnchoredPosition.X);
        Assert.Equal(180, _content.AnchoredPosition.Y, 1);
        Assert.True(_scroll.IsDragging);
    }

    [Fact]
    public void After_a_fling_the_content_keeps_moving_and_slows_down_to_a_stop()
    {
        _host.DragScreen(new Vector2(360, 800), new Vector2(360, 500), steps: 10);
        var atRelease = _content.AnchoredPosition.Y;
        var speed = _scroll.Velocity.Y;

        _host.Step(10);
        Assert.True(_content.AnchoredPosition.Y > atRelease);
        Assert.True(_scroll.Velocity.Y < speed);

        // Velocity must be exactly zero by then, so a speed that merely decays towards zero would
        // fail. The 0.01 above the 800 px of travel allows for float rounding.
        _host.StepSeconds(10);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(_content.AnchoredPosition.Y, 0, 800.01f);
    }

    [Fact]
    public void Pulled_past_its_end_the_content_resists_and_springs_back()
    {
        // Without inertia the spring alone moves the content after the release.
        _scroll.Inertia = false;
        _host.Runtime.PointerDown(0, new Vector2(360, 500));
        _host.Step();
        // This short move starts the drag at y = 510, so the next one pulls 200 px from there.
        _host.MoveScreen(new Vector2(360, 510));
        _host.MoveScreen(new Vector2(360, 710));

        // 200 px down past the top end: the rubber band gives less than the finger moved.
        var pulled = -_content.AnchoredPosition.Y;
        Assert.InRange(pulled, 1, 199);

        _host.ReleaseScreen(new Vector2(360, 710));
        _host.StepSeconds(1);
        Assert.Equal(0, _content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Value_changed_reports_the_normalized_position()
    {
        var reported = new List<Vector2>();
        _scroll.ValueChanged += reported.Add;

        // Normalized Y runs from 0 at the bottom end (content moved up 800) to 1 at the top
        // (content at 0). The last report is the one compared.
        _scroll.NormalizedPosition = new Vector2(0, 0);
        _host.Step();

        Assert.Equal(800, _content.AnchoredPosition.Y, 1);
        Assert.Equal(0, reported[^1].Y, 3);
        _scroll.NormalizedPosition = new Vector2(0, 1);
        _host.Step();
        Assert.Equal(0, _content.AnchoredPosition.Y, 1);
        Assert.Equal(1, reported[^1].Y, 3);
    }

    [Fact]
    public void A_drag_starting_on_a_button_scrolls_and_cancels_the_click()
    {
        // Offsets count from the column's centre, 600 px below its top: 450 up puts the button's
        // centre 150 px below the top, inside the 400 px viewport.
        var button = _content.Add(new Button("item") { SizeDelta = new Vector2(300, 100), AnchoredPosition = new Vector2(0, 450) });
        var clicks = 0;
        button.Clicked += () => clicks++;
        var center = _host.ScreenCenterOf(button);

        _host.DragScreen(center, center - new Vector2(0, 100), steps: 5);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.True(_content.AnchoredPosition.Y > 50);
        // The cancel ends that one press; a later click on the same button still counts.
        _host.ClickView(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_controller_can_take_the_drags_and_forward_them()
    {
        _scroll.HandlesOwnDrags = false;
        var forwarded = 0;
        // With its own drags off, the scroll view moves when a handler passes the events on, in
        // the order BeginDragFrom, DragTo, EndDragAt.
        _scroll.BeginDrag += e => _scroll.BeginDragFrom(e);
        _scroll.Drag += e =>
        {
            forwarded++;
            // The first two events are counted but held back. The 200 px drag has 4 steps of 50
            // px, so the two passed on add up to 100; the check for more than 100 shows that
            // DragTo does not just sum the steps it is given.
            if (forwarded > 2)
            {
                _scroll.DragTo(e);
            }
        };
        _scroll.EndDrag += _scroll.EndDragAt;

        _host.DragScreen(new Vector2(360, 800), new Vector2(360, 600), steps: 4);

        Assert.Equal(4, forwarded);
        Assert.True(_content.AnchoredPosition.Y > 100);
    }

    [Fact]
    public void Children_outside_the_viewport_are_clipped_and_cannot_be_pressed()
    {
        // 100 px above the column's centre is 500 px below its top, so the button spans 450 to 550
        // and lies wholly under the viewport's lower edge at 400.
        var below = _content.Add(new Button("far") { SizeDelta = new Vector2(100), AnchoredPosition = new Vector2(0, 100) });
        var clicks = 0;
        below.Clicked += () => clicks++;

        _host.ClickView(below);
        var list = _host.Runtime.BuildDrawList();

        Assert.Equal(0, clicks);
        // The clip must come before whatever it cuts. The viewport is centred: (720 - 400) / 2 =
        // 160 and (1280 - 400) / 2 = 440.
        Assert.Equal(Tubaroo.Engine.Drawing.DrawKind.PushClip, list[0].Kind);
        Assert.Equal(new Tubaroo.Engine.Drawing.RectF(160, 440, 400, 400), list[0].Rect);
    }
}
