using Tubaroo.Puzzle.PipeLine;

namespace Tubaroo.Puzzle.Solvers;

/// <summary>
/// Counts the ways of joining every pair of heads so that the pipes cover the whole board. The
/// search decides one side between two cells at a time, taken or closed, at an open end of a
/// line with the fewest sides left, and after each decision runs the rules to their end: the
/// cheap rules on the cells it touched (<see cref="PipeLineNetwork"/>) and, in the full search,
/// for every line whose cells changed, where the line can still run and which cells it must pass
/// (<see cref="PipeLineReach"/>). Before a guess it checks that the pockets of open cells can
/// still be shared out among the lines and that no two lines must cross. States searched to no
/// avail are remembered, so the same state reached another way is dropped at once.
/// <para>
/// A solve goes in steps, each keeping what the ones before proved dead and the solutions they
/// found: a short search with the cheap rules, which settles most boards; when that runs out
/// without a solution, short runs in random orders, which find one soonest; then the full
/// search, which tries the first solution's sides first and starts again in another order when
/// it runs past its share. When that has not settled the board within a thousand states,
/// it takes turns with an exact count by frontier sweeps (<see cref="PipeLineFrontier"/>), whose
/// time hangs on no luck and which settles a unique board as readily as one with two solutions;
/// the random runs get the rest of their share after the count's first turn. Once the count has
/// had its whole share, or grew past its memory, the full search goes on alone, and then near
/// the root it first closes the sides at open ends that fail when taken (<see
/// cref="PipeLineProbe"/>). Lines may run beside themselves. Allocates only when a board larger,
/// or with more lines, than any before is solved, more solutions are asked for, or a count meets
/// more frontier states than any before.
/// </para>
/// </summary>
public sealed class PipeLineSolver
{
    private const int None = PipeLineNetwork.None;

    // States of the first, cheap search; it settles every shipped level well within this.
    private const long QuickShare = 4_000;

    // Open cells the cheap rules may leave at the start for the first search to go without the
    // walks: with so few the search is short and the walks cost more than they save (measured on
    // the shipped levels, none larger than this, and on made boards of side 10 to 15).
    private const int FewOpenCells = 81;

    // States the random runs may spend looking for a first solution, in all and before the exact
    // count first has a go; and the length of their shortest run.
    private const long FindShare = 100_000;
    private const long EarlyFindShare = 20_000;
    private const long FindUnit = 128;

    // States of the full search's first run; the share doubles once each of the four orders has had it.
    private const long FirstShare = 2_000;

    // On a board the frontier count gave back, guesses this near the root look one step ahead at
    // every open end first, deeper while no solution is known: a wrong turn near the root costs
    // most there, and later the proof of uniqueness pays for each look-ahead in every branch.
    private const int FindLookAhead = 25;
    private const int ProofLookAhead = 12;

    // States of the full search after which the board goes to the frontier count; the frontier
    // states the count may spend at first and in all (about a tenth of a second and two thirds); and
    // the frontier states that take one search state of the budget (about what each costs).
    private const long HandOver = 1_000;
    private const long EarlyCountShare = 500_000;
    private const long CountShare = 4_000_000;
    private const long StatesPerNode = 64;

    private readonly PipeLineNetwork _net = new();
    private readonly PipeLineReach _reach = new();
    private readonly PipeLinePockets _pockets = new();
    private readonly PipeLineRim _rim = new();
    private readonly PipeLineDeadStates _dead = new();
    private readonly PipeLineProbe _probe;
    private PipeLineFrontier? _frontier;

    private int[] _label = [];
    private int[] _links = [];
    private byte[] _guide = [];
    private ulong[] _found = [];

    private int _limit;
    private int _stopAt;
    private int _solutions;
    private int _kept;
    private long _reached;
    private long _nodes;
    private long _branches;
    private long _budget;
    private bool _aborted;
    private bool _walks;
    private bool _shuffled;
    private bool _guided;
    private bool _lookAhead;
    private int _run;
    private int _lastLine;
    private bool _counting;
    private int _findRuns;
    private long _charged;
    private int _depth;

    public PipeLineSolver()
    {
        _probe = new PipeLineProbe(_reach, _pockets, _rim);
    }

    public int Side => _net.Side;

    public int LineCount => _net.LineCount;

