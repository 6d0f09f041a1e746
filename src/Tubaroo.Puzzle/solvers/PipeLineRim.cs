namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Finds lines that would have to cross. A cell whose line is known lies on that line's final
/// path, so when the cells around the board's edge, read round the rim, show line A, then B, then
/// A, then B, A's path from one of its rim cells to the other cuts the board in two with B's
/// cells on both sides.
/// </summary>
internal sealed class PipeLineRim
{
    private const int None = PipeLineNetwork.None;

    private int[] _rim = [];
    private int _length;
    private int[] _stack = [];
    private int[] _state = [];
    private int _mark;

    public void Prepare(int side, int lines)
    {
        int length = side == 1 ? 1 : 4 * (side - 1);
        if (_rim.Length < length)
        {
            _rim = new int[length];
            _stack = new int[length];
        }

        if (_state.Length < lines)
        {
            _state = new int[lines];
            _mark = 0;
        }

        _length = 0;
        for (int col = 0; col < side; col++)
        {
            _rim[_length++] = col;
        }

        for (int row = 1; row < side; row++)
        {
            _rim[_length++] = (row * side) + side - 1;
        }

        for (int col = side - 2; col >= 0 && side > 1; col--)
        {
            _rim[_length++] = ((side - 1) * side) + col;
        }

        for (int row = side - 2; row > 0; row--)
        {
            _rim[_length++] = row * side;
        }
    }

    /// <summary>True when two lines meet the rim in the order A, B, A, B: the cells of pieces from heads by their label, open cells by the one line left to them.</summary>
    public bool Crossed(PipeLineNetwork net, int[] label)
    {
        // A line is open while its rim cells may still enclose others, closed once another line's
        // cells came back round to enclose it; meeting a closed line again is a crossing.
        if (_mark > int.MaxValue - 3)
        {
            Array.Clear(_state);
            _mark = 0;
        }

        int open = _mark + 1;
        int closed = _mark + 2;
        _mark += 2;
        int depth = 0;
        for (int k = 0; k < _length; k++)
        {
            int cell = _rim[k];
            int line = label[cell] != None || !net.IsOpen(cell) ? label[cell] : net.LineOf(cell);
            if (line == None || (depth > 0 && _stack[depth - 1] == line))
            {
                continue;
            }

            if (_state[line] == closed)
            {
                return true;
            }

            if (_state[line] == open)
            {
                while (_stack[depth - 1] != line)
                {
                    _state[_stack[--depth]] = closed;
                }
            }
            else
            {
                _state[line] = open;
                _stack[depth++] = line;
            }
        }

        return false;
    }
}
