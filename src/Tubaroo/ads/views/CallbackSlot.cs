namespace Tubaroo.Ads.Views;

/// <summary>Parameterless callbacks called in the order added, then cleared, so each runs at most once.</summary>
public sealed class CallbackSlot
{
    private readonly List<Action> _callbacks = [];

    public int Count => _callbacks.Count;

    public void Add(Action callback) => _callbacks.Add(callback);

    public void Invoke()
    {
        if (_callbacks.Count == 0)
        {
            return;
        }

        var pending = _callbacks.ToArray();
        _callbacks.Clear();
        foreach (var callback in pending)
        {
            callback();
        }
    }
}
