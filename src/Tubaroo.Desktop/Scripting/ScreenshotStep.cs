namespace Tubaroo.Desktop.Scripting;

/// <summary>Saves the coming frame as a PNG, once the window has drawn it.</summary>
internal sealed class ScreenshotStep(int lineNumber, string text, string path) : ScriptStep(lineNumber, text)
{
    public string Path { get; } = path;

    public override StepState Tick(ScriptContext context, int frame)
    {
        if (frame > 0)
        {
            return StepState.Done;
        }

        context.ScreenshotRequest = Path;
        return StepState.Waiting;
    }
}
