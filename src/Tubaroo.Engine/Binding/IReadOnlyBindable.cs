namespace Tubaroo.Engine.Binding;

/// <summary>A value that tells whoever shows it the moment it changes.</summary>
public interface IReadOnlyBindable<T>
{
    T Value { get; }

    /// <summary>Calls <paramref name="onChange"/> with every new value, and at once with the current one when asked.</summary>
    void BindValueChanged(Action<T> onChange, bool runOnceImmediately = false);

    void UnbindValueChanged(Action<T> onChange);
}
