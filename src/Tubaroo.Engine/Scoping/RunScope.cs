using System.Collections.Concurrent;

namespace Tubaroo.Engine.Scoping;

/// <summary>
/// A run that keeps the process-wide values (<see cref="RunLocal{T}"/>) to itself. Begun on a flow
/// of work, it gives that flow, and every thread and task the flow starts, values of their own;
/// disposing it on the same flow ends it. Tests begin one each so that runs of the game can go on
/// side by side in one process; the game itself runs without one, on plain process-wide values.
/// </summary>
public sealed class RunScope : IDisposable
{
    private static readonly AsyncLocal<RunScope?> Ambient = new();

    private readonly ConcurrentDictionary<object, object> _values = new(ReferenceEqualityComparer.Instance);
    private readonly RunScope? _outer;

    private RunScope(RunScope? outer) => _outer = outer;

    /// <summary>The scope of the current flow of work; null outside any.</summary>
    public static RunScope? Current => Ambient.Value;

    /// <summary>A fresh scope for the current flow of work, every value at its first value.</summary>
    public static RunScope Begin()
    {
        var scope = new RunScope(Ambient.Value);
        Ambient.Value = scope;
        return scope;
    }

    public void Dispose()
    {
        if (ReferenceEquals(Ambient.Value, this))
        {
            Ambient.Value = _outer;
        }
    }

    internal object ValueOf(object key, Func<object, object> make) => _values.GetOrAdd(key, make);
}
