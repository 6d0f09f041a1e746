using System.Numerics;

namespace Tubaroo.Desktop.Scripting;

/// <summary>A press, an even sweep of one move a frame, and the release where the sweep ends.</summary>
internal sealed class DragStep(int lineNumber, string text, ScriptTarget from, ScriptTarget to, int moves) : ScriptStep(lineNumber, text)
{
    public const int DefaultMoves = 12;

    private Vector2 _from;
    private Vector2 _to;

    public override StepState Tick(ScriptContext context, int frame)
    {
        if (frame == 0)
        {
            // Both ends are found before the finger goes down, while the tree is as the line saw it.
            if (from.ScreenPoint(context.Runtime, context.Hand, out var problem) is not { } start)
            {
                return Fail(problem);
            }

            if (to.ScreenPoint(context.Runtime, context.Hand, out problem) is not { } end)
            {
                return Fail(problem);
            }

            (_from, _to) = (start, end);
            context.Hand.Down(_from);
            return StepState.Waiting;
        }

        if (frame <= moves)
        {
            context.Hand.Move(Vector2.Lerp(_from, _to, (float)frame / moves));
            return StepState.Waiting;
        }

        if (frame == moves + 1)
        {
            context.Hand.Up(_to);
            return StepState.Waiting;
        }

        return StepState.Done;
    }
}
