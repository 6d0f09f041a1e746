/*
 * Measures the active children along one axis, then walks them again with a cursor that assigns
 * each its anchors and position. Horizontal picks the axis, and ChildAlignment becomes two
 * fractions that share out the leftover room. Both passes must skip the same inactive children, or
 * the measured total would not match the space the cursor uses.
 */
using System.Numerics;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Layout;

/// <summary>
/// Places its active children one after another, each at its own size (<see cref="View.SizeDelta"/>),
/// inside the padding; leftover room is shared out by the alignment. Children are anchored to
/// the row's top-left corner.
/// </summary>
public abstract class LayoutGroup(string name) : View(name)
{
    public Insets Padding { get; set; }

    public float Spacing { get; set; }

    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.UpperLeft;

    private protected abstract bool Horizontal { get; }

    protected override void ArrangeChildren()
    {
        var along = Horizontal ? 0 : 1;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (child.Active)
            {
                total += Component(child.SizeDelta, along);
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        // Gaps lie only between children: three children with spacing 10 add 20.
        total += Spacing * (count - 1);
        var (alignX, alignY) = Fractions(ChildAlignment);
        var innerWidth = Size.X - Padding.Left - Padding.Right;
        var innerHeight = Size.Y - Padding.Top - Padding.Bottom;
        // With inner width 300, total 200 and alignX 0.5, the row starts 50 past the left padding.
        // Children too long for the room make the leftover negative, so any fraction above 0
        // starts them before the padding edge.
        var cursor = Horizontal
            ? Padding.Left + ((innerWidth - total) * alignX)
            : Padding.Top + ((innerHeight - total) * alignY);

        for (var i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (!child.Active)
            {
                continue;
            }

            var size = child.SizeDelta;
            float left;
            float top;
            if (Horizontal)
            {
                left = cursor;
                top = Padding.Top + ((innerHeight - size.Y) * alignY);
                cursor += size.X + Spacing;
            }
            else
            {
                left = Padding.Left + ((innerWidth - size.X) * alignX);
                top = cursor;
                cursor += size.Y + Spacing;
            }

            var topLeft = new Vector2(0f, 1f);
            child.SetAnchors(topLeft, topLeft);
            // Left and top locate the child's corner, but the position refers to its pivot, with y
            // growing upward. Left 10, top 20, size 100 x 40 and a centred pivot give (60, -40).
            child.AnchoredPosition = new Vector2(left + (child.Pivot.X * size.X), -(top + ((1f - child.Pivot.Y) * size.Y)));
        }
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static (float X, float Y) Fractions(ChildAlignment alignment)
    {
        // MiddleRight is 5: column 5 % 3 = 2 gives 1, row 5 / 3 = 1 gives 0.5.
        var index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
