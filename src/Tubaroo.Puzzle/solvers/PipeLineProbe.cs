namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Looks one step ahead at the open ends of the lines: takes an undecided side, runs the cheap
/// rules, the line's own walk and the pockets' and rim's checks, and takes the side back. A side
/// whose taking fails at once can be closed before any guess, which saves the search the whole
/// branch it would otherwise open there. Only the line that moved is walked: the other lines'
/// walks would catch a little more at several times the cost.
/// </summary>
internal sealed class PipeLineProbe
{
    private const int None = PipeLineNetwork.None;

    private readonly PipeLineReach _reach;
    private readonly PipeLinePockets _pockets;
    private readonly PipeLineRim _rim;

    public PipeLineProbe(PipeLineReach reach, PipeLinePockets pockets, PipeLineRim rim)
    {
        _reach = reach;
        _pockets = pockets;
        _rim = rim;
    }

    /// <summary>
    /// The next undecided side at an open end, from the cursor on, whose taking fails at once; None
    /// when there is none left. The cursor runs over lines, their two ends and four directions, so
    /// calls after closing a side go on where the last one stopped. The state must have nothing
    /// left to settle, as after a full propagation, and is left as it was.
    /// </summary>
    public int NextFailing(PipeLineNetwork net, int[] label, ref int cursor, out int tip, out int next)
    {
        for (; cursor < 8 * net.LineCount; cursor++)
        {
            int line = cursor >> 3;
            if (net.IsWhole(line))
            {
                cursor |= 7;
                continue;
            }

            tip = (cursor & 4) == 0 ? net.TipA(line) : net.TipB(line);
            int d = cursor & 3;
            int side = net.SideAt[(4 * tip) + d];
            if (side == None || net.SideState[side] != PipeLineNetwork.Undecided)
            {
                continue;
            }

            next = net.Neighbour[(4 * tip) + d];
            int mark = net.Mark;
            bool holds = net.Join(side, tip, next) && net.Settle() && _reach.Walk(net, line) && net.Settle() && Fillable(net, label);
            net.Undo(mark);
            if (!holds)
            {
                cursor++;
                return side;
            }
        }

        tip = None;
        next = None;
        return None;
    }

    private bool Fillable(PipeLineNetwork net, int[] label)
    {
        net.LabelHeadPieces(label);
        return _pockets.Fillable(net, label) && !_rim.Crossed(net, label);
    }
}
