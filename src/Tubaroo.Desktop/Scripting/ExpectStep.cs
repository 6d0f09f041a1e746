using System.Globalization;
using Tubaroo.Engine.Inspection;
using Tubaroo.Engine.Layout;

namespace Tubaroo.Desktop.Scripting;

/// <summary>
/// Checks what the player sees. Screens move in and out, so the check is made before every frame
/// until it holds, for up to <see cref="PatienceSeconds"/> of game time, and fails after that.
/// </summary>
internal sealed class ExpectStep(int lineNumber, string text, Func<UIRoot, bool> holds, string problem) : ScriptStep(lineNumber, text)
{
    public const double PatienceSeconds = 2.0;

    public static ExpectStep ForText(int lineNumber, string line, string text) =>
        new(lineNumber, line, root => ShownViews.ShowText(root, text), $"no shown text contains \"{text}\"");

    public static ExpectStep ForNoText(int lineNumber, string line, string text) =>
        new(lineNumber, line, root => !ShownViews.ShowText(root, text), $"\"{text}\" is still shown");

    public static ExpectStep ForView(int lineNumber, string line, string path) =>
        new(lineNumber, line, root => ViewPath.Resolve(root, path) is { } view && ShownViews.IsShown(root, view), $"no view is shown at {path}");

    public override StepState Tick(ScriptContext context, int frame)
    {
        if (holds(context.Runtime.Root))
        {
            return StepState.Done;
        }

        return context.StepSeconds < PatienceSeconds
            ? StepState.Waiting
            : Fail(string.Create(CultureInfo.InvariantCulture, $"{problem} after {PatienceSeconds:0.#} s"));
    }
}
