using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Binding;

/// <summary>Binds a view to a value for as long as the view lives.</summary>
public static class ViewBindings
{
    /// <summary>
    /// Shows <paramref name="source"/> through <paramref name="show"/> now and at every change,
    /// until <paramref name="view"/> is destroyed, when the binding is dropped.
    /// </summary>
    public static void BindTo<T>(this View view, IReadOnlyBindable<T> source, Action<T> show)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(source);
        source.BindValueChanged(show, runOnceImmediately: true);
        view.Destroyed += () => source.UnbindValueChanged(show);
    }
}
