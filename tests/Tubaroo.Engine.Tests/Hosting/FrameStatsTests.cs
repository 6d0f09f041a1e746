/*
 * Checks the frame statistics, first with hand-fed numbers whose summary can be worked out, then
 * through the headless host that records its own frames.
 */
using Tubaroo.Engine.Hosting;

namespace Tubaroo.Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void Summary_counts_every_frame_and_measures_those_after_the_warm_up()
    {
        var stats = new FrameStats(warmupFrames: 2);
        // These two large values are counted as frames but would spoil the figures if measured.
        stats.Record(100, 5000);
        stats.Record(100, 5000);
        for (var i = 1; i <= 100; i++)
        {
            stats.Record(i, i == 100 ? 1000 : 0);
        }

        // Times 1 to 100 have the median (50 + 51) / 2 = 50.5 and 99 as the 99th percentile; 1000
        // bytes over 100 frames is 10.
        Assert.Equal("frames=102 frame_ms_median=50.500 frame_ms_p99=99.000 alloc_bytes_per_frame=10", stats.Summary());
    }

    [Fact]
    public void The_headless_host_records_each_stepped_frame()
    {
        var host = new HeadlessHost();
        host.Step(61);

        Assert.Equal(61, host.Stats.Frames);
        // Of 61 frames one is measured, so the host's warm-up is 60.
        Assert.Equal(1, host.Stats.MeasuredFrames);
        Assert.StartsWith("frames=61 frame_ms_median=", host.Stats.Summary());
        Assert.Equal(61, host.Runtime.Clock.FrameCount);
        Assert.Equal(61.0 / 60.0, host.Runtime.Clock.TotalTime, 9);
    }
}
