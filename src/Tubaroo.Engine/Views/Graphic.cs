using Tubaroo.Engine.Drawing;

namespace Tubaroo.Engine.Views;

/// <summary>A view that draws something in a colour. Graphics catch presses unless told otherwise.</summary>
public abstract class Graphic : View
{
    protected Graphic(string name)
        : base(name) => RaycastTarget = true;

    public Rgba Color { get; set; } = Rgba.White;
}
