namespace Tubaroo.Engine.Layout;

/// <summary>A row of children from left to right.</summary>
public class HorizontalLayout(string name = "") : LayoutGroup(name)
{
    private protected override bool Horizontal => true;
}
