namespace Tubaroo.Engine.Scoping;

/// <summary>
/// A process-wide value, unless a <see cref="RunScope"/> is current: then the scope's own, which
/// starts at the first value and lives as long as the scope.
/// </summary>
/// <typeparam name="T">The value's type.</typeparam>
public sealed class RunLocal<T>
{
    private static readonly Func<object, object> MakeHolder = key => new Holder(((RunLocal<T>)key)._first());

    private readonly Func<T> _first;
    private readonly Holder _process;

    /// <param name="first">Makes the first value, once for the process and once for every scope that reads it.</param>
    public RunLocal(Func<T> first)
    {
        ArgumentNullException.ThrowIfNull(first);
        _first = first;
        _process = new Holder(first());
    }

    public T Value
    {
        get => Current().Value;
        set => Current().Value = value;
    }

    private Holder Current() => RunScope.Current is { } scope ? (Holder)scope.ValueOf(this, MakeHolder) : _process;

    private sealed class Holder(T value)
    {
        public T Value = value;
    }
}
