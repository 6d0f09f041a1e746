/*
 * Checks how the root turns screen pixels into canvas units, how that scale reaches the draw list,
 * and how the safe area becomes anchors.
 */
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Layout;

public class UIRootScalingTests
{
    /// <summary>
    /// The reference is 720 x 1280. Up to that shape the scale is width / 720, so 1080 gives 1.5 at
    /// height 1920 and 2400 alike; wider screens use height / 1280, so 1080 x 1800 gives 1.40625.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 1920, 0f, 1.5f)]
    [InlineData(1080, 2400, 0f, 1.5f)]
    [InlineData(1080, 1800, 1f, 1.40625f)]
    [InlineData(1280, 1024, 1f, 0.8f)]
    [InlineData(1536, 2048, 1f, 1.6f)]
    public void Scale_follows_width_on_narrow_screens_and_height_on_wide_ones(int width, int height, float match, float scale)
    {
        var host = new HeadlessHost(width, height);

        Assert.Equal(match, host.Root.Match);
        Assert.Equal(scale, host.Root.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / scale, host.Root.CanvasSize);
    }

    [Fact]
    public void A_full_screen_view_covers_the_screen_and_centres_its_children()
    {
        var host = new HeadlessHost(1080, 2400);
        var page = host.Root.Add(new Panel("page"));
        page.Stretch();
        var box = page.Add(new Panel("box") { SizeDelta = new Vector2(100, 50) });

        var list = host.Runtime.BuildDrawList();

        // The parent is drawn before its child. At scale 1.5 the 100 x 50 box becomes 150 x 75
        // around (540, 1200).
        Assert.Equal(new RectF(0, 0, 1080, 2400), list[0].Rect);
        Assert.Equal(new RectF(540 - 75, 1200 - 37.5f, 150, 75), list[1].Rect);
        Assert.Equal(new Vector2(540, 1200), host.ScreenCenterOf(box));
    }

    [Fact]
    public void Safe_area_turns_into_anchors_measured_from_the_bottom_left()
    {
        var host = new HeadlessHost();
        // 100 of 2000 pixels stay free at top and bottom, hence 0.05 and 0.95.
        host.Runtime.Resize(1000, 2000, new RectF(0, 100, 1000, 1800));

        var (min, max) = host.Root.SafeAreaAnchors();

        Assert.Equal(new Vector2(0, 0.05f), min);
        Assert.Equal(new Vector2(1, 0.95f), max);
    }
}
