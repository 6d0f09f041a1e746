/*
 * Builds small view trees under a headless root and checks three things about them: the path text
 * that names a view, the dump of what is drawn, and the test for whether a view is shown.
 * ViewPath.Of and ViewPath.Resolve must undo each other. ViewTreeDump.Write puts out one JSON
 * object per line, which Dump collects as strings. Its rectangles count y from the top, while the
 * views themselves are placed with y up.
 */
using System.Numerics;
using System.Text;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Inspection;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Inspection;

public sealed class ViewTreeDumpTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Every_view_has_a_path_of_its_own_that_leads_back_to_it()
    {
        var list = _host.Root.Add(new View("List"));
        var items = new[] { list.Add(new View("Item")), list.Add(new View("Item")), list.Add(new View()), list.Add(new View("Item")), list.Add(new View()) };
        var deep = items[4].Add(new TextView("Label"));

        // Numbers count only siblings of the same name, and the first carries none: the last Item
        // is the fourth child but gets #2. Unnamed views are counted apart, from #0.
        Assert.Equal(["List/Item", "List/Item#1", "List/#0", "List/Item#2", "List/#1"], items.Select(item => ViewPath.Of(item, _host.Root)));
        Assert.Equal("List/#1/Label", ViewPath.Of(deep, _host.Root));
        Assert.All(items.Append(deep), view => Assert.Same(view, ViewPath.Resolve(_host.Root, ViewPath.Of(view, _host.Root))));
        // There are three Items, ending at #2, so #3 leads nowhere and gives null.
        Assert.Null(ViewPath.Resolve(_host.Root, "List/Item#3"));
        Assert.Null(ViewPath.Resolve(_host.Root, "List/Missing"));
    }

    [Fact]
    public void The_dump_lists_what_is_drawn_with_rectangles_from_the_top_left_and_inactive_views_without_their_children()
    {
        var screen = _host.Root.Add(new Panel("Screen"));
        screen.Stretch();
        // Anchored to the top-left corner (y up), 100 units in and 50 down, scaled twice over its size.
        var title = screen.Add(new TextView("Title")
        {
            Text = "Say \"hi\" · ok",
            AnchorMin = new Vector2(0, 1),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            AnchoredPosition = new Vector2(100, -50),
            SizeDelta = new Vector2(200, 40),
            Scale = new Vector2(2, 2),
        });
        // An inactive view still gets a line, but its child gets none. Its box is empty at y 1280,
        // which is what height 0 becomes when counted from the top of the canvas.
        var hidden = screen.Add(new Panel("Hidden") { Active = false });
        hidden.Add(new Panel("Inside"));
        // With alpha 0 the panel and its child are both left out of the dump, unlike the inactive
        // one.
        var faded = screen.Add(new Panel("Faded") { Alpha = 0f });
        faded.Add(new Panel("Inside"));

        var lines = Dump();

        // The title's pivot is its top-left corner, so scaling leaves that corner at (100, 50) and
        // turns 200 x 40 into 400 x 80.
        Assert.Equal(
            [
                """{"path":"Screen","type":"Panel","rect":[0,0,720,1280],"text":null,"active":true}""",
                """{"path":"Screen/Title","type":"TextView","rect":[100,50,400,80],"text":"Say \"hi\" · ok","active":true}""",
                """{"path":"Screen/Hidden","type":"Panel","rect":[0,1280,0,0],"text":null,"active":false}""",
            ],
            lines);
        Assert.True(ShownViews.IsShown(_host.Root, title));
        Assert.False(ShownViews.IsShown(_host.Root, faded));
        Assert.False(ShownViews.IsShown(_host.Root, hidden));
    }

    [Fact]
    public void Items_outside_a_clipping_parent_or_the_canvas_are_not_shown_though_their_children_may_be()
    {
        // The list reaches 100 units above and below its centre. The item at -300 spans -325 to
        // -275, so clipping hides it.
        var list = _host.Root.Add(new Panel("List") { SizeDelta = new Vector2(400, 200), ClipsChildren = true });
        var inside = list.Add(new TextView("Inside") { Text = "17", SizeDelta = new Vector2(100, 50) });
        var below = list.Add(new TextView("Below") { Text = "18", SizeDelta = new Vector2(100, 50), AnchoredPosition = new Vector2(0, -300) });
        // The parent lies far off the canvas, but the child's -2000 cancels its 2000, so the walk
        // must go on into children of views that are not shown.
        var away = _host.Root.Add(new View("Away") { AnchoredPosition = new Vector2(2000, 0) });
        away.Add(new Panel("Back") { AnchoredPosition = new Vector2(-2000, 0) });

        // Splitting at quotes puts the value of path at index 3, after the brace, the key and the
        // colon.
        Assert.Equal(["List", "List/Inside", "Away/Back"], Dump().Select(line => line.Split('"')[3]));
        Assert.True(ShownViews.IsShown(_host.Root, inside));
        Assert.False(ShownViews.IsShown(_host.Root, below));
        Assert.False(ShownViews.ShowText(_host.Root, "18"));
    }

    [Fact]
    public void A_rotated_view_is_given_the_box_around_its_corners()
    {
        // The diagonal of a 100 square is 141.4. Half of it, 70.7, taken from the centre (360,
        // 640) gives 289.3 and 569.3.
        _host.Root.Add(new Panel("Diamond") { SizeDelta = new Vector2(100, 100), Rotation = 45 });

        var line = Assert.Single(Dump());

        Assert.Contains("\"rect\":[289.3,569.3,141.4,141.4]", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// JSON escapes line breaks inside strings, so each newline ends a record; the empty piece
    /// after a final one is dropped.
    /// </summary>
    private string[] Dump()
    {
        using var stream = new MemoryStream();
        ViewTreeDump.Write(_host.Root, stream);
        return Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
