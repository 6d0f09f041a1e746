namespace Tubaroo.Engine.Views;

/// <summary>Amounts added to each side of a rectangle, in the view's own units; negative values shrink it.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static readonly Insets Zero = default;

    public static Insets All(float amount) => new(amount, amount, amount, amount);
}
