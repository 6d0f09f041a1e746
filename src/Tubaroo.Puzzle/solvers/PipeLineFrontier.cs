namespace Tubaroo.Puzzle.Solvers;

/// <summary>How a frontier count ended.</summary>
internal enum PipeLineFrontierOutcome
{
    /// <summary>A sweep reached the last cell: the count is exact, up to the limit.</summary>
    Counted,

    /// <summary>The sweeps would have visited more states than the budget.</summary>
    OutOfBudget,

    /// <summary>Every sweep grew past the memory kept for it.</summary>
    TooLarge,
}

/// <summary>
/// Counts a PipeLine network's solutions exactly with the frontier sweep (<see
/// cref="PipeLineFrontierSweep"/>). How many states a sweep meets depends on its direction by a
/// factor of ten and more, and nothing cheap foretells which is best, so sweeps in all eight
/// directions race: each in turn is given a slice of states, slices double every round, and
/// after each round the half that came least far drops out; the first to finish answers.
/// Every state of every sweep counts against the budget. A count stopped by its budget can go
/// on later from where it stood.
/// </summary>
internal sealed class PipeLineFrontier
{
    // Shorter first slices judge the directions on too little: the best one can drop out first.
    private const long FirstSlice = 4096;

    private readonly PipeLineFrontierSweep[] _sweeps = [.. Enumerable.Range(0, 8).Select(_ => new PipeLineFrontierSweep())];
    private readonly bool[] _alive = new bool[8];
    private readonly double[] _progress = new double[8];
    private readonly long[] _target = new long[8];
    private int _running;
    private int _next;
    private long _slice;
    private PipeLineFrontierSweep? _winner;

    /// <summary>Frontier states visited by all sweeps of the last count.</summary>
    public long States { get; private set; }

    /// <summary>Ways counted by the last count, up to its limit.</summary>
    public int Ways => _winner?.Ways ?? 0;

    /// <summary>How many solutions, two at most, the last count can give (<see cref="WriteLinks"/>).</summary>
    public int Solutions => _winner?.Solutions ?? 0;

    /// <summary>The direction of the sweep that answered, for measuring.</summary>
    public int Orientation { get; private set; }

    /// <summary>
    /// Starts counting the ways up to <paramref name="limit"/> of finishing the network as it
    /// stands; with <paramref name="keepSolutions"/> the count also keeps what is needed to give
    /// two solutions. The network is read only here.
    /// </summary>
    public void Begin(PipeLineNetwork net, int limit, bool keepSolutions)
    {
        _winner = null;
        States = 0;
        for (int o = 0; o < 8; o++)
        {
            _sweeps[o].Begin(net, o, limit, keepSolutions);
            _alive[o] = true;
            _target[o] = FirstSlice;
        }

        _running = 8;
        _slice = FirstSlice;
        _next = 0;
    }

    /// <summary>
    /// Goes on until the sweeps have visited <paramref name="until"/> states in all; a count that
    /// stopped there can go on by a later call.
    /// </summary>
    public PipeLineFrontierOutcome Advance(long until)
    {
        if (_winner is not null)
        {
            return PipeLineFrontierOutcome.Counted;
        }

        while (_running > 0)
        {
            for (; _next < 8; _next++)
            {
                if (!_alive[_next])
                {
                    continue;
                }

                PipeLineFrontierSweep sweep = _sweeps[_next];
                long before = sweep.States;
                PipeLineSweepStatus status = sweep.Advance(Math.Min(_target[_next], before + Math.Max(0, until - States)));
                States += sweep.States - before;
                if (status == PipeLineSweepStatus.Counted)
                {
                    _winner = sweep;
                    Orientation = _next;
                    return PipeLineFrontierOutcome.Counted;
                }

                if (status == PipeLineSweepStatus.TooLarge)
                {
                    _alive[_next] = false;
                    _running--;
                }
                else if (sweep.States < _target[_next])
                {
                    return PipeLineFrontierOutcome.OutOfBudget;
                }
            }

            _running = DropLaggards(_running);
            _slice *= 2;
            _next = 0;
            for (int o = 0; o < 8; o++)
            {
                _target[o] = _sweeps[o].States + _slice;
            }
        }

        return PipeLineFrontierOutcome.TooLarge;
    }

    /// <summary>Counts from the start in one go, visiting at most <paramref name="stateBudget"/> states.</summary>
    public PipeLineFrontierOutcome Count(PipeLineNetwork net, int limit, long stateBudget, bool keepSolutions)
    {
        Begin(net, limit, keepSolutions);
        return Advance(stateBudget);
    }

    /// <summary>Writes the first (0) or second (1) solution's neighbours of every cell, two a cell (<see cref="PipeLineNetwork.None"/> past a head's one).</summary>
    public void WriteLinks(int solution, Span<int> links) => _winner!.WriteLinks(solution, links);

    // Keeps the half of the sweeps still running that came furthest.
    private int DropLaggards(int alive)
    {
        if (alive == 0)
        {
            return 0;
        }

        int keep = (alive + 1) / 2;
        for (int o = 0; o < 8; o++)
        {
            _progress[o] = _alive[o] ? _sweeps[o].Progress : -1;
        }

        for (int dropped = 0; dropped < alive - keep; dropped++)
        {
            int worst = -1;
            for (int o = 0; o < 8; o++)
            {
                if (_alive[o] && (worst < 0 || _progress[o] < _progress[worst]))
                {
                    worst = o;
                }
            }

            _alive[worst] = false;
        }

        return keep;
    }
}
