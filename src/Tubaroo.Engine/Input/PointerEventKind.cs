/*
 * Names the callback that EngineInput sends or seeks a handler for.
 */
namespace Tubaroo.Engine.Input;

public enum PointerEventKind
{
    Down,
    Up,
    Enter,
    Exit,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
