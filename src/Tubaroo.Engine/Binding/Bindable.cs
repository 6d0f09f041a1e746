namespace Tubaroo.Engine.Binding;

/// <summary>
/// A figure several views show, owned by whoever changes it: setting a different value tells every
/// bound listener, in the order they bound, so no view has to be told by the code that changed it.
/// </summary>
public sealed class Bindable<T>(T value) : IReadOnlyBindable<T>
{
    private T _value = value;
    private Action<T>? _changed;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            _value = value;
            _changed?.Invoke(value);
        }
    }

    public void BindValueChanged(Action<T> onChange, bool runOnceImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        _changed += onChange;
        if (runOnceImmediately)
        {
            onChange(_value);
        }
    }

    public void UnbindValueChanged(Action<T> onChange) => _changed -= onChange;
}
