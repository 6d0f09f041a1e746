namespace Tubaroo.Puzzle.PipeWater;

/// <summary>
/// The rules of one PipeWater level as plain state: which block stands where, which block is held,
/// the moves made, the water path after every slide, the win, the hint outlines and the water run.
/// Views read it and feed it presses and slides; nothing here allocates after construction.
/// </summary>
public sealed class PipeWaterBoardModel : IBoardModel
{
    /// <summary>The only cell whose block the tutorial lets the player press.</summary>
    public const int GuideCell = 8;

    /// <summary>The guide step the tutorial shows on its win (it hides the guide).</summary>
    public const int WinGuideStep = 5;

    /// <summary>The most stars one level can give.</summary>
    public const int MaxStars = 3;

    private readonly int[] _grid;
    private readonly int[] _stars;
    private readonly int[] _hints;
    private readonly int[] _path;
    private int _pathLength;

    public PipeWaterBoardModel(PipeWaterLevel level, bool stagePlay, bool tutorial)
    {
        ArgumentNullException.ThrowIfNull(level);
        Matrix = level.Matrix;
        StagePlay = stagePlay;
        IsTutorial = tutorial;
        _grid = level.Blocks.ToArray();
        _stars = level.Stars.ToArray();
        _hints = level.Hints.ToArray();
        _path = new int[_grid.Length];
        HeldCell = -1;
        IsHintAvailable = true;
    }

    public int Matrix { get; }

    public int CellCount => _grid.Length;

    /// <summary>Stars count only in stage play; daily play ignores the flags.</summary>
    public bool StagePlay { get; }

    public bool IsTutorial { get; }

    /// <summary>Completed slides so far.</summary>
    public int Moves { get; private set; }

    public bool IsWon { get; private set; }

    /// <summary>The cell of the block being dragged or sliding, or -1.</summary>
    public int HeldCell { get; private set; }

    /// <summary>A hint may be shown now (it is not on screen already).</summary>
    public bool IsHintAvailable { get; private set; }

    /// <summary>A hint was shown at some time in this level.</summary>
    public bool Hinted { get; private set; }

    public bool IsHintShown => !IsHintAvailable;

    public ReadOnlySpan<int> Grid => _grid;

    /// <summary>The path of the last win check that reached a goal, source first, goal last; empty otherwise.</summary>
    public ReadOnlySpan<int> WinningPath => _path.AsSpan(0, _pathLength);

    public bool IsOnBoard(int cell) => (uint)cell < (uint)_grid.Length;

    public int BlockAt(int cell) => IsOnBoard(cell) ? _grid[cell] : PipeWaterBlocks.Empty;

    /// <summary>The star flag of the block now on the cell (stars travel with their blocks).</summary>
    public bool HasStar(int cell) => IsOnBoard(cell) && _grid[cell] != PipeWaterBlocks.Empty && _stars[cell] == 1;

    public int HintAt(int cell) => IsOnBoard(cell) ? _hints[cell] : 0;

    /// <summary>The hint cell has an outline to show: its id is a pipe.</summary>
    public bool HasHintOutline(int cell) => PipeWaterBlocks.IsPipe(HintAt(cell));

    /// <summary>Picks up the block on a cell for dragging, if the rules let it move at all.</summary>
    public PipeWaterOutcome TryPress(int cell)
    {
        var refusal = CheckPressable(cell, HeldCell >= 0);
        if (refusal != PipeWaterOutcome.Pressed)
        {
            return refusal;
        }

        CloseHint();
        HeldCell = cell;
        return PipeWaterOutcome.Pressed;
    }

    /// <summary>Drops the held block without moving it (a release before a direction was chosen).</summary>
    public void Release() => HeldCell = -1;

    /// <summary>True when <paramref name="toId"/> is on the board, free, and in the row or column of <paramref name="fromId"/>.</summary>
    public bool CheckGridMovable(int fromId, int toId)
    {
        if (!IsOnBoard(fromId) || !IsOnBoard(toId) || _grid[toId] != PipeWaterBlocks.Empty)
        {
            return false;
        }

        return fromId / Matrix == toId / Matrix || fromId % Matrix == toId % Matrix;
    }

