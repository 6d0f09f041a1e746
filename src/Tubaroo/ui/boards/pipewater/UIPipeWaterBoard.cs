using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipeWater;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards.PipeWater;

/// <summary>
/// The PipeWater board on screen: a square with a hint layer under a layer of blocks, over
/// a <see cref="PipeWaterBoardModel"/>. Blocks slide by drags; after every landed slide the rules
/// trace the water, and a win runs the water through the path block by block before handing the
/// level to the play screen.
/// From the keyboard, the arrows move a cursor cell; Space or Enter takes the block under it (or
/// lets it go), and an arrow then slides the taken block one cell, as a drag does.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIPipeWaterBoard : View, IBoard<PipeWaterLevel>, IKeyTarget
{
    private const float WaterRunDelay = 1f;

    private readonly ResourceStore _resources;
    private readonly IPipeWaterSounds _sounds;
    private readonly View _hintLayer;
    private readonly View _blockLayer;
    private readonly List<UIPipeWaterHintGrid> _hintGrids = [];
    private readonly List<Vector2> _positions = [];
    private readonly List<UIPipeWaterGrid?> _grids = [];
    private readonly List<UIPipeWaterGrid> _lineGrids = [];
    private Sprite[] _images = [];
    private IPlayScreen? _screen;
    private RoutineHandle _waterRun;
    private UIBoardCursor? _cursor;

    public UIPipeWaterBoard(ResourceStore resources, IPipeWaterSounds sounds, IReadOnlyBindable<bool>? symbols = null)
        : base(nameof(UIPipeWaterBoard))
    {
        _resources = resources;
        _sounds = sounds;
        SizeDelta = new Vector2(BoardGeometry.BoardSize);
        if (symbols is not null)
        {
            this.BindTo(symbols, shown =>
            {
                SymbolsShown = shown;
                foreach (var grid in _grids)
                {
                    grid?.ShowSlideMark(shown);
                }
            });
        }

        _hintLayer = Add(new View("HintLayer"));
        _hintLayer.Stretch();
        _blockLayer = Add(new View("BlockLayer"));
        _blockLayer.Stretch();
    }

    public PipeWaterBoardModel? Model { get; private set; }

    IBoardModel? IBoard.Model => Model;

    public PipeWaterLevel? Level { get; private set; }

    public int mMatrix => Model?.Matrix ?? 0;

    /// <summary>The block on every cell, or none.</summary>
    public IReadOnlyList<UIPipeWaterGrid?> mGridList => _grids;

    /// <summary>The blocks that slide carry a mark of their own, not only their colour (the colour-blind aid).</summary>
    public bool SymbolsShown { get; private set; }

    public IReadOnlyList<UIPipeWaterHintGrid> mHintGridList => _hintGrids;

    /// <summary>The winning path, source first, once the level is won.</summary>
    public IReadOnlyList<UIPipeWaterGrid> mLineGridList => _lineGrids;

    public bool mHintable => Model?.IsHintAvailable ?? false;

    public bool mHinted => Model?.Hinted ?? false;

    /// <summary>A block is held or sliding.</summary>
    public bool mConnecting => Model is { HeldCell: >= 0 };

    public bool mWin { get; private set; }

    public bool StagePlay => Model?.StagePlay ?? false;

    /// <summary>The keyboard's cell.</summary>
    public UIBoardCursor Cursor => _cursor ??= Add(new UIBoardCursor());

    public bool OnKey(KeyStroke key)
    {
        if (Model is null || _screen is null)
        {
            return false;
        }

        if (UIBoardCursor.Step(key.Key) is var (dx, dy))
        {
            if (!Cursor.Held)
            {
                Cursor.MoveTo(Cursor.Neighbour(dx, dy));
            }
            else if (GetGrid(Cursor.Cell) is { } taken && taken.SlideOneCell(SideOf(dx, dy)) is var to and >= 0)
            {
                Cursor.Held = false;
                Cursor.MoveTo(to);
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
        else if (GetGrid(Cursor.Cell) is { } grid && TryPressGrid(grid))
        {
            Cursor.Held = true;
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

    /// <summary>Starts a level; it always can, since a parsed level is whole.</summary>
    public bool StartNewGame(IPlayScreen screen, PipeWaterLevel level)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(level);
        DestroyBoard();
        _screen = screen;
        mWin = false;
        Level = level;
        var tutorial = PipeModes.PipeWater.IsTutorial(screen.PlayMode, screen.PackId, screen.LevelId);
        Model = new PipeWaterBoardModel(level, stagePlay: screen.PlayMode > 0, tutorial);
        CreateBoard();
        return true;
    }

    public UIPipeWaterGrid? GetGrid(int id) => (uint)id < (uint)_grids.Count ? _grids[id] : null;

    /// <summary>The home position of a cell in the board's own space (centre origin, y up).</summary>
    public Vector2 GetGridPosition(int gridId) => (uint)gridId < (uint)_positions.Count ? _positions[gridId] : Vector2.Zero;

    /// <summary>The picture at an index of the tile set, or none past its end.</summary>
    public Sprite? GetPipeImage(int index) => (uint)index < (uint)_images.Length ? _images[index] : null;

    public bool CheckWin() => Model?.CheckWin() ?? false;

    /// <summary>Shows the whole solution's outlines; false when they are showing already.</summary>
    public bool Hint()
    {
        if (Model is null || mWin || !Model.Hint())
        {
            return false;
        }

        foreach (var hint in _hintGrids)
        {
            hint.ShowHint();
        }

        return true;
    }

    public void CloseHint()
    {
        Model?.CloseHint();
        foreach (var hint in _hintGrids)
        {
            hint.CloseHint();
        }
    }

    /// <summary>Removes the level; a water run still going ends with it, so it hands no win to the next level.</summary>
    public void DestroyBoard()
    {
        _waterRun.Stop();
        foreach (var hint in _hintGrids)
        {
            hint.Destroy();
        }

        foreach (var grid in _grids)
        {
            grid?.Destroy();
        }

        _hintGrids.Clear();
        _grids.Clear();
        _positions.Clear();
        _lineGrids.Clear();
        Model = null;
        Level = null;
    }

    /// <summary>A press on a block: true when the rules let it be dragged (the hint outlines then hide).</summary>
    internal bool TryPressGrid(UIPipeWaterGrid grid)
    {
        if (Model is null || _screen is null || _screen.IsWin)
        {
            return false;
        }

        if (Model.TryPress(grid.mGridId) != PipeWaterOutcome.Pressed)
        {
            return false;
        }

        CloseHint();
        return true;
    }

    internal void DropGrid(UIPipeWaterGrid grid)
    {
        if (Model?.HeldCell == grid.mGridId)
        {
            Model.Release();
        }
    }

    /// <summary>A slide has landed: count it, move the block in the rules and check the win.</summary>
    internal void UpdateGridBoardState(UIPipeWaterGrid grid, int fromId, PipeWaterSide side)
    {
        if (Model is null || _screen is null)
        {
            return;
        }

        var outcome = Model.TrySlide(fromId, side);
        if (outcome is not (PipeWaterOutcome.Slid or PipeWaterOutcome.Won))
        {
            EngineLog.Warning($"PipeWater slide from cell {fromId} refused ({outcome}); the block goes back.");
            Model.Release();
            grid.AnchoredPosition = GetGridPosition(fromId);
            return;
        }

        var toId = PipeWaterBlocks.Neighbour(fromId, side, Model.Matrix);
        _sounds.PlayMove();
        grid.SetGridId(toId);
        _grids[toId] = grid;
        _grids[fromId] = null;
        _screen.PlusMove();
        if (outcome == PipeWaterOutcome.Won)
        {
            if (Model.IsTutorial)
            {
                _screen.ShowGuide(PipeWaterBoardModel.WinGuideStep);
            }

            ShowWin();
        }
    }

    private static PipeWaterSide SideOf(int dx, int dy) => (dx, dy) switch
    {
        (0, -1) => PipeWaterSide.Up,
        (1, 0) => PipeWaterSide.Right,
        (0, 1) => PipeWaterSide.Down,
        _ => PipeWaterSide.Left,
    };

    private void LetGoByKey()
    {
        if (Cursor.Held && GetGrid(Cursor.Cell) is { } grid)
        {
            DropGrid(grid);
        }

        Cursor.Held = false;
    }

    internal void CollectStar()
    {
        _sounds.PlayStar();
        _screen?.PlusStar();
    }

    private void CreateBoard()
    {
        _images = _resources.LoadSprites(PipeWaterTiles.SetName);
        var model = Model!;
        var n = model.Matrix;
        var cell = BoardGeometry.CellSize(n);
        for (var id = 0; id < model.CellCount; id++)
        {
            var position = BoardGeometry.CellCenter(n, id);
            _positions.Add(position);
            var hint = _resources.Instantiate<UIPipeWaterHintGrid>(UIPipeWaterHintGrid.TemplateName) ?? new UIPipeWaterHintGrid();
            _hintLayer.Add(hint);
            hint.SizeDelta = new Vector2(cell);
            hint.AnchoredPosition = position;
            hint.SetData(this, n, id, model.HintAt(id));
            _hintGrids.Add(hint);
        }

        for (var id = 0; id < model.CellCount; id++)
        {
            var block = model.BlockAt(id);
            if (block < 1)
            {
                _grids.Add(null);
                continue;
            }

            var grid = _resources.Instantiate<UIPipeWaterGrid>(UIPipeWaterGrid.TemplateName) ?? new UIPipeWaterGrid();
            _blockLayer.Add(grid);
            grid.SizeDelta = new Vector2(cell);
            grid.AnchoredPosition = _positions[id];
            grid.SetData(this, n, id, block, model.HasStar(id) ? 1 : 0);
            grid.ShowScaleAnimation(id * 0.01f);
            _grids.Add(grid);
        }

        Cursor.Reset(n);
    }

    private void ShowWin()
    {
        mWin = true;
        _screen!.SetWinState(true);
        _lineGrids.Clear();
        foreach (var cell in Model!.WinningPath)
        {
            _lineGrids.Add(_grids[cell]!);
        }

        RunWater(() =>
        {
            _screen?.ShowLevelWin();
            EngineLog.Info("PipeWater Win!!!");
        });
    }

    private void RunWater(Action finishCallback)
    {
        for (var i = 0; i < Model!.RunStepCount; i++)
        {
            _lineGrids[i + 1].SetWaterRun(Model.GetRunStep(i).Entry);
        }

        _sounds.PlayComplete();
        _waterRun = StartRoutine(PlayWaterRun(finishCallback));
    }

    private IEnumerator PlayWaterRun(Action finishCallback)
    {
        _lineGrids[0].ShowWaterSwitchAnimation();
        yield return Wait.Seconds(WaterRunDelay);
        for (var i = 0; Model is not null && i < Model.RunStepCount; i++)
        {
            yield return _lineGrids[i + 1].RunWater(Model.GetRunStep(i).CollectsStar);
        }

        yield return Wait.OneFrame;
        finishCallback();
    }
}
