using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeLine;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Play;

/// <summary>The PipeLine play screen: target moves from the row, a target time from the side and the moves, one star, a five-step tutorial.</summary>
public sealed class UIGamePipeLine(UIControl control) : UIGamePipe(control, PipeModes.PipeLine)
{
    private static readonly string[] Guides =
    [
        "Drag a pipe from a dot to the dot of the same colour",
        "Join the next pair of dots",
        "Pipes may not cross: go around",
        "Fill every cell of the board",
        "One more pair to join!",
    ];

    public UIPipeLineBoard? LineBoard { get; private set; }

    protected override bool BoardShowsWin => false;

    protected override IReadOnlyList<string> GuideTexts => Guides;

    /// <summary>X = n × moves × ⌊√n⌋, cut down to a multiple of 5 seconds.</summary>
    public static int TargetTime(int matrix, int moves)
    {
        var x = matrix * moves * (int)Math.Sqrt(matrix);
        return x - (x % 5);
    }

    public override int GetGuideStep() => LineBoard?.GetGuideStep() ?? 5;

    protected override void BuildBoardView(View area) =>
        LineBoard = area.Add(new UIPipeLineBoard(Control.Runtime.Resources, Control.Runtime.Input, Control.Colours));

    protected override IBoard? StartBoard(string row, out string reason)
    {
        if (!PipeLineLevel.TryParse(row, out var level, out reason))
        {
            return null;
        }

        mMatrix = level!.Side;
        mMove = level.TargetMoves;
        mTime = TargetTime(mMatrix, mMove);
        return LineBoard!.StartNewGame(this, level) ? LineBoard : null;
    }
}
