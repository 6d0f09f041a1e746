using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// One PipeLine cell: its background with a faint dot while it is empty, the dotted hint path,
/// the pipe piece and the head, each with its colour's symbol when the board shows them. It
/// shows what the board's rules say about its cell and forwards the finger to the board. The
/// touch-sensitive square is 0.8 of the cell, so a drag passes into a cell only once the finger
/// is well inside it.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIPipeLineGrid : View
{
    public const string TemplateName = "Prefabs/UIPipeLineGrid";

    private const float TouchShare = 0.8f;
    private const float Overhang = 77f;
    // Of the picture, which overhangs the cell: about 0.3 and 0.2 of the cell.
    private const float HeadSymbolShare = 0.3f;
    private const float PipeSymbolShare = 0.2f;

    /// <summary>The dot of an empty cell: just lighter than the board, so it marks without shouting.</summary>
    public static readonly Rgba EmptyDotColor = Palette.Lighten(PipeLinePalette.mBgDefaultColor, 0.14f);

    private readonly PipeLineCellFace _background;
    private readonly PipeLineHintPath _hint;
    private readonly PipeLinePiece _pipe;
    private readonly PipeLinePiece _head;
    private UIPipeLineBoard? _board;

    public UIPipeLineGrid()
        : base(nameof(UIPipeLineGrid))
    {
        RaycastTarget = true;
        _background = Add(new PipeLineCellFace("Background") { Color = PipeLinePalette.mBgDefaultColor, DotColor = EmptyDotColor, RaycastTarget = false });
        _hint = Add(new PipeLineHintPath("Hint") { Active = false });
        _pipe = Add(new PipeLinePiece("Pipe") { RaycastTarget = false, Active = false, SymbolShare = PipeSymbolShare });
        _head = Add(new PipeLinePiece("Head") { RaycastTarget = false, Active = false, SymbolShare = HeadSymbolShare });
    }

    /// <summary>Registers the cell's builder under its template name.</summary>
    public static void Register(ResourceStore resources) => resources.RegisterTemplate(TemplateName, static () => new UIPipeLineGrid());

    public int mGridId { get; private set; } = -1;

    public int mMatrix { get; private set; } = 7;

    public Rgba BackgroundColor => _background.Color;

    public bool PipeShown => _pipe.Active;

    public bool HeadShown => _head.Active;

    public bool HintShown => _hint.Active;

    public bool EmptyDotShown => _background.DotShown;

    /// <summary>The symbol on the head or the pipe, or -1 for none.</summary>
    public int SymbolShown => _head.Active && _head.Symbol >= 0 ? _head.Symbol : _pipe.Active ? _pipe.Symbol : -1;

    /// <summary>The sides of the cell the hinted path leaves by.</summary>
    public int HintSides => _hint.Active ? _hint.Sides : 0;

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
        _hint.SizeDelta = new Vector2(cell);
        var picture = new Vector2(cell + (2 * Overhang / matrix));
        _pipe.SizeDelta = picture;
        _head.SizeDelta = picture;
    }

    /// <summary>Shows the model's state of this cell: background, empty dot, hint path, pipe, head and symbols.</summary>
    public void Refresh(PipeLineBoardModel model, UIPipeLineBoard board)
    {
        int g = mGridId;
        int body = model.GetBodyId(g);

        // A hinted cell keeps the board's colour until it is drawn: only a drawn pipe tints its cell.
        int background = body >= 0 ? body : model.IsHint(g) ? -1 : model.GetBackgroundLine(g);
        _background.Color = background < 0 ? PipeLinePalette.mBgDefaultColor : PipeLinePalette.mBgColors[board.ColourOf(background)];
        ShowHint(model, board, g);
        ShowPiece(_pipe, board, body, PipeLineImages.GetLineImageId(model.Matrix, g, model.GetFromId(g), model.GetToId(g)));
        if (model.GetAsHead(g))
        {
            _head.Sprite = board.GetPipeLinePipeImage((board.ColourOf(model.GetHeadId(g)) * PipeLineImages.ImagesPerColour) + 0);
            _head.Active = _head.Sprite is not null;
        }
        else
        {
            _head.Active = false;
        }

        // A head shows its line's symbol large; a pipe cell small on the pipe, unless a head covers it.
        ShowSymbol(_head, board, _head.Active ? model.GetHeadId(g) : -1);
        ShowSymbol(_pipe, board, _pipe.Active && !_head.Active ? body : -1);

        _background.DotShown = !_head.Active && !_pipe.Active && !_hint.Active;
    }

    private static void ShowSymbol(PipeLinePiece piece, UIPipeLineBoard board, int lineId)
    {
        piece.Symbol = board.SymbolsShown && lineId >= 0 ? board.ColourOf(lineId) % ColourSymbol.Shapes : -1;
        if (piece.Symbol >= 0)
        {
            piece.SymbolInk = ColourSymbol.InkOn(PipeLinePalette.mColors[board.ColourOf(lineId)]);
        }
    }

    private void ShowHint(PipeLineBoardModel model, UIPipeLineBoard board, int g)
    {
        _hint.Active = model.IsHint(g) && model.GetBodyId(g) != model.GetHintLine(g);
        if (_hint.Active)
        {
            int n = model.Matrix;
            _hint.Sides = PipeLineHintPath.SideOf(n, g, model.GetHintFromId(g)) | PipeLineHintPath.SideOf(n, g, model.GetHintToId(g));
            _hint.Color = PipeLinePalette.mColors[board.ColourOf(model.GetHintLine(g))];
        }
    }

    private static void ShowPiece(PipeLinePiece image, UIPipeLineBoard board, int lineId, int imageId)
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