    /// <summary>
    /// Counts solutions up to <paramref name="limit"/> (2 settles uniqueness). Heads must be
    /// distinct cells on the board. A search that needs more than <paramref name="nodeBudget"/>
    /// states stops and says so: its verdict is then <see cref="PipeLineVerdict.Undecided"/> unless
    /// it had found two solutions already. Every 64 states of the frontier count take one state of
    /// the budget, which is about what each costs against a state of the search.
    /// </summary>
    public PipeLineSolveResult Solve(int side, ReadOnlySpan<int> headA, ReadOnlySpan<int> headB, int limit = 2, long nodeBudget = long.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        Prepare(side, headA, headB, limit);

        Run(Math.Min(nodeBudget, QuickShare), QuickShare, lengthening: false, lightStart: true);
        if (!_aborted || _nodes >= nodeBudget)
        {
            return Result();
        }

        if (_solutions == 0 && Find(nodeBudget, EarlyFindShare))
        {
            return Result();
        }

        // The full search and the exact count take turns, each share twice the one before;
        // after the first turn, more random runs if no solution is known yet. Once the count has
        // had its whole share, or grew past its memory, the full search has the rest of the budget.
        _walks = true;
        _guided = true;
        Run(Math.Min(nodeBudget, _nodes + HandOver), FirstShare, lengthening: false);
        for (long countShare = EarlyCountShare, searchShare = 2 * HandOver; !Settled(nodeBudget); countShare *= 2, searchShare *= 2)
        {
            bool first = countShare == EarlyCountShare;
            if (countShare > CountShare || CountExactly(nodeBudget, countShare, begin: first) || !_counting
                || (first && _solutions == 0 && Find(nodeBudget, FindShare - EarlyFindShare)))
            {
                break;
            }

            _walks = true;
            _guided = true;
            Run(Math.Min(nodeBudget, _nodes + searchShare), FirstShare, lengthening: false);
        }

        if (!Settled(nodeBudget))
        {
            _walks = true;
            _guided = true;
            _lookAhead = true;
            Run(nodeBudget, FirstShare, lengthening: false);
        }

        return Result();
    }

    /// <summary>Solves the heads of a level.</summary>
    public PipeLineSolveResult Solve(PipeLineLevel level, int limit = 2, long nodeBudget = long.MaxValue)
    {
        Span<int> a = stackalloc int[level.LineCount];
        Span<int> b = stackalloc int[level.LineCount];
        for (int line = 0; line < level.LineCount; line++)
        {
            a[line] = level.HeadA(line);
            b[line] = level.HeadB(line);
        }

        return Solve(level.Side, a, b, limit, nodeBudget);
    }

    /// <summary>Writes the first solution's path of a line, from its first head to its second; answers its length.</summary>
    public int GetSolutionPath(int line, Span<int> into) => GetSolutionPath(line, into, 0);

    /// <summary>
    /// Writes the path of a line in the first (0) or second (1) solution found, from its first head
    /// to its second, and answers its length; 0 when the search kept no such solution.
    /// </summary>
    public int GetSolutionPath(int line, Span<int> into, int solution)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(solution);
        if (solution >= _kept)
        {
            return 0;
        }

