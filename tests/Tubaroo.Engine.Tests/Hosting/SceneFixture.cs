/*
 * Fills a headless host with a screen that never comes to rest, for tests that need many kinds of
 * views at work in each frame. Build adds the views under one page, starts tweens and a clip on
 * some of them, and starts two routines that never finish. The caller then steps the host; nothing
 * here advances time.
 */
using System.Collections;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Layout;
using Tubaroo.Engine.Routines;
using Tubaroo.Engine.Tweens;
using Tubaroo.Engine.Views;

namespace Tubaroo.Engine.Tests.Hosting;

/// <summary>A busy screen: every kind of element, a scrolling list, endless tweens, a clip and routines.</summary>
internal static class SceneFixture
{
    public static void Build(HeadlessHost host)
    {
        var sprite = new Sprite("dot", new PixelImage(4, 4));
        var page = host.Root.Add(new Panel("page") { Color = new Rgba(20, 30, 40) });
        page.Stretch();

        var row = page.Add(new HorizontalLayout("row") { SizeDelta = new Vector2(700, 100), Spacing = 10, ChildAlignment = ChildAlignment.MiddleCenter });
        for (var i = 0; i < 5; i++)
        {
            var toggle = row.Add(new Toggle($"dot{i}") { SizeDelta = new Vector2(40), CornerRadius = 20 });
            // The circle is both a child of the toggle, so that it is drawn, and its checkmark, so
            // that the toggle knows it.
            toggle.Checkmark = toggle.Add(new CircleView("on") { SizeDelta = new Vector2(20) });
        }

        var scroll = page.Add(new ScrollView("list") { SizeDelta = new Vector2(600, 800), Horizontal = false });
        // Anchors and pivot at the top centre make the column hang down from the top of the list.
        // Twenty items of 140 with 19 gaps of 8 need 2952 units, which fit in 3000 and overflow
        // the 800 high list, so there is something to scroll and clip.
        var column = scroll.Add(new VerticalLayout("column") { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(600, 3000), Spacing = 8 });
        scroll.Content = column;
        for (var i = 0; i < 20; i++)
        {
            var item = column.Add(new Button($"item{i}") { SizeDelta = new Vector2(560, 140), CornerRadius = 16, Color = new Rgba(200, 180, 90) });
            item.Add(new TextView("label") { Text = $"Level {i + 1} of the pack", BestFit = true, Wrap = true, FontSize = 48 }).Stretch();
            var star = item.Add(new ImageView("star") { Sprite = sprite, SizeDelta = new Vector2(60), FillMethod = FillMethod.Radial90, FillAmount = 0.5f, Rotation = 15 });
            // A loop count of -1 repeats without end, so the star is still turning however many
            // frames the caller steps. The long way round is asked for because the shortest way to
            // 360 degrees from 15 would be a small turn back.
            star.RotateTo(360f, 2f, shortestWay: false).SetLoops(-1);
            item.Add(new RingView("ring") { SizeDelta = new Vector2(50), AnchoredPosition = new Vector2(200, 0), StartDegrees = 0, EndDegrees = 270 });
            item.Add(new LineView("line") { From = new Vector2(-200, -50), To = new Vector2(200, -50), Thickness = 3 });
        }

        var pulse = page.Add(new Panel("pulse") { SizeDelta = new Vector2(80), AnchoredPosition = new Vector2(0, 500) });
        // Yoyo runs back and forth, so scale and colour keep changing without a jump at the end of
        // each loop.
        pulse.ScaleTo(1.2f, 0.5f, Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        pulse.ColorTo(new Rgba(255, 0, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
        var badge = page.Add(new View("badge"));
        // The clip lasts 100 s, or 6000 frames at 60 a second, so it is still playing in a test of
        // a few hundred frames.
        badge.Clips.Add(new AnimationClip("spin").Rotate(badge, 0, 360, 100f));
        badge.Clips.Play();

        host.Runtime.Routines.Start(EveryFrame());
        host.Runtime.Routines.Start(EveryTick());
    }

    private static IEnumerator EveryFrame()
    {
        // One wait object is made before the loop and yielded again on every round, so the routine
        // creates no new one while frames are being measured.
        var wait = Wait.Seconds(0.25f);
        while (true)
        {
            yield return Wait.OneFrame;
            yield return wait;
        }
    }

    private static IEnumerator EveryTick()
    {
        while (true)
        {
            // Resumes on the fixed tick rather than the frame, so both kinds of waiting are
            // exercised.
            yield return Wait.OneFixedTick;
        }
    }
}
