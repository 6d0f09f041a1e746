/*
 * Puts a PipeWater board into the play area and starts levels on it from text rows; BuildBoardView
 * has to run before StartBoard, which relies on the board stored in WaterBoard.
 */
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeWater;
using Tubaroo.UI.Shell;

namespace Tubaroo.UI.Play;

/// <summary>The PipeWater play screen: no target figures, 0 to 3 stars collected on the water's way, a one-step tutorial.</summary>
public sealed class UIGamePipeWater(UIControl control) : UIGamePipe(control, PipeModes.PipeWater)
{
    private static readonly string[] Guides = ["Slide the marked block to let the water run"];

    public UIPipeWaterBoard? WaterBoard { get; private set; }

    protected override int StartStars => 0;

    protected override IReadOnlyList<string> GuideTexts => Guides;

    /// <summary>
    /// Capped, so a call made at MaxStars leaves the count unchanged.
    /// </summary>
    public override void PlusStar() => mCurrentStar = Math.Min(PipeWaterBoardModel.MaxStars, mCurrentStar + 1);

    /// <summary>The cell whose block the tutorial lets the player press.</summary>
    public override int GetGuideStep() => PipeWaterBoardModel.GuideCell;

    /// <summary>
    /// Step 0 is the only one with a cell; every other step gives -1 in place of a cell index.
    /// </summary>
    protected override int GuideCell(int step) => step == 0 ? PipeWaterBoardModel.GuideCell : -1;

    protected override void BuildBoardView(View area) =>
        WaterBoard = area.Add(new UIPipeWaterBoard(Control.Runtime.Resources, new BoardSounds(Control.Game.Speaker), Control.Game.Data.Settings.ColourSymbols));

    protected override IBoard? StartBoard(string row, out string reason)
    {
        // A row that does not parse leaves mMatrix and the board untouched, and the parser's
        // reason goes back to the caller.
        if (!PipeWaterLevel.TryParse(row, out var level, out reason))
        {
            return null;
        }

        // Only the side is stored: mMove and mTime are not set here, as this mode has no targets.
        mMatrix = level!.Matrix;
        return WaterBoard!.StartNewGame(this, level) ? WaterBoard : null;
    }
}