        int[] links = _links;
        int offset = solution * 2 * _net.Cells;
        int length = 0;
        int previous = None;
        int at = _net.HeadA[line];
        while (true)
        {
            into[length++] = at;
            if (at == _net.HeadB[line])
            {
                return length;
            }

            int next = links[offset + (2 * at)] != previous ? links[offset + (2 * at)] : links[offset + (2 * at) + 1];
            previous = at;
            at = next;
        }
    }

    // 1, 1, 2, 1, 1, 2, 4, 1, 1, 2, ...: the run lengths that waste least on a search whose time
    // to a solution is a matter of luck.
    private static long Luby(int i)
    {
        while (true)
        {
            int k = 1;
            while ((1 << k) - 1 < i)
            {
                k++;
            }

            if ((1 << k) - 1 == i)
            {
                return 1L << (k - 1);
            }

            i -= (1 << (k - 1)) - 1;
        }
    }

    private void Prepare(int side, ReadOnlySpan<int> headA, ReadOnlySpan<int> headB, int limit)
    {
        int cells = side * side;
        _net.Prepare(side, headA, headB);
        _reach.Prepare(cells);
        _pockets.Prepare(cells, headA.Length);
        _rim.Prepare(side, headA.Length);
        _dead.Prepare(cells);
        if (_label.Length < cells)
        {
            _label = new int[cells];
            _links = new int[4 * cells];
            _guide = new byte[2 * cells];
        }

        if (_found.Length < limit)
        {
            _found = new ulong[limit];
        }

        _limit = limit;
        _stopAt = limit;
        _solutions = 0;
        _kept = 0;
        _reached = 0;
        _nodes = 0;
        _branches = 0;
        _aborted = false;
        _walks = false;
        _shuffled = false;
        _guided = false;
        _lookAhead = false;
        _counting = false;
        _charged = 0;
        _findRuns = 0;
    }

    // Searches from the start, starting again in another order while the budget lasts. Runs grow
    // by the lengthening sequence from a short unit, or double once each order has had its share;
    // the random runs go on from the run where the last of them stopped. The start is settled
    // with every rule, which often ends a board with no solution at once; only a light start
    // takes the walks when the cheap rules leave many cells open.
    private void Run(long budget, long share, bool lengthening, bool lightStart = false, int firstRun = 0)
    {
        _net.Undo(0);
        _net.QueueAll();
        _net.MarkAllDirty();
        _aborted = false;
        bool walks = _walks;
        bool viable = true;
        if (lightStart)
        {
            _walks = false;
            viable = Propagate();
            _net.MarkAllDirty();
        }

        _walks = !lightStart || OpenCells() > FewOpenCells;
        viable = viable && Propagate();
        _walks = walks;
        if (!viable)
        {
            _nodes++;
            return;
        }

        int root = _net.Mark;
        for (_run = firstRun; ; _run++)
        {
            _budget = Math.Min(budget, _nodes + (lengthening ? share * Luby(_run + 1) : share));
            _aborted = false;
            _lastLine = None;
            Visit();
            if (!_aborted || _budget == budget)
            {
                return;
            }

            _net.Undo(root);
            if (!lengthening && (_run & 3) == 3)
            {
                share *= 2;
            }
        }
    }

    private int OpenCells()
    {
        int open = 0;
        for (int c = 0; c < _net.Cells; c++)
        {
            open += _net.IsOpen(c) ? 1 : 0;
        }

        return open;
    }

    // Whether the search so far answers the question or spent the budget.
    private bool Settled(long nodeBudget) => !_aborted || _solutions >= _limit || _nodes >= nodeBudget;

    // How soon a search finds a solution is a matter of luck: one order of guesses finds it at
    // once where another wanders for long. Many short runs in random orders with the cheap rules,
    // the runs lengthening as they fail, find it soonest. True when the board is settled.
    private bool Find(long nodeBudget, long share)
    {
        _walks = false;
        _guided = false;
        _shuffled = true;
        _stopAt = 1;
        Run(Math.Min(nodeBudget, _nodes + share), FindUnit, lengthening: true, firstRun: _findRuns);
        _findRuns = _run + 1;
        _shuffled = false;
        _stopAt = _limit;
        return (!_aborted && _solutions == 0) || _solutions >= _limit || _nodes >= nodeBudget;
    }

    // Counts every way from the start with the frontier sweep, which needs no luck, until its
    // states reach the share; a later call goes on with the same count. The search's solutions
    // stay counted and the count's ways are kept beside them, two in all. True when
    // the board is settled or the budget spent; false when the count stopped at its share or
    // grew past the memory it keeps, so the search goes on.
    private bool CountExactly(long nodeBudget, long share, bool begin)
    {
        if (begin)
        {
            _net.Undo(0);
            _net.QueueAll();
            _net.MarkAllDirty();
            bool walks = _walks;
            _walks = true;
            bool viable = Propagate();
            _walks = walks;
            if (!viable)
            {
                _aborted = false;
                return true;
            }

            _frontier ??= new PipeLineFrontier();
            _frontier.Begin(_net, _limit, keepSolutions: true);
            _counting = true;
        }

        if (!_counting)
        {
            return false;
        }

        long left = nodeBudget - _nodes;
        long affordable = left > (long.MaxValue / 2) / StatesPerNode ? long.MaxValue / 2 : _frontier!.States + (left * StatesPerNode);
        PipeLineFrontierOutcome outcome = _frontier!.Advance(Math.Min(share, affordable));
        long charged = (_frontier.States + StatesPerNode - 1) / StatesPerNode;
        _nodes = Math.Min(nodeBudget, _nodes + charged - _charged);
        _charged = charged;
        if (outcome == PipeLineFrontierOutcome.OutOfBudget && affordable < share)
        {
            _nodes = nodeBudget;
            _aborted = true;
            return true;
        }

        if (outcome != PipeLineFrontierOutcome.Counted)
        {
            _counting = outcome == PipeLineFrontierOutcome.OutOfBudget;
            return false;
        }

        KeepCounted();

        _solutions = Math.Max(_solutions, _frontier.Ways);
        _aborted = false;
        return true;
    }

    // Keeps the count's solutions beside the search's, two in all; when the search kept one, the
    // count's first that differs from it is the second.
    private void KeepCounted()
    {
        int cells = _net.Cells;
        for (int k = 0; k < _frontier!.Solutions && _kept < 2; k++)
        {
            Span<int> slot = _links.AsSpan(_kept * 2 * cells, 2 * cells);
            _frontier.WriteLinks(k, slot);
            if (_kept == 0 || !SameWay(_links.AsSpan(0, 2 * cells), slot))
            {
                _kept++;
            }
        }
    }

    // Whether two solutions' links join every cell to the same neighbours, in whatever order.
    private static bool SameWay(ReadOnlySpan<int> a, ReadOnlySpan<int> b)
    {
        for (int i = 0; i < a.Length; i += 2)
        {
            if (!(a[i] == b[i] && a[i + 1] == b[i + 1]) && !(a[i] == b[i + 1] && a[i + 1] == b[i]))
            {
                return false;
            }
        }

        return true;
    }

    private PipeLineSolveResult Result()
    {
        bool complete = !_aborted || _solutions >= _limit;
        PipeLineVerdict verdict = _solutions >= 2 ? PipeLineVerdict.Several
            : !complete ? PipeLineVerdict.Undecided
            : _solutions == 0 ? PipeLineVerdict.NoSolution
            : _limit == 1 ? PipeLineVerdict.Solvable
            : PipeLineVerdict.Unique;
        return new PipeLineSolveResult(_solutions, _nodes, _branches, complete, verdict);
    }

    // Runs the rules until nothing changes; false on a contradiction.
    private bool Propagate()
    {
        while (true)
        {
            if (!_net.Settle())
            {
                return false;
            }

            int line = _net.NextDirty();
            if (line == None)
            {
                return true;
            }

            if (_walks && !_reach.Walk(_net, line))
            {
                return false;
            }
        }
    }

    // Counts the present state, drops it when it was searched in vain before, and remembers it
    // when its own search reaches no solution. Answers true when the search should stop.
    private bool Visit()
    {
        if (++_nodes > _budget)
        {
            _aborted = true;
            return true;
        }

        ulong key = _dead.Key(_net);
        if (_dead.Contains(key))
        {
            return false;
        }

        long reached = _reached;
        _depth++;
        bool stop = Search();
        _depth--;
        if (stop)
        {
            return true;
        }

        if (_reached == reached)
        {
            _dead.Add(key);
        }

        return false;
    }

    private bool Search()
    {
        if (_lookAhead && _depth <= (_solutions == 0 ? FindLookAhead : ProofLookAhead) && !CloseFailingSides())
        {
            return false;
        }

        int tip = ChooseEnd();
        if (tip == None)
        {
            return Solution();
        }

        _net.LabelHeadPieces(_label);
        if (!_pockets.Fillable(_net, _label) || _rim.Crossed(_net, _label))
        {
            return false;
        }

        _branches++;
        int line = _label[tip];
        int side = ChooseSide(tip, line, out int next);
        int mark = _net.Mark;
        int last = _lastLine;
        _lastLine = line;
        bool stop = _net.Join(side, tip, next) && Propagate() && Visit();
        if (!stop)
        {
            _net.Undo(mark);
            _net.Close(side, tip, next);
            stop = Propagate() && Visit();
            if (!stop)
            {
                _net.Undo(mark);
            }
        }

        _lastLine = last;
        return stop;
    }

    // Closes every side at an open end whose taking fails at once, with every rule after each; false on a contradiction.
    private bool CloseFailingSides()
    {
        int cursor = 0;
        while (true)
        {
            int side = _probe.NextFailing(_net, _label, ref cursor, out int tip, out int next);
            if (side == None)
            {
                return true;
            }

            _net.Close(side, tip, next);
            if (!Propagate())
            {
                return false;
            }
        }
    }

    // The open line end with the fewest undecided sides. Runs take turns with four orders: both
    // ends, staying on the line guessed last among equals; first ends only; the line guessed last
    // going on while it is open; second ends only. Later runs also start from other lines.
    private int ChooseEnd()
    {
        int order = _run & 3;
        if (order == 2 && _lastLine != None && !_net.IsWhole(_lastLine))
        {
            int a = _net.TipA(_lastLine);
            int b = _net.TipB(_lastLine);
            return _net.Left(a) <= _net.Left(b) ? a : b;
        }

        int lines = _net.LineCount;
        int best = None;
        int bestLeft = int.MaxValue;
        for (int k = 0; k < lines; k++)
        {
            int line = (k + (_run >> 2)) % lines;
            if (_net.IsWhole(line))
            {
                continue;
            }

            for (int end = order == 3 ? 1 : 0; end < (order == 1 ? 1 : 2); end++)
            {
                int tip = end == 0 ? _net.TipA(line) : _net.TipB(line);
                int left = _net.Left(tip);
                if (left < bestLeft || (left == bestLeft && order != 3 && line == _lastLine))
                {
                    best = tip;
                    bestLeft = left;
                }
            }
        }

        return best;
    }

    // The side guessed taken first. The full search follows the first solution found. Otherwise
    // the side towards the partner end comes first, and sides towards cells that would set the
    // line beside itself come last; among the rest the cells with the fewest sides left go first,
    // so pipes hug walls and other pipes, or, in the random runs, any order.
    private int ChooseSide(int tip, int line, out int next)
    {
        int partner = tip == _net.TipA(line) ? _net.TipB(line) : _net.TipA(line);
        int bestSide = None;
        int bestRank = int.MaxValue;
        next = None;
        for (int d = 0; d < 4; d++)
        {
            int side = _net.SideAt[(4 * tip) + d];
            if (side == None || _net.SideState[side] != PipeLineNetwork.Undecided)
            {
                continue;
            }

            int cell = _net.Neighbour[(4 * tip) + d];
            if (_guided && _solutions > 0 && _guide[side] == PipeLineNetwork.Taken)
            {
                next = cell;
                return side;
            }

            int rank = cell == partner ? ((_run & 2) == 0 ? 0 : 1000)
                : (Touches(cell, tip, line) ? 500 : 1) + (_shuffled ? Shuffle(cell, tip) : (4 * _net.Left(cell)) + ((d + _run) & 3));
            if (rank < bestRank)
            {
                bestRank = rank;
                bestSide = side;
                next = cell;
            }
        }

        return bestSide;
    }

    // A rank from 0 to 63 that each run draws afresh for a step from the end to the cell.
    private int Shuffle(int cell, int tip)
    {
        ulong h = ((ulong)cell * 0x9E3779B97F4A7C15UL) ^ ((ulong)(_run + 1) * 0xBF58476D1CE4E5B9UL) ^ ((ulong)tip * 0x94D049BB133111EBUL);
        h ^= h >> 29;
        return (int)(h % 64);
    }

    // Whether the cell lies beside a cell of the line other than the end it would be joined to.
    private bool Touches(int cell, int tip, int line)
    {
        for (int d = 0; d < 4; d++)
        {
            int other = _net.Neighbour[(4 * cell) + d];
            if (other != None && other != tip && _label[other] == line)
            {
                return true;
            }
        }

        return false;
    }

    // Every line is whole; a solution when every cell is full, counted once however many runs reach it.
    private bool Solution()
    {
        for (int c = 0; c < _net.Cells; c++)
        {
            if (_net.IsOpen(c))
            {
                return false;
            }
        }

        _reached++;
        ulong print = _dead.Fingerprint(_net);
        for (int k = 0; k < _solutions; k++)
        {
            if (_found[k] == print)
            {
                return false;
            }
        }

        if (_solutions < 2)
        {
            Record(_solutions);
        }

        _found[_solutions++] = print;
        return _solutions >= _stopAt;
    }

    // The first solution also guides the full search; the second shows the forge where a board is loose.
    private void Record(int solution)
    {
        int cells = _net.Cells;
        if (solution == 0)
        {
            _net.SideState.AsSpan(0, 2 * cells).CopyTo(_guide);
        }

        Span<int> links = _links.AsSpan(solution * 2 * cells, 2 * cells);
        links.Fill(None);
        for (int c = 0; c < cells; c++)
        {
            for (int d = 1; d < 4; d += 2)
            {
                int side = _net.SideAt[(4 * c) + d];
                if (side != None && _net.SideState[side] == PipeLineNetwork.Taken)
                {
                    int x = _net.Neighbour[(4 * c) + d];
                    links[(2 * c) + (links[2 * c] == None ? 0 : 1)] = x;
                    links[(2 * x) + (links[2 * x] == None ? 0 : 1)] = c;
                }
            }
        }

        _kept = solution + 1;
    }
}
