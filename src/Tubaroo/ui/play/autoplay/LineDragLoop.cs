using System.Numerics;
using Tubaroo.UI.Boards;
using Tubaroo.UI.Boards.PipeLine;

namespace Tubaroo.UI.Play.Autoplay;

/// <summary>
/// Keeps a PipeLine drag in progress for as long as frames run, to measure a board under a
/// moving finger: once the cells have grown in, it presses the first head of line 0 and sweeps
/// the pointer along that line's solution path to the other head and back, a sixth of a cell a
/// frame, without ever lifting. Call <see cref="Tick"/> before every frame; it allocates nothing
/// once the drag has begun.
/// </summary>
public sealed class LineDragLoop(IPlayScreen screen, PointerHand hand)
{
    private const float StepsPerCell = 6f;

    private Vector2[] _points = [];
    private float _position;
    private float _direction = 1f;

    public bool Dragging { get; private set; }

    public void Tick()
    {
        if (Dragging)
        {
            Sweep();
            return;
        }

        if (screen.Board is not UIPipeLineBoard { Level: { } level } board || board.mGridList.Count == 0 || !BoardSettling.Grown(board.mGridList))
        {
            return;
        }

        var path = level.GetPath(0);
        _points = new Vector2[path.Length];
        for (var k = 0; k < path.Length; k++)
        {
            _points[k] = hand.CenterOf(board.mGridList[path[k]]);
        }

        hand.Down(_points[0]);
        Dragging = true;
    }

    private void Sweep()
    {
        var last = _points.Length - 1;
        _position += _direction / StepsPerCell;
        if (_position >= last || _position <= 0f)
        {
            _position = Math.Clamp(_position, 0f, last);
            _direction = -_direction;
        }

        var k = Math.Min((int)_position, last - 1);
        hand.Move(Vector2.Lerp(_points[k], _points[k + 1], _position - k));
    }
}
