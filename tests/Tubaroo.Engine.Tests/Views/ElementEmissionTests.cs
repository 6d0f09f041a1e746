/*
 * Checks what views turn into when the host builds its draw list: kinds, rectangles, angles and
 * sizes in screen units. Views are laid out with Y pointing up and angles running
 * counter-clockwise, while the commands have Y pointing down and the opposite turn, so the
 * expected numbers are flipped. The later tests cover row and column placement and a toggle's
 * clicks.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Views;

public class ElementEmissionTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Fails when the view produced no command or extra ones, so the caller checks the right one.
    /// </summary>
    private DrawCommand Only()
    {
        var list = _host.Runtime.BuildDrawList();
        Assert.Equal(1, list.Count);
        return list[0];
    }

    [Fact]
    public void A_rotated_image_carries_its_turn_and_pivot_with_the_fill()
    {
        var sprite = new Sprite("pipe", new PixelImage(2, 2));
        _host.Root.Add(new ImageView
        {
            Sprite = sprite,
            SizeDelta = new Vector2(100, 50),
            Pivot = new Vector2(0, 0),
            Rotation = 90,
            FillMethod = FillMethod.Radial90,
            FillOrigin = FillOrigin.TopRight,
            FillAmount = 0.25f,
            Color = new Rgba(255, 0, 0),
        });

        var c = Only();

        Assert.Equal(DrawKind.Image, c.Kind);
        Assert.Same(sprite, c.Sprite);
        // The view hangs on the screen's centre, (360, 640), by its lower-left corner, so its
        // rectangle spans Y 590 to 640. The rectangle is given unturned; the rotation of 90
        // travels separately, as -90 about the pivot.
        Assert.Equal(new Vector2(360, 640), c.Pivot);
        Assert.Equal(new RectF(360, 590, 100, 50), c.Rect);
        Assert.Equal(-90f, c.Rotation);
        Assert.Equal((FillMethod.Radial90, FillOrigin.TopRight, 0.25f), (c.Fill, c.FillOrigin, c.FillAmount));
    }

    [Fact]
    public void Rounded_corners_rings_and_lines_scale_with_the_view()
    {
        var parent = _host.Root.Add(new View { Scale = new Vector2(2) });
        parent.Add(new Panel { SizeDelta = new Vector2(50), CornerRadius = 5 });
        parent.Add(new RingView { SizeDelta = new Vector2(50), Thickness = 5, StartDegrees = 0, EndDegrees = 90, Rotation = 90 });
        parent.Add(new LineView { From = new Vector2(0, 0), To = new Vector2(10, 0), Thickness = 2 });

        var list = _host.Runtime.BuildDrawList();

        Assert.Equal(10f, list[0].Radius);
        // Doubled, the ring is 100 wide with a radius of 50. Its command's Thickness is 40, which
        // equals that radius less the doubled thickness of 10. The view's rotation is subtracted
        // from both angles: 0 - 90 and 90 - 90.
        Assert.Equal((50f, 40f, -90f, 0f), (list[1].Radius, list[1].Thickness, list[1].Angle0, list[1].Angle1));
        Assert.Equal((new Vector2(360, 640), new Vector2(380, 640), 4f), (list[2].A, list[2].B, list[2].Thickness));
    }

    /// <summary>
    /// The padding leaves 280 x 80, and the children with their gap take 110. Centred, the first
    /// starts at 10 + (280 - 110) / 2 = 95 and 10 + (80 - 30) / 2 = 35; at the lower right, at 290
    /// - 110 = 180 and 90 - 30 = 60.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 10f, 10f)]
    [InlineData(ChildAlignment.MiddleCenter, 95f, 35f)]
    [InlineData(ChildAlignment.LowerRight, 180f, 60f)]
    public void A_row_places_children_after_one_another_inside_its_padding(ChildAlignment alignment, float firstLeft, float top)
    {
        // A 300 x 100 row at the top-left of the screen holding 40 x 30 and 60 x 30 with 10 between.
        var row = _host.Root.Add(new HorizontalLayout
        {
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            SizeDelta = new Vector2(300, 100),
            Padding = Insets.All(10),
            Spacing = 10,
            ChildAlignment = alignment,
        });
        row.Add(new Panel { SizeDelta = new Vector2(40, 30) });
        row.Add(new Panel { SizeDelta = new Vector2(60, 30) });
        // Inactive, so it must take neither width nor spacing; otherwise the centred and
        // right-hand rows would shift.
        row.Add(new Panel { SizeDelta = new Vector2(99, 99), Active = false });

        var list = _host.Runtime.BuildDrawList();

        Assert.Equal(new RectF(firstLeft, top, 40, 30), list[0].Rect);
        Assert.Equal(new RectF(firstLeft + 50, top, 60, 30), list[1].Rect);
    }

    [Fact]
    public void A_column_stacks_children_downwards()
    {
        var column = _host.Root.Add(new VerticalLayout { SizeDelta = new Vector2(100, 300), Spacing = 5 });
        column.Add(new Panel { SizeDelta = new Vector2(100, 50) });
        column.Add(new Panel { SizeDelta = new Vector2(100, 50) });

        var list = _host.Runtime.BuildDrawList();

        // The column is 300 high around the centre at 640, so its top is at 490. The second child
        // follows after 50 of height and 5 of spacing.
        Assert.Equal(640 - 150, list[0].Rect.Y);
        Assert.Equal(640 - 150 + 55, list[1].Rect.Y);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_while_on()
    {
        var toggle = _host.Root.Add(new Toggle { SizeDelta = new Vector2(80) });
        var mark = toggle.Add(new CircleView { SizeDelta = new Vector2(40) });
        toggle.Checkmark = mark;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;

        // Assigning the check mark was enough to hide it, as the toggle starts off.
        Assert.False(mark.Active);
        _host.ClickView(toggle);
        Assert.True(toggle.IsOn && mark.Active);
        _host.ClickView(toggle);
        // Turns the toggle on and shows the mark, but raises no event, so changes keeps just the
        // two clicks.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], changes);
        Assert.True(mark.Active);
    }
}
