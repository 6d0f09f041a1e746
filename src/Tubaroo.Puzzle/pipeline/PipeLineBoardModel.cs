namespace Tubaroo.Puzzle.PipeLine;

/// <summary>
/// The rules of a PipeLine board as plain state: heads, the pipes drawn so far, cuts made by the
/// drag under way, hints and the win. The cell views, the autoplay and the level forge all drive
/// this one class, so the shipped tables and the game cannot disagree. Every array is sized when a
/// level starts; touches allocate nothing.
/// </summary>
public sealed class PipeLineBoardModel : IBoardModel
{
    /// <summary>Number of tutorial step views; a guide step at or past it shows none.</summary>
    public const int GuideStepCount = 5;

    private const int None = -1;

    private int _cellCount;
    private int _lineCount;

    private int[] _solution = [];
    private readonly int[] _solutionStart = new int[PipeLineLevel.MaxLines + 1];

    private int[] _current = [];
    private readonly int[] _currentLength = new int[PipeLineLevel.MaxLines];

    private bool[] _isHead = [];
    private int[] _headId = [];
    private bool[] _isBody = [];
    private int[] _bodyId = [];
    private int[] _fromId = [];
    private int[] _toId = [];
    private bool[] _isRecoverEmpty = [];
    private int[] _background = [];
    private bool[] _isHint = [];
    private int[] _hintLine = [];
    private int[] _hintFrom = [];
    private int[] _hintTo = [];

    private readonly bool[] _hinted = new bool[PipeLineLevel.MaxLines];

    // Cuts of the drag under way, newest on top. The drag only ever backs off from its end, so
    // cuts are undone newest first; each keeps the cut line's length before the cut and the cells
    // it lost, which is all that is needed to put the line back as it was.
    private int _cutCount;
    private int[] _cutCell = [];
    private int[] _cutLine = [];
    private int[] _cutKeep = [];
    private int[] _cutTailStart = [];
    private int[] _cutTailLength = [];
    private int[] _cutPool = [];
    private int _cutPoolLength;

    public int Matrix { get; private set; }

    public int CellCount => _cellCount;

    public int LineCount => _lineCount;

    /// <summary>A drag is under way.</summary>
    public bool Connecting { get; private set; }

    /// <summary>Line of the current or the most recent drag; -1 until the first drag of the level.</summary>
    public int ConnectingLineId { get; private set; } = None;

    public bool IsWon { get; private set; }

    /// <summary>Moves counted since the level started.</summary>
    public int Moves { get; private set; }

    /// <summary>The tutorial level: only the head of the current guide step accepts a press.</summary>
    public bool IsTutorial { get; private set; }

    /// <summary>The guide step on display, as the play screen holds it: -1 for none.</summary>
    public int ShownGuideStep { get; private set; } = None;

    public void StartNewGame(PipeLineLevel level, bool tutorial)
    {
        Connecting = false;
        ConnectingLineId = None;
        IsWon = false;
        Moves = 0;
        IsTutorial = tutorial;
        ShownGuideStep = tutorial ? 0 : None;
        Matrix = level.Side;
        CreateBoard(level);
    }

    /// <summary>Forgets the level; a new one starts with <see cref="StartNewGame"/>.</summary>
    public void DestroyBoard()
    {
        _cellCount = 0;
        _lineCount = 0;
        _cutCount = 0;
        _cutPoolLength = 0;
        Connecting = false;
    }

    private void CreateBoard(PipeLineLevel level)
    {
        int cells = level.Side * level.Side;
        EnsureCapacity(cells);
        _cellCount = cells;
        _lineCount = level.LineCount;
        for (int g = 0; g < cells; g++)
        {
            _isHead[g] = false;
            _headId[g] = None;
            _isBody[g] = false;
            _bodyId[g] = None;
            _fromId[g] = None;
            _toId[g] = None;
            _isRecoverEmpty[g] = false;
            _background[g] = None;
            _isHint[g] = false;
            _hintLine[g] = None;
            _hintFrom[g] = None;
            _hintTo[g] = None;
        }

        int total = 0;
        for (int line = 0; line < _lineCount; line++)
        {
            ReadOnlySpan<int> path = level.GetPath(line);
            _solutionStart[line] = total;
            path.CopyTo(_solution.AsSpan(total));
            total += path.Length;
            _currentLength[line] = 0;
            _hinted[line] = false;
            SetAsHead(path[0], line);
            SetAsHead(path[^1], line);
        }

        _solutionStart[_lineCount] = total;
        _cutCount = 0;
        _cutPoolLength = 0;
    }

