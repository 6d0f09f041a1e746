using Tubaroo.Engine.Hosting;

namespace Tubaroo.Desktop.Scripting;

/// <summary>
/// Runs a script's steps one after another, before the frames of a run, and keeps the first
/// failure: the line's number and text and what went wrong.
/// </summary>
internal sealed class ScriptRunner(EngineRuntime runtime, GameScript script)
{
    private readonly ScriptContext _context = new(runtime);
    private int _step;
    private int _frame;
    private double _stepStarted;

    public bool Finished => _step >= script.Steps.Count;

    /// <summary>The line that failed and why; null while none did.</summary>
    public string? Failure { get; private set; }

    public bool Stopped => Finished || Failure is not null;

    /// <summary>Runs the current step (and those after it that finish at once) before the coming frame.</summary>
    public void BeforeFrame()
    {
        while (!Stopped)
        {
            var step = script.Steps[_step];
            if (_frame == 0)
            {
                _stepStarted = runtime.Clock.TotalTime;
            }

            _context.StepSeconds = runtime.Clock.TotalTime - _stepStarted;
            switch (step.Tick(_context, _frame))
            {
                case StepState.Waiting:
                    _frame++;
                    return;
                case StepState.Done:
                    _step++;
                    _frame = 0;
                    break;
                default:
                    Failure = Describe(step, step.Problem);
                    return;
            }
        }
    }

    /// <summary>The screenshot the current frame should be saved to, handed out once.</summary>
    public string? TakeScreenshotRequest()
    {
        var path = _context.ScreenshotRequest;
        _context.ScreenshotRequest = null;
        return path;
    }

    /// <summary>
    /// Records why the run ended while a line was still to be done. The steps get one last look
    /// first: a back press that closed the game has done its work, and so has a check that holds.
    /// </summary>
    public void StopUnfinished(string reason)
    {
        BeforeFrame();
        if (!Stopped)
        {
            Failure = Describe(script.Steps[_step], reason);
        }
    }

    private string Describe(ScriptStep step, string problem) => $"{script.File} line {step.LineNumber} ({step.Line}): {problem}.";
}
