using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeLine;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>
/// The PipeLine board on screen: a square of cells over a <see cref="PipeLineBoardModel"/>.
/// Cells forward the finger here; the model applies the rules, and this view shows the result,
/// counts moves, moves the tutorial guide and hands a win to its play screen. From the keyboard,
/// the arrows move a cursor cell; Space or Enter picks up the head or pipe end under it, the
/// arrows then draw as a finger moving cell to cell, and Space or Enter again lets go.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIPipeLineBoard : View, IBoard<PipeLineLevel>, IKeyTarget
{
    private readonly ResourceStore _resources;
    private readonly PipeLineColourOrder _colours;
    private readonly List<UIPipeLineGrid> _grids = [];
    private Sprite[] _images = [];
    private IPlayScreen? _screen;
    private UIBoardCursor? _cursor;

    public UIPipeLineBoard(ResourceStore resources, EngineInput input, PipeLineColourOrder colours, IReadOnlyBindable<bool> symbols)
        : base(nameof(UIPipeLineBoard))
    {
        _resources = resources;
        _colours = colours;
        this.BindTo(symbols, shown =>
        {
            SymbolsShown = shown;
            RefreshCells();
        });
        SizeDelta = new Vector2(BoardGeometry.BoardSize);
        if (!resources.HasTemplate(UIPipeLineGrid.TemplateName))
        {
            UIPipeLineGrid.Register(resources);
        }

        TouchPoint = Add(new UIPipeLineTouchPoint(input));
    }

    public PipeLineBoardModel Model { get; } = new();

    IBoardModel? IBoard.Model => Level is null ? null : Model;

    public PipeLineLevel? Level { get; private set; }

    public UIPipeLineTouchPoint TouchPoint { get; }

    public IReadOnlyList<UIPipeLineGrid> mGridList => _grids;

    public int mMatrix => Model.Matrix;

    public bool mWin => Model.IsWon;

    /// <summary>The keyboard's cell.</summary>
    public UIBoardCursor Cursor => _cursor ??= Add(new UIBoardCursor());

    public bool OnKey(KeyStroke key)
    {
        if (Level is null || _screen is null)
        {
            return false;
        }

        if (UIBoardCursor.Step(key.Key) is var (dx, dy))
        {
            var next = Cursor.Neighbour(dx, dy);
            if (next < 0)
            {
                return true;
            }

            if (Cursor.Held && Model.Connecting && GetGrid(next) is { } grid)
            {
                OnGridEntered(grid);
                Cursor.MoveTo(LineEnd(next));
            }
            else
            {
                Cursor.MoveTo(next);
            }

            return true;
        }

        if (key.Key is not (EngineKey.Space or EngineKey.Enter))
        {
            return false;
        }

        if (Cursor.Held)
        {
            LetGoByKey();
        }
        else if (GetGrid(Cursor.Cell) is { } grid)
        {
            Take(grid, byPointer: false);
            Cursor.Held = Model.Connecting;
            Cursor.MoveTo(LineEnd(Cursor.Cell));
        }

        return true;
    }

    public void SetFocusShown(bool shown)
    {
        Cursor.Shown = shown;
        if (!shown)
        {
            LetGoByKey();
        }
    }

    /// <summary>Starts a level; false, with one log line, when its cells cannot be built.</summary>
    public bool StartNewGame(IPlayScreen screen, PipeLineLevel level)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(level);
        DestroyBoard();
        _screen = screen;
        Level = level;
        Model.StartNewGame(level, PipeModes.PipeLine.IsTutorial(screen.PlayMode, screen.PackId, screen.LevelId));
        _images = _resources.LoadSprites(PipeLineTiles.SetName);
        if (!CreateBoard())
        {
            DestroyBoard();
            return false;
        }

        ShowGridScaleAnimation();
        return true;
    }

    public UIPipeLineGrid? GetGrid(int gridId) => (uint)gridId < (uint)_grids.Count ? _grids[gridId] : null;

    /// <summary>The picture at an index of the PipeLine set, or none past its end.</summary>
    public Sprite? GetPipeLinePipeImage(int index) => (uint)index < (uint)_images.Length ? _images[index] : null;

    /// <summary>Every head and pipe carries the symbol of its colour (the colour-blind aid).</summary>
    public bool SymbolsShown { get; private set; }

    /// <summary>The colour index that line <paramref name="lineId"/> wears in this play.</summary>
    public int ColourOf(int lineId) => _screen is null ? 0 : _colours.GetPipeLineId(lineId, _screen.PackId, _screen.LevelId);

    public int GetGuideStep() => Model.GetGuideStep();

    public bool CheckWin() => Model.CheckWin();

    /// <summary>Marks the next line's solution; false when every line is solved or hinted.</summary>
    public bool Hint()
    {
        if (!Model.Hint(out _))
        {
            return false;
        }

        RefreshCells();
        return true;
    }

    public void DestroyBoard()
    {
        for (int i = _grids.Count - 1; i >= 0; i--)
        {
            _grids[i].KillTweens();
            _grids[i].Destroy();
        }

        _grids.Clear();
        TouchPoint.CloseTouchPoint();
        Model.DestroyBoard();
        Level = null;
    }

    internal void OnGridPressed(UIPipeLineGrid grid) => Take(grid, byPointer: true);

    /// <summary>A press on a cell, by the finger (which then carries the touch point) or the keyboard.</summary>
    private void Take(UIPipeLineGrid grid, bool byPointer)
    {
        if (_screen is null)
        {
            return;
        }

        PipeLineInput result = Model.Press(grid.mGridId);
        if ((result & PipeLineInput.MoveCounted) != 0)
        {
            _screen.PlusMove();
        }

        if ((result & PipeLineInput.Started) != 0 && !byPointer)
        {
            RefreshCells();
        }
        else if ((result & PipeLineInput.Started) != 0)
        {
            TouchPoint.OpenTouchPoint(ColourOf(Model.ConnectingLineId));
            TouchPoint.SetAsLastSibling();
            RefreshCells();
        }
    }

    internal void OnGridEntered(UIPipeLineGrid grid)
    {
        if (Model.Connecting)
        {
            Model.Enter(grid.mGridId);
            RefreshCells();
        }
    }

    internal void OnGridReleased()
    {
        if (!Model.Connecting || _screen is null)
        {
            return;
        }

        TouchPoint.CloseTouchPoint();
        PipeLineInput result = Model.Release();
        RefreshCells();
        if ((result & PipeLineInput.GuideChanged) != 0)
        {
            _screen.ShowGuide(Model.GetGuideStep());
        }

        if ((result & PipeLineInput.Won) != 0)
        {
            ShowWin();
        }
    }

    /// <summary>The cell where the line being drawn ends now, or <paramref name="fallback"/>.</summary>
    private int LineEnd(int fallback)
    {
        if (!Model.Connecting)
        {
            return fallback;
        }

        var line = Model.GetCurrentLine(Model.ConnectingLineId);
        return line.Length > 0 ? line[^1] : fallback;
    }

    private void LetGoByKey()
    {
        if (Cursor.Held)
        {
            Cursor.Held = false;
            OnGridReleased();
        }
    }

    private void ShowWin()
    {
        _screen?.SetWinState(true);
        _screen?.ShowLevelWin();
        EngineLog.Info("PipeLine Win!!!");
    }

    private bool CreateBoard()
    {
        for (int g = 0; g < Model.CellCount; g++)
        {
            UIPipeLineGrid? grid = _resources.Instantiate<UIPipeLineGrid>(UIPipeLineGrid.TemplateName);
            if (grid is null)
            {
                EngineLog.Error("PipeLine board cannot start: its cells cannot be built.");
                return false;
            }

            Add(grid);
            grid.SetData(this, Model.Matrix, g);
            _grids.Add(grid);
        }

        TouchPoint.SetAsLastSibling();
        Cursor.Reset(Model.Matrix);
        RefreshCells();
        return true;
    }

    private void ShowGridScaleAnimation()
    {
        for (int g = 0; g < _grids.Count; g++)
        {
            _grids[g].Scale = Vector2.Zero;
            _grids[g].ScaleTo(1f, 0.3f, Ease.OutSine).SetDelay(g * 0.01f);
        }
    }

    private void RefreshCells()
    {
        for (int g = 0; g < _grids.Count; g++)
        {
            _grids[g].Refresh(Model, this);
        }
    }
}
