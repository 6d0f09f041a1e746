/*
 * Lists nine positions row by row; LayoutGroup depends on this numeric order.
 */
namespace Tubaroo.Engine.Layout;

public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
