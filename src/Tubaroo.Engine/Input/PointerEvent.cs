using System.Numerics;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Input;

/// <summary>
/// What a view is told about one pointer. One instance per pointer is reused for every event,
/// so keep the values you need rather than the event itself. Positions are screen pixels.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The view that received the press, until a drag by another view takes the pointer over.</summary>
    public View? PressedView { get; internal set; }

    /// <summary>The top-most raycast target under the pointer.</summary>
    public View? HoveredView { get; internal set; }

    /// <summary>The view that receives the drag events of the current press.</summary>
    public View? DragView { get; internal set; }

    internal bool EligibleForClick { get; set; }

    /// <summary>The input dispatch that routed the current press.</summary>
    internal int PressedInDispatch { get; set; }
}
