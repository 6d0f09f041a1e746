using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// One PipeLine cell: its background, the hint piece, the pipe piece and the head. It shows what
/// the board's rules say about its cell and forwards the finger to the board. The touch-sensitive
/// square is 0.8 of the cell, so a drag passes into a cell only once the finger is well inside it.
/// </summary>
public sealed class UIPipeLineGrid : View
{
    public const string TemplateName = "Prefabs/UIPipeLineGrid";

    private const float TouchShare = 0.8f;
    private const float Overhang = 77f;

    private readonly Panel _background;
    private readonly ImageView _hint;
    private readonly ImageView _pipe;
    private readonly ImageView _head;
    private UIPipeLineBoard? _board;

    public UIPipeLineGrid()
        : base(nameof(UIPipeLineGrid))
    {
        RaycastTarget = true;
        _background = Add(new Panel("Background") { Color = PipeLinePalette.mBgDefaultColor, RaycastTarget = false });
        _hint = Add(new ImageView("Hint") { RaycastTarget = false, Active = false });
        _pipe = Add(new ImageView("Pipe") { RaycastTarget = false, Active = false });
        _head = Add(new ImageView("Head") { RaycastTarget = false, Active = false });
    }

    /// <summary>Registers the cell's builder under its template name.</summary>
    public static void Register(ResourceStore resources) => resources.RegisterTemplate(TemplateName, static () => new UIPipeLineGrid());

    public int mGridId { get; private set; } = -1;

    public int mMatrix { get; private set; } = 7;

    public Rgba BackgroundColor => _background.Color;

    public bool PipeShown => _pipe.Active;

    public bool HeadShown => _head.Active;

    public bool HintShown => _hint.Active;

    /// <summary>The picture the pipe shows, or null.</summary>
    public Sprite? PipeSprite => _pipe.Active ? _pipe.Sprite : null;

    public float PipeRotation => _pipe.Rotation;

    /// <summary>Places the cell in its board and sizes its parts for a board of side <paramref name="matrix"/>.</summary>
    public void SetData(UIPipeLineBoard board, int matrix, int gridId)
    {
        _board = board;
        mMatrix = matrix;
        mGridId = gridId;
        float cell = BoardGeometry.CellSize(matrix);
        SizeDelta = new Vector2(cell * TouchShare);
        AnchoredPosition = BoardGeometry.CellCenter(matrix, gridId);
        _background.SizeDelta = new Vector2(cell);
        var picture = new Vector2(cell + (2 * Overhang / matrix));
        _hint.SizeDelta = picture;
        _pipe.SizeDelta = picture;
        _head.SizeDelta = picture;
    }

    /// <summary>Shows the model's state of this cell: background, hint, pipe and head.</summary>
    public void Refresh(PipeLineBoardModel model, UIPipeLineBoard board)
    {
        int g = mGridId;
        int background = model.GetBackgroundLine(g);
        _background.Color = background < 0 ? PipeLinePalette.mBgDefaultColor : PipeLinePalette.mBgColors[board.ColourOf(background)];
        ShowPiece(_hint, board, model.IsHint(g) ? model.GetHintLine(g) : -1, PipeLineImages.GetLineImageId(model.Matrix, g, model.GetHintFromId(g), model.GetHintToId(g)));
        ShowPiece(_pipe, board, model.GetBodyId(g), PipeLineImages.GetLineImageId(model.Matrix, g, model.GetFromId(g), model.GetToId(g)));
        if (model.GetAsHead(g))
        {
            _head.Sprite = board.GetPipeLinePipeImage((board.ColourOf(model.GetHeadId(g)) * PipeLineImages.ImagesPerColour) + 0);
            _head.Active = _head.Sprite is not null;
        }
        else
        {
            _head.Active = false;
        }
    }

    private static void ShowPiece(ImageView image, UIPipeLineBoard board, int lineId, int imageId)
    {
        int k = PipeLineImages.GetImageOffset(imageId);
        Sprite? sprite = lineId < 0 || k < 0 ? null : board.GetPipeLinePipeImage((board.ColourOf(lineId) * PipeLineImages.ImagesPerColour) + k);
        image.Sprite = sprite;
        image.Rotation = -90f * PipeLineImages.GetQuarterTurns(imageId);
        image.Active = sprite is not null;
    }

    protected override bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.Down or PointerEventKind.Enter or PointerEventKind.Up || base.HandlesPointer(kind);

    protected override void OnPointerDown(PointerEvent e) => _board?.OnGridPressed(this);

    protected override void OnPointerEnter(PointerEvent e) => _board?.OnGridEntered(this);

    protected override void OnPointerUp(PointerEvent e) => _board?.OnGridReleased();
}
