/*
 * Checks how the runtime's clock turns frame times into counted time, fixed ticks and a local
 * date, by driving a headless host and reading the clock afterwards. The date comes from the clock
 * object given to the host: the manual one moves when advanced, the frame one with the counted
 * time of the frames.
 */
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Timing;

namespace Tubaroo.Engine.Tests.Timing;

public class GameClockTests
{
    /// <summary>
    /// A tick falls due every 0.02 s, so 0.07 gives 3 with 0.01 left over. A frame of 5 s is cut to
    /// 1/3 s, which holds 16 ticks. Negative, NaN and infinite times count as zero, yet the frame
    /// itself is counted.
    /// </summary>
    [Theory]
    [InlineData(0.016, 0.016f, 0)]
    [InlineData(0.02, 0.02f, 1)]
    [InlineData(0.07, 0.07f, 3)]
    [InlineData(-1.0, 0f, 0)]
    [InlineData(double.NaN, 0f, 0)]
    [InlineData(double.PositiveInfinity, 0f, 0)]
    [InlineData(5.0, 1f / 3f, 16)]
    public void A_frame_counts_its_time_within_limits_and_runs_the_fixed_ticks_that_fell_due(double dt, float counted, int ticks)
    {
        var host = new HeadlessHost();
        var clock = host.Runtime.Clock;

        host.Runtime.Update(dt);

        Assert.Equal(counted, clock.DeltaTime, 5);
        Assert.Equal(ticks, clock.FixedTickCount);
        Assert.Equal(1, clock.FrameCount);
    }

    [Fact]
    public void Sixty_frames_make_one_second_and_fifty_ticks_and_the_date_is_the_injected_one()
    {
        var day = new DateTime(2026, 3, 1, 23, 59, 0, DateTimeKind.Local);
        var local = new ManualLocalClock(day);
        var host = new HeadlessHost(localClock: local);

        host.Step(60);
        local.Advance(TimeSpan.FromMinutes(2));

        Assert.Equal(1.0, host.Runtime.Clock.TotalTime, 9);
        Assert.Equal(50, host.Runtime.Clock.FixedTickCount);
        Assert.Equal(day.AddMinutes(2), host.Runtime.Clock.LocalNow);
    }

    [Fact]
    public void A_frame_clock_crosses_midnight_with_the_frames_and_stands_still_between_them()
    {
        var start = new DateTime(2026, 3, 1, 23, 59, 59, DateTimeKind.Local);
        var local = new FrameLocalClock(start);
        var host = new HeadlessHost(localClock: local);

        Assert.Equal(start, local.LocalNow);
        host.Step(60);
        Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Local), local.LocalNow);
        host.Runtime.Update(5.0);
        // The long frame moves the date by the limited time, not by five seconds.
        Assert.Equal(start.AddSeconds(1 + GameClock.MaxDeltaTime), local.LocalNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_frame_clock_started_at_the_calendars_end_stops_at_its_last_moment()
    {
        var local = new FrameLocalClock(new DateTime(9999, 12, 31, 23, 59, 0, DateTimeKind.Local));
        var host = new HeadlessHost(localClock: local);

        // These 5,400 frames last 90 seconds, but only 60 remain before DateTime.MaxValue, so
        // adding them unchecked would throw.
        host.Step(60 * 90);

        Assert.Equal(DateTime.MaxValue.Ticks, local.LocalNow.Ticks);
    }
}
