using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tubaroo.Engine.Binding;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Logging;
using Tubaroo.Engine.Resources;
using Tubaroo.Engine.Routines;
using Tubaroo.Puzzle;
using Tubaroo.Puzzle.PipePlumber;
using Tubaroo.UI.Art;

namespace Tubaroo.UI.Boards.PipePlumber;

/// <summary>
/// The PipePlumber board on screen: a square of tiles over a <see cref="PipePlumberBoardModel"/>.
/// Taps turn tiles with a short animation; when a turn ends the tiles show the new flow, the
/// tutorial guide moves on and the move is counted. The win is judged only once no tile is
/// turning, from every tile's rotation then, so a tap made during the winning turn still counts.
/// From the keyboard, the arrows move a cursor cell and Space or Enter turns its tile, as a tap does.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Members the game's design names keep its spelling.")]
public sealed class UIPipePlumberBoard : Engine.Views.View, IBoard<PipePlumberLevel>, IKeyTarget
{
    private readonly ResourceStore _resources;
    private readonly IPipePlumberSounds _sounds;
    private readonly Random? _random;
    private readonly List<UIPipePlumberGrid> _grids = [];
    private Sprite[] _images = [];
    private IPlayScreen? _screen;
    private RoutineHandle _winShow;
    private UIBoardCursor? _cursor;

    public UIPipePlumberBoard(ResourceStore resources, IPipePlumberSounds sounds, Random? random = null, IReadOnlyBindable<bool>? symbols = null)
        : base(nameof(UIPipePlumberBoard))
    {
        _resources = resources;
        _sounds = sounds;
        _random = random;
        SizeDelta = new Vector2(BoardGeometry.BoardSize);
        if (symbols is not null)
        {
            this.BindTo(symbols, shown =>
            {
                SymbolsShown = shown;
                UpdateGridColor();
            });
        }
    }

    /// <summary>Sources, outlets and streams carry the primaries of their colour (the colour-blind aid).</summary>
    public bool SymbolsShown { get; private set; }

    public PipePlumberBoardModel? Model { get; private set; }

    IBoardModel? IBoard.Model => Model;

    public PipePlumberLevel? Level { get; private set; }

    public int mMatrix { get; private set; }

    public IReadOnlyList<UIPipePlumberGrid> mGridList => _grids;

    public int mRotatingGridId => Model?.LastTurnedCell ?? -1;

    public int mHintGridCount => Model?.HintGridCount ?? 0;

    public bool mWin { get; private set; }

    /// <summary>The keyboard's cell.</summary>
    public UIBoardCursor Cursor => _cursor ??= Add(new UIBoardCursor());

    public bool OnKey(KeyStroke key)
    {
        if (Model is null)
        {
            return false;
        }

        if (UIBoardCursor.Step(key.Key) is var (dx, dy))
        {
            Cursor.MoveTo(Cursor.Neighbour(dx, dy));
            return true;
        }

        if (key.Key is EngineKey.Space or EngineKey.Enter && GetGrid(Cursor.Cell) is { } grid)
        {
            OnGridClicked(grid);
            return true;
        }

        return false;
    }

    public void SetFocusShown(bool shown) => Cursor.Shown = shown;

