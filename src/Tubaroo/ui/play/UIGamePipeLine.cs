using System.Numerics;
using Tubaroo.Data;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeLine;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Play;

/// <summary>
/// The PipeLine play screen: target moves from the row, a target time from the side and the
/// moves, one star, a five-step tutorial. The first hint of a player's life says, once, that the
/// dotted path is still to be drawn.
/// </summary>
public sealed class UIGamePipeLine(UIControl control) : UIGamePipe(control, PipeModes.PipeLine)
{
    public const string HintCaptionText = "Trace the dotted path to draw the line";

    private const float CaptionSeconds = 4f;

    private static readonly string[] Guides =
    [
        "Drag a pipe from a dot to the dot of the same colour",
        "Join the next pair of dots",
        "Pipes may not cross: go around",
        "Fill every cell of the board",
        "One more pair to join!",
    ];

    public UIPipeLineBoard? LineBoard { get; private set; }

    /// <summary>The caption under the board after the first hint of a player's life.</summary>
    public TextView HintCaption { get; private set; } = null!;

    protected override bool BoardShowsWin => false;

    protected override IReadOnlyList<string> GuideTexts => Guides;

    /// <summary>X = n × moves × ⌊√n⌋, cut down to a multiple of 5 seconds.</summary>
    public static int TargetTime(int matrix, int moves)
    {
        var x = matrix * moves * (int)Math.Sqrt(matrix);
        return x - (x % 5);
    }

    public override int GetGuideStep() => LineBoard?.GetGuideStep() ?? 5;

    // Only the step's own line takes a press in the tutorial, so the ring shows where it starts.
    protected override int GuideCell(int step) =>
        LineBoard?.Model is { } model && step >= 0 && step < model.LineCount ? model.GetSolution(step)[0] : -1;

    protected override void BuildBoardView(View area)
    {
        LineBoard = area.Add(new UIPipeLineBoard(Control.Runtime.Resources, Control.Runtime.Input, Control.Colours, Control.Game.Data.Settings.ColourSymbols));
        HintCaption = UIKit.Text(area, "HintCaption", HintCaptionText, UITheme.LabelSize, UITheme.Hint, new Vector2(0f, -(BoardGeometry.BoardSize * 0.5f) - 36f), new Vector2(640f, 44f));
        HintCaption.Active = false;
    }

    protected override void OnHintShown()
    {
        var save = Control.SaveData;
        if (save.Load<int>(PrefsKeys.HintCaptionShown) == 1)
        {
            return;
        }

        save.Save(PrefsKeys.HintCaptionShown, 1);
        HintCaption.Active = true;
        HintCaption.Alpha = 0f;
        HintCaption.FadeTo(1f, 0.25f).OnComplete(() =>
            HintCaption.FadeTo(0f, 0.4f).SetDelay(CaptionSeconds).OnComplete(() => HintCaption.Active = false));
    }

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
