namespace Tubaroo.Puzzle.PipePlumber;

/// <summary>
/// The rules of one PipePlumber board as plain state: tiles with their rotations, the coloured
/// flow from every source, the win, moves, hints and the tutorial guide. Views draw it; nothing
/// here knows about pictures or animation. Turning a tile and recomputing the flow allocate nothing.
/// </summary>
public sealed class PipePlumberBoardModel : IBoardModel
{
    /// <summary>Cells the tutorial lets the player turn, by guide step.</summary>
    private static readonly int[] GuideCells = [11, 12, 13];

    private readonly int[] _kinds;
    private readonly int[] _colors;
    private readonly int[] _rotations;
    private readonly int[] _solution;
    private readonly bool[] _hinted;
    private readonly int[] _color0;
    private readonly int[] _color1;
    private readonly int[] _sources;
    private readonly int[] _outlets;
    private readonly int[] _outletIndexOfCell;
    private readonly int[] _matchOutlets;
    private readonly int[] _matchCounts;
    private readonly int[] _outletSourceBits;
    private readonly int[] _stack;
    private readonly int[] _candidates;
    private readonly Random _random;

    public PipePlumberBoardModel(PipePlumberLevel level, bool tutorial = false, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        Matrix = level.Matrix;
        IsTutorial = tutorial;
        _random = random ?? Random.Shared;
        var cells = level.CellCount;
        _kinds = [.. level.Kinds];
        _colors = [.. level.Colors];
        _rotations = [.. level.StartRotations];
        _solution = [.. level.SolutionRotations];
        _hinted = new bool[cells];
        _color0 = new int[cells];
        _color1 = new int[cells];
        _outletIndexOfCell = new int[cells];
        _stack = new int[(6 * cells) + 8];
        _candidates = new int[cells];

        var sources = new List<int>();
        var outlets = new List<int>();
        for (var cell = 0; cell < cells; cell++)
        {
            _color0[cell] = _colors[cell];
            _color1[cell] = _colors[cell];
            _outletIndexOfCell[cell] = -1;
            if (_kinds[cell] == PipePlumberTileRules.KindSource)
            {
                sources.Add(cell);
            }
            else if (_kinds[cell] == PipePlumberTileRules.KindOutlet)
            {
                _outletIndexOfCell[cell] = outlets.Count;
                outlets.Add(cell);
            }
        }

        _sources = [.. sources];
        _outlets = [.. outlets];
        _matchOutlets = new int[Math.Max(1, _sources.Length * _outlets.Length)];
        _matchCounts = new int[_sources.Length];
        _outletSourceBits = new int[_outlets.Length];

        var offSolution = 0;
        for (var cell = 0; cell < cells; cell++)
        {
            if (_rotations[cell] != _solution[cell])
            {
                offSolution++;
            }
        }

        HintGridCount = (offSolution + 2) / 3;
        LastTurnedCell = -1;
        UpdateGridColor();
    }

    public int Matrix { get; }

    public int CellCount => _kinds.Length;

    /// <summary>Stage play of pack 0, level 0: only the guided tile may turn.</summary>
    public bool IsTutorial { get; }

    public bool IsWon { get; private set; }

    /// <summary>Tiles the player started turning; further taps on the same tile cost nothing.</summary>
    public int Moves { get; private set; }

    /// <summary>The tile turned last, or -1 before the first turn.</summary>
    public int LastTurnedCell { get; private set; }

    /// <summary>Tiles fixed by one hint: a third of the tiles off their solution at the start, rounded up.</summary>
    public int HintGridCount { get; }

    public int SourceCount => _sources.Length;

    public int OutletCount => _outlets.Length;

    /// <summary>The kind value of the row (6, 8, 10 for double tiles).</summary>
    public int Kind(int cell) => _kinds[cell];

    public int Color(int cell) => _colors[cell];

    public int Rotation(int cell) => _rotations[cell];

    public int SolutionRotation(int cell) => _solution[cell];

    public bool IsHinted(int cell) => _hinted[cell];

    /// <summary>The colour of a tile's channel (0 or 1); a double T-junction shows one colour on both pictures.</summary>
    public int ChannelColor(int cell, int channel) =>
        channel == 0 || _kinds[cell] == PipePlumberTileRules.KindDoubleTee ? _color0[cell] : _color1[cell];

    public int SourceCell(int sourceIndex) => _sources[sourceIndex];

    public int OutletCell(int outletIndex) => _outlets[outletIndex];

