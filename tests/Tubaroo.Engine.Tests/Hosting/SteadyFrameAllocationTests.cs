/*
 * Guards the rule that a running screen creates no garbage: it warms up the busy scene, then
 * compares the thread's allocated bytes before and after 120 more frames.
 */
using System.Numerics;
using Tubaroo.Engine.Hosting;

namespace Tubaroo.Engine.Tests.Hosting;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_pointer_moves_allocates_nothing()
    {
        var host = new HeadlessHost();
        SceneFixture.Build(host);
        var runtime = host.Runtime;
        runtime.PointerMove(0, new Vector2(10, 10));
        // Caches, pools and lists grow to their full size in these frames, so their one-time cost
        // is not counted.
        host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            runtime.PointerMove(0, new Vector2(100 + (i * 4), 300 + (i * 7)));
            // Calls the runtime directly, not host.Step, so the host's own bookkeeping stays out
            // of the measurement.
            runtime.Update(HeadlessHost.FrameSeconds);
            runtime.BuildDrawList();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure the scene really drew something, as an empty one would pass the check above.
        Assert.True(host.LastDrawList!.Count > 100);
    }
}
