/*
 * Checks how raw pointer and key input becomes events on views. Cell places a panel that writes
 * the events it gets to the shared _log, so a test can drive the headless host and compare the log
 * in order. Screen positions count from a root centre at (360, 640), which puts a cell at x -100
 * at screen x 260. xUnit makes a new instance for each test, so host and log start fresh.
 */
using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Input;

public class PointerRoutingTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Cells are square and centred on their position, so a size of 100 reaches 50 to each side. A
    /// later cell lies over an earlier one at the same place.
    /// </summary>
    private Panel Cell(string name, Vector2 position, float size = 100)
    {
        var cell = _host.Root.Add(new Panel(name) { AnchoredPosition = position, SizeDelta = new Vector2(size) });
        cell.PointerDown += _ => _log.Add($"down {name}");
        cell.PointerUp += _ => _log.Add($"up {name}");
        cell.PointerEnter += _ => _log.Add($"enter {name}");
        cell.PointerExit += _ => _log.Add($"exit {name}");
        cell.PointerClick += _ => _log.Add($"click {name}");
        return cell;
    }

    [Fact]
    public void Press_and_release_on_one_view_clicks_it()
    {
        var a = Cell("a", Vector2.Zero);

        _host.ClickView(a);

        Assert.Equal(["enter a", "down a", "up a", "click a"], _log);
    }

    [Fact]
    public void A_press_and_release_queued_in_one_frame_click_once_the_release_a_frame_after_the_press()
    {
        var a = Cell("a", Vector2.Zero);
        var held = new List<bool>();
        // Keys go to the same log, so that their place among the pointer events is checked too.
        _host.Runtime.Input.KeyDown += k => _log.Add($"key {k.Key}");
        var at = _host.ScreenCenterOf(a);

        // Two quick clicks and a key between them, all within one frame, as a fast touchpad sends them.
        _host.Runtime.PointerDown(0, at);
        _host.Runtime.PointerUp(0, at);
        _host.Runtime.KeyPressed(EngineKey.Enter);
        _host.Runtime.PointerDown(0, at);
        _host.Runtime.PointerUp(0, at);
        // Frame 1 delivers the first press. Frame 2 delivers its release, the key and the second
        // press, so the pointer is down again when it ends. Frame 3 releases it and frame 4 has
        // nothing left, which gives true, true, false, false.
        for (var i = 0; i < 4; i++)
        {
            _host.Step();
            held.Add(_host.Runtime.Input.IsPointerDown());
        }

        Assert.Equal(["enter a", "down a", "up a", "click a", "key Enter", "down a", "up a", "click a"], _log);
        Assert.Equal([true, true, false, false], held);
    }

    [Fact]
    public void Moving_a_pressed_pointer_enters_other_views_and_release_goes_to_the_pressed_one()
    {
        Cell("a", new Vector2(-100, 0));
        Cell("b", new Vector2(100, 0));

        _host.Press(new Vector2(260, 640));
        // From the centre of a to the centre of b while held. The release still goes to a, and
        // because it happens over another view no click follows.
        _host.MoveTo(new Vector2(460, 640));
        _host.Release(new Vector2(460, 640));

        Assert.Equal(["enter a", "down a", "exit a", "enter b", "up a"], _log);
    }

    [Fact]
    public void The_top_most_view_takes_the_press()
    {
        Cell("under", Vector2.Zero);
        Cell("over", Vector2.Zero);

        _host.Press(new Vector2(360, 640));

        Assert.Contains("down over", _log);
        Assert.DoesNotContain("down under", _log);
    }

    [Fact]
    public void Views_that_do_not_block_raycasts_let_the_press_through()
    {
        Cell("under", Vector2.Zero);
        var over = Cell("over", Vector2.Zero);
        // It still lies on top, so the press reaches the lower cell only if the hit test skips
        // this one.
        over.BlocksRaycasts = false;

        _host.Press(new Vector2(360, 640));

        Assert.Contains("down under", _log);
    }

    [Theory]
    [InlineData(-10, 395, true)]
    [InlineData(-10, 405, false)]
    [InlineData(-10, 315, false)]
    [InlineData(25, 420, true)]
    public void Hit_padding_changes_the_touch_area(float padding, float x, bool hit)
    {
        var cell = Cell("cell", Vector2.Zero);
        cell.HitPadding = Insets.All(padding);

        // The cell spans x 310 to 410. Padding of -10 shrinks that to 320 to 400, so 395 hits
        // while 405 and 315 miss; padding of 25 widens it to 285 to 435, so 420 hits.
        _host.Press(new Vector2(x, 640));

        Assert.Equal(hit, _log.Contains("down cell"));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_listens()
    {
        var button = _host.Root.Add(new Button("ok") { SizeDelta = new Vector2(200, 80) });
        var clicks = 0;
        button.Clicked += () => clicks++;
        // The label covers the whole button, so a click on it must still end up at the button's
        // listener.
        button.Add(new TextView("label") { Text = "OK" }).Stretch();

        _host.ClickView(button);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_looks_pressed_only_while_held_over_it_and_ignores_clicks_when_disabled()
    {
        var button = _host.Root.Add(new Button("ok") { SizeDelta = new Vector2(200, 80) });
        var clicks = 0;
        button.Clicked += () => clicks++;

        _host.PressView(button);
        Assert.True(button.IsPressed);
        // Leaving with the pointer still down ends the pressed look, and a release out there is no
        // click.
        _host.MoveTo(new Vector2(10, 10));
        Assert.False(button.IsPressed);
        _host.Release(new Vector2(10, 10));
        Assert.Equal(0, clicks);

        button.Interactable = false;
        _host.ClickView(button);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_input_goes_on()
    {
        var a = Cell("a", Vector2.Zero);
        // Added after the logging handler of Cell. The release and the click must still arrive
        // although this one throws.
        a.PointerDown += _ => throw new InvalidOperationException("boom");

        _host.ClickView(a);

        Assert.Contains("click a", _log);
    }

    [Fact]
    public void Back_key_is_an_event_and_a_per_frame_flag()
    {
        var presses = 0;
        _host.Runtime.BackPressed += () => presses++;

        // The key is queued, so it takes a step to be seen. The flag holds for that one frame,
        // while the event fires once.
        _host.Runtime.KeyPressed(EngineKey.Back);
        _host.Step();
        Assert.True(_host.Runtime.Input.BackPressedThisFrame);
        _host.Step();

        Assert.False(_host.Runtime.Input.BackPressedThisFrame);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Two_fingers_are_routed_apart_and_a_lifted_finger_leaves_its_view()
    {
        Cell("a", new Vector2(-100, 0));
        Cell("b", new Vector2(100, 0));

        _host.Press(new Vector2(260, 640), pointerId: 1);
        _host.Press(new Vector2(460, 640), pointerId: 2);
        Assert.Equal(2, _host.Runtime.Input.PressedPointerCount);
        // Finger 2 is lifted while finger 1 is still held, so each must remember its own pressed
        // view. These fingers also exit their view when lifted, unlike the pointer in the click
        // test above, which stays over it.
        _host.Release(new Vector2(460, 640), pointerId: 2);
        _host.Release(new Vector2(260, 640), pointerId: 1);

        Assert.Equal(["enter a", "down a", "enter b", "down b", "up b", "click b", "exit b", "up a", "click a", "exit a"], _log);
    }
}
