using System.Numerics;
using Tubaroo.Engine.Input;
using Tubaroo.Engine.Views;
using Tubaroo.Puzzle;
using Tubaroo.UI.Shell;
using Tubaroo.UI.Widgets;

namespace Tubaroo.UI.Boards;

/// <summary>
/// The keyboard's cell on a board: moved by the arrows, on the top-left cell when a level starts,
/// outlined while the keyboard focus is shown on the board, in gold while it holds a piece.
/// </summary>
public sealed class UIBoardCursor : View
{
    public const float Thickness = 5f;
    public const float HeldThickness = 8f;

    public UIBoardCursor()
        : base(nameof(UIBoardCursor))
    {
        BlocksRaycasts = false;
    }

    public int Matrix { get; private set; }

    public int Cell { get; private set; }

    /// <summary>A line or block is taken up from the keyboard.</summary>
    public bool Held { get; set; }

    /// <summary>The keyboard focus is shown on the board, so the cursor is drawn.</summary>
    public bool Shown { get; set; }

    /// <summary>The side and column or row step of an arrow, or none for other keys.</summary>
    public static (int Dx, int Dy)? Step(EngineKey key) => key switch
    {
        EngineKey.Left => (-1, 0),
        EngineKey.Right => (1, 0),
        EngineKey.Up => (0, -1),
        EngineKey.Down => (0, 1),
        _ => null,
    };

    /// <summary>A new level: back on the top-left cell, holding nothing.</summary>
    public void Reset(int matrix)
    {
        Matrix = matrix;
        Held = false;
        MoveTo(0);
        SetAsLastSibling();
    }

    public void MoveTo(int cell)
    {
        if (Matrix <= 0 || (uint)cell >= (uint)(Matrix * Matrix))
        {
            return;
        }

        Cell = cell;
        SizeDelta = new Vector2(BoardGeometry.CellSize(Matrix));
        AnchoredPosition = BoardGeometry.CellCenter(Matrix, cell);
    }

    /// <summary>The cell one step from the cursor, or -1 past the board's edge.</summary>
    public int Neighbour(int dx, int dy)
    {
        var column = (Cell % Matrix) + dx;
        var row = (Cell / Matrix) + dy;
        return Matrix > 0 && column >= 0 && column < Matrix && row >= 0 && row < Matrix ? (row * Matrix) + column : -1;
    }

    protected override void OnEmit(DrawContext context)
    {
        if (!Shown || Matrix <= 0)
        {
            return;
        }

        var scale = context.ScreenScale(this);
        var unit = MathF.Min(scale.X, scale.Y);
        var thickness = (Held ? HeldThickness : Thickness) * unit;
        RoundedOutline.Draw(context.List, context.ScreenRect(this), UITheme.RadiusTile * 0.5f * unit, thickness, Held ? UITheme.Coin : UITheme.Focus);
    }
}
