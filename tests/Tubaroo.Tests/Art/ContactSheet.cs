/*
 * Builds an opaque RGBA picture in memory and writes it out for a person to look at. The
 * constructor fills the background, Fill and Place then blend over whatever is already there, so
 * later calls cover earlier ones, and Save encodes the result. Drawing outside the sheet is
 * clipped rather than refused.
 */
using StbImageWriteSharp;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.Tests.Art;

/// <summary>A picture to look at: sprites laid out on a background and written as a PNG.</summary>
internal sealed class ContactSheet(int width, int height, Rgba background)
{
    private readonly PixelImage _image = Filled(width, height, background);

    /// <summary>
    /// The loop bounds do the clipping: x = -2 with w = 5 paints columns 0 to 2, and a zero or
    /// negative size paints nothing.
    /// </summary>
    public void Fill(int x, int y, int w, int h, Rgba color)
    {
        for (var py = Math.Max(0, y); py < Math.Min(_image.Height, y + h); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(_image.Width, x + w); px++)
            {
                Over(((py * _image.Width) + px) * 4, color);
            }
        }
    }

    /// <summary>Lays a picture with its top-left at (x, y), turned clockwise by quarter turns about its middle.</summary>
    public void Place(PixelImage source, int x, int y, int quarterTurns = 0)
    {
        var n = source.Width;
        for (var sy = 0; sy < source.Height; sy++)
        {
            for (var sx = 0; sx < source.Width; sx++)
            {
                // The double remainder brings negative turns into 0 to 3, so -1 becomes 3. The
                // turned cases use the width as the side of both axes, so a turned source has to
                // be square; one clockwise turn sends (0, 0) to (n - 1, 0), the top right.
                var (dx, dy) = (((quarterTurns % 4) + 4) % 4) switch
                {
                    0 => (sx, sy),
                    1 => (n - 1 - sy, sx),
                    2 => (n - 1 - sx, n - 1 - sy),
                    _ => (sy, n - 1 - sx),
                };
                var tx = x + dx;
                var ty = y + dy;
                if (tx < 0 || ty < 0 || tx >= _image.Width || ty >= _image.Height)
                {
                    continue;
                }

                var s = ((sy * source.Width) + sx) * 4;
                var p = source.Pixels;
                Over(((ty * _image.Width) + tx) * 4, new Rgba(p[s], p[s + 1], p[s + 2], p[s + 3]));
            }
        }
    }

    public void Save(string name)
    {
        var folder = Path.Combine(RepositoryRoot(), "artifacts", "art-preview");
        Directory.CreateDirectory(folder);
        using var stream = File.Create(Path.Combine(folder, name + ".png"));
        new ImageWriter().WritePng(_image.Pixels, _image.Width, _image.Height, ColorComponents.RedGreenBlueAlpha, stream);
    }

    /// <summary>
    /// Leaves the sheet's own alpha at the 255 set by Filled. The added 0.5 rounds instead of
    /// truncating: 200 at alpha 128 over 100 gives 150.
    /// </summary>
    private void Over(int i, Rgba c)
    {
        var px = _image.Pixels;
        var a = c.A / 255f;
        px[i] = (byte)((c.R * a) + (px[i] * (1 - a)) + 0.5f);
        px[i + 1] = (byte)((c.G * a) + (px[i + 1] * (1 - a)) + 0.5f);
        px[i + 2] = (byte)((c.B * a) + (px[i + 2] * (1 - a)) + 0.5f);
    }

    private static PixelImage Filled(int width, int height, Rgba color)
    {
        var image = new PixelImage(width, height);
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            image.Pixels[i] = color.R;
            image.Pixels[i + 1] = color.G;
            image.Pixels[i + 2] = color.B;
            image.Pixels[i + 3] = 255;
        }

        return image;
    }

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Directory.Build.props, and falls
    /// back to the temp folder when no parent has one.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? Path.GetTempPath();
    }
}