    /// <summary>The neighbour cell the block on <paramref name="cell"/> would slide to, or -1 when it cannot go that way.</summary>
    public int SlideTarget(int cell, PipeWaterSide side)
    {
        if (!IsOnBoard(cell) || (uint)side > (uint)PipeWaterSide.Left)
        {
            return -1;
        }

        var target = PipeWaterBlocks.Neighbour(cell, side, Matrix);
        return target >= 0 && CheckGridMovable(cell, target) ? target : -1;
    }

    /// <summary>
    /// Slides the block on <paramref name="cell"/> one cell towards <paramref name="side"/>, counts the
    /// move and checks the win. The block need not be pressed first; if another one is held, this is refused.
    /// </summary>
    public PipeWaterOutcome TrySlide(int cell, PipeWaterSide side)
    {
        var refusal = CheckPressable(cell, HeldCell >= 0 && HeldCell != cell);
        if (refusal != PipeWaterOutcome.Pressed)
        {
            return refusal;
        }

        if ((uint)side > (uint)PipeWaterSide.Left)
        {
            return PipeWaterOutcome.BadDirection;
        }

        var target = SlideTarget(cell, side);
        if (target < 0)
        {
            return PipeWaterOutcome.Blocked;
        }

        CloseHint();
        _grid[target] = _grid[cell];
        _stars[target] = _stars[cell];
        _grid[cell] = PipeWaterBlocks.Empty;
        _stars[cell] = 0;
        HeldCell = -1;
        Moves++;
        if (CheckWin())
        {
            IsWon = true;
            return PipeWaterOutcome.Won;
        }

        return PipeWaterOutcome.Slid;
    }

    /// <summary>Traces every source in cell order; true when one path ends on a goal (kept in <see cref="WinningPath"/>).</summary>
    public bool CheckWin()
    {
        _pathLength = PipeWaterTrace.FindWinningPath(_grid, Matrix, _path);
        return _pathLength > 0;
    }

    /// <summary>How many blocks the water run fills: the winning path without its source and goal.</summary>
    public int RunStepCount => Math.Max(0, _pathLength - 2);

    /// <summary>The fill of the <paramref name="index"/>-th inner block of the winning path, in water order.</summary>
    public PipeWaterRunStep GetRunStep(int index)
    {
        if ((uint)index >= (uint)RunStepCount)
        {
            return default;
        }

        var previous = _path[index];
        var cell = _path[index + 1];
        var next = _path[index + 2];
        return new PipeWaterRunStep(
            cell,
            _grid[cell],
            SideTowards(cell, previous),
            SideTowards(cell, next),
            StagePlay && _stars[cell] == 1);
    }

    /// <summary>The stars the water run collects: stars on inner path blocks, at most three, none in daily play.</summary>
    public int StarsOnPath()
    {
        var stars = 0;
        for (var i = 0; i < RunStepCount; i++)
        {
            if (GetRunStep(i).CollectsStar)
            {
                stars++;
            }
        }

        return Math.Min(MaxStars, stars);
    }

    /// <summary>Shows every outline of the solution; false when they are already showing.</summary>
    public bool Hint()
    {
        if (!IsHintAvailable)
        {
            return false;
        }

        IsHintAvailable = false;
        Hinted = true;
        return true;
    }

    public void CloseHint() => IsHintAvailable = true;

    private PipeWaterOutcome CheckPressable(int cell, bool otherBlockHeld)
    {
        if (IsWon)
        {
            return PipeWaterOutcome.Finished;
        }

        if (!IsOnBoard(cell))
        {
            return PipeWaterOutcome.OffBoard;
        }

        if (!PipeWaterBlocks.IsMovable(_grid[cell]))
        {
            return PipeWaterOutcome.NotMovable;
        }

        if (otherBlockHeld)
        {
            return PipeWaterOutcome.Busy;
        }

        return IsTutorial && cell != GuideCell ? PipeWaterOutcome.TutorialLocked : PipeWaterOutcome.Pressed;
    }

    private PipeWaterSide SideTowards(int cell, int neighbour)
    {
        var delta = neighbour - cell;
        if (delta == -Matrix)
        {
            return PipeWaterSide.Up;
        }

        if (delta == Matrix)
        {
            return PipeWaterSide.Down;
        }

        return delta < 0 ? PipeWaterSide.Left : PipeWaterSide.Right;
    }
}
