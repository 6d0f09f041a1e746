using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards.PipePlumber;

/// <summary>
/// One PipePlumber tile: a background, the picture of its pipe (two for a double tile) turned to
/// its rotation, for a source its valve, and, with the colour-blind aid on, the primaries of the
/// colour of its source, outlet or stream. It shows what the board's rules say and forwards taps.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIPipePlumberGrid : View
{
    public const string TemplateName = "Prefabs/UIPipePlumberGrid";

    public static readonly Rgba StartBackground = new(55, 41, 58);
    public static readonly Rgba HintBackground = new(69, 51, 73);

    private readonly Panel _background;
    private readonly View _picture;
    private readonly ImageView _pipe0;
    private readonly ImageView _pipe1;
    private readonly CircleView _valve;
    private readonly ColourMixSymbol _mix0;
    private readonly ColourMixSymbol _mix1;
    private UIPipePlumberBoard? _board;

    public UIPipePlumberGrid()
        : base(nameof(UIPipePlumberGrid))
    {
        RaycastTarget = true;
        _background = Add(new Panel("Background") { Color = StartBackground });
        _background.Stretch();
        _picture = Add(new View("Picture"));
        _picture.Stretch();
        _pipe0 = _picture.Add(new ImageView("Pipe0"));
        _pipe0.Stretch();
        _pipe1 = _picture.Add(new ImageView("Pipe1"));
        _pipe1.Stretch();
        _valve = Add(new CircleView("Valve") { Color = new Rgba(235, 225, 210) });
        _mix0 = Add(new ColourMixSymbol("Mix0"));
        _mix1 = Add(new ColourMixSymbol("Mix1"));
    }

    /// <summary>The colour ids whose primaries the tile shows, 0 where it shows none.</summary>
    public (int First, int Second) SymbolsShown => (_mix0.Active ? _mix0.ColourId : 0, _mix1.Active ? _mix1.ColourId : 0);

    /// <summary>Registers the tile's builder under its template name.</summary>
    public static void Register(Engine.Resources.ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(TemplateName, static () => new UIPipePlumberGrid());
    }

    public int mGridId { get; private set; }

    public int mMatrix { get; private set; }

    /// <summary>The picture kind: halved for double tiles.</summary>
    public int mPipeId { get; private set; }

    public bool mIsDoublePipes { get; private set; }

    public int mColorId0 { get; private set; }

    public int mColorId1 { get; private set; }

    public int mRotateId { get; private set; }

    /// <summary>The colour the level gives the tile: a source's or an outlet's own.</summary>
    public int ColorIdStart { get; private set; }

    public int mHintId { get; private set; }

    public bool mRotating { get; private set; }

    public bool mHinted { get; private set; }

    public View Picture => _picture;

    public View Valve => _valve;

    public Rgba BackgroundColor => _background.Color;

    public void SetData(UIPipePlumberBoard board, int matrix, int gridId, int pipeId, int colorId, int rotateId, int hintId)
    {
        ArgumentNullException.ThrowIfNull(board);
        _board = board;
        mMatrix = matrix;
        mGridId = gridId;
        mIsDoublePipes = PipePlumberTileRules.IsDouble(pipeId);
        mPipeId = PipePlumberTileRules.PipeId(pipeId);
        mColorId0 = colorId;
        mColorId1 = colorId;
        ColorIdStart = colorId;
        mRotateId = rotateId;
        mHintId = hintId;
        mHinted = false;
        mRotating = false;
        _background.Color = StartBackground;
        _pipe1.Active = mIsDoublePipes;
        _pipe1.Rotation = mPipeId == PipePlumberTileRules.KindBend ? 180f : 90f;
        _picture.Active = mPipeId != PipePlumberTileRules.KindEmpty;
        _valve.Active = IsPipeHead();
        var units = BoardGeometry.CellSize(matrix) / 100f;
        _valve.SizeDelta = new Vector2(60f * units);
        var ends = IsPipeHead() || IsPipeFoot();
        _mix0.SizeDelta = new Vector2((IsPipeHead() ? 52f : ends ? 44f : mIsDoublePipes ? 28f : 34f) * units);
        _mix1.SizeDelta = _mix0.SizeDelta;
        _mix0.AnchoredPosition = mIsDoublePipes ? new Vector2(-22f * units, 22f * units) : Vector2.Zero;
        _mix1.AnchoredPosition = new Vector2(22f * units, -22f * units);
        _picture.Rotation = rotateId * 90f;
        ShowColors(colorId, colorId);
    }

    /// <summary>A source.</summary>
    public bool IsPipeHead() => mPipeId == PipePlumberTileRules.KindSource;

    /// <summary>An outlet.</summary>
    public bool IsPipeFoot() => mPipeId == PipePlumberTileRules.KindOutlet;

    public int GetRotateId() => mRotateId;

    /// <summary>Shows the water colour of each channel.</summary>
    public void ShowColors(int color0, int color1)
    {
        mColorId0 = color0;
        mColorId1 = color1;
        if (mPipeId == PipePlumberTileRules.KindEmpty || _board is null)
        {
            return;
        }

        _pipe0.Sprite = _board.GetPipeImage((color0 * 5) + mPipeId - 1);
        _pipe1.Sprite = _board.GetPipeImage((color1 * 5) + mPipeId - 1);

        // A source tells its colour on its light valve, an outlet the colour it needs on a dark badge,
        // a stream the colour it carries.
        if (IsPipeHead() || IsPipeFoot())
        {
            ShowMix(_mix0, ColorIdStart, IsPipeHead() ? Palette.Outline : Palette.Text);
            _mix0.Backing = IsPipeHead() ? Rgba.Transparent : Palette.Outline.WithAlpha(0.85f);
        }
        else
        {
            ShowMix(_mix0, color0, ColourSymbol.InkOn(Palette.PlumberColors[Math.Clamp(color0, 0, 7)]));
        }

        ShowMix(_mix1, mIsDoublePipes ? color1 : 0, ColourSymbol.InkOn(Palette.PlumberColors[Math.Clamp(color1, 0, 7)]));
    }

    private void ShowMix(ColourMixSymbol mix, int colourId, Rgba ink)
    {
        mix.Active = _board is { SymbolsShown: true } && ColourMixSymbol.PrimariesOf(colourId) != 0;
        mix.ColourId = colourId;
        mix.Color = ink;
    }

    /// <summary>Turns the picture to <paramref name="rotation"/> in 0.2 s by the shorter way, then calls back.</summary>
    public void AutoRotate(int rotation, Action finished)
    {
        mRotateId = rotation;
        mRotating = true;
        this.RotatePicture(rotation, () =>
        {
            mRotating = false;
            finished();
        });
    }

    /// <summary>Marks the tile fixed by a hint and turns it to its solution.</summary>
    public void ShowHint(Action finished)
    {
        mHinted = true;
        AutoRotate(mHintId, () =>
        {
            _background.Color = HintBackground;
            finished();
        });
    }

    /// <summary>The valve of a source turns once when the level is won.</summary>
    public void ShowWaterSwitchAnimation()
    {
        if (IsPipeHead())
        {
            _valve.RotateTo(_valve.Rotation - 180f, 0.5f, Ease.OutSine, shortestWay: false);
        }
    }

    public void ShowScaleAnimation(float delay)
    {
        Scale = Vector2.Zero;
        this.ScaleTo(1f, 0.3f, Ease.OutSine).SetDelay(delay);
    }

    protected override bool HandlesPointer(PointerEventKind kind) => kind == PointerEventKind.Click || base.HandlesPointer(kind);

    protected override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        _board?.OnGridClicked(this);
    }

    private void RotatePicture(int rotation, Action finished)
    {
        var tween = _picture.RotateTo(rotation * 90f, 0.2f);
        if (tween.IsActive)
        {
            tween.OnComplete(finished);
        }
        else
        {
            _picture.Rotation = rotation * 90f;
            finished();
        }
    }
}
