/*
 * Measures the engine's frame work on a fixed view tree under a headless host. Setup builds a page
 * with a board of turning pipes and a scrolling list, then steps the host so that measuring does
 * not begin on the tree's first frame. The benchmarks share that runtime and tree: one runs update
 * and draw-list building together, the other two run each half alone.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;

namespace Tubaroo.Benchmarks;

/// <summary>One frame of the engine (update, then layout and draw list) for a screen of 500 views.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private EngineRuntime _runtime = null!;
    /// <summary>
    /// Counts UpdateAndBuild calls and drives the pointer's position; the other benchmarks leave it
    /// alone.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _runtime = _host.Runtime;
        var sprite = new Sprite("piece", new PixelImage(8, 8));
        var page = _host.Root.Add(new Panel("page") { Color = new Rgba(30, 30, 40) });
        page.Stretch();

        // A 10 x 10 board: 100 cells, each a background with a turning pipe picture (200 views).
        var board = page.Add(new View("board") { SizeDelta = new Vector2(640), AnchoredPosition = new Vector2(0, 200) });
        for (var i = 0; i < 100; i++)
        {
            // Cells are placed by their centres from the board's zero corner, 64 apart. Cell 37 is
            // column 7, row 3, so it sits at (32 + 448, 32 + 192) = (480, 224).
            var cell = board.Add(new Panel($"cell{i}")
            {
                SizeDelta = new Vector2(64),
                AnchorMin = Vector2.Zero,
                AnchorMax = Vector2.Zero,
                AnchoredPosition = new Vector2(32 + (i % 10 * 64), 32 + (i / 10 * 64)),
                HitPadding = Insets.All(-6.4f),
            });
            var pipe = cell.Add(new ImageView("pipe") { Sprite = sprite, SizeDelta = new Vector2(76), RaycastTarget = false });
            // A full turn ends at the angle it began with, so the shortest way there would be no
            // turn at all; hence shortestWay is false.
            pipe.RotateTo(360f, 2f, shortestWay: false).SetLoops(-1);
        }

        // A scrolling list of 60 items of five views each (300 views).
        var list = page.Add(new ScrollView("list") { SizeDelta = new Vector2(680, 520), AnchoredPosition = new Vector2(0, -360), Horizontal = false });
        // Each item takes 120 plus 10 of spacing, so 60 items need 7800 in height. The list is 520
        // high, which is room for about four of them.
        var column = list.Add(new VerticalLayout("column") { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(680, 60 * 130), Spacing = 10 });
        list.Content = column;
        for (var i = 0; i < 60; i++)
        {
            var item = column.Add(new Button($"level{i}") { SizeDelta = new Vector2(640, 120), CornerRadius = 18, Color = new Rgba(240, 200, 90) });
            item.Add(new TextView("label") { Text = $"Level {i + 1}", BestFit = true, FontSize = 48 }).Stretch();
            item.Add(new ImageView("star") { Sprite = sprite, SizeDelta = new Vector2(48), FillMethod = FillMethod.Radial90, FillAmount = 0.6f, AnchoredPosition = new Vector2(250, 0) });
            item.Add(new RingView("ring") { SizeDelta = new Vector2(48), AnchoredPosition = new Vector2(-250, 0), EndDegrees = 270 });
            item.Add(new LineView("rule") { From = new Vector2(-300, -55), To = new Vector2(300, -55), Thickness = 2 });
        }

        list.Velocity = new Vector2(0, 400);
        _host.Step(120);
    }

    [Benchmark]
    public int UpdateAndBuild()
    {
        _frame++;
        // The pointer's x runs from 100 to 599 and then wraps, so the pointer is in a new place on
        // each call.
        _runtime.PointerMove(0, new Vector2(100 + (_frame % 500), 400));
        _runtime.Update(HeadlessHost.FrameSeconds);
        return _runtime.BuildDrawList().Count;
    }

    [Benchmark]
    public void UpdateOnly() => _runtime.Update(HeadlessHost.FrameSeconds);

    /// <summary>
    /// Builds again with no update in between, so tweens and scrolling do not advance from one call
    /// to the next.
    /// </summary>
    [Benchmark]
    public int BuildOnly() => _runtime.BuildDrawList().Count;
}
