namespace Tubaroo.UI.Shell;

/// <summary>
/// A one-shot slot of parameterless callbacks: they run in the order added, and the slot is
/// emptied as it runs, so each runs at most once. One added while the slot runs waits for the next run.
/// </summary>
public sealed class CallbackList
{
    // Room made up front, so that the first callbacks a show adds allocate nothing.
    private List<Action> _items = new(4);
    private List<Action> _running = new(4);

    public int Count => _items.Count;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items.Add(callback);
    }

    public void Clear() => _items.Clear();

    /// <summary>Calls every callback added so far, then forgets them.</summary>
    public void Invoke()
    {
        if (_items.Count == 0)
        {
            return;
        }

        (_items, _running) = (_running, _items);
        try
        {
            foreach (var callback in _running)
            {
                callback();
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