    private void EnsureCapacity(int cells)
    {
        if (_isHead.Length >= cells)
        {
            return;
        }

        _solution = new int[cells];
        _current = new int[PipeLineLevel.MaxLines * cells];
        _isHead = new bool[cells];
        _headId = new int[cells];
        _isBody = new bool[cells];
        _bodyId = new int[cells];
        _fromId = new int[cells];
        _toId = new int[cells];
        _isRecoverEmpty = new bool[cells];
        _background = new int[cells];
        _isHint = new bool[cells];
        _hintLine = new int[cells];
        _hintFrom = new int[cells];
        _hintTo = new int[cells];
        _cutCell = new int[cells];
        _cutLine = new int[cells];
        _cutKeep = new int[cells];
        _cutTailStart = new int[cells];
        _cutTailLength = new int[cells];
        _cutPool = new int[cells];
    }

    private void SetAsHead(int g, int headId)
    {
        _isHead[g] = true;
        _headId[g] = headId;
    }

    // ---- touches ----

    /// <summary>A press on a cell: takes up a line at one of its heads or anywhere along its pipe.</summary>
    public PipeLineInput Press(int gridId)
    {
        if (Connecting || IsWon || (uint)gridId >= (uint)_cellCount)
        {
            return PipeLineInput.Ignored;
        }

        if (_isHead[gridId])
        {
            int head = _headId[gridId];
            if (IsTutorial && head != ShownGuideStep)
            {
                return PipeLineInput.Ignored;
            }

            PipeLineInput result = TakeUp(head);
            StartTheLine(gridId);
            return result;
        }

        if (_isBody[gridId])
        {
            PipeLineInput result = TakeUp(_bodyId[gridId]);
            AddToLine(gridId);
            return result;
        }

        return PipeLineInput.Ignored;
    }

    /// <summary>The finger entered a cell during a drag.</summary>
    public void Enter(int gridId)
    {
        if (Connecting && (uint)gridId < (uint)_cellCount)
        {
            AddToLine(gridId);
        }
    }

    /// <summary>The finger lifted: ends the drag wherever it is.</summary>
    public PipeLineInput Release()
    {
        if (!Connecting)
        {
            return PipeLineInput.Ignored;
        }

        PipeLineInput result = EndTheLine();
        Connecting = false;
        return result;
    }

    private PipeLineInput TakeUp(int lineId)
    {
        var result = PipeLineInput.Started;
        if (lineId != ConnectingLineId)
        {
            Moves++;
            result |= PipeLineInput.MoveCounted;
        }

        Connecting = true;
        ConnectingLineId = lineId;
        return result;
    }

    private void StartTheLine(int gridId)
    {
        int line = ConnectingLineId;
        if (line < 0 || line >= _lineCount)
        {
            return;
        }

        Span<int> current = Current(line);
        for (int k = 0; k < current.Length; k++)
        {
            SetAsEmpty(current[k]);
        }

        _currentLength[line] = 0;
        AddToLine(gridId);
    }

    private void AddToLine(int gridId)
    {
        int line = ConnectingLineId;
        if (line < 0 || line >= _lineCount)
        {
            return;
        }

        int position = Current(line).IndexOf(gridId);
        if (position >= 0)
        {
            while (_currentLength[line] - 1 > position)
            {
                int t = _current[Offset(line) + _currentLength[line] - 1];
                SetAsEmpty(t);
                CheckRecoverLine(t);
                _currentLength[line]--;
            }
        }
        else if (_currentLength[line] == 0)
        {
            Append(line, gridId);
        }
        else
        {
            int last = _current[Offset(line) + _currentLength[line] - 1];
            if (_currentLength[line] == 1 || !_isHead[last])
            {
                if (CheckGridLineable(last, gridId))
                {
                    Append(line, gridId);
                    if (_isBody[gridId] && _bodyId[gridId] != line)
                    {
                        AddToRecoverLineDic(gridId, _bodyId[gridId]);
                    }
                }
            }
        }

        Span<int> drawn = Current(line);
        if (drawn.Length > 0 && _isHead[drawn[^1]] && _headId[drawn[^1]] != line)
        {
            drawn = drawn[..^1];
        }

        DrawTheLine(line, drawn);
    }

