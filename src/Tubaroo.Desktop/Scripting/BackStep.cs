using Tubaroo.Engine.Input;

namespace Tubaroo.Desktop.Scripting;

/// <summary>One press of the back key, handled in the coming frame.</summary>
internal sealed class BackStep(int lineNumber, string text) : ScriptStep(lineNumber, text)
{
    public override StepState Tick(ScriptContext context, int frame)
    {
        if (frame > 0)
        {
            return StepState.Done;
        }

        context.Runtime.KeyPressed(EngineKey.Back);
        return StepState.Waiting;
    }
}
