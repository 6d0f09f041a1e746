/*
 * Checks SetTexture and SwitchToRectTransform against a headless view tree. SetTexture is a
 * routine, so Run starts it on the image and steps host frames until its callback fires; the tests
 * then look at the sprite and the log. The position test runs no routine and just steps a frame
 * before and after the move. Pictures go into a temporary folder made for each test and deleted in
 * Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using Tubaroo.Engine.Drawing;
using Tubaroo.Engine.Hosting;
using Tubaroo.Engine.Views;
using Tubaroo.Services;

namespace Tubaroo.Tests.Services;

public sealed class UIUtilsTests : IDisposable
{
    // A 2 x 1 RGBA picture: (10, 20, 30, 255) and (40, 50, 60, 128).
    private static readonly byte[] TwoPixels = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAEUlEQVR4nGPgEpH7r2Fk0wAACMICUgbLZr4AAAAASUVORK5CYII=");

    private readonly LogCapture _log = new();
    private readonly HeadlessHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-uiutils-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        _log.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetTexture_puts_the_picture_into_the_image_and_calls_back(bool withPrefix)
    {
        var path = Path.Combine(_folder, "ad.png");
        File.WriteAllBytes(path, TwoPixels);
        var image = _host.Root.Add(new ImageView("picture"));

        var finished = Run(image, withPrefix ? "file:///" + path : path);

        Assert.True(finished);
        var sprite = Assert.IsType<Sprite>(image.Sprite);
        Assert.Equal((2, 1), (sprite.Width, sprite.Height));
        Assert.Equal([10, 20, 30, 255, 40, 50, 60, 128], sprite.Image.Pixels);
        // The line is logged on success too, with nothing between "error:" and the comma.
        Assert.Contains(_log.Texts, l => l.EndsWith("[QB] SetTexture error: , path: file:///" + path, StringComparison.Ordinal));
    }

    [Fact]
    public void SetTexture_of_a_missing_or_broken_file_keeps_the_image_and_still_calls_back()
    {
        var broken = Path.Combine(_folder, "broken.png");
        File.WriteAllBytes(broken, [1, 2, 3]);
        var image = _host.Root.Add(new ImageView("picture"));
        var before = new Sprite("before", new PixelImage(1, 1));
        image.Sprite = before;

        // A failed load must still call back, or a caller waiting for the callback would never go
        // on.
        Assert.True(Run(image, Path.Combine(_folder, "missing.png")));
        Assert.True(Run(image, broken));

        Assert.Same(before, image.Sprite);
        Assert.Contains(_log.Texts, l => l.Contains("SetTexture error: no file at " + Path.Combine(_folder, "missing.png"), StringComparison.Ordinal));
        Assert.Contains(_log.Texts, l => l.Contains("SetTexture error: " + broken + ": not a PNG file", StringComparison.Ordinal));
    }

    [Fact]
    public void SwitchToRectTransform_places_a_view_over_another_in_a_different_parent()
    {
        // The scale of 1.5 also applies to the child's offset: (40, -60) becomes (60, -90) before
        // this view's own position is added.
        var left = _host.Root.Add(new View("left") { AnchoredPosition = new Vector2(-200, 300), Scale = new Vector2(1.5f, 1.5f) });
        var from = left.Add(new View("from") { AnchoredPosition = new Vector2(40, -60) });
        var right = _host.Root.Add(new View("right") { AnchoredPosition = new Vector2(150, -100) });
        var to = right.Add(new View("to") { SizeDelta = new Vector2(80, 40), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(5, 5) });
        _host.Step();

        to.AnchoredPosition = UIUtils.SwitchToRectTransform(from, to);
        _host.Step();

        // The pivot (0, 1) puts the moved view's position at a corner, half its 80 x 40 size away
        // from its centre. Measuring the centre shows that the conversion allows for the pivot.
        var target = from.LocalToScreen(Vector2.Zero);
        var centre = to.ScreenCenter;
        Assert.Equal(target.X, centre.X, 2);
        Assert.Equal(target.Y, centre.Y, 2);
    }

    /// <summary>
    /// Returns false if the callback has not fired within Patience.Wait of real time, so a stuck
    /// load fails the assertion instead of looping for ever.
    /// </summary>
    private bool Run(ImageView image, string url)
    {
        var finished = false;
        image.StartRoutine(UIUtils.SetTexture(image, url, () => finished = true));
        var watch = Stopwatch.StartNew();
        while (!finished && watch.Elapsed < Patience.Wait)
        {
            _host.Step();
        }

        return finished;
    }
}