    /// <summary>Starts a level; it always can, since a parsed level is whole.</summary>
    public bool StartNewGame(IPlayScreen screen, PipePlumberLevel level)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(level);
        DestroyBoard();
        _screen = screen;
        mWin = false;
        Level = level;
        var tutorial = PipeModes.PipePlumber.IsTutorial(screen.PlayMode, screen.PackId, screen.LevelId);
        Model = new PipePlumberBoardModel(level, tutorial, _random);
        mMatrix = level.Matrix;
        CreateBoard();
        return true;
    }

    public UIPipePlumberGrid? GetGrid(int id) => (uint)id < (uint)_grids.Count ? _grids[id] : null;

    /// <summary>The picture at an index of the tile set, or none past its end.</summary>
    public Sprite? GetPipeImage(int index) => (uint)index < (uint)_images.Length ? _images[index] : null;

    public int GetGuideStep() => Model?.GetGuideStep() ?? 5;

    public bool CheckWin() => Model?.CheckWin() ?? false;

    /// <summary>Fixes a third of the tiles off their solution; false when no hint can be given.</summary>
    public bool Hint()
    {
        if (Model is null || mWin || !Model.FixHintTiles())
        {
            return false;
        }

        foreach (var grid in _grids)
        {
            if (Model.IsHinted(grid.mGridId) && !grid.mHinted)
            {
                grid.ShowHint(UpdateGridBoardState);
            }
        }

        return true;
    }

    /// <summary>Removes the level; a win still showing ends with it, so it hands no win to the next level.</summary>
    public void DestroyBoard()
    {
        _winShow.Stop();
        foreach (var grid in _grids)
        {
            grid.Destroy();
        }

        _grids.Clear();
        Model = null;
        Level = null;
    }

    internal void OnGridClicked(UIPipePlumberGrid grid)
    {
        if (Model is null || mWin || grid.mRotating || !Model.CanTurn(grid.mGridId))
        {
            return;
        }

        var movesBefore = Model.Moves;
        Model.Turn(grid.mGridId);
        var counted = Model.Moves > movesBefore;
        _sounds.PlayRotate();
        grid.AutoRotate(Model.Rotation(grid.mGridId), () =>
        {
            UpdateGridBoardState();
            if (counted)
            {
                _screen?.PlusMove();
            }
        });
    }

    private void CreateBoard()
    {
        _images = _resources.LoadSprites(PipePlumberTiles.SetName);
        var model = Model!;
        var cell = BoardGeometry.CellSize(mMatrix);
        for (var id = 0; id < model.CellCount; id++)
        {
            var grid = _resources.Instantiate<UIPipePlumberGrid>(UIPipePlumberGrid.TemplateName) ?? new UIPipePlumberGrid();
            Add(grid);
            grid.SizeDelta = new Vector2(cell);
            grid.AnchoredPosition = BoardGeometry.CellCenter(mMatrix, id);
            grid.SetData(this, mMatrix, id, model.Kind(id), model.Color(id), model.Rotation(id), model.SolutionRotation(id));
            _grids.Add(grid);
        }

        UpdateGridColor();
        ShowGridScaleAnimation();
        Cursor.Reset(mMatrix);
    }

    private void ShowGridScaleAnimation()
    {
        for (var id = 0; id < _grids.Count; id++)
        {
            _grids[id].ShowScaleAnimation(id * 0.01f);
        }
    }

    /// <summary>Shows the flow as the rules last computed it.</summary>
    private void UpdateGridColor()
    {
        if (Model is null)
        {
            return;
        }

        foreach (var grid in _grids)
        {
            grid.ShowColors(Model.ChannelColor(grid.mGridId, 0), Model.ChannelColor(grid.mGridId, 1));
        }
    }

    private void UpdateGridBoardState()
    {
        if (Model is null)
        {
            return;
        }

        var settled = !AnyTurning();
        if (settled)
        {
            Model.Judge();
        }
        else
        {
            Model.UpdateGridColor();
        }

        UpdateGridColor();
        if (Model.IsTutorial)
        {
            _screen?.ShowGuide(Model.GetGuideStep());
        }

        if (settled && Model.IsWon)
        {
            ShowWin();
        }
    }

    private bool AnyTurning()
    {
        foreach (var grid in _grids)
        {
            if (grid.mRotating)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowWin()
    {
        if (mWin || _screen is null)
        {
            return;
        }

        mWin = true;
        _screen.SetWinState(true);
        _sounds.PlayComplete();
        _screen.ShowWinGameShow();
        _winShow = StartRoutine(DoShowWin());
    }

    private IEnumerator DoShowWin()
    {
        foreach (var grid in _grids)
        {
            grid.ShowWaterSwitchAnimation();
        }

        yield return Wait.Seconds(1f);
        _screen?.ShowLevelWin();
        EngineLog.Info("PipePlumber Win!!!");
    }
}