    private void Append(int line, int gridId) => _current[Offset(line) + _currentLength[line]++] = gridId;

    /// <summary>True when the two cells are neighbours on this board.</summary>
    public bool CheckGridLineable(int from, int to) => BoardGeometry.AreNeighbours(Matrix, from, to);

    private void AddToRecoverLineDic(int gridId, int lineId)
    {
        Span<int> line = Current(lineId);
        int position = line.IndexOf(gridId);
        if (position < 0)
        {
            return;
        }

        int entry = _cutCount++;
        _cutCell[entry] = gridId;
        _cutLine[entry] = lineId;
        _cutKeep[entry] = position;
        _cutTailStart[entry] = _cutPoolLength;
        _cutTailLength[entry] = line.Length - position;
        line[position..].CopyTo(_cutPool.AsSpan(_cutPoolLength));
        _cutPoolLength += line.Length - position;

        for (int k = line.Length - 1; k >= position; k--)
        {
            SetAsRecoverEmpty(line[k]);
        }

        _currentLength[lineId] = position;
        DrawTheLine(lineId, Current(lineId));
    }

    private void CheckRecoverLine(int gridId)
    {
        if (_cutCount == 0 || _cutCell[_cutCount - 1] != gridId)
        {
            return;
        }

        int entry = --_cutCount;
        int lineId = _cutLine[entry];
        int keep = _cutKeep[entry];
        int tail = _cutTailLength[entry];
        _cutPool.AsSpan(_cutTailStart[entry], tail).CopyTo(_current.AsSpan(Offset(lineId) + keep));
        _currentLength[lineId] = keep + tail;
        _cutPoolLength = _cutTailStart[entry];
        DrawTheLine(lineId, Current(lineId));
    }

    private void DrawTheLine(int lineId, ReadOnlySpan<int> line)
    {
        for (int k = 0; k < line.Length; k++)
        {
            SetAsBody(line[k], lineId, k > 0 ? line[k - 1] : None, k + 1 < line.Length ? line[k + 1] : None);
        }
    }

    private PipeLineInput EndTheLine()
    {
        int line = ConnectingLineId;
        var result = PipeLineInput.Ended;
        if (line >= 0 && line < _lineCount && _currentLength[line] > 0)
        {
            int last = _current[Offset(line) + _currentLength[line] - 1];
            if (_isHead[last] && _headId[last] != line)
            {
                _currentLength[line]--;
            }
        }

        for (int l = 0; l < _lineCount; l++)
        {
            if (_currentLength[l] == 1)
            {
                SetAsEmpty(_current[Offset(l)]);
                _currentLength[l] = 0;
            }
        }

        for (int g = 0; g < _cellCount; g++)
        {
            UpdateBodyState(g);
        }

        _cutCount = 0;
        _cutPoolLength = 0;

        if (IsTutorial)
        {
            int step = GetGuideStep();
            ShownGuideStep = step < GuideStepCount ? step : None;
            result |= PipeLineInput.GuideChanged;
        }

        if (CheckWin())
        {
            IsWon = true;
            result |= PipeLineInput.Won;
        }

        return result;
    }

    /// <summary>True when every cell is covered by a pipe.</summary>
    public bool CheckWin()
    {
        for (int g = 0; g < _cellCount; g++)
        {
            if (!_isBody[g])
            {
                return false;
            }
        }

        return _cellCount > 0;
    }

    /// <summary>The lowest line not drawn along its stored solution; the number of step views when all are.</summary>
    public int GetGuideStep()
    {
        for (int line = 0; line < _lineCount; line++)
        {
            if (!MatchesSolution(line))
            {
                return line;
            }
        }

        return GuideStepCount;
    }

    /// <summary>Marks the solution of the lowest line neither drawn as solved nor hinted yet.</summary>
    public bool Hint(out int lineId)
    {
        for (int line = 0; line < _lineCount; line++)
        {
            if (!_hinted[line] && !MatchesSolution(line))
            {
                _hinted[line] = true;
                DrawTheHintLine(line, GetSolution(line));
                lineId = line;
                return true;
            }
        }

        lineId = None;
        return false;
    }

    private void DrawTheHintLine(int lineId, ReadOnlySpan<int> line)
    {
        for (int k = 0; k < line.Length; k++)
        {
            int g = line[k];
            _isHint[g] = true;
            _hintLine[g] = lineId;
            _hintFrom[g] = k > 0 ? line[k - 1] : None;
            _hintTo[g] = k + 1 < line.Length ? line[k + 1] : None;
            _background[g] = lineId;
        }
    }

