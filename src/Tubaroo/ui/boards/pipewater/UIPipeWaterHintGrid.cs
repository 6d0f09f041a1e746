using System.Diagnostics.CodeAnalysis;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle.PipeWater;

namespace Tubaroo.UI.Boards.PipeWater;

/// <summary>
/// One cell of the hint layer under the blocks: the outline of the pipe that stands here in the
/// solution, hidden until a hint is shown.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIPipeWaterHintGrid : View
{
    public const string TemplateName = "Prefabs/UIPipeWaterHintGrid";

    /// <summary>The first outline picture of the tile set; the six pipe shapes follow in order.</summary>
    public const int FirstOutlineImage = 29;

    private readonly ImageView _outline;

    public UIPipeWaterHintGrid()
        : base(nameof(UIPipeWaterHintGrid))
    {
        _outline = Add(new ImageView("Outline") { RaycastTarget = false, Active = false, Color = new Rgba(255, 255, 255, 200) });
        _outline.Stretch();
    }

    public int mGridId { get; private set; }

    public int mMatrix { get; private set; }

    public int mHintId { get; private set; }

    /// <summary>The cell has an outline to show.</summary>
    public bool mHintable { get; private set; }

    public bool IsShowingHint => _outline.Active;

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(TemplateName, static () => new UIPipeWaterHintGrid());
    }

    public void SetData(UIPipeWaterBoard board, int matrix, int gridId, int hintId)
    {
        ArgumentNullException.ThrowIfNull(board);
        mMatrix = matrix;
        mGridId = gridId;
        mHintId = hintId;
        mHintable = PipeWaterBlocks.IsPipe(hintId);
        if (mHintable)
        {
            _outline.Sprite = board.GetPipeImage(FirstOutlineImage + PipeWaterBlocks.ShapeOf(hintId) - 9);
        }

        CloseHint();
    }

    public void ShowHint() => _outline.Active = mHintable;

    public void CloseHint() => _outline.Active = false;
}
