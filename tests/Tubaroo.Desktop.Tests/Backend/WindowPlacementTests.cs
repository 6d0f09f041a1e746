/*
 * Checks how WindowPlacement.Choose turns a saved placement, or none, into the one to open with on
 * two side-by-side monitors, and that a placement survives being written as JSON and read back.
 */
using Tubaroo.Desktop.Backend;

namespace Tubaroo.Desktop.Tests.Backend;

public class WindowPlacementTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    private static readonly MonitorArea Right = new(1920, 0, 2560, 1440);

    /// <summary>
    /// The first start centres 540x960 on Left: (1920-540)/2 = 690 and (1080-960)/2 = 60. At scale
    /// 2 the height would be 1920, more than the monitor's 1080, so both sides shrink in proportion
    /// to 558x993. The sliver case shows only -520+540 = 20 pixels, too few to keep its position,
    /// yet it stays maximised. A left edge at 5000 is past the last monitor, which ends at
    /// 1920+2560 = 4480.
    /// </summary>
    public static TheoryData<string, WindowPlacement?, float, WindowPlacement> Cases => new()
    {
        { "first start, centred", null, 1f, new WindowPlacement(690, 60, 540, 960, false, false) },
        { "first start on a 2x display, twice as large but fitted", null, 2f, new WindowPlacement(681, 43, 558, 993, false, false) },
        { "kept on the second monitor, maximised", new WindowPlacement(2100, 100, 600, 1000, true, false), 1f, new WindowPlacement(2100, 100, 600, 1000, true, false) },
        { "fullscreen kept", new WindowPlacement(10, 10, 540, 960, false, true), 1f, new WindowPlacement(10, 10, 540, 960, false, true) },
        { "larger than its monitor, cut to it", new WindowPlacement(0, 0, 3000, 3000, false, false), 1f, new WindowPlacement(0, 0, 1920, 1080, false, false) },
        { "off every monitor, centred again", new WindowPlacement(5000, 2000, 540, 960, false, false), 1f, new WindowPlacement(690, 60, 540, 960, false, false) },
        { "only a sliver showing, centred again", new WindowPlacement(-520, 100, 540, 960, true, false), 1f, new WindowPlacement(690, 60, 540, 960, true, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_unless_no_monitor_shows_it(string what, WindowPlacement? saved, float contentScale, WindowPlacement expected)
    {
        Assert.True(expected == WindowPlacement.Choose(saved, [Left, Right], current: 0, contentScale), $"{what}: {WindowPlacement.Choose(saved, [Left, Right], current: 0, contentScale)}");
    }

    [Fact]
    public void A_placement_goes_through_the_store_as_text_and_anything_else_reads_as_none()
    {
        var placement = new WindowPlacement(-40, 12, 700, 1200, true, false);

        Assert.Equal(placement, WindowPlacement.FromJson(placement.ToJson()));
        Assert.Null(WindowPlacement.FromJson(""));
        Assert.Null(WindowPlacement.FromJson("{\"x\":1"));
        // This text is well-formed JSON, but a width of 0 makes it read as none.
        Assert.Null(WindowPlacement.FromJson("{\"x\":1,\"y\":2,\"width\":0,\"height\":5}"));
    }
}
