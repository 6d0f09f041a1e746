using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipePlumber;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Play;

/// <summary>
/// The PipePlumber play screen: target moves and time from the tiles off their solution, one
/// star, a three-step tutorial, and the colour guide on the level that brings mixed water in.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIGamePipePlumber(UIControl control) : UIGamePipe(control, PipeModes.PipePlumber)
{
    /// <summary>The guide step that goes with the colour guide.</summary>
    public const int ColorGuideStep = 3;

    private const int ColorPack = 6;
    private const float ColorGuideScale = 0.6f;
    private static readonly int[] GuideCells = [11, 12, 13];

    private static readonly string[] Guides =
    [
        "Tap the marked pipe to turn it",
        "Turn the next pipe to lead the water on",
        "One more turn and the water reaches its outlet",
        string.Empty,
    ];

    private TweenHandle _colorGrow;

    public UIPipePlumberBoard? PlumberBoard { get; private set; }

    /// <summary>How colours mix, shown on the level that introduces mixing.</summary>
    public View mGuideColorStep { get; private set; } = null!;

    protected override IReadOnlyList<string> GuideTexts => Guides;

    /// <summary>Cells whose start rotation differs from their solution rotation.</summary>
    public static int GetMoveStepCount(IReadOnlyList<int> rotationList, IReadOnlyList<int> hintList)
    {
        ArgumentNullException.ThrowIfNull(rotationList);
        ArgumentNullException.ThrowIfNull(hintList);
        var count = 0;
        for (var i = 0; i < rotationList.Count && i < hintList.Count; i++)
        {
            if (rotationList[i] != hintList[i])
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Moves ⌊4c / 3⌋ and time moves × ⌊√(3n)⌋ for c tiles off their solution on a board of side n.</summary>
    public static (int Moves, int Time) Targets(int matrix, int offSolution)
    {
        var moves = 4 * offSolution / 3;
        return (moves, moves * (int)Math.Sqrt(3 * matrix));
    }

    public override int GetGuideStep() => mGuideStep is >= 0 and < 3 ? GuideCells[mGuideStep] : 0;

    public override void BeforeShow()
    {
        mGuideColorStep.Scale = Vector2.Zero;
        base.BeforeShow();
    }

    protected override int GuideCell(int step) => step is >= 0 and < 3 ? GuideCells[step] : -1;

    protected override void OnGuideHidden()
    {
        _colorGrow.Kill();
        mGuideColorStep.Scale = Vector2.Zero;
    }

    protected override void OnStartShow()
    {
        if (Choice != LevelChoice.Stage(Mode, ColorPack, 0))
        {
            return;
        }

        ShowGuide(ColorGuideStep);
        _colorGrow.Kill();
        mGuideColorStep.Scale = Vector2.Zero;
        _colorGrow = mGuideColorStep.ScaleTo(ColorGuideScale, 0.3f, Ease.OutBack).SetDelay(1.7f);
    }

    protected override void BuildBoardView(View area)
    {
        PlumberBoard = area.Add(new UIPipePlumberBoard(Control.Runtime.Resources, new BoardSounds(Control.Game.Speaker), Control.Runtime.Device.Random, Control.Game.Data.Settings.ColourSymbols));
        mGuideColorStep = ColorGuide.Build(area.Parent!, new Vector2(0f, -372f));
    }

    protected override IBoard? StartBoard(string row, out string reason)
    {
        if (!PipePlumberLevel.TryParse(row, out var level, out reason))
        {
            return null;
        }

        mMatrix = level!.Matrix;
        (mMove, mTime) = Targets(mMatrix, GetMoveStepCount(level.StartRotations, level.SolutionRotations));
        return PlumberBoard!.StartNewGame(this, level) ? PlumberBoard : null;
    }
}
