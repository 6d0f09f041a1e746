using System.Numerics;

namespace Tubaroo.Desktop.Scripting;

/// <summary>A press on one frame and the release at the same point on the next, as a finger taps.</summary>
internal sealed class TapStep(int lineNumber, string text, ScriptTarget target) : ScriptStep(lineNumber, text)
{
    private Vector2 _point;

    public override StepState Tick(ScriptContext context, int frame)
    {
        switch (frame)
        {
            case 0:
                if (target.ScreenPoint(context.Runtime, context.Hand, out var problem) is not { } point)
                {
                    return Fail(problem);
                }

                _point = point;
                context.Hand.Down(point);
                return StepState.Waiting;
            case 1:
                context.Hand.Up(_point);
                return StepState.Waiting;
            default:
                return StepState.Done;
        }
    }
}
