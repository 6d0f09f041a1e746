/*
 * Keeps a translucent dot under the pointer from the board's open call, which picks its colour,
 * until its close call, moving it on each update while the pointer is down.
 */
using System.Numerics;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Views;

namespace Tubaroo.UI.Boards.PipeLine;

/// <summary>A coloured dot under the finger while a line is drawn.</summary>
public sealed class UIPipeLineTouchPoint : CircleView
{
    public const float Diameter = 90f;

    private readonly EngineInput _input;
    private bool _following;

    public UIPipeLineTouchPoint(EngineInput input)
        : base(nameof(UIPipeLineTouchPoint))
    {
        _input = input;
        // The board puts the dot above the cells, so it must not take the pointer events they
        // need.
        RaycastTarget = false;
        SizeDelta = new Vector2(Diameter);
        Active = false;
    }

    public bool Following => _following;

    public void OpenTouchPoint(int colourIndex)
    {
        Color = PipeLinePalette.mColors[colourIndex % PipeLinePalette.mColors.Count].WithAlpha(0.45f);
        _following = true;
        // Placed before it is shown, so it does not appear where the last line ended.
        Follow();
        Active = true;
    }

    public void CloseTouchPoint()
    {
        _following = false;
        Active = false;
    }

    protected override void OnUpdate(float deltaSeconds)
    {
        if (_following && _input.IsPointerDown())
        {
            Follow();
        }
    }

    private void Follow()
    {
        // With no parent or a NaN X, the dot stays where it was.
        if (Parent is { } parent && parent.ScreenToLocal(_input.PointerPosition()) is var local && !float.IsNaN(local.X))
        {
            AnchoredPosition = local;
        }
    }
}