    /// <summary>The outlets (cell ids) the water of a source reached in the last flow, in the order reached.</summary>
    public ReadOnlySpan<int> OutletsReachedBy(int sourceIndex) =>
        _matchOutlets.AsSpan(sourceIndex * _outlets.Length, _matchCounts[sourceIndex]);

    /// <summary>A tap turns a pipe tile a quarter turn clockwise, recomputes the flow and judges the win.</summary>
    public PipePlumberTapOutcome Tap(int cell)
    {
        if (!Turn(cell))
        {
            return PipePlumberTapOutcome.Refused;
        }

        return Judge() ? PipePlumberTapOutcome.Won : PipePlumberTapOutcome.Turned;
    }

    /// <summary>
    /// Turns a pipe tile a quarter turn clockwise and counts the move, without judging the win:
    /// a board that animates its turns judges once they have ended (<see cref="Judge"/>).
    /// </summary>
    public bool Turn(int cell)
    {
        if (!CanTurn(cell))
        {
            return false;
        }

        _rotations[cell] = (_rotations[cell] + 3) & 3;
        if (cell != LastTurnedCell)
        {
            Moves++;
            LastTurnedCell = cell;
        }

        return true;
    }

    /// <summary>Recomputes the flow from every tile's rotation now and sets the win when it holds.</summary>
    public bool Judge()
    {
        UpdateGridBoardState();
        return IsWon;
    }

    public bool CanTurn(int cell)
    {
        if ((uint)cell >= (uint)_kinds.Length || IsWon || _hinted[cell] || !PipePlumberTileRules.IsTurnable(_kinds[cell]))
        {
            return false;
        }

        return !IsTutorial || cell == GuideCell();
    }

    /// <summary>
    /// Fixes up to <see cref="HintGridCount"/> random tiles that are off their solution and judges
    /// the win; answers false (and changes nothing) when no hint can be given. Hinted turns count no moves.
    /// </summary>
    public bool Hint()
    {
        if (!FixHintTiles())
        {
            return false;
        }

        Judge();
        return true;
    }

    /// <summary>The tiles of one hint put at their solution, without judging the win (see <see cref="Turn"/>).</summary>
    public bool FixHintTiles()
    {
        var count = 0;
        for (var cell = 0; cell < _kinds.Length; cell++)
        {
            if (!_hinted[cell] && _rotations[cell] != _solution[cell] && PipePlumberTileRules.IsTurnable(_kinds[cell]))
            {
                _candidates[count++] = cell;
            }
        }

        if (HintGridCount <= 0 || count == 0 || IsWon)
        {
            return false;
        }

        for (var fixedTiles = 0; fixedTiles < HintGridCount && count > 0; fixedTiles++)
        {
            var pick = _random.Next(count);
            var cell = _candidates[pick];
            _candidates[pick] = _candidates[--count];
            _hinted[cell] = true;
            _rotations[cell] = _solution[cell];
        }

        return true;
    }

    /// <summary>Tutorial progress: 0, 1, 2 while cell 11, 12 or 13 still waits to be laid flat; 5 when all are.</summary>
    public int GetGuideStep()
    {
        if (_kinds.Length <= GuideCells[^1])
        {
            return 5;
        }

        if (!IsFlat(GuideCells[0]))
        {
            return 0;
        }

        if (!IsFlat(GuideCells[1]))
        {
            return 1;
        }

        return IsFlat(GuideCells[2]) ? 5 : 2;
    }

    /// <summary>The cell the tutorial lets the player turn now (0 once no guided tile is left).</summary>
    public int GuideCell()
    {
        var step = GetGuideStep();
        return step < GuideCells.Length ? GuideCells[step] : 0;
    }

    /// <summary>Puts a tile at a rotation without counting a move; for solvers and editors, not for play.</summary>
    public void PlaceRotation(int cell, int rotation) => _rotations[cell] = rotation & 3;

    /// <summary>Puts every tile at the given rotations, then answers <see cref="Evaluate"/>.</summary>
    public bool EvaluateAt(IReadOnlyList<int> rotations)
    {
        ArgumentNullException.ThrowIfNull(rotations);
        for (var cell = 0; cell < _rotations.Length; cell++)
        {
            _rotations[cell] = rotations[cell] & 3;
        }

        return Evaluate();
    }

    /// <summary>Recomputes the flow and answers whether the board is won, without touching the win flag.</summary>
    public bool Evaluate()
    {
        UpdateGridColor();
        return CheckWin();
    }

