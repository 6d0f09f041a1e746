/*
 * Opens the real window for a fixed number of frames, has the last one saved as a PNG and looks
 * for theme colours in it. CountNear does the looking: a colour counts as drawn when more than 200
 * sampled pixels come close to it. Both tests need an X display and are skipped without one.
 * Images from Raylib use native memory, hence the unloading in finally even when an assertion
 * throws.
 */
using Raylib_cs;
using Tubaroo.Engine.Drawing;
using Tubaroo.UI.Shell;

namespace Tubaroo.Desktop.Tests.Running;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-window-").FullName;

    [WindowFact]
    public void The_window_draws_the_home_and_saves_the_last_frame()
    {
        var shot = Path.Combine(Directory.CreateDirectory(Path.Combine(_folder, "shots")).FullName, "home.png");

        var (exitCode, output, errors) = DesktopProcess.Run(Patience.Process,
            "--screen", "UIHome", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors} {output}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.True(image.Width >= 270 && image.Height >= 480, $"{image.Width} x {image.Height}");
            Rgba[] expected = [UITheme.Background, UITheme.Text, UITheme.Surface, UITheme.ModeColors[1], UITheme.ModeColors[2], UITheme.ModeColors[3]];
            foreach (var color in expected)
            {
                // One pixel in four is sampled, so 200 hits stand for roughly 800 pixels of the
                // full image.
                Assert.True(CountNear(image, color) > 200, $"{color} is missing from the screenshot");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void The_first_frame_is_the_loading_scene()
    {
        var shot = Path.Combine(_folder, "first.png");

        // With a single frame the last frame saved is also the first one drawn.
        var (exitCode, _, errors) = DesktopProcess.Run(Patience.Process,
            "--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}");
        var image = Raylib.LoadImage(shot);
        try
        {
            foreach (var color in new[] { UITheme.Background, UITheme.Text, UITheme.BackgroundDeep })
            {
                Assert.True(CountNear(image, color) > 200, $"{color} is missing from the first frame");
            }

            // The home's missions button is the one large green; the loading screen has none.
            Assert.True(CountNear(image, UITheme.Success) < 50, "the home is on the first frame");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Samples every second column and row: a 270 x 480 image gives 135 x 240 = 32,400 samples.
    /// Alpha is ignored.
    /// </summary>
    private static int CountNear(Image image, Rgba color)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var pixel = Raylib.GetImageColor(image, x, y);
                // A channel may differ by 6 either way, so 100 accepts 94 to 106; all three must
                // fit at once.
                if (Math.Abs(pixel.R - color.R) <= 6 && Math.Abs(pixel.G - color.G) <= 6 && Math.Abs(pixel.B - color.B) <= 6)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
