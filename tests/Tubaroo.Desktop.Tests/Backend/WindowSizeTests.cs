/*
 * Checks how WindowSize.FitToMonitor shrinks the preferred window to a monitor at about 9:16, down
 * to a smallest size.
 */
using Tubaroo.Desktop.Backend;

namespace Tubaroo.Desktop.Tests.Backend;

public class WindowSizeTests
{
    /// <summary>
    /// A height of 768 gives 706, 92% of it rounded down; a monitor of 0 x 0 gives 540 x 960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1280, 1024, 529, 942)]
    [InlineData(1366, 768, 397, 706)]
    [InlineData(640, 480, 270, 480)]
    [InlineData(0, 0, 540, 960)]
    public void Keeps_the_preferred_size_unless_the_monitor_is_smaller(int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = WindowSize.FitToMonitor(WindowSize.Preferred, monitorWidth, monitorHeight);

        Assert.Equal(new WindowSize(width, height), size);
    }
}
