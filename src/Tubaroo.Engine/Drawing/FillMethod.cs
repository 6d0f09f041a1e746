namespace Tubaroo.Engine.Drawing;

/// <summary>How a partly filled image shows its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial90,
}

/// <summary>Where a fill starts. Horizontal uses Left/Right, vertical Bottom/Top, radial the four corners.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
    BottomLeft,
    TopLeft,
    TopRight,
    BottomRight,
}
