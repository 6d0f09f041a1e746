/*
 * Builds the ad server's campaign JSON and the PNG pictures that JSON refers to. CampaignJson and
 * Picture both derive picture names from the same app list, by taking the last part of each id, so
 * a change of naming must be made in both. Picture draws an app's icon or portrait on first
 * request through Draw and keeps the bytes in memory. When faults are switched on, three extra
 * names give deliberately bad answers.
 */
using System.Collections.Concurrent;
using StbImageWriteSharp;
using Tubaroo.Ads;
using Tubaroo.Engine.Drawing;

namespace Tubaroo.AdServer;

/// <summary>The self-promotion campaign file and its pictures, drawn by code on first request.</summary>
public sealed class CampaignAssets(bool withFaults)
{
    public const string HtmlPicture = "html.png";
    public const string HugePicture = "huge.png";
    public const string TruncatedPicture = "truncated.png";

    private static readonly (string Id, string Title, string Desc, Rgba Color)[] Apps =
    [
        ("com.tubaroo.blocks", "Tubaroo Blocks", "Stack, slide and clear.", new Rgba(56, 146, 246)),
        ("com.tubaroo.words", "Tubaroo Words", "A word a day, a puzzle a minute.", new Rgba(255, 150, 40)),
    ];

    /// <summary>
    /// Keyed by file name. Two first requests at once may both draw, but GetOrAdd keeps one array,
    /// which later callers share and must not modify.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _pictures = new();

    public string CampaignJson()
    {
        var file = new JsonSelfAd();
        foreach (var (id, title, desc, _) in Apps)
        {
            // The text after the last dot: in "com.tubaroo.blocks" that dot is at index 11, so the
            // stem is "blocks" and the icon "blocks_icon.png".
            var stem = id[(id.LastIndexOf('.') + 1)..];
            file.icon.Add(stem + "_icon.png,1," + id);
            file.app.Add(new JsonSelfAdJsonApp
            {
                id = id,
                title = title,
                desc = desc,
                url = "https://tubaroo.example/apps/" + stem,
                priority = 1,
                reward = 0,
                portrait_pic = [stem + "_portrait.png,1"],
            });
        }

        return JsonSelfAd.Write(file);
    }

    /// <summary>The file's bytes and content type; null for a name that is not served.</summary>
    public (byte[] Body, string ContentType)? Picture(string name)
    {
        if (withFaults)
        {
            switch (name)
            {
                case HtmlPicture:
                    return ("<html><body>502 Bad Gateway</body></html>"u8.ToArray(), "text/html");
                case HugePicture:
                    return (new byte[3 * 1024 * 1024], "image/png");
                // Redrawn on each request and cut to the first half of its bytes, so the PNG
                // starts properly and then breaks off.
                case TruncatedPicture:
                    var whole = Draw(1, 64, 64);
                    return (whole[..(whole.Length / 2)], "image/png");
            }
        }

        foreach (var (id, _, _, _) in Apps)
        {
            var stem = id[(id.LastIndexOf('.') + 1)..];
            var index = Array.FindIndex(Apps, a => a.Id == id);
            if (name == stem + "_icon.png")
            {
                return (_pictures.GetOrAdd(name, _ => Draw(index, 128, 128)), "image/png");
            }

            if (name == stem + "_portrait.png")
            {
                return (_pictures.GetOrAdd(name, _ => Draw(index, 360, 640)), "image/png");
            }
        }

        return null;
    }

    private static byte[] Draw(int app, int width, int height)
    {
        // Clamping keeps an index outside the list from throwing; -1 takes the first app's colour.
        var color = Apps[Math.Clamp(app, 0, Apps.Length - 1)].Color;
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            var shade = Rgba.Lerp(color, new Rgba(20, 16, 31), y / (float)height * 0.7f);
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                // True where the distance from the centre is within width / 24 of width / 3: in a
                // 128-pixel icon, from about 37.3 to 48 pixels.
                var ring = MathF.Abs(MathF.Sqrt(((x - (width / 2f)) * (x - (width / 2f))) + ((y - (height / 2f)) * (y - (height / 2f)))) - (width / 3f)) < width / 24f;
                var c = ring ? Rgba.White : shade;
                image.Pixels[i] = c.R;
                image.Pixels[i + 1] = c.G;
                image.Pixels[i + 2] = c.B;
                image.Pixels[i + 3] = 255;
            }
        }

        using var png = new MemoryStream();
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }
}
