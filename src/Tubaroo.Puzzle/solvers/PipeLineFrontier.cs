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
/// Every state of every sweep counts against the budget.
/// </summary>
internal sealed class PipeLineFrontier
{
    private const long FirstSlice = 4096;

    private readonly PipeLineFrontierSweep[] _sweeps = [.. Enumerable.Range(0, 8).Select(_ => new PipeLineFrontierSweep())];
    private readonly bool[] _alive = new bool[8];
    private readonly double[] _progress = new double[8];
    private PipeLineFrontierSweep? _winner;

    /// <summary>Frontier states visited by all sweeps of the last count.</summary>
    public long States { get; private set; }

    /// <summary>Ways counted by the last count, up to its limit.</summary>
    public int Ways => _winner?.Ways ?? 0;

    /// <summary>Whether the last count can give the first solution's sides (<see cref="WriteLinks"/>).</summary>
    public bool HasSolution => _winner?.HasSolution ?? false;

    /// <summary>The direction of the sweep that answered, for measuring.</summary>
    public int Orientation { get; private set; }

    /// <summary>
    /// Counts the ways up to <paramref name="limit"/> of finishing the network as it stands,
    /// visiting at most <paramref name="stateBudget"/> states in all; with <paramref
    /// name="keepSolution"/> it also keeps what is needed to give one solution.
    /// </summary>
    public PipeLineFrontierOutcome Count(PipeLineNetwork net, int limit, long stateBudget, bool keepSolution)
    {
        _winner = null;
        States = 0;
        for (int o = 0; o < 8; o++)
        {
            _sweeps[o].Begin(net, o, limit, keepSolution);
            _alive[o] = true;
        }

        int alive = 8;
        for (long slice = FirstSlice; ; slice *= 2)
        {
            for (int o = 0; o < 8; o++)
            {
                if (!_alive[o])
                {
                    continue;
                }

                PipeLineFrontierSweep sweep = _sweeps[o];
                long before = sweep.States;
                long until = Math.Min(before + slice, before + (stateBudget - States));
                PipeLineSweepStatus status = sweep.Advance(until);
                States += sweep.States - before;
                if (status == PipeLineSweepStatus.Counted)
                {
                    _winner = sweep;
                    Orientation = o;
                    return PipeLineFrontierOutcome.Counted;
                }

                if (status == PipeLineSweepStatus.TooLarge)
                {
                    _alive[o] = false;
                    alive--;
                }
                else if (States >= stateBudget)
                {
                    return PipeLineFrontierOutcome.OutOfBudget;
                }
            }

            if (alive == 0)
            {
                return PipeLineFrontierOutcome.TooLarge;
            }

            alive = DropLaggards(alive);
        }
    }

    /// <summary>Writes the first solution's neighbours of every cell, two a cell (<see cref="PipeLineNetwork.None"/> past a head's one).</summary>
    public void WriteLinks(Span<int> links) => _winner!.WriteLinks(links);

    // Keeps the half of the sweeps still running that came furthest.
    private int DropLaggards(int alive)
    {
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
