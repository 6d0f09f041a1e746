namespace Tubaroo.Engine.Layout;

/// <summary>A column of children from top to bottom.</summary>
public class VerticalLayout(string name = "") : LayoutGroup(name)
{
    private protected override bool Horizontal => false;
}
