namespace Tubaroo.Desktop.Scripting;

/// <summary>Lets a number of frames, or of seconds of game time, go by.</summary>
internal sealed class WaitStep(int lineNumber, string text, int frames, double seconds) : ScriptStep(lineNumber, text)
{
    public static WaitStep Frames(int lineNumber, string text, int frames) => new(lineNumber, text, frames, 0);

    public static WaitStep Seconds(int lineNumber, string text, double seconds) => new(lineNumber, text, 0, seconds);

    public override StepState Tick(ScriptContext context, int frame) =>
        frame < frames || context.StepSeconds < seconds ? StepState.Waiting : StepState.Done;
}
