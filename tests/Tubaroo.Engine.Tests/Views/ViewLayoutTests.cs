/*
 * Checks where views land on screen and in what order and colour they are drawn, by reading the
 * draw list of a HeadlessHost. The root is 720 x 1280. Layout values have y up, with the origin at
 * the bottom left, while drawn rectangles have y down from the top left, so most expected values
 * contain a flip. Panels are told apart in the draw list by their colour.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Views;

public class ViewLayoutTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Builds a new draw list and returns the first command in the panel's colour. The colour must
    /// be unique in the scene, and the panel and its parents need an alpha of 1, because alpha is
    /// multiplied into the drawn colour and the comparison would then find nothing and throw.
    /// </summary>
    private RectF DrawnRect(Panel panel)
    {
        var list = _host.Runtime.BuildDrawList();
        foreach (var c in list.Commands)
        {
            if (c.Color == panel.Color)
            {
                return c.Rect;
            }
        }

        throw new InvalidOperationException("panel not drawn");
    }

    /// <summary>
    /// The size is the anchor span times the parent's size plus the size delta: full stretch with
    /// (-20, -40) gives 720 - 20 = 700 by 1280 - 40 = 1240. The pivot point then sits at the anchor
    /// plus the position: in the fifth case the bottom edge is 100 above the middle and the panel
    /// 80 high, so its top is at 640 - 180 = 460.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // anchors min, max, pivot, anchored position, size delta -> screen rectangle (y down)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 40), new RectF(310, 620, 100, 40) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 40), new RectF(10, 1280 - 60, 100, 40) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 40), new RectF(10, 20, 100, 40) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new RectF(10, 20, 700, 1240) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0), new(0, 100), new(0, 80), new RectF(0, 640 - 180, 720, 80) },
        { new(1), new(1), new(1), Vector2.Zero, new(50, 50), new RectF(670, 0, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_position_place_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        var panel = _host.Root.Add(new Panel { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = position, SizeDelta = size, Color = new Rgba(1, 2, 3) });

        Assert.Equal(expected, DrawnRect(panel));
    }

    [Fact]
    public void Scale_and_rotation_of_a_parent_carry_to_its_children()
    {
        var parent = _host.Root.Add(new View { SizeDelta = new Vector2(200, 200), Scale = new Vector2(2), Rotation = 90 });
        // The 10 x 10 child is doubled to 20 x 20, so the expected corner lies 10 px left of and
        // above its centre. A quarter turn leaves the square aligned with the axes.
        var child = parent.Add(new Panel { AnchoredPosition = new Vector2(50, 0), SizeDelta = new Vector2(10, 10), Color = new Rgba(9, 9, 9) });

        // Child 50 units right of the pivot, doubled and turned a quarter counter-clockwise: 100 up on screen.
        Assert.Equal(new RectF(360 - 10, 640 - 100 - 10, 20, 20), DrawnRect(child));
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_inactive_views_draw_nothing()
    {
        var parent = _host.Root.Add(new View { Alpha = 0.5f });
        var child = parent.Add(new Panel { Alpha = 0.5f, Color = new Rgba(10, 20, 30, 200) });
        var hidden = parent.Add(new Panel { Active = false, Color = new Rgba(1, 1, 1) });

        var list = _host.Runtime.BuildDrawList();

        // The plain parent view adds no command of its own and the inactive panel is skipped,
        // which leaves the child. Its alpha is 200 * 0.5 * 0.5 = 50.
        Assert.Equal(1, list.Count);
        Assert.Equal(50, list[0].Color.A);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Sibling_order_is_painter_order()
    {
        var a = _host.Root.Add(new Panel("a") { Color = new Rgba(1, 0, 0) });
        var b = _host.Root.Add(new Panel("b") { Color = new Rgba(2, 0, 0) });

        // Later siblings are drawn over earlier ones, so moving a to the end puts it on top.
        // Indexes start at 0, which makes 1 the last of two.
        a.SetAsLastSibling();
        var list = _host.Runtime.BuildDrawList();

        Assert.Equal(b.Color, list[0].Color);
        Assert.Equal(a.Color, list[1].Color);
        Assert.Equal(1, a.SiblingIndex);
    }

    [Fact]
    public void A_view_cannot_become_a_child_of_its_own_child()
    {
        var parent = _host.Root.Add(new View("parent"));
        var child = parent.Add(new View("child"));

        // The call is ignored without an exception. Carrying it out would close a loop and cut
        // both views off from the root.
        parent.SetParent(child);

        Assert.Same(_host.Root, parent.Parent);
        Assert.Same(parent, _host.Root.Find("parent/child")?.Parent);
    }
}
