namespace Tubaroo.Desktop.Scripting;

/// <summary>
/// One line of a script. <see cref="Tick"/> is called before each frame, with the frame's number
/// counted from 0 since the step began, until it answers done or failed.
/// </summary>
internal abstract class ScriptStep(int lineNumber, string line)
{
    public int LineNumber { get; } = lineNumber;

    public string Line { get; } = line;

    public string Problem { get; protected set; } = string.Empty;

    public abstract StepState Tick(ScriptContext context, int frame);

    protected StepState Fail(string problem)
    {
        Problem = problem;
        return StepState.Failed;
    }
}
