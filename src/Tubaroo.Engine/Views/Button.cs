namespace Tubaroo.Engine.Views;

/// <summary>A control that reports a click released over it while it is interactable.</summary>
public class Button(string name = "") : Selectable(name)
{
    public event Action? Clicked;

    protected override void OnActivated() => Clicked?.Invoke();
}