    /// <summary>Lets the water of every source, in cell order, flow through the connected pipes.</summary>
    public void UpdateGridColor()
    {
        for (var cell = 0; cell < _kinds.Length; cell++)
        {
            if (PipePlumberTileRules.IsTurnable(_kinds[cell]))
            {
                _color0[cell] = PipePlumberTileRules.ColorNone;
                _color1[cell] = PipePlumberTileRules.ColorNone;
            }
        }

        Array.Clear(_matchCounts);
        Array.Clear(_outletSourceBits);
        for (var s = 0; s < _sources.Length; s++)
        {
            Flow(s);
        }
    }

    /// <summary>
    /// Every source reached an outlet, every outlet was reached, and every outlet got exactly the
    /// source colours its own colour is made of.
    /// </summary>
    public bool CheckWin()
    {
        foreach (var count in _matchCounts)
        {
            if (count == 0)
            {
                return false;
            }
        }

        for (var o = 0; o < _outlets.Length; o++)
        {
            if (_outletSourceBits[o] == 0 || !PipePlumberTileRules.CheckColorRight(_colors[_outlets[o]], _outletSourceBits[o]))
            {
                return false;
            }
        }

        return true;
    }

    private void UpdateGridBoardState()
    {
        UpdateGridColor();
        if (CheckWin())
        {
            IsWon = true;
        }
    }

    private bool IsFlat(int cell) => _rotations[cell] is 1 or 3;

    private void Flow(int sourceIndex)
    {
        var source = _sources[sourceIndex];
        var color = _colors[source];
        var top = 0;
        top = PushExits(top, source, PipePlumberTileRules.Openings(PipePlumberTileRules.KindSource, _rotations[source]));
        while (top > 0)
        {
            var entry = _stack[--top];
            var from = entry >> 2;
            var side = entry & 3;
            var next = PipePlumberTileRules.Neighbour(from, side, Matrix);
            if (next < 0)
            {
                continue;
            }

            var entrySide = PipePlumberTileRules.Opposite(side);
            var channel = CheckConnected(sourceIndex, next, entrySide, color);
            if (channel >= 0)
            {
                var openings = PipePlumberTileRules.ChannelOpenings(_kinds[next], channel, _rotations[next]);
                top = PushExits(top, next, openings & ~(1 << entrySide));
            }
        }
    }

    // Pushed highest side first so that exits are followed in side order, each to its end.
    private int PushExits(int top, int cell, int openings)
    {
        for (var side = 3; side >= 0; side--)
        {
            if ((openings & (1 << side)) != 0)
            {
                _stack[top++] = (cell << 2) | side;
            }
        }

        return top;
    }

    /// <summary>Water of <paramref name="color"/> arrives at a tile; answers the channel it continues in, or -1.</summary>
    private int CheckConnected(int sourceIndex, int cell, int entrySide, int color)
    {
        var kind = _kinds[cell];
        var rotation = _rotations[cell];
        if (kind == PipePlumberTileRules.KindOutlet)
        {
            if ((PipePlumberTileRules.Openings(kind, rotation) & (1 << entrySide)) != 0)
            {
                MatchGrid(sourceIndex, cell);
            }

            return -1;
        }

        if (!PipePlumberTileRules.IsTurnable(kind))
        {
            return -1;
        }

        int channel;
        if ((PipePlumberTileRules.ChannelOpenings(kind, 0, rotation) & (1 << entrySide)) != 0)
        {
            channel = 0;
        }
        else if ((PipePlumberTileRules.ChannelOpenings(kind, 1, rotation) & (1 << entrySide)) != 0)
        {
            channel = 1;
        }
        else
        {
            return -1;
        }

        var colors = channel == 0 ? _color0 : _color1;
        var old = colors[cell];
        if (old == color)
        {
            return -1;
        }

        var mixed = PipePlumberTileRules.GetMixColor(old, color);
        colors[cell] = mixed;
        return mixed != old ? channel : -1;
    }

    private void MatchGrid(int sourceIndex, int outletCell)
    {
        var outlet = _outletIndexOfCell[outletCell];
        var start = sourceIndex * _outlets.Length;
        var count = _matchCounts[sourceIndex];
        for (var k = 0; k < count; k++)
        {
            if (_matchOutlets[start + k] == outletCell)
            {
                return;
            }
        }

        _matchOutlets[start + count] = outletCell;
        _matchCounts[sourceIndex] = count + 1;
        _outletSourceBits[outlet] |= 1 << _colors[_sources[sourceIndex]];
    }
}
