namespace Tubaroo.Platform;

/// <summary>Work handed to the main thread by services that finish elsewhere; drained once a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private readonly Queue<Action> _pending = new();

    public void Post(Action work)
    {
        lock (_gate)
        {
            _pending.Enqueue(work);
        }
    }

    /// <summary>Runs everything posted so far, on the calling (main) thread.</summary>
    public void Drain()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (!_pending.TryDequeue(out work!))
                {
                    return;
                }
            }

            work();
        }
    }
}
