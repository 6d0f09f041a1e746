/*
 * Checks that a drain with a time budget stops early yet keeps the posting order, using a manual
 * clock that each work item moves on by 3 ms.
 */
using Tubaroo.Platform;

namespace Tubaroo.Tests.Ads;

public sealed class MainThreadQueueTests
{
    /// <summary>
    /// With 4 ms, the first item ends at 3 and the second at 6, so the drain stops after two: 2, 2,
    /// 1. With 100 ms all four run, but the item posted meanwhile waits for the next drain: 4, 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(4, new[] { 2, 2, 1 })]
    [InlineData(100, new[] { 4, 1 })]
    public void A_budgeted_drain_leaves_the_rest_ahead_of_later_work_and_runs_everything_in_the_end(int budgetMs, int[] perDrain)
    {
        var work = new ManualMonotonicClock();
        var queue = new MainThreadQueue(new ManualMonotonicClock());
        var budget = new WorkBudget(work, TimeSpan.FromMilliseconds(budgetMs));
        var ran = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            var name = "first " + i;
            queue.Post(() =>
            {
                ran.Add(name);
                work.Advance(TimeSpan.FromMilliseconds(3));
                if (name == "first 0")
                {
                    queue.Post(() => ran.Add("posted while draining"));
                }
            });
        }

        var counts = new List<int>();
        for (var drains = 0; drains < 10 && ran.Count < 5; drains++)
        {
            var before = ran.Count;
            budget.Start();
            queue.Drain(budget);
            counts.Add(ran.Count - before);
        }

        Assert.Equal(["first 0", "first 1", "first 2", "first 3", "posted while draining"], ran);
        Assert.Equal(perDrain, counts);
    }
}