    private bool MatchesSolution(int line)
    {
        ReadOnlySpan<int> current = Current(line);
        ReadOnlySpan<int> solution = GetSolution(line);
        if (current.Length != solution.Length)
        {
            return false;
        }

        if (current.SequenceEqual(solution))
        {
            return true;
        }

        for (int k = 0; k < current.Length; k++)
        {
            if (current[k] != solution[solution.Length - 1 - k])
            {
                return false;
            }
        }

        return true;
    }

    // ---- cell state ----

    private void SetAsEmpty(int g)
    {
        _isBody[g] = false;
        _bodyId[g] = None;
        ClearLine(g);
    }

    private void SetAsRecoverEmpty(int g)
    {
        _isRecoverEmpty[g] = true;
        _isBody[g] = false;
        _bodyId[g] = None;
        ClearLine(g);
    }

    private void SetAsBody(int g, int bodyId, int from, int to)
    {
        if (from == _fromId[g] && to == _toId[g])
        {
            return;
        }

        if (!_isHint[g] && !_isRecoverEmpty[g])
        {
            _background[g] = bodyId;
        }

        _bodyId[g] = bodyId;
        _fromId[g] = from;
        _toId[g] = to;
        _isBody[g] = true;
        if (!JoinsTwoSides(g, from, to))
        {
            ClearLine(g);
        }
    }

    // A body cell joins two different sides of itself, or one side at a line's end; anything else holds no pipe.
    private bool JoinsTwoSides(int g, int from, int to)
    {
        int a = Side(g, from);
        int b = Side(g, to);
        return a >= 0 && b >= 0 && a != b;
    }

    /// <summary>0 for no cell, 1 up, 2 right, 3 down, 4 left; -1 for a cell that is not beside g.</summary>
    private int Side(int g, int other)
    {
        if (other < 0)
        {
            return 0;
        }

        if (other == g - Matrix)
        {
            return 1;
        }

        if (other == g + 1)
        {
            return 2;
        }

        if (other == g + Matrix)
        {
            return 3;
        }

        return other == g - 1 ? 4 : -1;
    }

    private void ClearLine(int g)
    {
        _fromId[g] = None;
        _toId[g] = None;
        if (!_isHint[g] && !_isRecoverEmpty[g])
        {
            _background[g] = None;
        }
    }

    private void UpdateBodyState(int g)
    {
        _isRecoverEmpty[g] = false;
        if (!_isBody[g])
        {
            ClearLine(g);
        }
        else if (!_isHint[g])
        {
            _background[g] = _bodyId[g];
        }
    }

    private int Offset(int line) => line * _cellCount;

    private Span<int> Current(int line) => _current.AsSpan(Offset(line), _currentLength[line]);

    // ---- queries for views, autoplay and tests ----

    public ReadOnlySpan<int> GetCurrentLine(int lineId) => Current(lineId);

    public ReadOnlySpan<int> GetSolution(int lineId) =>
        _solution.AsSpan(_solutionStart[lineId], _solutionStart[lineId + 1] - _solutionStart[lineId]);

    public bool GetAsHead(int g) => _isHead[g];

    public int GetHeadId(int g) => _headId[g];

    public bool GetAsBody(int g) => _isBody[g];

    public int GetBodyId(int g) => _bodyId[g];

    public int GetFromId(int g) => _fromId[g];

    public int GetToId(int g) => _toId[g];

    public bool IsRecoverEmpty(int g) => _isRecoverEmpty[g];

    /// <summary>Line whose colour fills the cell's background; -1 for the default colour.</summary>
    public int GetBackgroundLine(int g) => _background[g];

    public bool IsHint(int g) => _isHint[g];

    public int GetHintLine(int g) => _hintLine[g];

    /// <summary>The cell before this one on its hinted line; -1 for none.</summary>
    public int GetHintFromId(int g) => _hintFrom[g];

    /// <summary>The cell after this one on its hinted line; -1 for none.</summary>
    public int GetHintToId(int g) => _hintTo[g];

    public bool IsLineHinted(int lineId) => _hinted[lineId];

    /// <summary>Number of cuts the drag under way can still undo.</summary>
    public int PendingCuts => _cutCount;
}
