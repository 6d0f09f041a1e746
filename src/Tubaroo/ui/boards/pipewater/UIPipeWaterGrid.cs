using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards.PipeWater;

/// <summary>
/// One PipeWater block: its picture, the water that fills it when the level is won, its star and,
/// on a source, the valve. A movable block follows the finger along the direction the drag chose
/// and slides one cell; the board's rules decide what may move.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIPipeWaterGrid : View
{
    public const string TemplateName = "Prefabs/UIPipeWaterGrid";

    /// <summary>How far (screen points) a drag goes before it chooses a direction.</summary>
    public const float DirectionThreshold = 10f;

    /// <summary>The share of the way left below which a dragged block finishes its slide by itself.</summary>
    public const float AutoMoveRemaining = 0.7f;

    public const float SlideSeconds = 0.08f;

    private const int StarImage = 21;
    private const int ValveImage = 22;
    private const int FirstWaterImage = 23;
    private const int FillSteps = 10;

    private readonly ImageView _block;
    private readonly ImageView _water;
    private readonly ImageView _star;
    private readonly ImageView _valve;
    private readonly ColourSymbol _slides;
    private UIPipeWaterBoard? _board;

    public UIPipeWaterGrid()
        : base(nameof(UIPipeWaterGrid))
    {
        RaycastTarget = true;
        _block = Add(new ImageView("Block") { RaycastTarget = false });
        _block.Stretch();
        _water = Add(new ImageView("Water") { RaycastTarget = false, Active = false, FillAmount = 0f });
        _water.Stretch();
        _star = Add(new ImageView("Star") { RaycastTarget = false, Active = false });
        _valve = Add(new ImageView("Valve") { RaycastTarget = false, Active = false });
        _slides = Add(new ColourSymbol("Slides") { Shape = ColourSymbol.Slides, Color = Palette.Outline, Active = false });
    }

    /// <summary>The block wears the mark of a block that slides.</summary>
    public bool SlideMarkShown => _slides.Active;

    /// <summary>Shows the mark of a sliding block on a movable block, when <paramref name="shown"/>.</summary>
    public void ShowSlideMark(bool shown) => _slides.Active = shown && PipeWaterBlocks.IsMovable(mPipeId);

    public int mGridId { get; private set; } = -1;

    public int mMatrix { get; private set; }

    public int mPipeId { get; private set; }

    public int mStarId { get; private set; }

    /// <summary>The block is being dragged.</summary>
    public bool mMoving { get; private set; }

    /// <summary>-1 none, else the <see cref="PipeWaterSide"/> the drag chose.</summary>
    public int mDirection { get; private set; } = -1;

    public Vector2 mBeginDragPosition { get; private set; }

    public Vector2 mCurrentDragPosition { get; private set; }

    /// <summary>How full the water picture is, 0 to 1.</summary>
    public float WaterFill => _water.FillAmount;

    /// <summary>The water picture, filled from the side the water enters.</summary>
    public ImageView Water => _water;

    public View Star => _star;

    public View Valve => _valve;

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(TemplateName, static () => new UIPipeWaterGrid());
    }

    public void SetData(UIPipeWaterBoard board, int matrix, int gridId, int pipeId, int starId)
    {
        ArgumentNullException.ThrowIfNull(board);
        _board = board;
        mMatrix = matrix;
        mGridId = gridId;
        mPipeId = pipeId;
        mStarId = starId;
        _block.Sprite = board.GetPipeImage(pipeId - 1);
        var shape = PipeWaterBlocks.ShapeOf(pipeId);
        if (shape != 0)
        {
            _water.Sprite = board.GetPipeImage(FirstWaterImage + shape - 9);

            // An image without a fill method draws whole, so the pipe gets one at once and
            // stays empty until the run says which side its water comes in by.
            SetWaterRun(PipeWaterSide.Left);
            _water.Active = true;
        }

        var c = BoardGeometry.CellSize(matrix) / 100f;
        _slides.SizeDelta = new Vector2(24f * c);
        _slides.AnchoredPosition = SlideMarkCorner(pipeId) * (35f * c);
        ShowSlideMark(board.SymbolsShown);
        if (board.StagePlay && starId == 1)
        {
            _star.Sprite = board.GetPipeImage(StarImage);
            _star.SizeDelta = new Vector2(32f * c);
            _star.AnchoredPosition = StarOffset(shape) * c;
            _star.Active = true;
        }

        if (PipeWaterBlocks.IsSource(pipeId))
        {
            _valve.Sprite = board.GetPipeImage(ValveImage);
            _valve.SizeDelta = new Vector2(60f * c);
            _valve.Active = true;
        }
    }

    // A corner the block's pipe does not bend around: one of its two sides is closed.
    private static Vector2 SlideMarkCorner(int pipeId)
    {
        (PipeWaterSide A, PipeWaterSide B, Vector2 At)[] corners =
        [
            (PipeWaterSide.Up, PipeWaterSide.Left, new(-1f, 1f)),
            (PipeWaterSide.Up, PipeWaterSide.Right, new(1f, 1f)),
            (PipeWaterSide.Down, PipeWaterSide.Right, new(1f, -1f)),
            (PipeWaterSide.Down, PipeWaterSide.Left, new(-1f, -1f)),
        ];
        foreach (var (a, b, at) in corners)
        {
            if (!PipeWaterBlocks.HasOpening(pipeId, a) || !PipeWaterBlocks.HasOpening(pipeId, b))
            {
                return at;
            }
        }

        return corners[0].At;
    }

    public bool IsTheGoal() => PipeWaterBlocks.IsGoal(mPipeId);

    public void ShowScaleAnimation(float delay)
    {
        Scale = Vector2.Zero;
        this.ScaleTo(1f, 0.3f, Ease.OutSine).SetDelay(delay);
    }

    /// <summary>Moved by the board's rules: the block now stands on another cell.</summary>
    internal void SetGridId(int gridId) => mGridId = gridId;

    /// <summary>Readies the water picture to fill from the side the water enters.</summary>
    public void SetWaterRun(PipeWaterSide entry)
    {
        var shape = PipeWaterBlocks.ShapeOf(mPipeId);
        _water.FillAmount = 0f;
        switch (shape)
        {
            case 9:
                _water.FillMethod = FillMethod.Horizontal;
                _water.FillOrigin = entry == PipeWaterSide.Left ? FillOrigin.Left : FillOrigin.Right;
                break;
            case 10:
                _water.FillMethod = FillMethod.Vertical;
                _water.FillOrigin = entry == PipeWaterSide.Up ? FillOrigin.Top : FillOrigin.Bottom;
                break;
            default:
                // A bend fills as a sweep about its corner, from the edge the water comes through.
                var corner = shape switch
                {
                    11 => FillOrigin.TopRight,
                    12 => FillOrigin.TopLeft,
                    13 => FillOrigin.BottomLeft,
                    _ => FillOrigin.BottomRight,
                };
                _water.FillMethod = FillMethod.Radial90;
                _water.FillOrigin = corner;
                _water.FillClockwise = (entry is PipeWaterSide.Up or PipeWaterSide.Down) == (corner is FillOrigin.TopLeft or FillOrigin.BottomRight);
                break;
        }
    }

    /// <summary>Turns the source's valve open.</summary>
    public void ShowWaterSwitchAnimation()
    {
        if (_valve.Active)
        {
            _valve.RotateTo(_valve.Rotation - 180f, 1f, Ease.InOutSine, shortestWay: false);
        }
    }

    /// <summary>Fills the water in ten fixed ticks; half way, a star is collected.</summary>
    public IEnumerator RunWater(bool collectsStar)
    {
        for (var step = 1; step <= FillSteps; step++)
        {
            yield return Wait.OneFixedTick;
            _water.FillAmount = Math.Min(1f, step / (float)FillSteps);
            if (step == FillSteps / 2 && collectsStar)
            {
                _board?.CollectStar();
                _star.ScaleTo(1.4f, 0.15f, Ease.OutSine).SetLoops(2, LoopType.Yoyo);
            }
        }
    }

    protected override bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.Down or PointerEventKind.Up or PointerEventKind.BeginDrag or PointerEventKind.Drag || base.HandlesPointer(kind);

    protected override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (_board is null || !_board.TryPressGrid(this))
        {
            return;
        }

        mMoving = true;
        mDirection = -1;
        mBeginDragPosition = e.Position;
        mCurrentDragPosition = e.Position;
    }

    protected override void OnBeginDrag(PointerEvent e)
    {
        base.OnBeginDrag(e);
        FollowPointer(e.Position);
    }

    protected override void OnDrag(PointerEvent e)
    {
        base.OnDrag(e);
        FollowPointer(e.Position);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        base.OnPointerUp(e);
        if (!mMoving || _board is null)
        {
            return;
        }

        if (mDirection >= 0)
        {
            AutoMove();
            return;
        }

        StopDragging();
        _board.DropGrid(this);
    }

    private void FollowPointer(Vector2 screen)
    {
        if (!mMoving || _board is null || screen == mCurrentDragPosition)
        {
            return;
        }

        var previous = mCurrentDragPosition;
        mCurrentDragPosition = screen;
        if (mDirection < 0)
        {
            ChooseDirection();
            return;
        }

        var side = (PipeWaterSide)mDirection;
        var home = _board.GetGridPosition(mGridId);
        var target = _board.GetGridPosition(_board.Model!.SlideTarget(mGridId, side));
        var axis = Vector2.Normalize(target - home);
        var span = Vector2.Distance(home, target);
        var moved = Vector2.Dot(_board.ScreenToLocal(screen) - _board.ScreenToLocal(previous), axis);
        var along = Math.Clamp(Vector2.Dot(AnchoredPosition - home, axis) + moved, 0f, span);
        AnchoredPosition = home + (axis * along);
        if ((span - along) / span < AutoMoveRemaining)
        {
            AutoMove();
        }
    }

    private void ChooseDirection()
    {
        var dx = mCurrentDragPosition.X - mBeginDragPosition.X;
        var dy = mBeginDragPosition.Y - mCurrentDragPosition.Y;
        if (MathF.Abs(dx) < DirectionThreshold && MathF.Abs(dy) < DirectionThreshold)
        {
            return;
        }

        var side = MathF.Abs(dx) > MathF.Abs(dy)
            ? (dx > 0 ? PipeWaterSide.Right : PipeWaterSide.Left)
            : (dy > 0 ? PipeWaterSide.Up : PipeWaterSide.Down);
        if (_board!.Model!.SlideTarget(mGridId, side) >= 0)
        {
            mDirection = (int)side;
        }
    }

    /// <summary>A slide asked from the keyboard, as a finished drag that way: the cell it goes to, or -1 when it cannot go.</summary>
    internal int SlideOneCell(PipeWaterSide side)
    {
        var to = _board?.Model?.SlideTarget(mGridId, side) ?? -1;
        if (to < 0 || mMoving)
        {
            return -1;
        }

        mDirection = (int)side;
        AutoMove();
        return to;
    }

    private void AutoMove()
    {
        var side = (PipeWaterSide)mDirection;
        var from = mGridId;
        var to = _board!.Model!.SlideTarget(from, side);
        StopDragging();
        this.MoveTo(_board.GetGridPosition(to), SlideSeconds).OnComplete(() => _board.UpdateGridBoardState(this, from, side));
    }

    private void StopDragging()
    {
        mMoving = false;
        mDirection = -1;
        mBeginDragPosition = Vector2.Zero;
        mCurrentDragPosition = Vector2.Zero;
    }

    private static Vector2 StarOffset(int shape) => shape switch
    {
        9 or 10 => new Vector2(1, 0),
        11 => new Vector2(9, 10),
        12 => new Vector2(-7, 10),
        13 => new Vector2(-5, -10),
        14 => new Vector2(6, -10),
        _ => Vector2.Zero,
    };
}
