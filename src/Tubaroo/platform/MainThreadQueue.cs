namespace Tubaroo.Platform;

/// <summary>
/// Work handed to the main thread from any thread, optionally after a delay on a monotonic clock.
/// The game drains it once a frame; a drain with nothing due allocates nothing. Work posted while
/// draining runs at the next drain, after what a spent budget left over.
/// </summary>
public sealed class MainThreadQueue(IMonotonicClock clock)
{
    public MainThreadQueue()
        : this(StopwatchClock.Instance)
    {
    }

    private readonly object _lock = new();
    private readonly List<(TimeSpan Due, Action Work)> _pending = [];
    private readonly List<Action> _due = [];
    private volatile int _count;

    public IMonotonicClock Clock { get; } = clock;

    public int Count => _count;

    public void Post(Action work) => PostAfter(TimeSpan.Zero, work);

    public void PostAfter(TimeSpan delay, Action work)
    {
        lock (_lock)
        {
            _pending.Add((Clock.Elapsed + delay, work));
            _count = _pending.Count;
        }
    }

    /// <summary>
    /// Runs what is due in order, each on its own: one that throws does not stop the others. With
    /// a <paramref name="budget"/>, the drain stops once it is spent (after one piece at least) and
    /// the rest runs first at the next drain.
    /// </summary>
    public void Drain(WorkBudget? budget = null)
    {
        if (_count == 0 && _due.Count == 0)
        {
            return;
        }

        var now = Clock.Elapsed;
        lock (_lock)
        {
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= now)
                {
                    _due.Add(_pending[i].Work);
                    _pending.RemoveAt(i);
                    i--;
                }
            }

            _count = _pending.Count;
        }

        var ran = 0;
        while (ran < _due.Count)
        {
            try
            {
                _due[ran++]();
            }
            catch (Exception e)
            {
                Tubaroo.Engine.Logging.EngineLog.Error("Main-thread work failed: " + e.Message);
            }

            if (budget is { Spent: true })
            {
                break;
            }
        }

        _due.RemoveRange(0, ran);
    }
}
