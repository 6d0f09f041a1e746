/*
 * Checks where ScrollPage lets a drag come to rest, using a plain ScrollView on a headless host
 * without the game. Three pages of 720 in a content of 2160 give the normalized stops 0, 0.5 and
 * 1.
 */
using System.Numerics;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;
using Tubaroo.UI.Widgets;

namespace Tubaroo.Tests.Shell;

public sealed class ScrollPageTests
{
    /// <summary>
    /// The content can scroll 2160 - 720 = 1440 units, and a hundredth of a page is 7.2. A drag to
    /// 0.004 moves 5.76 units and falls back, while 0.006 moves 8.64 and goes on to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.004f, 0f)]
    [InlineData(0.006f, 0.5f)]
    [InlineData(0.7f, 0.5f)]
    public void A_drag_ends_on_the_next_page_only_when_it_moved_at_least_a_hundredth_of_a_page(float dragTo, float expected)
    {
        var host = new HeadlessHost();
        var rect = host.Root.Add(new ScrollView("Pager") { SizeDelta = new Vector2(720f, 400f), Vertical = false, Movement = ScrollMovement.Unrestricted });
        var content = rect.Add(new View("Content") { SizeDelta = new Vector2(2160f, 400f) });
        rect.Content = content;
        for (var i = 0; i < 3; i++)
        {
            content.Add(new View("Page" + i));
        }

        var pager = new ScrollPage(rect);
        host.Step(10);
        Assert.Equal([0f, 0.5f, 1f], pager.pages);
        pager.SetCurrentPage(0);
        host.StepSeconds(2);
        Assert.Equal(0f, rect.NormalizedPosition.X, 0.001f);

        // The position is set directly in place of a real drag, and OnEndDrag has to judge by it
        // alone.
        rect.NormalizedPosition = new Vector2(dragTo, 0f);
        host.Root.Layout();
        pager.OnEndDrag(null!);
        Assert.Equal(expected, pager.targethorizontal);

        host.StepSeconds(2);
        Assert.Equal(expected, rect.NormalizedPosition.X, 0.01f);
    }
}
