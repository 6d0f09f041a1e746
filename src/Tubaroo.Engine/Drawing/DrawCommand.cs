using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tubaroo.Engine.Drawing;

public enum DrawKind : byte
{
    Rect,
    RoundedRect,
    Circle,
    RingSector,
    Line,
    Text,
    Image,
    PushClip,
    PopClip,
}

/// <summary>
/// One primitive of a frame, already in screen pixels. A plain struct so that a frame's list
/// is one reused array: building it allocates nothing.
/// </summary>
/// <remarks>
/// Field use by kind: Rect/RoundedRect use Rect (+Radius); Circle uses A (centre) and Radius;
/// RingSector uses A (centre), Radius (outer), Thickness (inner radius), Angle0/Angle1 in degrees
/// clockwise from +x (screen space); Line uses A, B, Thickness; Text uses Rect, Text, FontSize,
/// Align, Wrap; Image uses Rect (unrotated destination), Sprite, Rotation (degrees clockwise about
/// Pivot, a point in screen pixels), Fill*, and Color as tint; PushClip uses Rect.
/// </remarks>
[SuppressMessage("Design", "CA1051", Justification = "A plain struct written in place in the reused draw list; fields keep it copy-free.")]
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Rect;
    public Rgba Color;
    public Vector2 A;
    public Vector2 B;
    public Vector2 Pivot;
    public float Radius;
    public float Thickness;
    public float Angle0;
    public float Angle1;
    public float Rotation;
    public float FontSize;
    public string? Text;
    public TextAlign Align;
    public bool Wrap;
    public Sprite? Sprite;
    public FillMethod Fill;
    public FillOrigin FillOrigin;
    public float FillAmount;
    public bool FillClockwise;
}
