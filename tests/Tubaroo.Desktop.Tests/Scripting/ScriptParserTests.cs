/*
 * Feeds single lines and short scripts to ScriptParser.Parse and checks the steps or the
 * ScriptSyntaxException that come back. Nothing is played, so the paths, keys and file names need
 * not exist. The file name "s.txt" is only a label that returns in error messages. Together the
 * tables record the script language: which forms are accepted, which are refused and with what
 * reason.
 */
using Tubaroo.Desktop.Scripting;
using Tubaroo.Engine.Input;

namespace Tubaroo.Desktop.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// IsType wants the exact class, and Single wants one step per line. Close forms are listed on
    /// purpose: a path or two numbers after tap, "frame" or "frames", "s" or "seconds".
    /// </summary>
    [Theory]
    [InlineData("tap Home/Play", typeof(TapStep))]
    [InlineData("tap 360 640.5", typeof(TapStep))]
    [InlineData("tap \"Dialog/Big Button\"", typeof(TapStep))]
    [InlineData("tap #0/Label#2", typeof(TapStep))]
    [InlineData("drag 100 200 to 300 200", typeof(DragStep))]
    [InlineData("drag List/Item#3 to 360 100 frames 30", typeof(DragStep))]
    [InlineData("back", typeof(KeyStep))]
    [InlineData("key Enter", typeof(KeyStep))]
    [InlineData("wait 1 frame", typeof(WaitStep))]
    [InlineData("wait 30 frames", typeof(WaitStep))]
    [InlineData("wait 0.5 s", typeof(WaitStep))]
    [InlineData("wait 2 seconds", typeof(WaitStep))]
    [InlineData("expect text \"Hints used: 1\"", typeof(ExpectStep))]
    [InlineData("expect no text \"Loading\"", typeof(ExpectStep))]
    [InlineData("expect view Home/Play", typeof(ExpectStep))]
    [InlineData("screenshot out/home.png", typeof(ScreenshotStep))]
    public void Reads_each_kind_of_line(string line, Type step) =>
        Assert.IsType(step, Assert.Single(ScriptParser.Parse("s.txt", [line]).Steps));

    /// <summary>
    /// These rows mark the edges of the grammar: "wait 10" lacks a unit, "frames 0" is below the
    /// smallest count, and 1.5 is accepted for seconds but not for frames.
    /// </summary>
    [Theory]
    [InlineData("tap", "tap needs a view path or a point X Y")]
    [InlineData("tap 360", "tap needs a view path or a point X Y")]
    [InlineData("tap 1 2 3", "tap needs a view path or a point X Y")]
    [InlineData("drag 1 2 3 4", "drag needs FROM to TO")]
    [InlineData("drag 1 2 to 3 4 frames 0", "drag needs FROM to TO")]
    [InlineData("back now", "back takes nothing after it")]
    [InlineData("key", "key needs one key")]
    [InlineData("key F1", "key needs one key")]
    [InlineData("key shift+", "key needs one key")]
    [InlineData("key Enter Space", "key needs one key")]
    [InlineData("wait 10", "wait needs N frames or S s")]
    [InlineData("wait -1 s", "wait needs N frames or S s")]
    [InlineData("wait 1.5 frames", "wait needs N frames or S s")]
    [InlineData("expect text", "expect needs text")]
    [InlineData("expect text \"open", "a quote is not closed")]
    [InlineData("screenshot shot.bmp", "screenshot needs one file name ending in .png")]
    [InlineData("click Home/Play", "'click' is not a command")]
    public void A_line_that_does_not_parse_is_named_with_its_number_and_the_reason(string line, string reason)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse("s.txt", ["# a comment", "", "back", line]));

        // Only the start is compared, so the message may go on after the reason.
        Assert.StartsWith($"s.txt line 4 ({line}): {reason}", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names are read without regard to case ("space", "SHIFT+h"), and shift is the prefix before
    /// the plus. "key Escape" and "back" both end as EngineKey.Back.
    /// </summary>
    [Theory]
    [InlineData("key Enter", EngineKey.Enter, false)]
    [InlineData("key space", EngineKey.Space, false)]
    [InlineData("key shift+Tab", EngineKey.Tab, true)]
    [InlineData("key Escape", EngineKey.Back, false)]
    [InlineData("key Up", EngineKey.Up, false)]
    [InlineData("key r", EngineKey.R, false)]
    [InlineData("key SHIFT+h", EngineKey.H, true)]
    [InlineData("back", EngineKey.Back, false)]
    public void Key_lines_name_the_key_and_whether_shift_is_held(string line, EngineKey key, bool shift) =>
        Assert.Equal(new KeyStroke(key, shift), Assert.IsType<KeyStep>(Assert.Single(ScriptParser.Parse("s.txt", [line]).Steps)).Stroke);

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_steps_keep_their_file_line_numbers()
    {
        var script = ScriptParser.Parse("s.txt", ["# open the hint", "   ", "tap Hint", "  # wait for it", "wait 2 frames"]);

        // Five lines go in and two steps come out, numbered 3 and 5 by their place in the file;
        // the indented comment is skipped like the others.
        Assert.Equal([3, 5], script.Steps.Select(step => step.LineNumber));
        Assert.Equal("wait 2 frames", script.Steps[1].Line);
        Assert.False(script.TakesScreenshots);
    }
}
