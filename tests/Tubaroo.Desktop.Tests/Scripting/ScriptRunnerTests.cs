/*
 * Plays scripts on a HeadlessHost without opening a window. The constructor builds a small screen
 * whose handlers record clicks, back presses and drag distance in fields, and the tests compare
 * those with what the script should have caused. Play parses the lines and runs them to their end;
 * Step drives runner and host in turn, one frame at a time. A script that cannot go on does not
 * throw: it stops and leaves its reason in Failure.
 */
using System.Numerics;
using Tubaroo.Desktop.Scripting;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Views;

namespace Tubaroo.Desktop.Tests.Scripting;

/// <summary>Scripts played on the headless host over a small screen, through the engine's pointer path.</summary>
public sealed class ScriptRunnerTests
{
    private readonly HeadlessHost _host = new();
    private readonly TextView _label;
    private int _clicks;
    private int _backs;
    private Vector2 _dragged;

    public ScriptRunnerTests()
    {
        var screen = _host.Root.Add(new Panel("Screen"));
        screen.Stretch();
        var ok = screen.Add(new Button("Ok") { AnchoredPosition = new Vector2(0, -400), SizeDelta = new Vector2(200, 100) });
        ok.Clicked += () => _clicks++;
        screen.Add(new Button("Hidden") { Active = false });
        // Positive Y is up from the canvas centre (360, 640), so the pad's centre is (360, 440)
        // from the top-left and it covers x 160 to 560. The drag from 260 to 460 stays inside it.
        var pad = screen.Add(new Panel("Pad") { AnchoredPosition = new Vector2(0, 200), SizeDelta = new Vector2(400, 400) });
        // Deltas are summed, so the total does not depend on how many frames the drag is spread
        // over.
        pad.Drag += e => _dragged += e.Delta;
        _label = screen.Add(new TextView("Label") { Text = "Ready", SizeDelta = new Vector2(600, 80) });
        _host.Runtime.BackPressed += () => _backs++;
        _host.Step();
    }

    [Fact]
    public void Taps_by_path_and_by_point_click_the_button_and_drags_and_back_presses_arrive()
    {
        // The button's centre is 400 units below the canvas centre: (360, 1040) from the top-left.
        var runner = Play("tap Screen/Ok", "tap 360 1040", "drag 260 440 to 460 440 frames 10", "back", "wait 3 frames");

        Assert.Null(runner.Failure);
        Assert.Equal(2, _clicks);
        Assert.Equal(1, _backs);
        // 460 - 260 = 200, with 1 unit allowed for rounding.
        Assert.Equal(200, _dragged.X, 1f);
    }

    [Fact]
    public void Key_lines_reach_the_engine_in_order_one_press_each()
    {
        var strokes = new List<KeyStroke>();
        _host.Runtime.Input.KeyDown += strokes.Add;

        var runner = Play("key Tab", "key shift+Tab", "key Enter", "key h");

        Assert.Null(runner.Failure);
        Assert.Equal([new(EngineKey.Tab), new(EngineKey.Tab, Shift: true), new(EngineKey.Enter), new(EngineKey.H)], strokes);
    }

    [Fact]
    public void An_expectation_waits_for_the_text_to_appear_and_then_the_script_goes_on()
    {
        // The label changes after 1 s, inside the 2 s an expectation waits before it fails. The
        // tap can then only happen if the script went on.
        _host.Runtime.Routines.Start(ChangeLabelLater());

        var runner = Play("expect text \"Done\"", "expect no text \"Ready\"", "tap Screen/Ok");

        Assert.Null(runner.Failure);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData("tap Screen/Hidden", "line 2 (tap Screen/Hidden): no view is shown at Screen/Hidden.")]
    [InlineData("tap Screen/Missing", "line 2 (tap Screen/Missing): no view is shown at Screen/Missing.")]
    [InlineData("expect text \"Done\"", "line 2 (expect text \"Done\"): no shown text contains \"Done\" after 2 s.")]
    [InlineData("expect view Screen/Hidden", "line 2 (expect view Screen/Hidden): no view is shown at Screen/Hidden after 2 s.")]
    public void A_line_that_cannot_be_done_stops_the_script_naming_it(string line, string failure)
    {
        // The tap before the bad line must count and the one after it must not, so exactly one
        // click proves where the script stopped.
        var runner = Play("tap Screen/Ok", line, "tap Screen/Ok");

        Assert.Equal("s.txt " + failure, runner.Failure);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_run_that_ends_during_a_line_fails_on_that_line_but_a_finished_last_back_press_does_not()
    {
        // Only 10 of the 100 frames are played, so the wait is still open when the run is ended.
        var cut = new ScriptRunner(_host.Runtime, ScriptParser.Parse("s.txt", ["wait 100 frames"]));
        Step(cut, frames: 10);
        cut.StopUnfinished("the run ended");
        Assert.Equal("s.txt line 1 (wait 100 frames): the run ended.", cut.Failure);

        var back = new ScriptRunner(_host.Runtime, ScriptParser.Parse("s.txt", ["back"]));
        // One frame is enough to send the back press; ending the run after that is not a failure.
        Step(back, frames: 1);
        back.StopUnfinished("the run ended");
        Assert.Null(back.Failure);
    }

    /// <summary>
    /// Fails the test if the script is still going after 1000 frames. A stopped script may still
    /// have failed, so callers check Failure themselves.
    /// </summary>
    private ScriptRunner Play(params string[] lines)
    {
        var runner = new ScriptRunner(_host.Runtime, ScriptParser.Parse("s.txt", lines));
        Step(runner, frames: 1000);
        Assert.True(runner.Stopped, "the script did not end");
        return runner;
    }

    private void Step(ScriptRunner runner, int frames)
    {
        for (var i = 0; i < frames && !runner.Stopped; i++)
        {
            // The runner acts before the host steps, so its input is there for the frame that
            // follows. Swapping the two would delay it by a frame.
            runner.BeforeFrame();
            _host.Step();
        }
    }

    /// <summary>
    /// Runs as an engine routine, so the wait passes with the frames the host steps.
    /// </summary>
    private System.Collections.IEnumerator ChangeLabelLater()
    {
        yield return Engine.Routines.Wait.Seconds(1);
        _label.Text = "Done";
    }
}
