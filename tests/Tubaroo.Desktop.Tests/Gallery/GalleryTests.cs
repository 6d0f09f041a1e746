/*
 * Checks the gallery from two sides: as a child process through DesktopProcess, and in-process
 * through GalleryCommand with a hand-made list of samples. Both write into a temporary folder, and
 * the tests then judge the exit status, the printed text, index.html and the PNG files named in
 * it. AssertDrawn decodes a picture and counts its colours, so a file that exists but is blank
 * still fails.
 */
using System.Text.RegularExpressions;
using Tubaroo.Desktop.Gallery;
using Tubaroo.Desktop.Tests.Running;
using Tubaroo.Engine.Imaging;

namespace Tubaroo.Desktop.Tests.Gallery;

/// <summary>The gallery rendered in real windows under Xvfb, as a designer runs it.</summary>
public sealed partial class GalleryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tubaroo-gallery-test-").FullName;

    [WindowFact]
    public void Every_sample_becomes_a_picture_with_something_on_it_and_the_page_shows_them_all()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(Patience.Process, "gallery", "--out", _folder);

        Assert.True(exitCode == 0, $"exit {exitCode}: {errors}\n{output}");
        var samples = GallerySamples.All();
        var page = File.ReadAllText(Path.Combine(_folder, "index.html"));
        // Both lists are sorted before they are compared, so the order on the page is free, but a
        // missing, extra or repeated picture fails.
        var pictures = ImageSources().Matches(page).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(samples.Select(s => s.FileName).Order(), pictures.Order());
        Assert.All(samples, sample => Assert.Contains($">{sample.State}</span>", page, StringComparison.Ordinal));
        Assert.All(pictures, picture => AssertDrawn(Path.Combine(_folder, picture)));
        Assert.Contains($"[{samples.Count}/{samples.Count}]", output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_sample_that_fails_is_reported_and_the_others_are_still_rendered()
    {
        // The failing sample comes first, so the second picture can exist only if the command
        // carries on after a failure.
        GallerySample[] samples =
        [
            new("Broken", "no such pack", ["--play", "line", "--pack", "99", "--level", "0"]),
            new("UIGamePipeWater", "water", ["--play", "water", "--pack", "0", "--level", "0"]),
        ];
        var output = new StringWriter();

        var status = new GalleryCommand(_folder, samples).Execute(output);

        Assert.Equal(1, status);
        Assert.Matches("Broken \\(no such pack\\) FAILED: exit status 1: .*There is no PipeLine pack 99", output.ToString());
        Assert.Contains("1 rendered, 1 failed", output.ToString(), StringComparison.Ordinal);
        AssertDrawn(Path.Combine(_folder, samples[1].FileName));
        var page = File.ReadAllText(Path.Combine(_folder, "index.html"));
        Assert.Contains("<figure class=\"failed\">", page, StringComparison.Ordinal);
        Assert.Contains("There is no PipeLine pack 99", page, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_gallery_says_so_once_and_renders_nothing()
    {
        // An empty DISPLAY goes to the child alone, so this test runs with or without a display.
        var (exitCode, output, errors) = DesktopProcess.Run(Patience.Process, new Dictionary<string, string> { ["DISPLAY"] = "" }, "gallery", "--out", _folder);

        Assert.Equal(1, exitCode);
        Assert.Contains("DISPLAY is not set", errors, StringComparison.Ordinal);
        Assert.Empty(output);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>
    /// Statuses above 128 are read as 128 plus the signal: 134 gives 6 and 139 gives 11, while 1
    /// stays a plain status.
    /// </summary>
    [Theory]
    [InlineData(1, "exit status 1")]
    [InlineData(134, "exit status 134 (killed by signal 6)")]
    [InlineData(139, "exit status 139 (killed by signal 11, a segmentation fault)")]
    public void A_sample_killed_by_the_system_says_which_signal(int code, string expected) =>
        Assert.Equal(expected, ShotProcess.ExitStatus(code));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A drawn screen has many colours: text, buttons and panels on a background, smoothed at their edges.</summary>
    private static void AssertDrawn(string picture)
    {
        Assert.True(File.Exists(picture), $"{picture} is missing");
        Assert.True(PngReader.TryRead(File.ReadAllBytes(picture), out var image, out var error), error);
        var colours = new HashSet<int>();
        // Each pixel takes four bytes, read together as one integer, so two pixels count as one
        // colour only when all four bytes agree.
        for (var i = 0; i < image!.Pixels.Length; i += 4)
        {
            colours.Add(BitConverter.ToInt32(image.Pixels, i));
        }

        // A picture of one flat colour gives a count of 1, far below the 16 needed.
        Assert.True(image.Width >= 270 && image.Height >= 480, $"{picture} is {image.Width} x {image.Height}");
        Assert.True(colours.Count >= 16, $"{picture} shows only {colours.Count} colours");
    }

    /// <summary>
    /// Group 1 is the path between the quotes, relative to the output folder.
    /// </summary>
    [GeneratedRegex("<img src=\"([^\"]+)\"")]
    private static partial Regex ImageSources();
}
