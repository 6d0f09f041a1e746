using System.Globalization;
using System.Numerics;
using Tubaroo.Engine.Input;

namespace Tubaroo.Desktop.Scripting;

/// <summary>
/// Reads a script, one step a line; blank lines and lines starting with # are skipped.
/// <code>
/// tap PATH | tap X Y
/// drag FROM to TO [frames N]       FROM and TO: PATH or X Y
/// back | key NAME                 NAME: Enter, Space, Tab, Escape, Up, Down, Left, Right, a letter; shift+NAME
/// wait N frames | wait S s
/// expect text "TEXT" | expect no text "TEXT" | expect view PATH
/// screenshot FILE.png
/// </code>
/// Points are canvas units from the top-left corner (y down), as on a screenshot of the
/// 720 x 1280 canvas; paths are those of --dump-views.
/// </summary>
internal static class ScriptParser
{
    public static GameScript Parse(string file, IReadOnlyList<string> lines)
    {
        var steps = new List<ScriptStep>();
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#'))
            {
                continue;
            }

            var words = ScriptTokens.Split(text, out var problem);
            var step = problem is null ? Step(i + 1, text, words, out problem) : null;
            steps.Add(step ?? throw new ScriptSyntaxException($"{file} line {i + 1} ({text}): {problem}."));
        }

        return new GameScript(file, steps);
    }

    private static ScriptStep? Step(int number, string text, List<string> words, out string? problem)
    {
        problem = null;
        ScriptStep? step = words switch
        {
            ["tap", .. var rest] when Target(rest) is { } target => new TapStep(number, text, target),
            ["drag", .. var rest] => Drag(number, text, rest),
            ["back"] => new KeyStep(number, text, new KeyStroke(EngineKey.Back)),
            ["key", var name] when KeyStep.Named(name) is { } stroke => new KeyStep(number, text, stroke),
            ["wait", var count, "frame" or "frames"] when PositiveInt(count) is { } frames => WaitStep.Frames(number, text, frames),
            ["wait", var count, "s" or "second" or "seconds"] when Seconds(count) is { } seconds => WaitStep.Seconds(number, text, seconds),
            ["expect", "text", var shown] => ExpectStep.ForText(number, text, shown),
            ["expect", "no", "text", var shown] => ExpectStep.ForNoText(number, text, shown),
            ["expect", "view", var path] => ExpectStep.ForView(number, text, path),
            ["screenshot", var path] when path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) => new ScreenshotStep(number, text, path),
            _ => null,
        };
        if (step is null)
        {
            problem = Expected(words.Count > 0 ? words[0] : string.Empty);
        }

        return step;
    }

    private static DragStep? Drag(int number, string text, List<string> words)
    {
        var to = words.IndexOf("to");
        if (to < 0)
        {
            return null;
        }

        var moves = DragStep.DefaultMoves;
        var end = words.Count;
        if (end - to > 2 && words[^2] == "frames")
        {
            if (PositiveInt(words[^1]) is not { } frames)
            {
                return null;
            }

            moves = frames;
            end -= 2;
        }

        return Target(words[..to]) is { } from && Target(words[(to + 1)..end]) is { } target
            ? new DragStep(number, text, from, target, moves)
            : null;
    }

    /// <summary>Two numbers are a point; one other word is a path.</summary>
    private static ScriptTarget? Target(List<string> words) => words switch
    {
        [var x, var y] when Number(x) is { } px && Number(y) is { } py => ScriptTarget.AtPoint(new Vector2(px, py)),
        [var path] when Number(path) is null => ScriptTarget.AtPath(path),
        _ => null,
    };

    private static string Expected(string command) => command switch
    {
        "tap" => "tap needs a view path or a point X Y",
        "drag" => "drag needs FROM to TO [frames N], each end a view path or a point X Y",
        "back" => "back takes nothing after it",
        "key" => "key needs one key: Enter, Space, Tab, Escape, Up, Down, Left, Right or a letter, with shift+ before it for Shift",
        "wait" => "wait needs N frames or S s, with N a whole number of at least 1",
        "expect" => "expect needs text \"TEXT\", no text \"TEXT\" or view PATH",
        "screenshot" => "screenshot needs one file name ending in .png",
        _ => $"'{command}' is not a command: use tap, drag, back, key, wait, expect or screenshot",
    };

    private static float? Number(string word) =>
        float.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static int? PositiveInt(string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 1 ? value : null;

    private static double? Seconds(string word) =>
        double.TryParse(word, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value) ? value : null;
}
